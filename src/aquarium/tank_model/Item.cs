using System.Collections.Concurrent;
using Velmora.Engine;
using Velmora.Engine.UI;
using GfxComponent = Reefhold3.Gfx.Gfx;

namespace Reefhold3.Logic;

/// <summary>A scene item made from a prototype; it owns its graphic and destroys it with itself.</summary>
internal abstract class Item
{
    private static readonly ConcurrentDictionary<string, Type?> _GfxTypes = new(StringComparer.Ordinal);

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
        where T : GfxComponent
    {
        if (Gfx is null)
        {
            Gfx = GetGfx(typeof(T), name, parent);
            Gfx?.Initialize(this);
        }

        return Gfx as T;
    }

    /// <summary>
    /// Creates the graphic named by its full type name when that class is part of the game; an item whose graphic
    /// is not built into this program simply has none.
    /// </summary>
    protected GfxComponent? CreateGfx(string gfxTypeName, string name, Transform? parent = null)
    {
        if (Gfx is null && FindGfxType(gfxTypeName) is { } type)
        {
            Gfx = GetGfx(type, name, parent);
            Gfx?.Initialize(this);
        }

        return Gfx;
    }

    public static GfxComponent? GetGfx(Type gfxType, string name, Transform? parent)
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

        return (GfxComponent)obj.AddComponent(gfxType);
    }

    /// <summary>The graphic class of that full name when it is part of the game, else none.</summary>
    public static Type? FindGfxType(string fullName) =>
        _GfxTypes.GetOrAdd(fullName, static n =>
        {
            var type = typeof(Item).Assembly.GetType(n);
            return type is not null && !type.IsAbstract && typeof(GfxComponent).IsAssignableFrom(type) ? type : null;
        });
}
