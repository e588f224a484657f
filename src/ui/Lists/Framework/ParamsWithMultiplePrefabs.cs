/*
 * Derives a list's default row size from its templates: the largest width in a horizontal list,
 * the largest height otherwise. InitIfNeeded runs the base set-up and then InitItemPrefab, which
 * drops the cached size and measures again through ItemPrefabSize; later reads return the cached
 * value.
 */
using Velmora.Engine.UI;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>The settings of a list with several row templates; the default row size is the largest template's.</summary>
internal abstract class ParamsWithMultiplePrefabs : ListViewParams
{
    /// <summary>
    /// Negative means not measured yet, and the getter measures only in that state.
    /// </summary>
    private float _ItemPrefabSize = -1;

    public bool _AlsoControlItemTransversalSize { get; set; }

    /// <summary>The templates, built once from the subclass's fields in a fixed order.</summary>
    public abstract ListItemTemplate?[] Prefabs { get; }

    public bool AlsoControlItemTransversalSize
    {
        get => _AlsoControlItemTransversalSize;
        set => _AlsoControlItemTransversalSize = value;
    }

    public float ItemPrefabSize
    {
        get
        {
            if (_ItemPrefabSize < 0)
            {
                foreach (var template in Prefabs)
                {
                    if (template is null)
                    {
                        throw new ListViewException(GetType().Name + ": the prefab was not set. Please set it through inspector or in code");
                    }

                    var size = IsHorizontal ? template.Width : template.Height;
                    // The first template replaces the -1 and later ones can only raise it: heights
                    // of 250 and 180 give 250.
                    _ItemPrefabSize = _ItemPrefabSize < 0 ? size : MathF.Max(_ItemPrefabSize, size);
                }

                if (_AlsoControlItemTransversalSize)
                {
                    ItemTransversalSize = _ItemPrefabSize;
                }
            }

            return _ItemPrefabSize;
        }
    }

    public override void InitIfNeeded(IRecyclingListView listView)
    {
        base.InitIfNeeded(listView);
        InitItemPrefab();
    }

    public void InitItemPrefab()
    {
        _ItemPrefabSize = -1;
        DefaultItemSize = ItemPrefabSize;
    }
}
