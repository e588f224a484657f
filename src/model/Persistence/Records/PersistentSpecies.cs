/*
 * Saves one species' purchase counters and collection state together with its identity, which is a
 * nested record of its own. The copying constructor builds that nested record from the live
 * identifier; saving and loading then hand it to the helper before the species' own values.
 */
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One species of the catalogue with its purchase counters and collection state.</summary>
public sealed class PersistentSpecies : PersistentRecordBase
{
    public const int MaxPersistedCount = 1000;

    public PersistentSpecies()
    {
    }

    public PersistentSpecies(ISpecies species)
    {
        Id = new PersistentSpeciesIdentifier(species.Identifier);
        TimesBoughtForCoins = species.TimesBoughtForCoins;
        TimesBoughtForCoinsCalculation = species.TimesBoughtForCoinsCalculation;
        TimesBoughtForDiamonds = species.TimesBoughtForDiamonds;
        TimesBoughtForVideo = species.TimesBoughtForVideo;
        CollectionState = species.CollectionState;
    }

    /// <summary>
    /// Starts as an empty identity rather than null, so a record made with the parameterless
    /// constructor already has an Id to write.
    /// </summary>
    public PersistentSpeciesIdentifier Id { get; set; } = new();

    public ulong TimesBoughtForCoins { get; set; }

    public ulong TimesBoughtForCoinsCalculation { get; set; }

    public ulong TimesBoughtForDiamonds { get; set; }

    public ulong TimesBoughtForVideo { get; set; }

    public SpeciesCollectionStates CollectionState { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        // The nested identity writes its own level and origin at this point, so a change to its
        // layout also shifts everything that follows in a species.
        helper.WritePersistableOrThrow(Id, targetSystem);
        helper.WriteULongOrThrow(TimesBoughtForCoins);
        helper.WriteULongOrThrow(TimesBoughtForCoinsCalculation);
        helper.WriteULongOrThrow(TimesBoughtForDiamonds);
        helper.WriteULongOrThrow(TimesBoughtForVideo);
        helper.WriteEnumOrThrow(CollectionState);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // The identity is read under the version passed for this species; it has no separate
        // version here.
        Id = helper.ReadPersistableOrThrow<PersistentSpeciesIdentifier>(sourceSystem, version);
        // The counters are written as plain ulongs but read through ReadPurchaseCountOrThrow, so
        // that method has to consume exactly what WriteULongOrThrow produced.
        TimesBoughtForCoins = ReadPurchaseCountOrThrow(helper);
        TimesBoughtForCoinsCalculation = ReadPurchaseCountOrThrow(helper);
        TimesBoughtForDiamonds = ReadPurchaseCountOrThrow(helper);
        TimesBoughtForVideo = ReadPurchaseCountOrThrow(helper);
        CollectionState = helper.ReadEnumOrThrow<SpeciesCollectionStates>();
    }
}
