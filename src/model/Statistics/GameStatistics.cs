/*
 * Counts what happens in the game and makes the counts readable. A ledger starts empty or comes
 * from FromPersistent, which copies the saved maps, derives three totals from the merged-to map
 * and then takes over the plain counters. After that, values change through the event methods
 * whose names begin with On; they raise counters directly or use the two Increment helpers for the
 * maps. Creature events go through two private helpers that let only pure breeds into the merge
 * maps.
 */
using System.Numerics;
using Collections = Velmora.Tessel.Infrastructure.Collections;

namespace Velmora.Idle.Logic;

/// <summary>
/// The game's ledger. The merge and collection totals are derived from the merged-to map when a ledger is built
/// and kept up to date by the events afterwards; 16- and 32-bit counts wrap at their width.
/// </summary>
public sealed class GameStatistics : IGameStatistics
{
    /// <summary>
    /// The public properties hand out these same maps as read-only views, not copies, so a caller
    /// that keeps one sees later events appear in it.
    /// </summary>
    private readonly Collections.Dictionary<SpeciesIdentifier, uint> _GiftPlaced = new();
    private readonly Collections.Dictionary<SpeciesIdentifier, uint> _GiftCollected = new();
    private readonly Collections.Dictionary<SpeciesIdentifier, uint> _MergedFrom = new();
    private readonly Collections.Dictionary<SpeciesIdentifier, uint> _MergedTo = new();
    private readonly Collections.Dictionary<AchievementTypes, ushort> _Claimed = new(AchievementTypesComparer.Instance);
    private readonly Collections.Dictionary<AchievementTypes, ushort> _Finished = new(AchievementTypesComparer.Instance);

    public IReadOnlyDictionary<SpeciesIdentifier, uint> SpeciesGiftPlacedPerIdentifier => _GiftPlaced;

    public IReadOnlyDictionary<SpeciesIdentifier, uint> SpeciesGiftCollectedPerIdentifier => _GiftCollected;

    public IReadOnlyDictionary<SpeciesIdentifier, uint> SpeciesMergedFromPerIdentifier => _MergedFrom;

    public IReadOnlyDictionary<SpeciesIdentifier, uint> SpeciesMergedToPerIdentifier => _MergedTo;

    public IReadOnlyDictionary<AchievementTypes, ushort> AchievementsClaimed => _Claimed;

    public IReadOnlyDictionary<AchievementTypes, ushort> AchievementsFinished => _Finished;

    public uint RewardedVideosFinished { get; private set; }

    public uint InterstitialsFinished { get; private set; }

    public BigInteger TotalCoinsEarnedFromTanksTimeWarp { get; private set; }

    public BigInteger TotalCoinsEarnedFromTanksForeground { get; private set; }

    public BigInteger TotalCoinsEarnedFromTanksBackground { get; private set; }

    /// <summary>
    /// Computed on each read, so there is no stored sum to keep in step. BigInteger grows as needed
    /// and does not wrap.
    /// </summary>
    public BigInteger TotalCoinsEarnedFromTanksForegroundAndBackgroundAndTimeWarp =>
        TotalCoinsEarnedFromTanksForeground + TotalCoinsEarnedFromTanksBackground + TotalCoinsEarnedFromTanksTimeWarp;

    public ushort TotalDaysPlayed { get; private set; }

    /// <summary>
    /// A running value for the current day, overwritten by each report and set to 0 when the day is
    /// closed.
    /// </summary>
    public ulong MillisPlayedThisDaySoFar { get; private set; }

    public ulong TotalMillisPlayedExceptThisDay { get; private set; }

    public ulong SpinResultDiamondsPaidOutTotal { get; private set; }

    public ulong SpinResultDiamondsPaidOutCount { get; private set; }

    public ulong SpinResultEarnMorePaidOutCount { get; private set; }

    public ulong SpinResultEarnMorePaidOutSecondsWith100 { get; private set; }

    public ulong SpinResultTimeWarpPaidOutCount { get; private set; }

    public ulong SpinForFreeCount { get; private set; }

    public ulong SpinForDiamondsCount { get; private set; }

    public ulong SpinForDiamondsAmount { get; private set; }

    public ulong SecondsTimeWarped { get; private set; }

    public ulong TimesTimeWarped { get; private set; }

    public ulong GiftsPlaced { get; private set; }

    public ulong GiftsCollected { get; private set; }

    public ulong TotalSpeciesBought { get; private set; }

    public ulong TotalSpeciesCrossed { get; private set; }

    public ulong TotalDecorItemTypesBought { get; private set; }

    public ulong TotalUniqueDecorItemTypesBought { get; private set; }

    /// <summary>
    /// This total and the two collection totals below are not read from the saved record;
    /// RecomputeDerivedTotals sets them when a ledger is loaded.
    /// </summary>
    public ulong TotalSpeciesMerged { get; private set; }

    public ulong TotalSpeciesCollected { get; private set; }

    public ulong TotalUniqueSpeciesCollected { get; private set; }

    /// <summary>
    /// Needs the two parts to stay disjoint: the current day must not be in the second one until
    /// OnFinalMillisPlayedLastDay moves it there.
    /// </summary>
    public ulong TotalMillisPlayedIncludingThisDay => unchecked(MillisPlayedThisDaySoFar + TotalMillisPlayedExceptThisDay);

    /// <summary>A ledger holding the record's values; entries whose species or goal names nothing known are dropped.</summary>
    public static GameStatistics FromPersistent(PersistentGameStatistics record)
    {
        var statistics = new GameStatistics();
        CopySpecies(record.SpeciesGiftPlacedPerIdentifier, statistics._GiftPlaced);
        CopySpecies(record.SpeciesGiftCollectedPerIdentifier, statistics._GiftCollected);
        CopySpecies(record.SpeciesMergedFromPerIdentifier, statistics._MergedFrom);
        CopySpecies(record.SpeciesMergedToPerIdentifier, statistics._MergedTo);
        // Must come after the merged-to map is filled, because the totals are summed from it; run
        // earlier, it would leave all three at 0.
        statistics.RecomputeDerivedTotals();
        CopyAchievements(record.AchievementsClaimed, statistics._Claimed);
        CopyAchievements(record.AchievementsFinished, statistics._Finished);

        statistics.RewardedVideosFinished = record.RewardedVideosFinished;
        statistics.InterstitialsFinished = record.InterstitialsFinished;
        // The record calls these coins online and offline where the ledger says foreground and
        // background; the next two lines keep that pairing.
        statistics.TotalCoinsEarnedFromTanksForeground = record.TotalCoinsEarnedFromTanksOnline;
        statistics.TotalCoinsEarnedFromTanksBackground = record.TotalCoinsEarnedFromTanksOffline;
        statistics.TotalCoinsEarnedFromTanksTimeWarp = record.TotalCoinsEarnedFromTanksTimeWarp;
        statistics.TotalDaysPlayed = record.TotalDaysPlayed;
        statistics.MillisPlayedThisDaySoFar = record.MillisPlayedThisDaySoFar;
        statistics.TotalMillisPlayedExceptThisDay = record.TotalMillisPlayedExceptThisDay;
        statistics.SpinResultDiamondsPaidOutCount = record.SpinResultDiamondsPaidOutCount;
        statistics.SpinResultDiamondsPaidOutTotal = record.SpinResultDiamondsPaidOutTotal;
        statistics.SpinResultEarnMorePaidOutCount = record.SpinResultEarnMorePaidOutCount;
        statistics.SpinResultEarnMorePaidOutSecondsWith100 = record.SpinResultEarnMorePaidOutSecondsWith100;
        statistics.SpinResultTimeWarpPaidOutCount = record.SpinResultTimeWarpPaidOutCount;
        statistics.SpinForFreeCount = record.SpinForFreeCount;
        statistics.SpinForDiamondsAmount = record.SpinForDiamondsAmount;
        statistics.SpinForDiamondsCount = record.SpinForDiamondsCount;
        statistics.SecondsTimeWarped = record.SecondsTimeWarped;
        statistics.TimesTimeWarped = record.TimesTimeWarped;
        statistics.GiftsPlaced = record.GiftsPlaced;
        statistics.GiftsCollected = record.GiftsCollected;
        statistics.TotalSpeciesCrossed = record.TotalSpeciesCrossed;
        statistics.TotalSpeciesBought = record.TotalSpeciesBought;
        statistics.TotalDecorItemTypesBought = record.TotalDecorItemTypesBought;
        statistics.TotalUniqueDecorItemTypesBought = record.TotalUniqueDecorItemTypesBought;
        return statistics;
    }

    /// <summary>
    /// Counts purchases only; neither the species nor the price is recorded.
    /// </summary>
    public void OnSpeciesBought(ISpecies species, IIndividualFunds price) => TotalSpeciesBought++;

    /// <summary>
    /// Each parent counts on its own, so merging two pure-bred fish of one species raises that
    /// species' merged-from count by 2 and the result's merged-to count by 1.
    /// </summary>
    public void OnCreatureMerged(ICreature parentA, ICreature parentB, ICreature result)
    {
        OnCreatureMergedFrom(parentA);
        OnCreatureMergedFrom(parentB);
        OnCreatureMergedToOrCrossed(result);
        TotalSpeciesMerged++;
    }

    /// <summary>
    /// The parents leave no trace in the merged-from map. The result shares the merge path, so it
    /// enters the merged-to map only if it is a pure breed.
    /// </summary>
    public void OnCreatureCrossed(ICreature parentA, ICreature parentB, ICrossbredCreature result)
    {
        OnCreatureMergedToOrCrossed(result);
        TotalSpeciesCrossed++;
    }

    public void OnAchievementClaimed(AchievementTypes type) => Increment(_Claimed, type);

    /// <summary>
    /// Returns the count after this finish: 1 the first time, and 0 when a count of 65535 wraps.
    /// </summary>
    public ushort OnAchievementFinished(AchievementTypes type) => Increment(_Finished, type);

    public void OnRewardedVideoFinished() => RewardedVideosFinished = unchecked(RewardedVideosFinished + 1);

    public void OnInterstitialFinished() => InterstitialsFinished = unchecked(InterstitialsFinished + 1);

    public void OnCoinsEarnedFromTanksForeground(BigInteger coins) => TotalCoinsEarnedFromTanksForeground += coins;

    public void OnCoinsEarnedFromTankBackground(BigInteger coins) => TotalCoinsEarnedFromTanksBackground += coins;

    public void OnCoinsEarnedFromTanksDueToTimeWarp(BigInteger coins) => TotalCoinsEarnedFromTanksTimeWarp += coins;

    public void OnFirstPlayedOnADay() => TotalDaysPlayed = unchecked((ushort)(TotalDaysPlayed + 1));

    /// <summary>
    /// Assigns instead of adding, so the caller passes the day's total so far: reports of 1000 and
    /// then 1500 leave 1500, not 2500.
    /// </summary>
    public void OnMillisPlayedThisDaySoFar(ulong millis) => MillisPlayedThisDaySoFar = millis;

    /// <summary>
    /// Closes a day. The argument, not the last running value, is what joins the earlier days: with
    /// 5000 stored, 300 running and 350 passed in, the result is 0 for the day and 5350 before it.
    /// Resetting the running value keeps the day from being counted twice in the combined total.
    /// </summary>
    public void OnFinalMillisPlayedLastDay(ulong millis)
    {
        MillisPlayedThisDaySoFar = 0;
        TotalMillisPlayedExceptThisDay = unchecked(TotalMillisPlayedExceptThisDay + millis);
    }

    public void OnSpinResultDiamondsPaidOut(uint count)
    {
        SpinResultDiamondsPaidOutTotal = unchecked(SpinResultDiamondsPaidOutTotal + count);
        SpinResultDiamondsPaidOutCount++;
    }

    /// <summary>Adds the seconds of extra earnings counted at 100 %: 600 000 ms at 200 % are 1200 s.</summary>
    public void OnSpinResultEarnMorePaidOut(ulong percentBased100, ulong millis)
    {
        // A percentage of 0 makes the inner division infinite and the result 0, so no seconds are
        // added, yet the payout is still counted below.
        double seconds = millis / 1000d / (100d / percentBased100);
        if (seconds > 0 && !double.IsInfinity(seconds))
        {
            // Fractions are dropped per payout, not carried over: two payouts of 1500 ms at 100 %
            // add 1 + 1 = 2 seconds, not 3.
            SpinResultEarnMorePaidOutSecondsWith100 = unchecked(SpinResultEarnMorePaidOutSecondsWith100 + (ulong)Math.Floor(seconds));
        }

        SpinResultEarnMorePaidOutCount++;
    }

    /// <summary>
    /// Counts the payout alone; the warped seconds enter the ledger through OnTimeWarped.
    /// </summary>
    public void OnSpinResultTimeWarpPaidOut(ulong seconds) => SpinResultTimeWarpPaidOutCount++;

    public void OnSpinForFree() => SpinForFreeCount++;

    public void OnSpinForDiamonds(ulong count)
    {
        SpinForDiamondsCount++;
        SpinForDiamondsAmount = unchecked(SpinForDiamondsAmount + count);
    }

    /// <summary>
    /// The unique total relies on the caller passing the count from before this purchase. With 0
    /// both totals rise; with 3 only the overall one does.
    /// </summary>
    public void OnDecorItemTypeBought(ulong timesBoughtTotalBefore)
    {
        if (timesBoughtTotalBefore == 0)
        {
            TotalUniqueDecorItemTypesBought++;
        }

        TotalDecorItemTypesBought++;
    }

    public void OnTimeWarped(ulong seconds)
    {
        SecondsTimeWarped = unchecked(SecondsTimeWarped + seconds);
        TimesTimeWarped++;
    }

    /// <summary>
    /// Raises the overall count and the species' own count together, so the map breaks down the
    /// same events by species.
    /// </summary>
    public void OnGiftPlaced(ISpecies species)
    {
        GiftsPlaced++;
        Increment(_GiftPlaced, species.Identifier);
    }

    public void OnGiftCollected(ISpecies species)
    {
        GiftsCollected++;
        Increment(_GiftCollected, species.Identifier);
    }

    /// <summary>
    /// Both loop methods are empty because the ledger changes on events, not with time.
    /// </summary>
    public void InfrequentGameLoopNoForegroundBackgroundDifferentiation()
    {
    }

    public void InfrequentGameLoop(GameLoopCalculationTypes calculationType)
    {
    }

    /// <summary>
    /// Filters out keys that are not valid and writes by index, so an entry already in the target
    /// is replaced and not added to.
    /// </summary>
    private static void CopySpecies(IReadOnlyDictionary<SpeciesIdentifier, uint> source, Collections.Dictionary<SpeciesIdentifier, uint> target)
    {
        foreach (var pair in source)
        {
            if (pair.Key.Valid)
            {
                target[pair.Key] = pair.Value;
            }
        }
    }

    /// <summary>
    /// Enum.IsDefined drops numbers that name no goal, since a saved number can be cast to the enum
    /// without being one of its members.
    /// </summary>
    private static void CopyAchievements(IReadOnlyDictionary<AchievementTypes, ushort> source, Collections.Dictionary<AchievementTypes, ushort> target)
    {
        foreach (var pair in source)
        {
            if (Enum.IsDefined(pair.Key))
            {
                target[pair.Key] = pair.Value;
            }
        }
    }

    /// <summary>
    /// A missing key reads as 0, so a species' first event stores 1 and entries need no
    /// preparation.
    /// </summary>
    private static uint Increment(Collections.Dictionary<SpeciesIdentifier, uint> map, SpeciesIdentifier key)
    {
        uint count = unchecked(map.GetValueOrDefault(key) + 1);
        map[key] = count;
        return count;
    }

    private static ushort Increment(Collections.Dictionary<AchievementTypes, ushort> map, AchievementTypes key)
    {
        // The addition yields an int, so the cast back is required; unchecked makes 65535 + 1
        // become 0 instead of throwing.
        ushort count = unchecked((ushort)(map.GetValueOrDefault(key) + 1));
        map[key] = count;
        return count;
    }

    private void OnCreatureMergedFrom(ICreature parent)
    {
        if (parent.BreedType.IsPureBreed())
        {
            Increment(_MergedFrom, parent.Species.Identifier);
        }
    }

    /// <summary>
    /// Shared by merges and crosses. A result that is not a pure breed changes nothing here; the
    /// callers raise their own totals whatever the breed.
    /// </summary>
    private void OnCreatureMergedToOrCrossed(ICreature result)
    {
        if (!result.BreedType.IsPureBreed())
        {
            return;
        }

        var identifier = result.Species.Identifier;
        uint count = Increment(_MergedTo, identifier);
        if (identifier.Origin == SpeciesOrigins.Collection)
        {
            TotalSpeciesCollected++;
            // A new count of 1 marks the species' first appearance, so it raises the unique total
            // too; a second fish of that species raises only the collected one.
            if (count == 1)
            {
                TotalUniqueSpeciesCollected++;
            }
        }
    }

    /// <summary>
    /// Rebuilds the totals by assignment, so a repeated call does not add up. With counts of 3 and
    /// 2 for two collection species and 4 for another origin, merged is 9, collected 5 and unique
    /// 2.
    /// </summary>
    private void RecomputeDerivedTotals()
    {
        ulong merged = 0;
        ulong collected = 0;
        ulong unique = 0;
        foreach (var pair in _MergedTo)
        {
            merged += pair.Value;
            if (pair.Key.Origin == SpeciesOrigins.Collection)
            {
                collected += pair.Value;
                // A map holds each species once, so counting entries counts distinct species.
                unique++;
            }
        }

        TotalSpeciesMerged = merged;
        TotalSpeciesCollected = collected;
        TotalUniqueSpeciesCollected = unique;
    }
}
