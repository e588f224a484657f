using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The graphic of a creature; the fish graphic fills it in. Each frame, unless it is a thumbnail, not built yet or the
/// tank view is hidden, it moves and updates its night look.
/// </summary>
internal abstract class CreatureGfx : Gfx
{
    public abstract Creature? Logic { get; set; }

    public abstract float CollisionRadius { get; }

    public virtual float TargetFindRadius => 1f;

    /// <summary>The creature's point on the screen, when it knows one.</summary>
    public virtual Vector2? ViewportPosition => null;

    public abstract Transform CenterTransform { get; }

    public abstract Vector3 PositionForKnock { get; }

    public abstract void Annoy();

    public abstract void InvalidateCurrentTarget();

    public virtual void FoodItemHasBeenRemoved(Gfx foodGfx)
    {
    }

    public virtual void AddVerletColliders()
    {
    }

    public virtual void RemoveVerletColliders()
    {
    }

    /// <summary>Hides the creature when the camera cannot see it; the answer says whether it is visible.</summary>
    public virtual bool DoManualCulling(AquariumCamera aquaCamera) => true;

    public virtual void ResetManualCulling()
    {
    }

    /// <summary>Freezes or frees the creature's body while the tank view is hidden.</summary>
    public virtual void SetPhysicsPaused(bool pause)
    {
    }

    protected abstract void SetSize();

    protected abstract void UpdateMove();

    protected virtual void UpdateNight()
    {
    }

    /// <summary>Advances the shared caustic phase of this creature's own materials.</summary>
    protected virtual void UpdateCausticMaterials()
    {
    }

    protected override void Update()
    {
        if (!IsInitialized || IsThumbnail || Manager.RendererPausedNow)
        {
            return;
        }

        UpdateMove();
        if (NightActivated)
        {
            UpdateNight();
        }

        UpdateCausticMaterials();
    }

    protected override void OnDestroy()
    {
        RemoveVerletColliders();
        base.OnDestroy();
    }
}
