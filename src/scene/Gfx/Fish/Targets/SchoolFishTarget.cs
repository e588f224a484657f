/*
 * Gives a fish a moving point to follow: the school attractor's position plus an offset of the
 * fish's own, kept inside the tank. GetNewSchoolTarget obtains the attractor from FishTankQueries,
 * and Release hands it back. Expiry and Invalidate both clear _Valid before releasing, so the
 * hand-back runs at most once per target.
 */
using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>Swimming with a school: a point at the fish's own offset from the group's moving attractor.</summary>
internal sealed class SchoolFishTarget : IFishTarget
{
    private Vector3 _AquaMinPos;
    private Vector3 _AquaMaxPos;
    private Vector3 _Offset;
    private FishGfx? _FishMe;
    private RectAquariumGfx? _AquariumMe;
    private SchoolAquaTarget? _SchoolTarget;
    private float _ExpireTime;
    private bool _Valid;

    public Vector3 Position
    {
        get
        {
            if (!IsValid || _SchoolTarget is null || _FishMe is null)
            {
                return _FishMe?.MouthPoint.Position ?? Vector3.Zero;
            }

            var p = Vector3.Clamp(_SchoolTarget.Position + _Offset, _AquaMinPos, _AquaMaxPos);
            var c = _FishMe.CenterTransform.Position;
            // Limits the climb or dive to a quarter of the horizontal distance: a point 8 units
            // away may lie at most 2 above or below the fish's centre.
            var reach = 0.25f * HelperGfx.DistanceXZ(p, c);
            return p with { Y = Math.Clamp(p.Y, c.Y - reach, c.Y + reach) };
        }
    }

    public Vector3 Direction => Vector3.Zero;

    public FishTargetType Type => FishTargetType.School;

    public bool IsValid
    {
        get
        {
            // Expiry is noticed only when this getter runs, so merely reading IsValid or Position
            // can release the attractor.
            if (_Valid && FishClock.Now > _ExpireTime)
            {
                _Valid = false;
                Release();
            }

            return _Valid;
        }
    }

    public float ReachDistance => 1;

    public static SchoolFishTarget? GetNewSchoolTarget(FishGfx fish, float expireInSeconds)
    {
        if (fish.AquariumGfx is not { } tank)
        {
            return null;
        }

        var target = new SchoolFishTarget
        {
            _Valid = true,
            _ExpireTime = FishClock.Now + expireInSeconds,
            _FishMe = fish,
            _AquariumMe = tank,
            _AquaMinPos = Vector3.Zero,
            _AquaMaxPos = tank.Dimension,
        };
        target._SchoolTarget = FishTankQueries.GetSchoolTarget(tank, fish);
        if (target._SchoolTarget is null)
        {
            return null;
        }

        target.NewOffset();
        return target;
    }

    public void NewOffset()
    {
        // The half-width of the offset shrinks as the fish's factor grows: factor 0 gives 5 units
        // per axis, factor 1 gives 3.
        var a = ((1 - (_FishMe?.SmallFishFactor ?? 0)) * 2) + 3;
        _Offset = new Vector3(SharedRandom.Range(-a, a), SharedRandom.Range(-a, a), SharedRandom.Range(-a, a));
    }

    public void PositionReached() => Invalidate();

    public void Invalidate()
    {
        if (_Valid)
        {
            _Valid = false;
            Release();
        }
    }

    public void MoveTo(Vector3 point)
    {
    }

    public void GfxDestroyed() => Invalidate();

    private void Release()
    {
        if (_AquariumMe is not null && _FishMe is not null && _SchoolTarget is not null)
        {
            FishTankQueries.ReleaseSchoolTarget(_AquariumMe, _FishMe);
        }
    }
}
