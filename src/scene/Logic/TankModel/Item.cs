using Velmora.Engine;
using Velmora.Engine.UI;
using GfxComponent = Reefhold3.Gfx.Gfx;

namespace Reefhold3.Logic;

/// <summary>A scene item made from a prototype; it owns its graphic and destroys it with itself.</summary>
internal abstract class Item
{
    protected Item(ItemPt prototype, bool isGift = false)
    {
        _ = isGift;
        Prototype = prototype;
    }

    public ItemPt Prototype { get; }

    public virtual GfxComponent? Gfx { get; set; }

    public virtual WaterType WaterType => Prototype.WaterType;

    public virtual bool IsPremium => Prototype.IsPremium;

    public virtual Sprite? GetSprite() => ThumbnailStore.GetSprite(Prototype);

    public abstract bool Remove(out LogicError? error);

    public bool Remove() => Remove(out _);

    public abstract void CreateGfx();

    public virtual void DestroyGfx()
    {
        if (Gfx is not { } gfx)
        {
            return;
        }

        Gfx = null;
        if (gfx.IsAlive)
        {
            gfx.SceneObject.SetActive(false);
            gfx.SceneObject.Destroy();
        }
    }

    /// <summary>Creates the graphic of class T on a new scene object, unless there is one already.</summary>
    protected T? CreateGfx<T>(string name, Transform? parent = null)
        where T : GfxComponent, new()
    {
        if (Gfx is null)
        {
            Gfx = GetGfx<T>(name, parent);
            Gfx?.Initialize(this);
        }

        return Gfx as T;
    }

    /// <summary>A graphic of class T on a new scene object; none without a running scene.</summary>
    public static T? GetGfx<T>(string name, Transform? parent)
        where T : GfxComponent, new()
    {
        if (Runtime.Current is null)
        {
            return null;
        }

        var obj = new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, true);
        }

        return obj.AddComponent<T>();
    }
}
