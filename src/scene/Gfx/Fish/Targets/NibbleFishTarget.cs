/*
 * Runs a cycle of phases that PositionReached advances: PreciseMove to the stay position, LookAt
 * to face the spot, then Nibble at the spot itself. Each bite but the last pushes the fish outward
 * and restarts the cycle. One expiry time, set at creation, covers all rounds, so the visit can
 * end before the bites are used up.
 */
using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>Nibbling at a decoration: swim before the spot, face it, bite, bounce out and bite again.</summary>
internal sealed class NibbleFishTarget : IFishTarget
{
    private FishGfx? _Fish;
    private float _ExpireTime;
    private int _TimesToNibble;
    private Vector3 _Direction;
    private Vector3 _NibblePosition;
    private Vector3 _StayPosition;
    private bool _Valid;
    private FishTargetType _Type;

    /// <summary>
    /// The goal depends on the phase: the surface spot while biting, the point in front of it while
    /// approaching or turning.
    /// </summary>
    public Vector3 Position => _Type == FishTargetType.Nibble ? _NibblePosition : _StayPosition;

    public Vector3 Direction => _Direction;

    public FishTargetType Type => _Type;

    public bool IsValid => FishTargetRules.Valid(ref _Valid, _ExpireTime);

    public float ReachDistance => 0.5f;

    public int TimesToNibble => _TimesToNibble;

    public static NibbleFishTarget? GetNewNibbleTarget(FishGfx fish, float expireInSeconds)
    {
        if (fish.AquariumGfx is not { } tank || FishTankQueries.GetRandomGfxNibbleTarget(tank) is not { } spot)
        {
            return null;
        }

        // The upper bound is exclusive, so a visit has 2, 3 or 4 bites.
        return Create(fish, spot, expireInSeconds, SharedRandom.Range(2, 5), tank);
    }

    /// <summary>
    /// The stay position lies 1.5 units out from the spot along its direction. A null tank skips
    /// the collision test, but the facing test still applies.
    /// </summary>
    internal static NibbleFishTarget? Create(FishGfx fish, GfxNibbleTarget spot, float expireInSeconds, int times, RectAquariumGfx? tank)
    {
        var target = new NibbleFishTarget
        {
            _Fish = fish,
            _NibblePosition = spot.Position,
            _Direction = spot.Direction,
            _StayPosition = spot.Position + (spot.Direction * 1.5f),
            _Valid = true,
            _Type = FishTargetType.PreciseMove,
            _ExpireTime = FishClock.Now + expireInSeconds,
            _TimesToNibble = times,
        };
        // Compares the way from the mouth to the stay position with the surface's outward
        // direction; a spot that fails gives no target.
        if (!HelperGfx.FacingEachOther(target._StayPosition - fish.MouthPoint.Position, target._Direction))
        {
            return null;
        }

        return tank is null || tank.CanTargetBeReachedWithoutDecoCollision(fish.CenterTransform.Position, target._StayPosition, -1) ? target : null;
    }

    public void PositionReached()
    {
        switch (_Type)
        {
            case FishTargetType.PreciseMove:
                _Type = FishTargetType.LookAt;
                break;
            case FishTargetType.LookAt:
                _Type = FishTargetType.Nibble;
                break;
            case FishTargetType.Nibble:
                // With 2 bites, the first leaves 1, so the fish is pushed out and approaches
                // again; the second leaves 0 and ends the target.
                _TimesToNibble--;
                if (_TimesToNibble > 0)
                {
                    if (_Fish is not null)
                    {
                        // Overwrites the body's velocity, so the bounce replaces whatever motion
                        // the fish had.
                        _Fish.Body.Velocity = _Direction * 3;
                    }

                    _Type = FishTargetType.PreciseMove;
                }
                else
                {
                    _Valid = false;
                }

                break;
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
