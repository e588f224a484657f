using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>Told when a graphic it holds goes away, so it can drop its reference.</summary>
public interface IGfxDestroyListener
{
    void GfxDestroyed();
}

/// <summary>
/// The graphic of one scene item, on its own scene object. The logic item creates it, initialises it with itself and
/// destroys it; when the component goes, shared resources are given back and the listeners are told.
/// </summary>
public abstract class Gfx : Component
{
    private System.Collections.Generic.List<IGfxDestroyListener>? _objectsReferencingMe;

    public Transform MyTransform => Transform;

    public bool IsThumbnail { get; protected set; }

    /// <summary>Set by subclasses once their build is done; creature updates wait for it.</summary>
    public bool IsInitialized { get; protected set; }

    public bool NightActivated { get; private set; }

    protected bool IsSomethingReferencingMe => _objectsReferencingMe is { Count: > 0 };

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);

    /// <summary>Called on the graphic of an item that was just bought and added.</summary>
    public virtual void MakeJustPurchased()
    {
    }

    public abstract void Initialize(Item itemLogic);

    public virtual void InitializeForThumbnail(ItemPt itemPtLogic) => IsThumbnail = true;

    public virtual void SetNight(bool isNight) => NightActivated = isNight;

    /// <summary>Gives back shared textures and meshes.</summary>
    public virtual void ReleaseResources()
    {
    }

    public void AddReferencingObject(IGfxDestroyListener o)
    {
        _objectsReferencingMe ??= new();
        if (!_objectsReferencingMe.Contains(o))
        {
            _objectsReferencingMe.Add(o);
        }
    }

    public void RemoveReferencingObject(IGfxDestroyListener o) => _objectsReferencingMe?.Remove(o);

    protected override void OnDestroy()
    {
        ReleaseResources();
        if (_objectsReferencingMe is { Count: > 0 } listeners)
        {
            foreach (var listener in listeners.ToArray())
            {
                listener.GfxDestroyed();
            }
        }
    }
}
