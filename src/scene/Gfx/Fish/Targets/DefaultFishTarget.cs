using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>A random point to swim to, free of decorations on the straight way there.</summary>
internal sealed class DefaultFishTarget : IFishTarget
{
    public const int TargetFindIterations = 10;

    private float _ExpireTime;
    private Vector3 _Position;
    private bool _Valid;

    public Vector3 Position => _Position;

    public Vector3 Direction => Vector3.Zero;

    public FishTargetType Type => FishTargetType.DefaultMove;

    public bool IsValid => FishTargetRules.Valid(ref _Valid, _ExpireTime);

    public float ReachDistance => 1;

    public static DefaultFishTarget GetNewRandomTarget(FishGfx fish, bool inCloseRange, float expireInSeconds, float distFromSurface)
    {
        var m = fish.MouthPoint.Position;
        var target = new DefaultFishTarget { _Position = m, _Valid = true, _ExpireTime = FishClock.Now + expireInSeconds };
        if (fish.AquariumGfx is not { } tank)
        {
            return target;
        }

        var distFromGround = fish.GfxData?.Swim == FishGfxData.SwimType.FreeSwimmer ? 10f : 0f;
        if (fish.GfxData?.Swim == FishGfxData.SwimType.Ground)
        {
            distFromSurface = tank.Dimension.Y;
        }

        for (var i = 0; i < TargetFindIterations; i++)
        {
            var c = inCloseRange
                ? tank.GetRandomPositionInDistance(m + (fish.Heading * fish.SpineLength * 0.5f), fish.SpineLength, 1, distFromSurface, distFromGround, true)
                : tank.GetRandomPosition(1, distFromSurface, distFromGround, true);
            c = FishTargetRules.ClampClimb(m, c);
            if (tank.CanTargetBeReachedWithoutDecoCollision(fish.CenterTransform.Position, c, 3))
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
