using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx.Plants;

/// <summary>The bones of a branch and the main-stem node it starts at.</summary>
internal readonly record struct TransformsWithIndex(int Index, Transform[] Transforms);

/// <summary>A node bone and the bones of its leaves.</summary>
internal readonly record struct TransformsWithTransform(Transform Transform, Transform[] Transforms);

/// <summary>The growth of a branching stem: it grows from the foot upwards one segment after another, branches
/// follow their node one step later, leaves grow with their node and flutter every frame.</summary>
internal sealed class StemGrowthCalculator : GrowthCalculator
{
    private static readonly Vector3 _JointAxis = new(1, 1, 0.1f);

    /// <summary>The main stem's bones from the foot.</summary>
    public Transform[] MainStemBones { get; set; } = [];

    public TransformsWithIndex[] BranchBones { get; set; } = [];

    public TransformsWithTransform[] LeafTransforms { get; set; } = [];

    public float StemSegmentLength { get; set; }

    public float StemColliderRadius { get; set; }

    public Transform[] AllLeafTransformsForAnimation { get; set; } = [];

    /// <summary>The growth share of one bone step.</summary>
    public float BoneGrowDistance { get; private set; }

    /// <summary>The number of bone steps.</summary>
    public int LastBoneIndex { get; private set; }

    public override void CreatePhysics(Rigidbody rootRigidbody, float initialSize)
    {
        base.CreatePhysics(rootRigidbody, initialSize);
        int l = MainStemBones.Length;
        for (int i = 0; i < l - 1; i++)
        {
            float p = l == 2 ? 1f : 1f - (i / (float)(l - 2));
            var body = AddRigidbody(MainStemBones[i].SceneObject, 1f + (5f * p), i == 0);
            AddHingeJoint(body, i == 0 ? rootRigidbody : AllRigidBodies[i - 1], MainStemBones[i].LocalPosition, p, _JointAxis);
            AddCapsule(body, StemSegmentLength, StemColliderRadius);
        }

        foreach (var branch in BranchBones)
        {
            int s = branch.Index;
            var bones = branch.Transforms;
            Rigidbody? previous = null;
            for (int j = 0; j < bones.Length - 1; j++)
            {
                float p = 1f - (j / (float)(bones.Length - 1));
                var body = AddRigidbody(bones[j].SceneObject, 1f + (5f * p), false);
                var anchor = j == 0 ? MainStemBones[s + 1].LocalPosition : bones[j].LocalPosition;
                AddHingeJoint(body, j == 0 ? AllRigidBodies[s] : previous!, anchor, p, _JointAxis);
                AddCapsule(body, StemSegmentLength, StemColliderRadius);
                previous = body;
            }
        }
    }

    public override void Initialize()
    {
        Initialized = true;
        int last = MainStemBones.Length - 1;
        foreach (var branch in BranchBones)
        {
            last = Math.Max(last, branch.Index + branch.Transforms.Length + 1);
        }

        LastBoneIndex = last;
        BoneGrowDistance = last < 2 ? 1f : 1f / last;
    }

    public override void CalculateSize(bool force)
    {
        if (NextSize(force) is not { } g)
        {
            return;
        }

        float b = g / (float)GrowthSteps;
        WithBoundsKept(() =>
        {
            ScaleSelection(b);
            float d = BoneGrowDistance;
            int q = (int)MathF.Floor(b / d);
            float phi = Math.Clamp((b - (q * d)) / d, 0f, 1f);
            for (int m = 0; m < MainStemBones.Length; m++)
            {
                float z = m == 0 ? MathF.Min(b / d, 1f) : StepScale(m, q, phi);
                MainStemBones[m].LocalScale = new Vector3(1, 1, z);
            }

            foreach (var branch in BranchBones)
            {
                for (int l = 0; l < branch.Transforms.Length; l++)
                {
                    branch.Transforms[l].LocalScale = new Vector3(1, 1, StepScale(l + branch.Index + 2, q, phi));
                }
            }

            foreach (var node in LeafTransforms)
            {
                float z = Math.Clamp(node.Transform.LocalScale.Z, 0f, 1f);
                foreach (var leaf in node.Transforms)
                {
                    leaf.LocalScale = new Vector3(z);
                }
            }
        });
    }

    protected override void ScaleSelection(float b)
    {
        if (SelectColliderTransform is { } select)
        {
            select.LocalScale = new Vector3(1, b, 1);
        }
    }

    /// <summary>Leaves flutter a few degrees, each on its own phase; this runs even while the view is hidden.</summary>
    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = 0; i < AllLeafTransformsForAnimation.Length; i++)
        {
            float t = now + (i % 7);
            AllLeafTransformsForAnimation[i].LocalEulerAngles = new Vector3(5f * MathF.Sin(t), 5f * MathF.Cos(t), 5f * MathF.Cos(1.2f * t));
        }
    }

    /// <summary>A bone's length share: whole when its step is done, φ while it grows, nothing before.</summary>
    private static float StepScale(int step, int q, float phi) => step <= q ? 1f : step == q + 1 ? phi : 0f;
}
