using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>
/// A point to swim to until it is reached or its time runs out: the first of a few random candidates that is
/// reachable past the decorations and suits the target, else where the fish's mouth is.
/// </summary>
internal abstract class RandomPointFishTarget : IFishTarget
{
    public const int TargetFindIterations = 10;

    private float _ExpireTime;
    private Vector3 _Position;
    private bool _Valid;

    public Vector3 Position => _Position;

    public Vector3 Direction => Vector3.Zero;

    public abstract FishTargetType Type { get; }

    public bool IsValid => FishTargetRules.Valid(ref _Valid, _ExpireTime);

    public float ReachDistance => 1;

    public void PositionReached() => _Valid = false;

    public void Invalidate() => _Valid = false;

    public void MoveTo(Vector3 point)
    {
    }

    public void GfxDestroyed()
    {
    }

    /// <summary>Aims at the mouth, then at the first candidate of the fish's tank that is reachable and suits; a fish without a tank keeps the mouth.</summary>
    protected void Seek(FishGfx fish, float expireInSeconds, Func<RectAquariumGfx, Vector3> candidate, Func<Vector3, bool> suits)
    {
        var m = fish.MouthPoint.Position;
        _Position = m;
        _Valid = true;
        _ExpireTime = FishClock.Now + expireInSeconds;
        if (fish.AquariumGfx is not { } tank)
        {
            return;
        }

        for (var i = 0; i < TargetFindIterations; i++)
        {
            var c = FishTargetRules.ClampClimb(m, candidate(tank));
            if (tank.CanTargetBeReachedWithoutDecoCollision(fish.CenterTransform.Position, c, 3) && suits(c))
            {
                _Position = c;
                _ExpireTime = FishClock.Now + expireInSeconds;
                break;
            }
        }
    }
}
