/*
 * Describes a species to the catalogue, the tanks and the purchase code: identity, price,
 * earnings, purchase counts, visibility and collection state. Its On methods and StartingGame tell
 * it that something its cached name or price depends on has changed.
 */
using System.Numerics;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>One purchasable kind of fish.</summary>
public interface ISpecies : ICoinsAccumulator, IPricedItem, IGameStartingHandler
{
    string Name { get; }

    SpeciesIdentifier Identifier { get; }

    ushort Level { get; }

    SpeciesOrigins Origin { get; }

    void OnLanguageChanged(SupportedLanguages language);

    SpeciesCollectionStates CollectionState { get; }

    IIndividualFunds RewardWhenCollected { get; }

    /// <summary>
    /// Drives the coin price and can be reset, unlike TimesBoughtForCoins, which only counts
    /// purchases.
    /// </summary>
    ulong TimesBoughtForCoinsCalculation { get; }

    ulong TimesBoughtForCoins { get; }

    ulong TimesBoughtForDiamonds { get; }

    ulong TimesBoughtForVideo { get; }

    ulong TimesBoughtTotal { get; }

    VisibilityTypes VisibilityType { get; }

    /// <summary>
    /// Notice that the species of the other origin changed its count, which this price includes.
    /// </summary>
    void SwappedSpeciesTimesBoughtForCoinsCalculationChanged();

    TextBindingInspector LevelAsTextBinding { get; }

    BuySpeciesResults CanBuy(ITank tank);

    CancellableDelayedValueWithCode<Result<BuySpeciesResults, ICreature?>> Buy(ITank tank);

    void MixInPersistentInfo(SpeciesIdentifier id, ulong timesBoughtForCoins, ulong timesBoughtForCoinsCalculation,
        ulong timesBoughtForDiamonds, ulong timesBoughtForVideo, byte collectionState);

    BigInteger ProgressPointsBuy { get; }

    BigInteger ProgressPointsMerge { get; }

    void ApplyProgressPointsMerge();

    void OnPriceDropChanged();

    void OnGameLevelChanged();

    /// <summary>
    /// True only when this call changed the state from not collected to collected.
    /// </summary>
    bool OnCollected();
}
