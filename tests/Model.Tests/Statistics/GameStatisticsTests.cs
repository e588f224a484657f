/*
 * Checks the counters of GameStatistics by reporting fake creatures, species and prizes to its On
 * methods and comparing the totals and per-species maps with worked numbers. The persistence tests
 * go further: they pass a PersistentGameStatistics record through RecordBytes.Save and a load, and
 * where the rebuilt counters matter, through GameStatistics.FromPersistent. Some of them cut or
 * patch the saved bytes at fixed offsets, which ties them to the order in which the record writes
 * its maps. Each test builds its own statistics or record, so no state passes between them.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Persistence;
using Velmora.Tessel.Persistence;

namespace Velmora.Model.Tests.Statistics;

public class GameStatisticsTests
{
    /// <summary>
    /// Only the identifier is configured, because level and origin together form the key under
    /// which the per-species maps count.
    /// </summary>
    private static ISpecies Species(ushort level, SpeciesOrigins origin = SpeciesOrigins.Shop)
    {
        var species = Substitute.For<ISpecies>();
        species.Identifier.Returns(new SpeciesIdentifier(level, origin));
        return species;
    }

    private static ICreature Fish(ushort level, SpeciesOrigins origin = SpeciesOrigins.Shop)
    {
        var creature = Substitute.For<ICreature>();
        // The species double is finished before Returns is called on the creature. Nesting
        // Species(...) inside Returns(...) would configure a second substitute midway, and
        // NSubstitute would lose track of which call the value belongs to.
        var species = Species(level, origin);
        creature.Species.Returns(species);
        creature.BreedType.Returns(CreatureBreedTypes.PureBreed);
        return creature;
    }

    /// <summary>
    /// The result carries the shop species of level a, so Crossbred(3, 5) is keyed as Shop(3)
    /// wherever it is counted. It answers CrossBreed until a test overrides that.
    /// </summary>
    private static ICrossbredCreature Crossbred(ushort a, ushort b)
    {
        var creature = Substitute.For<ICrossbredCreature>();
        var species = Species(a);
        creature.Species.Returns(species);
        creature.BreedType.Returns(CreatureBreedTypes.CrossBreed);
        return creature;
    }

    private static SpeciesIdentifier Shop(ushort level) => new(level, SpeciesOrigins.Shop);

    private static SpeciesIdentifier Collection(ushort level) => new(level, SpeciesOrigins.Collection);

    [Fact]
    public void Merging_two_shop_fish_counts_both_parents_and_the_result()
    {
        var statistics = new GameStatistics();

        statistics.OnCreatureMerged(Fish(3), Fish(3), Fish(4));

        // Both parents share one identifier, so a single merge adds 2 under Shop(3) and 1 under
        // Shop(4). The total counts merges rather than fish and rises by 1; a shop result leaves
        // the collected total at 0.
        Assert.Equal(2u, statistics.SpeciesMergedFromPerIdentifier[Shop(3)]);
        Assert.Equal(1u, statistics.SpeciesMergedToPerIdentifier[Shop(4)]);
        Assert.Equal(1ul, statistics.TotalSpeciesMerged);
        Assert.Equal(0ul, statistics.TotalSpeciesCollected);
    }

    [Fact]
    public void A_collection_species_counts_as_unique_only_the_first_time()
    {
        var statistics = new GameStatistics();

        statistics.OnCreatureMerged(Fish(3), Fish(3), Fish(4, SpeciesOrigins.Collection));
        Assert.Equal((1ul, 1ul), (statistics.TotalSpeciesCollected, statistics.TotalUniqueSpeciesCollected));

        // The same collection species again: the collected total goes from 1 to 2, but the
        // identifier is already known, so the unique total stays at 1.
        statistics.OnCreatureMerged(Fish(3), Fish(3), Fish(4, SpeciesOrigins.Collection));
        Assert.Equal((2ul, 1ul), (statistics.TotalSpeciesCollected, statistics.TotalUniqueSpeciesCollected));
    }

    [Fact]
    public void A_cross_counts_the_cross_and_nothing_else()
    {
        var statistics = new GameStatistics();

        statistics.OnCreatureCrossed(Fish(3), Fish(5), Crossbred(3, 5));

        Assert.Equal(1ul, statistics.TotalSpeciesCrossed);
        // Neither the parents nor the crossbred result may leave an entry, not even one with a
        // zero count.
        Assert.Empty(statistics.SpeciesMergedFromPerIdentifier);
        Assert.Empty(statistics.SpeciesMergedToPerIdentifier);
        Assert.Equal(0ul, statistics.TotalSpeciesMerged);
    }

    [Fact]
    public void Only_the_first_purchase_of_a_decor_type_is_unique()
    {
        var statistics = new GameStatistics();

        // The argument is how often this type had been bought before the purchase being reported,
        // so 0 followed by 1 describes two purchases of one type.
        statistics.OnDecorItemTypeBought(0);
        statistics.OnDecorItemTypeBought(1);

        Assert.Equal((2ul, 1ul), (statistics.TotalDecorItemTypesBought, statistics.TotalUniqueDecorItemTypesBought));
    }

    [Theory]
    [InlineData(200, 600000, 1200)]
    [InlineData(100, 600000, 600)]
    [InlineData(150, 1000, 1)]
    [InlineData(0, 600000, 0)]
    public void An_earn_more_prize_adds_its_seconds_at_100_percent(ulong percent, ulong millis, ulong seconds)
    {
        var statistics = new GameStatistics();

        statistics.OnSpinResultEarnMorePaidOut(percent, millis);

        Assert.Equal(seconds, statistics.SpinResultEarnMorePaidOutSecondsWith100);
        Assert.Equal(1ul, statistics.SpinResultEarnMorePaidOutCount);
    }

    [Fact]
    public void A_day_change_moves_the_days_play_time_into_the_total()
    {
        var statistics = new GameStatistics();
        statistics.OnMillisPlayedThisDaySoFar(5000);
        // The total already includes the running day, so it is 5000 here. Closing the day moves
        // those 5000 into the finished days and sets the running day to 0, which keeps the sum at
        // 5000; counting them in both places would give 10000.
        ulong before = statistics.TotalMillisPlayedIncludingThisDay;

        statistics.OnFinalMillisPlayedLastDay(5000);

        Assert.Equal(before, statistics.TotalMillisPlayedIncludingThisDay);
        Assert.Equal(0ul, statistics.MillisPlayedThisDaySoFar);
    }

    [Fact]
    public void The_finished_count_of_a_goal_is_returned_and_wraps_at_16_bits()
    {
        var statistics = new GameStatistics();
        // 65535 calls bring the counter to the 16-bit maximum, so the call after the loop returns
        // 0 instead of 65536.
        for (int i = 0; i < ushort.MaxValue; i++)
        {
            statistics.OnAchievementFinished(AchievementTypes.MergeXFish);
        }

        Assert.Equal(0, statistics.OnAchievementFinished(AchievementTypes.MergeXFish));
    }

    [Fact]
    public void A_saved_ledger_recomputes_its_merge_and_collection_totals()
    {
        var statistics = new GameStatistics();
        for (int i = 0; i < 5; i++)
        {
            // Five merges into one collection species add 5 to the merge total and 5 to the
            // collected total, but only 1 to the unique total.
            statistics.OnCreatureMerged(Fish(2), Fish(2), Fish(3, SpeciesOrigins.Collection));
        }

        statistics.OnCreatureMerged(Fish(3), Fish(3), Fish(4));
        statistics.OnCreatureMerged(Fish(4), Fish(4), Fish(5));
        statistics.OnCreatureMerged(Fish(4), Fish(4), Fish(5));
        statistics.OnGiftPlaced(Species(6));
        statistics.OnAchievementClaimed(AchievementTypes.EarnXCoins);
        statistics.OnCoinsEarnedFromTanksForeground(10);
        statistics.OnCoinsEarnedFromTankBackground(20);
        statistics.OnCoinsEarnedFromTanksDueToTimeWarp(30);
        statistics.OnSpinForDiamonds(7);
        statistics.OnSpinResultDiamondsPaidOut(4);

        // Full round trip: the statistics are copied into a record, written to bytes, read into a
        // new record and rebuilt from that.
        var record = RecordBytes.LoadNestedOrFail<PersistentGameStatistics>(RecordBytes.Save(new PersistentGameStatistics(statistics)));
        var loaded = GameStatistics.FromPersistent(record);

        // 5 merges into the collection species, 1 into level 4 and 2 into level 5 make 8, the sum
        // of the merged-to counts.
        Assert.Equal(8ul, loaded.TotalSpeciesMerged);
        Assert.Equal(5ul, loaded.TotalSpeciesCollected);
        Assert.Equal(1ul, loaded.TotalUniqueSpeciesCollected);
        Assert.Equal(1u, loaded.SpeciesGiftPlacedPerIdentifier[Shop(6)]);
        Assert.Equal(1, loaded.AchievementsClaimed[AchievementTypes.EarnXCoins]);
        // 10 foreground + 20 background + 30 time warp = 60.
        Assert.Equal(60, loaded.TotalCoinsEarnedFromTanksForegroundAndBackgroundAndTimeWarp);
        Assert.Equal(20, loaded.TotalCoinsEarnedFromTanksBackground);
        Assert.Equal((1ul, 7ul), (loaded.SpinForDiamondsCount, loaded.SpinForDiamondsAmount));
        Assert.Equal((1ul, 4ul), (loaded.SpinResultDiamondsPaidOutCount, loaded.SpinResultDiamondsPaidOutTotal));
    }

    [Fact]
    public void An_empty_ledger_writes_each_map_as_two_zero_counts()
    {
        byte[] bytes = RecordBytes.Save(new PersistentGameStatistics());

        // Nine maps of two counts, two 32-bit counters, three one-byte zero amounts, one 16-bit and eighteen 64-bit counters.
        Assert.Equal((9 * 8) + 8 + (3 * 5) + 2 + (18 * 8), bytes.Length);
        // The nine maps lead the record and take 9 * 8 = 72 bytes. Tests that cut into the bytes
        // at a map offset rely on this.
        Assert.All(bytes[..72], b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_species_map_of_more_than_1000_keys_fails_the_load()
    {
        var record = new PersistentGameStatistics();
        // Levels 1 to 1001 give 1001 distinct keys, one above the limit. Saving still works; it is
        // the load that refuses the record as a whole.
        for (ushort level = 1; level <= 1001; level++)
        {
            record.SpeciesGiftPlacedPerIdentifier.Add(Shop(level), 1);
        }

        var loaded = RecordBytes.LoadNested<PersistentGameStatistics>(RecordBytes.Save(record));

        Assert.False(loaded.Success);
        Assert.Equal("Invalid data", RecordBytes.Message(loaded.Exception));
    }

    [Fact]
    public void Entries_that_name_no_goal_or_no_origin_are_dropped()
    {
        var record = new PersistentGameStatistics();
        record.AchievementsFinished.Add(AchievementTypes.OwnXTanks, 2);
        // 200 names no goal. The entry is saved as it stands and is gone once the statistics are
        // rebuilt, while its neighbour OwnXTanks survives.
        record.AchievementsFinished.Add((AchievementTypes)200, 9);
        record.SpeciesMergedToPerIdentifier.Add(Collection(4), 3);
        byte[] bytes = RecordBytes.Save(record);

        // The origin byte of the one merged-to key: 4 maps of zero counts, then its count and level.
        int origin = (3 * 8) + 4 + 2;
        // Offset 30 is made of three empty maps of 8 bytes, the 4-byte key count and the 2-byte
        // level. The collection origin is stored as 1, so this check confirms the offset before
        // the byte is overwritten with a value that names no origin.
        Assert.Equal(1, bytes[origin]);
        bytes[origin] = 9;

        var loaded = GameStatistics.FromPersistent(RecordBytes.LoadNestedOrFail<PersistentGameStatistics>(bytes));

        Assert.Equal(new[] { AchievementTypes.OwnXTanks }, loaded.AchievementsFinished.Keys);
        Assert.Empty(loaded.SpeciesMergedToPerIdentifier);
        // The dropped entry stood for 3 merges, and these must not reach the total either.
        Assert.Equal(0ul, loaded.TotalSpeciesMerged);
    }

    [Fact]
    public void Map_arrays_of_different_lengths_pair_up_to_the_shorter()
    {
        // Claimed goals: keys 1 and 2, but one value only.
        var claimed = RecordBytes.Hex("02 00 00 00 01 02 01 00 00 00 05 00");
        byte[] empty = RecordBytes.Save(new PersistentGameStatistics());
        // Bytes 32 to 39 hold the two zero counts of the fifth map, the claimed goals. The 12
        // bytes above take their place and the rest of the record follows unchanged.
        byte[] bytes = empty[..32].Concat(claimed).Concat(empty[40..]).ToArray();

        var loaded = RecordBytes.LoadNestedOrFail<PersistentGameStatistics>(bytes);

        Assert.Equal(new[] { AchievementTypes.ReachLevelX }, loaded.AchievementsClaimed.Keys);
        Assert.Equal(5, loaded.AchievementsClaimed[AchievementTypes.ReachLevelX]);
    }

    [Fact]
    public void A_cross_whose_result_is_pure_bred_counts_that_result_as_merged_to()
    {
        var statistics = new GameStatistics();
        var result = Crossbred(3, 5);
        // Replaces the CrossBreed answer set by the helper. The breed type of the result decides
        // whether it counts as merged to; the parents stay uncounted even then.
        result.BreedType.Returns(CreatureBreedTypes.PureBreed);

        statistics.OnCreatureCrossed(Fish(3), Fish(5), result);

        Assert.Equal(1u, statistics.SpeciesMergedToPerIdentifier[Shop(3)]);
        Assert.Empty(statistics.SpeciesMergedFromPerIdentifier);
    }

    /// <summary>
    /// Only 0 earlier purchases make this one unique; 1 and 7 are treated alike. The plain total
    /// rises by 1 in each case.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(7, 0)]
    public void A_decor_type_counts_as_unique_only_when_it_was_never_bought_before(ulong boughtBefore, ulong unique)
    {
        var statistics = new GameStatistics();

        statistics.OnDecorItemTypeBought(boughtBefore);

        Assert.Equal((1ul, unique), (statistics.TotalDecorItemTypesBought, statistics.TotalUniqueDecorItemTypesBought));
    }

    [Fact]
    public void Gifts_interstitials_and_the_merge_and_gift_maps_count_up_and_survive_a_save()
    {
        var statistics = new GameStatistics();
        // Two gifts of one species must show as 2 both in the total and under Shop(6), before and
        // after the save.
        statistics.OnGiftPlaced(Species(6));
        statistics.OnGiftPlaced(Species(6));
        statistics.OnGiftCollected(Species(7));
        statistics.OnInterstitialFinished();
        statistics.OnInterstitialFinished();
        statistics.OnCreatureMerged(Fish(2), Fish(2), Fish(3));

        Assert.Equal((2ul, 1ul, 2u), (statistics.GiftsPlaced, statistics.GiftsCollected, statistics.InterstitialsFinished));

        var loaded = GameStatistics.FromPersistent(RecordBytes.LoadNestedOrFail<PersistentGameStatistics>(RecordBytes.Save(new PersistentGameStatistics(statistics))));

        Assert.Equal((2ul, 1ul, 2u), (loaded.GiftsPlaced, loaded.GiftsCollected, loaded.InterstitialsFinished));
        Assert.Equal(2u, loaded.SpeciesGiftPlacedPerIdentifier[Shop(6)]);
        Assert.Equal(1u, loaded.SpeciesGiftCollectedPerIdentifier[Shop(7)]);
        Assert.Equal(2u, loaded.SpeciesMergedFromPerIdentifier[Shop(2)]);
        Assert.Equal(1u, loaded.SpeciesMergedToPerIdentifier[Shop(3)]);
    }
}
