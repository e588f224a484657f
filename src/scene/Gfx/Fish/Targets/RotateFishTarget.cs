/*
 * Makes a fish turn on the spot and then rest. The target starts as LookAt with two seconds to
 * finish; the first PositionReached switches it to Stay with a new, shorter time, and a second one
 * or expiry ends it. The factory also hands back the swim and turn speeds for this move.
 */
using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>Turn to a direction, then pause a moment.</summary>
internal sealed class RotateFishTarget : IFishTarget
{
    private float _ExpireTime;
    private Vector3 _Direction;
    private Vector3 _Position;
    private bool _Valid;
    private FishTargetType _Type;

    public Vector3 Position => _Position;

    public Vector3 Direction => _Direction;

    public FishTargetType Type => _Type;

    public bool IsValid => FishTargetRules.Valid(ref _Valid, _ExpireTime);

    public float ReachDistance => 0.5f;

    public static RotateFishTarget GetNewRotateTarget(FishGfx fish, out float swimSpeed, out float rotateSpeed)
    {
        swimSpeed = SharedRandom.Range(0.05f, 0.2f);
        rotateSpeed = SharedRandom.Range(0.2f, 0.4f) * (fish.SmallFishFactor + 1);
        Vector3 d;
        // Draws again while the vertical part exceeds both horizontal ones, so the fish is not
        // asked to face steeply up or down: (0.05, 0.15, 0.1) is rejected, (0.05, 0.15, 0.4) is
        // kept. The result is not normalized.
        do
        {
            d = new Vector3(SharedRandom.Range(-1f, 1f), SharedRandom.Range(-0.2f, 0.2f), SharedRandom.Range(-1f, 1f));
        }
        while (MathF.Abs(d.Y) > MathF.Abs(d.X) && MathF.Abs(d.Y) > MathF.Abs(d.Z));

        return new RotateFishTarget
        {
            _ExpireTime = FishClock.Now + 2,
            _Type = FishTargetType.LookAt,
            _Position = fish.CenterTransform.Position,
            _Direction = d,
            _Valid = true,
        };
    }

    public void PositionReached()
    {
        if (_Type == FishTargetType.LookAt)
        {
            _Type = FishTargetType.Stay;
            // The pause counts from now, not from creation: a turn finished after 1.5 s with a
            // pause of 1 s lasts until 2.5 s. A flag already cleared by expiry is not set again.
            _ExpireTime = FishClock.Now + SharedRandom.Range(0.8f, 1.4f);
        }
        else
        {
            _Valid = false;
        }
    }

    public void Invalidate() => _Valid = false;

    public void MoveTo(Vector3 point)
    {
    }

    public void GfxDestroyed()
    {
    }
}
