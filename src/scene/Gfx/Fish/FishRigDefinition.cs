namespace Reefhold3.Gfx;

/// <summary>The shared fish skeleton as content: every bone in bind-pose order with its parent and role.</summary>
internal sealed class FishRigDefinition
{
    public const int BoneCount = 67;

    public int NumOfSpineBones { get; init; }

    public BoneEntry[] Bones { get; init; } = [];

    internal sealed class BoneEntry
    {
        public string Name { get; init; } = "";

        public int Parent { get; init; } = -1;

        public string Kind { get; init; } = "Plain";

        public int BellyBone { get; init; } = -1;
    }
}
