using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The moving point a school gathers around: it wanders from one random goal in the tank to the next.</summary>
internal sealed class SchoolAquaTarget : Component
{
    public const float TargetReachDistance = 0.1f;

    public RectAquariumGfx? AquariumGfx { get; set; }

    public int UsedCount { get; set; }

    public bool Inactive { get; set; } = true;

    public Vector3 Position { get; set; }

    public Vector3 TargetVector { get; private set; }

    public float TargetDistance { get; private set; }

    public Vector3 Targetposition { get; private set; }

    public float Speed { get; private set; }

    public void Initialize(RectAquariumGfx aquariumGfx)
    {
        AquariumGfx = aquariumGfx;
        Position = aquariumGfx.GetRandomPosition(3, 3, 3, true);
        Inactive = false;
        RandomTarget();
    }

    public void RandomTarget()
    {
        if (AquariumGfx is null)
        {
            return;
        }

        Targetposition = AquariumGfx.GetRandomPosition(3, 3, 3, true);
        Speed = SharedRandom.Range(0.5f, 2f);
        var v = Targetposition - Position;
        TargetDistance = v.Length();
        TargetVector = TargetDistance >= 0.1f ? v / TargetDistance : v;
    }

    /// <summary>One frame's walk toward the goal; a new goal once the remaining way is within the step.</summary>
    public void Advance(float deltaTime)
    {
        if (Inactive || Manager.RendererPausedNow)
        {
            return;
        }

        var step = deltaTime * Speed;
        if (TargetDistance - TargetReachDistance - step <= 0)
        {
            RandomTarget();
            return;
        }

        Position += TargetVector * step;
        TargetDistance -= step;
    }

    protected override void Update() => Advance(Time.DeltaTime);
}
