/*
 * Describes a decor type as the catalogue and the shop flow use it. The game passes level,
 * language and price drop changes on to every type in its catalogue, and a purchase goes through
 * CanBuy and Buy.
 */
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>One purchasable kind of decor at one level.</summary>
public interface IDecorItemType : ICoinsAccumulator, IPricedItem, IGameStartingHandler
{
    DecorItemTypeIdentifier Identifier { get; }

    string Name { get; }

    ushort Level { get; }

    DecorItemTypes Type { get; }

    void OnLanguageChanged(SupportedLanguages language);

    void OnPriceDropChanged();

    void OnGameLevelChanged();

    TextBindingInspector LevelAsTextBinding { get; }

    VisibilityTypes VisibilityType { get; }

    ulong TimesBoughtForCoins { get; }

    ulong TimesBoughtForDiamonds { get; }

    ulong TimesBoughtForVideo { get; }

    ulong TimesBoughtTotal { get; }

    BuyDecorItemTypesResults CanBuy(ITank tank);

    /// <summary>
    /// The outcome comes through the returned value because paying may involve an action that takes
    /// time.
    /// </summary>
    CancellableDelayedValueWithCode<Result<BuyDecorItemTypesResults, IDecorItem?>> Buy(ITank tank);

    void MixInPersistentInfo(PersistentDecorItemType record);
}

/// <summary>
/// Adds no members; the separate interface keeps fixed types out of the tank's slot methods.
/// </summary>
public interface ISlotableDecorItemType : IDecorItemType
{
}

/// <summary>A gravel or a background type.</summary>
public interface IFixedDecorItemType : IDecorItemType
{
}
