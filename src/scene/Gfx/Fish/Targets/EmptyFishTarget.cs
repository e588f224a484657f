using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>A placeholder that is never valid, so the brain replaces it at the next decision.</summary>
internal sealed class EmptyFishTarget : IFishTarget
{
    private Vector3 _Position;

    public Vector3 Position => _Position;

    public Vector3 Direction => Vector3.Zero;

    public FishTargetType Type => FishTargetType.DefaultMove;

    public bool IsValid => false;

    public float ReachDistance => 1000;

    public static EmptyFishTarget GetNewTarget(Vector3 position) => new() { _Position = position };

    public void PositionReached()
    {
    }

    public void Invalidate()
    {
    }

    public void MoveTo(Vector3 point)
    {
    }

    public void GfxDestroyed()
    {
    }
}
