/*
 * Sends a fish to an anemone point for a limited time. The factory returns null unless the tank
 * offers a point and the straight way there is free, so callers must handle null. Arrival,
 * Invalidate or expiry ends the visit, and nothing makes the target valid again.
 */
using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>A visit to a point inside an anemone.</summary>
internal sealed class AnemoneFishTarget : IFishTarget
{
    private float _ExpireTime;
    private Vector3 _Target;
    private bool _Valid;

    public Vector3 Position => _Target;

    public Vector3 Direction => Vector3.Zero;

    public FishTargetType Type => FishTargetType.DefaultMove;

    public bool IsValid => FishTargetRules.Valid(ref _Valid, _ExpireTime);

    public float ReachDistance => 1;

    public static AnemoneFishTarget? GetNewAnemoneFishTarget(FishGfx fish, float expireInSeconds)
    {
        // The list pattern takes the first element as the point; a null or empty result does not
        // match and gives null.
        if (fish.AquariumGfx is not { } tank || FishTankQueries.GetRandomAnemonePosition(tank) is not [var point, ..])
        {
            return null;
        }

        var target = new AnemoneFishTarget { _Target = point, _Valid = true, _ExpireTime = FishClock.Now + expireInSeconds };
        return tank.CanTargetBeReachedWithoutDecoCollision(fish.CenterTransform.Position, point, 3) ? target : null;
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
