/*
 * Pairs a decor item type's identifier with how often it was bought for coins, for diamonds and
 * for video. The constructor taking a live type reads its counters and passes them to the one
 * taking plain values. Saving writes the identifier and then the three counters, and loading reads
 * them in that order with a limit on each counter.
 */
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One decor item type of the catalogue with its purchase counters.</summary>
public sealed class PersistentDecorItemType : PersistentRecordBase
{
    public const int MaxPersistedCount = 1000;

    public PersistentDecorItemType()
    {
    }

    public PersistentDecorItemType(IDecorItemType decorItemType)
        : this(decorItemType.Identifier.ToPersistent(), decorItemType.TimesBoughtForCoins, decorItemType.TimesBoughtForDiamonds,
            decorItemType.TimesBoughtForVideo)
    {
    }

    public PersistentDecorItemType(PersistentDecorItemTypeIdentifier id, ulong timesBoughtForCoins, ulong timesBoughtForDiamonds, ulong timesBoughtForVideo)
    {
        Id = id;
        TimesBoughtForCoins = timesBoughtForCoins;
        TimesBoughtForDiamonds = timesBoughtForDiamonds;
        TimesBoughtForVideo = timesBoughtForVideo;
    }

    public PersistentDecorItemTypeIdentifier Id { get; set; } = new();

    public ulong TimesBoughtForCoins { get; set; }

    public ulong TimesBoughtForDiamonds { get; set; }

    public ulong TimesBoughtForVideo { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WritePersistableOrThrow(Id, targetSystem);
        // The three counters look alike in the stream, so only their order tells them apart; a
        // change here needs the same change in LoadAllVersions.
        helper.WriteULongOrThrow(TimesBoughtForCoins);
        helper.WriteULongOrThrow(TimesBoughtForDiamonds);
        helper.WriteULongOrThrow(TimesBoughtForVideo);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        Id = helper.ReadPersistableOrThrow<PersistentDecorItemTypeIdentifier>(sourceSystem, version);
        // A count of 1,000,000 still loads, while 1,000,001 throws, and LoadNoThrow then reports
        // the whole record as failed.
        TimesBoughtForCoins = ReadPurchaseCountOrThrow(helper);
        TimesBoughtForDiamonds = ReadPurchaseCountOrThrow(helper);
        TimesBoughtForVideo = ReadPurchaseCountOrThrow(helper);
    }
}
