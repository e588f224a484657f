using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>Told when a graphic it holds goes away, so it can drop its reference.</summary>
internal interface IGfxDestroyListener
{
    void GfxDestroyed();
}

/// <summary>
/// The graphic of one scene item, on its own scene object. The logic item creates it, initialises it with itself and
/// destroys it; when the component goes, shared resources are given back and the listeners are told.
/// </summary>
internal abstract class Gfx : Component
{
    private System.Collections.Generic.List<IGfxDestroyListener>? _ObjectsReferencingMe;

    public Transform MyTransform => Transform;

    public bool IsThumbnail { get; protected set; }

    /// <summary>Set by subclasses once their build is done; creature updates wait for it.</summary>
    public bool IsInitialized { get; protected set; }

    public bool NightActivated { get; private set; }

    protected bool IsSomethingReferencingMe => _ObjectsReferencingMe is { Count: > 0 };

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
        _ObjectsReferencingMe ??= new();
        if (!_ObjectsReferencingMe.Contains(o))
        {
            _ObjectsReferencingMe.Add(o);
        }
    }

    public void RemoveReferencingObject(IGfxDestroyListener o) => _ObjectsReferencingMe?.Remove(o);

    protected override void OnDestroy()
    {
        ReleaseResources();
        if (_ObjectsReferencingMe is { Count: > 0 } listeners)
        {
            foreach (var listener in listeners.ToArray())
            {
                listener.GfxDestroyed();
            }
        }
    }
}
