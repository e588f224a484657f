/*
 * Builds the decor and other-items lists through ListHost and returns their scene objects, which
 * ShopWindow switches on and off with its tabs.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI.Rolvo;

namespace Velmora.Idle.UI;

/// <summary>The hosts of the shop's decor and other-items tabs.</summary>
internal static class ShopLists
{
    public static SceneObject BuildDecor(RectTransform parent, IGame? game)
    {
        var list = ListHost.Build<DecorItemTypesListAdapter, DecoTypesListAdapterParams, DecorItemTypesListItemViewsHolder>(parent, "DecorList", new DecoTypesListAdapterParams());
        // The game is set on the adapter that the build returns, so it follows the build; a null
        // game is passed on as it is.
        list.Game = game;
        return list.SceneObject;
    }

    public static SceneObject BuildOther(RectTransform parent, IGame? game)
    {
        var list = ListHost.Build<OtherShopItemsListAdapter, OtherShopItemsListAdapterParams, OtherShopItemsListItemViewsHolder>(parent, "OtherList", new OtherShopItemsListAdapterParams());
        list.Game = game;
        return list.SceneObject;
    }
}
