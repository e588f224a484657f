/*
 * Copies the play statistics of a live game, writes them and reads them back. The constructor
 * takes its own copy of each map, so counts the game changes later do not reach the record. The
 * save and load methods go through the same fixed sequence: six maps, the reserved text maps, then
 * the single counters. Small helper pairs handle the maps, one method writing two arrays and its
 * partner joining them again by index. Many neighbouring counters share a type, so a changed order
 * on one side would mix them up without an error.
 */
using System.Numerics;
using Velmora.Tessel.Persistence;
using Collections = Velmora.Tessel.Infrastructure.Collections;

namespace Velmora.Idle.Logic;

/// <summary>
/// The saved ledger. Each map is written as its keys, then its values; on reading, pairs run up to the shorter
/// array, and entries whose species or goal names no known value are dropped.
/// </summary>
public sealed class PersistentGameStatistics : PersistentRecordBase
{
    public PersistentGameStatistics()
    {
    }

    public PersistentGameStatistics(IGameStatistics statistics)
    {
        SpeciesGiftPlacedPerIdentifier = Copy(statistics.SpeciesGiftPlacedPerIdentifier, null);
        SpeciesGiftCollectedPerIdentifier = Copy(statistics.SpeciesGiftCollectedPerIdentifier, null);
        SpeciesMergedFromPerIdentifier = Copy(statistics.SpeciesMergedFromPerIdentifier, null);
        SpeciesMergedToPerIdentifier = Copy(statistics.SpeciesMergedToPerIdentifier, null);
        // The achievement maps get the same comparer here, in the property defaults and in the
        // load, so lookups behave alike whichever way the record was filled.
        AchievementsClaimed = Copy(statistics.AchievementsClaimed, AchievementTypesComparer.Instance);
        AchievementsFinished = Copy(statistics.AchievementsFinished, AchievementTypesComparer.Instance);
        RewardedVideosFinished = statistics.RewardedVideosFinished;
        InterstitialsFinished = statistics.InterstitialsFinished;
        // The names differ between the two sides: foreground earnings are saved as online and
        // background earnings as offline.
        TotalCoinsEarnedFromTanksOnline = statistics.TotalCoinsEarnedFromTanksForeground;
        TotalCoinsEarnedFromTanksOffline = statistics.TotalCoinsEarnedFromTanksBackground;
        TotalCoinsEarnedFromTanksTimeWarp = statistics.TotalCoinsEarnedFromTanksTimeWarp;
        TotalDaysPlayed = statistics.TotalDaysPlayed;
        MillisPlayedThisDaySoFar = statistics.MillisPlayedThisDaySoFar;
        TotalMillisPlayedExceptThisDay = statistics.TotalMillisPlayedExceptThisDay;
        SpinResultDiamondsPaidOutCount = statistics.SpinResultDiamondsPaidOutCount;
        SpinResultDiamondsPaidOutTotal = statistics.SpinResultDiamondsPaidOutTotal;
        SpinResultEarnMorePaidOutCount = statistics.SpinResultEarnMorePaidOutCount;
        SpinResultEarnMorePaidOutSecondsWith100 = statistics.SpinResultEarnMorePaidOutSecondsWith100;
        SpinResultTimeWarpPaidOutCount = statistics.SpinResultTimeWarpPaidOutCount;
        SpinForFreeCount = statistics.SpinForFreeCount;
        SpinForDiamondsAmount = statistics.SpinForDiamondsAmount;
        SpinForDiamondsCount = statistics.SpinForDiamondsCount;
        SecondsTimeWarped = statistics.SecondsTimeWarped;
        TimesTimeWarped = statistics.TimesTimeWarped;
        GiftsPlaced = statistics.GiftsPlaced;
        GiftsCollected = statistics.GiftsCollected;
        TotalSpeciesCrossed = statistics.TotalSpeciesCrossed;
        TotalSpeciesBought = statistics.TotalSpeciesBought;
        TotalDecorItemTypesBought = statistics.TotalDecorItemTypesBought;
        TotalUniqueDecorItemTypesBought = statistics.TotalUniqueDecorItemTypesBought;
    }

    /// <summary>
    /// The maps can be replaced only from inside this class, by the constructor or a load. Other
    /// code can still change their entries.
    /// </summary>
    public Collections.Dictionary<SpeciesIdentifier, uint> SpeciesGiftPlacedPerIdentifier { get; private set; } = new();

    public Collections.Dictionary<SpeciesIdentifier, uint> SpeciesGiftCollectedPerIdentifier { get; private set; } = new();

    public Collections.Dictionary<SpeciesIdentifier, uint> SpeciesMergedFromPerIdentifier { get; private set; } = new();

    public Collections.Dictionary<SpeciesIdentifier, uint> SpeciesMergedToPerIdentifier { get; private set; } = new();

    public Collections.Dictionary<AchievementTypes, ushort> AchievementsClaimed { get; private set; } = new(AchievementTypesComparer.Instance);

    public Collections.Dictionary<AchievementTypes, ushort> AchievementsFinished { get; private set; } = new(AchievementTypesComparer.Instance);

    public uint RewardedVideosFinished { get; set; }

    public uint InterstitialsFinished { get; set; }

    public BigInteger TotalCoinsEarnedFromTanksOnline { get; set; }

    public BigInteger TotalCoinsEarnedFromTanksOffline { get; set; }

    public BigInteger TotalCoinsEarnedFromTanksTimeWarp { get; set; }

    public ushort TotalDaysPlayed { get; set; }

    /// <summary>
    /// Kept apart from the time of the other days, and TotalMillisPlayedIncludingThisDay adds the
    /// two. With 1800000 here and 7200000 in the other, the sum is 9000000; time counted in both
    /// would appear twice.
    /// </summary>
    public ulong MillisPlayedThisDaySoFar { get; set; }

    public ulong TotalMillisPlayedExceptThisDay { get; set; }

    public ulong SpinResultDiamondsPaidOutCount { get; set; }

    public ulong SpinResultDiamondsPaidOutTotal { get; set; }

    public ulong SpinResultEarnMorePaidOutCount { get; set; }

    public ulong SpinResultEarnMorePaidOutSecondsWith100 { get; set; }

    public ulong SpinResultTimeWarpPaidOutCount { get; set; }

    public ulong SpinForFreeCount { get; set; }

    public ulong SpinForDiamondsAmount { get; set; }

    public ulong SpinForDiamondsCount { get; set; }

    public ulong SecondsTimeWarped { get; set; }

    public ulong TimesTimeWarped { get; set; }

    public ulong GiftsPlaced { get; set; }

    public ulong GiftsCollected { get; set; }

    public ulong TotalSpeciesCrossed { get; set; }

    public ulong TotalSpeciesBought { get; set; }

    public ulong TotalDecorItemTypesBought { get; set; }

    public ulong TotalUniqueDecorItemTypesBought { get; set; }

    /// <summary>The play time of every day, this one included, for the saved game's description.</summary>
    public ulong TotalMillisPlayedIncludingThisDay => unchecked(MillisPlayedThisDaySoFar + TotalMillisPlayedExceptThisDay);

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        SaveSpeciesIdentifierToUInt(helper, targetSystem, SpeciesGiftPlacedPerIdentifier);
        SaveSpeciesIdentifierToUInt(helper, targetSystem, SpeciesGiftCollectedPerIdentifier);
        SaveSpeciesIdentifierToUInt(helper, targetSystem, SpeciesMergedFromPerIdentifier);
        SaveSpeciesIdentifierToUInt(helper, targetSystem, SpeciesMergedToPerIdentifier);
        SaveAchievementTypeToUShort(helper, AchievementsClaimed);
        SaveAchievementTypeToUShort(helper, AchievementsFinished);
        // The reserved maps sit between the achievement maps and the counters. The load passes
        // over the same number of them at the same place.
        for (int i = 0; i < ReservedTextMaps; i++)
        {
            SaveStringToUShortEmpty(helper);
        }

        helper.WriteUIntOrThrow(RewardedVideosFinished);
        helper.WriteUIntOrThrow(InterstitialsFinished);
        helper.WriteBigIntegerOrThrow(TotalCoinsEarnedFromTanksOnline);
        helper.WriteBigIntegerOrThrow(TotalCoinsEarnedFromTanksOffline);
        helper.WriteBigIntegerOrThrow(TotalCoinsEarnedFromTanksTimeWarp);
        helper.WriteUShortOrThrow(TotalDaysPlayed);
        helper.WriteULongOrThrow(MillisPlayedThisDaySoFar);
        helper.WriteULongOrThrow(TotalMillisPlayedExceptThisDay);
        helper.WriteULongOrThrow(SpinResultDiamondsPaidOutCount);
        helper.WriteULongOrThrow(SpinResultDiamondsPaidOutTotal);
        helper.WriteULongOrThrow(SpinResultEarnMorePaidOutCount);
        helper.WriteULongOrThrow(SpinResultEarnMorePaidOutSecondsWith100);
        helper.WriteULongOrThrow(SpinResultTimeWarpPaidOutCount);
        helper.WriteULongOrThrow(SpinForFreeCount);
        helper.WriteULongOrThrow(SpinForDiamondsAmount);
        helper.WriteULongOrThrow(SpinForDiamondsCount);
        helper.WriteULongOrThrow(SecondsTimeWarped);
        helper.WriteULongOrThrow(TimesTimeWarped);
        helper.WriteULongOrThrow(GiftsPlaced);
        helper.WriteULongOrThrow(GiftsCollected);
        helper.WriteULongOrThrow(TotalSpeciesCrossed);
        helper.WriteULongOrThrow(TotalSpeciesBought);
        helper.WriteULongOrThrow(TotalDecorItemTypesBought);
        helper.WriteULongOrThrow(TotalUniqueDecorItemTypesBought);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // Each call builds a new map that replaces the old one, so loading into a used record
        // leaves no earlier entries behind.
        SpeciesGiftPlacedPerIdentifier = LoadSpeciesIdentifierToUInt(helper, sourceSystem, version);
        SpeciesGiftCollectedPerIdentifier = LoadSpeciesIdentifierToUInt(helper, sourceSystem, version);
        SpeciesMergedFromPerIdentifier = LoadSpeciesIdentifierToUInt(helper, sourceSystem, version);
        SpeciesMergedToPerIdentifier = LoadSpeciesIdentifierToUInt(helper, sourceSystem, version);
        AchievementsClaimed = LoadAchievementTypeToUShort(helper);
        AchievementsFinished = LoadAchievementTypeToUShort(helper);
        // Entries in these maps are accepted and dropped, so they are gone after the next save.
        for (int i = 0; i < ReservedTextMaps; i++)
        {
            SkipStringToUShort(helper);
        }

        RewardedVideosFinished = helper.ReadUIntOrThrow();
        InterstitialsFinished = helper.ReadUIntOrThrow();
        TotalCoinsEarnedFromTanksOnline = helper.ReadAmountOrThrow();
        TotalCoinsEarnedFromTanksOffline = helper.ReadAmountOrThrow();
        TotalCoinsEarnedFromTanksTimeWarp = helper.ReadAmountOrThrow();
        TotalDaysPlayed = helper.ReadUShortOrThrow();
        MillisPlayedThisDaySoFar = helper.ReadULongOrThrow();
        TotalMillisPlayedExceptThisDay = helper.ReadULongOrThrow();
        SpinResultDiamondsPaidOutCount = helper.ReadULongOrThrow();
        SpinResultDiamondsPaidOutTotal = helper.ReadULongOrThrow();
        SpinResultEarnMorePaidOutCount = helper.ReadULongOrThrow();
        SpinResultEarnMorePaidOutSecondsWith100 = helper.ReadULongOrThrow();
        SpinResultTimeWarpPaidOutCount = helper.ReadULongOrThrow();
        SpinForFreeCount = helper.ReadULongOrThrow();
        SpinForDiamondsAmount = helper.ReadULongOrThrow();
        SpinForDiamondsCount = helper.ReadULongOrThrow();
        SecondsTimeWarped = helper.ReadULongOrThrow();
        TimesTimeWarped = helper.ReadULongOrThrow();
        GiftsPlaced = helper.ReadULongOrThrow();
        GiftsCollected = helper.ReadULongOrThrow();
        TotalSpeciesCrossed = helper.ReadULongOrThrow();
        TotalSpeciesBought = helper.ReadULongOrThrow();
        TotalDecorItemTypesBought = helper.ReadULongOrThrow();
        TotalUniqueDecorItemTypesBought = helper.ReadULongOrThrow();
    }

    /// <summary>
    /// Shared by the save and the load, so the two stay in step. Each map takes two arrays, which
    /// makes six empty arrays in the stream. Another value would change the layout and make games
    /// already saved unreadable.
    /// </summary>
    private const int ReservedTextMaps = 3;

    /// <summary>
    /// Builds a separate map with the given comparer, which need not be the one the source uses. A
    /// null comparer leaves the choice to the dictionary.
    /// </summary>
    private static Collections.Dictionary<TKey, TValue> Copy<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> source, IEqualityComparer<TKey>? comparer)
        where TKey : notnull
    {
        var copy = new Collections.Dictionary<TKey, TValue>(comparer);
        foreach (var pair in source)
        {
            copy.Add(pair.Key, pair.Value);
        }

        return copy;
    }

    private static void SaveSpeciesIdentifierToUInt(IPersistableSaveHelper helper, PersistenceSystem targetSystem,
        Collections.Dictionary<SpeciesIdentifier, uint> map)
    {
        // The load pairs keys and values by index alone, so values[i] has to belong to keys[i] in
        // these arrays.
        map.AsArrays(out SpeciesIdentifier[] keys, out uint[] values);
        helper.WritePersistablesOrThrow(SpeciesIdentifier.ToPersistent(keys), targetSystem);
        helper.WriteUIntsOrThrow(values);
    }

    private static Collections.Dictionary<SpeciesIdentifier, uint> LoadSpeciesIdentifierToUInt(IPersistableLoadHelper helper,
        PersistenceSystem sourceSystem, ushort version)
    {
        // A map can hold at most one entry per species, so the limit for saved species serves here
        // too.
        var keys = helper.ReadPersistablesOrThrow<PersistentSpeciesIdentifier>(PersistentSpecies.MaxPersistedCount, sourceSystem, version);
        // The number of keys is the limit for the values, so a surplus of values is not accepted
        // as extra entries.
        uint[] values = helper.ReadUIntsOrThrow(keys.Length);
        var map = new Collections.Dictionary<SpeciesIdentifier, uint>();
        // There may be fewer values than keys. With three keys and two values, count is 2 and the
        // third key is ignored.
        int count = Math.Min(keys.Length, values.Length);
        for (int i = 0; i < count; i++)
        {
            var identifier = keys[i].FromPersistent();
            // Both arrays have been read in full by now, so skipping an entry does not disturb the
            // position in the stream. With keys A, unknown, B and values 5, 6, 7, the map gets A =
            // 5 and B = 7.
            if (identifier.Valid)
            {
                // Setting by key lets a repeated species overwrite its earlier count instead of
                // failing the load.
                map[identifier] = values[i];
            }
        }

        return map;
    }

    private static void SaveAchievementTypeToUShort(IPersistableSaveHelper helper, Collections.Dictionary<AchievementTypes, ushort> map)
    {
        map.AsArrays(out AchievementTypes[] keys, out ushort[] values);
        var bytes = new byte[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // The cast keeps only the low eight bits, so a goal has to lie in 0 .. 255 to come
            // back as itself. Renumbering the goals would attach saved counts to different ones.
            bytes[i] = (byte)keys[i];
        }

        helper.WriteBytesOrThrow(bytes);
        helper.WriteUShortsOrThrow(values);
    }

    private static Collections.Dictionary<AchievementTypes, ushort> LoadAchievementTypeToUShort(IPersistableLoadHelper helper)
    {
        // No practical limit is set on the keys, and their number then becomes the limit for the
        // values.
        byte[] keys = helper.ReadBytesOrThrow(int.MaxValue);
        ushort[] values = helper.ReadUShortsOrThrow(keys.Length);
        var map = new Collections.Dictionary<AchievementTypes, ushort>(AchievementTypesComparer.Instance);
        int count = Math.Min(keys.Length, values.Length);
        for (int i = 0; i < count; i++)
        {
            // A byte that names no goal is left out together with its value, and the remaining
            // pairs keep their places because the index still moves on.
            if (PersistentFields.TryGetEnum(keys[i], out AchievementTypes type))
            {
                // As with the species, the last of several equal keys wins.
                map[type] = values[i];
            }
        }

        return map;
    }

    /// <summary>
    /// Writes null for both arrays to mark a map without entries, in the order SkipStringToUShort
    /// reads them: texts, then numbers.
    /// </summary>
    private static void SaveStringToUShortEmpty(IPersistableSaveHelper helper)
    {
        helper.WriteStringsOrThrow(null);
        helper.WriteUShortsOrThrow(null);
    }

    private static void SkipStringToUShort(IPersistableLoadHelper helper)
    {
        // The texts are kept just long enough to supply the limit for the numbers. Both reads are
        // needed even though nothing is stored, since the next value starts behind them.
        string[] texts = helper.ReadStringsOrThrow(int.MaxValue);
        helper.ReadUShortsOrThrow(texts.Length);
    }
}
