using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>Flight from an aggressor: a reachable point the way the aggressor swims.</summary>
internal sealed class EscapeFishTarget : IFishTarget
{
    public const int TargetFindIterations = 10;

    private float _ExpireTime;
    private Vector3 _Position;
    private bool _Valid;

    public Vector3 Position => _Position;

    public Vector3 Direction => Vector3.Zero;

    public FishTargetType Type => FishTargetType.Escape;

    public bool IsValid => FishTargetRules.Valid(ref _Valid, _ExpireTime);

    public float ReachDistance => 1;

    public static EscapeFishTarget GetNewEscapeTarget(FishGfx fish, CreatureGfx aggressor, float expireInSeconds)
    {
        var m = fish.MouthPoint.Position;
        var target = new EscapeFishTarget { _Position = m, _Valid = true, _ExpireTime = FishClock.Now + expireInSeconds };
        if (fish.AquariumGfx is not { } tank)
        {
            return target;
        }

        var heading = aggressor is FishGfx f ? f.Heading : aggressor.Transform.Rotation.Rotate(-Vector3.UnitX);
        for (var i = 0; i < TargetFindIterations; i++)
        {
            var c = FishTargetRules.ClampClimb(m, tank.GetRandomPosition(fish));
            if (tank.CanTargetBeReachedWithoutDecoCollision(fish.CenterTransform.Position, c, 3) && Vector3.Dot(heading, c - fish.Transform.Position) > 0)
            {
                target._Position = c;
                target._ExpireTime = FishClock.Now + expireInSeconds;
                break;
            }
        }

        return target;
    }

    public void PositionReached() => _Valid = false;

    public void Invalidate() => _Valid = false;

    public void MoveTo(Vector3 point)
    {
    }

    public void GfxDestroyed()
    {
    }
}
