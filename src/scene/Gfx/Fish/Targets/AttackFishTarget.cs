/*
 * Keeps a fish chasing a victim whose position is read live. The factory registers the target with
 * the victim, and Forget undoes that when the victim is found dead, its graphics are destroyed or
 * the chase is invalidated. Reaching the victim only triggers its escape, so the chase goes on
 * until it expires or is forgotten.
 */
using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>A chase of a weaker fish: every time the attacker comes within reach the victim flees.</summary>
internal sealed class AttackFishTarget : IFishTarget
{
    private FishGfx? _TargetFish;
    private float _ExpireTime;
    private FishGfx? _Fish;
    private Vector3 _Position;
    private bool _Valid;

    public Vector3 Position
    {
        // Reading this can end the chase: a victim no longer alive is forgotten here, and the last
        // position seen alive is returned from then on.
        get
        {
            if (_TargetFish is { IsAlive: true } victim)
            {
                _Position = victim.CenterTransform.Position;
            }
            else if (_TargetFish is not null)
            {
                Forget();
            }

            return _Position;
        }
    }

    public Vector3 Direction => Vector3.Zero;

    public FishTargetType Type => FishTargetType.Attack;

    public bool IsValid => FishTargetRules.Valid(ref _Valid, _ExpireTime);

    public float ReachDistance => 3;

    public static AttackFishTarget? GetNewAttackTarget(FishGfx fish, float expireInSeconds)
    {
        if (fish.AquariumGfx is not { } tank || FishTankQueries.GetFishAttackTarget(tank, fish) is not { } victim)
        {
            return null;
        }

        var target = new AttackFishTarget { _Fish = fish, _TargetFish = victim, _Valid = true, _ExpireTime = FishClock.Now + expireInSeconds };
        victim.AddReferencingObject(target);
        // Seeds the stored position, so there is a sensible answer even if the victim dies before
        // the first read.
        target._Position = victim.CenterTransform.Position;
        return target;
    }

    public void PositionReached()
    {
        if (_TargetFish is { IsAlive: true } victim && _Fish is not null)
        {
            victim.TriggerEscape(_Fish);
        }
    }

    public void Invalidate() => Forget();

    public void MoveTo(Vector3 point)
    {
    }

    public void GfxDestroyed() => Forget();

    /// <summary>
    /// May run repeatedly: the reference is dropped after unregistering, so a second call finds
    /// null and does nothing more.
    /// </summary>
    private void Forget()
    {
        _Valid = false;
        _TargetFish?.RemoveReferencingObject(this);
        _TargetFish = null;
    }
}
