/*
 * Defines how the game reports events and how the resulting counts are read. Properties have no
 * setters, so a holder of this interface changes the ledger through the On methods. Most reports
 * add to a total, but the running time of the current day replaces the previous value, and closing
 * the day moves its time to the earlier days.
 */
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>The ledger of what the player has done: the model reports into it, achievements and windows read it.</summary>
public interface IGameStatistics : IInfrequentGameLooper
{
    IReadOnlyDictionary<SpeciesIdentifier, uint> SpeciesGiftPlacedPerIdentifier { get; }

    IReadOnlyDictionary<SpeciesIdentifier, uint> SpeciesGiftCollectedPerIdentifier { get; }

    /// <summary>
    /// Counts pure-bred parents used up by merges, one per parent; crosses do not add to it.
    /// </summary>
    IReadOnlyDictionary<SpeciesIdentifier, uint> SpeciesMergedFromPerIdentifier { get; }

    /// <summary>How many pure-bred merge or cross results had each species.</summary>
    IReadOnlyDictionary<SpeciesIdentifier, uint> SpeciesMergedToPerIdentifier { get; }

    /// <summary>
    /// Counts per goal, not flags, as a goal can be claimed and finished more than once.
    /// </summary>
    IReadOnlyDictionary<AchievementTypes, ushort> AchievementsClaimed { get; }

    IReadOnlyDictionary<AchievementTypes, ushort> AchievementsFinished { get; }

    uint RewardedVideosFinished { get; }

    uint InterstitialsFinished { get; }

    BigInteger TotalCoinsEarnedFromTanksTimeWarp { get; }

    BigInteger TotalCoinsEarnedFromTanksForeground { get; }

    BigInteger TotalCoinsEarnedFromTanksBackground { get; }

    /// <summary>
    /// The sum of the three coin totals above.
    /// </summary>
    BigInteger TotalCoinsEarnedFromTanksForegroundAndBackgroundAndTimeWarp { get; }

    ushort TotalDaysPlayed { get; }

    ulong MillisPlayedThisDaySoFar { get; }

    /// <summary>
    /// Grows only when a day is closed through OnFinalMillisPlayedLastDay.
    /// </summary>
    ulong TotalMillisPlayedExceptThisDay { get; }

    ulong SpinResultDiamondsPaidOutTotal { get; }

    ulong SpinResultDiamondsPaidOutCount { get; }

    ulong SpinResultEarnMorePaidOutCount { get; }

    ulong SpinResultEarnMorePaidOutSecondsWith100 { get; }

    ulong SpinResultTimeWarpPaidOutCount { get; }

    ulong SpinForFreeCount { get; }

    ulong SpinForDiamondsCount { get; }

    ulong SpinForDiamondsAmount { get; }

    ulong SecondsTimeWarped { get; }

    ulong TimesTimeWarped { get; }

    ulong GiftsPlaced { get; }

    ulong GiftsCollected { get; }

    ulong TotalSpeciesBought { get; }

    ulong TotalSpeciesCrossed { get; }

    ulong TotalDecorItemTypesBought { get; }

    ulong TotalUniqueDecorItemTypesBought { get; }

    ulong TotalSpeciesMerged { get; }

    ulong TotalSpeciesCollected { get; }

    /// <summary>
    /// Distinct species of the collection origin obtained as pure-bred results; repeats of a
    /// species do not raise it.
    /// </summary>
    ulong TotalUniqueSpeciesCollected { get; }

    ulong TotalMillisPlayedIncludingThisDay { get; }

    void OnSpeciesBought(ISpecies species, IIndividualFunds price);

    void OnCreatureMerged(ICreature parentA, ICreature parentB, ICreature result);

    /// <summary>
    /// Adds the result to the merged-to counts if it is a pure breed; the parents are not counted.
    /// </summary>
    void OnCreatureCrossed(ICreature parentA, ICreature parentB, ICrossbredCreature result);

    void OnAchievementClaimed(AchievementTypes type);

    /// <returns>The new number of times the goal was finished.</returns>
    ushort OnAchievementFinished(AchievementTypes type);

    void OnRewardedVideoFinished();

    void OnInterstitialFinished();

    void OnCoinsEarnedFromTanksForeground(BigInteger coins);

    void OnCoinsEarnedFromTankBackground(BigInteger coins);

    void OnCoinsEarnedFromTanksDueToTimeWarp(BigInteger coins);

    void OnFirstPlayedOnADay();

    /// <summary>
    /// Takes the day's total so far, not the time since the last report.
    /// </summary>
    void OnMillisPlayedThisDaySoFar(ulong millis);

    /// <summary>
    /// Takes the finished day's full time, then starts the running value again at 0.
    /// </summary>
    void OnFinalMillisPlayedLastDay(ulong millis);

    void OnSpinResultDiamondsPaidOut(uint count);

    /// <summary>
    /// A percentage of 100 counts the time as it is; 200 counts it double.
    /// </summary>
    void OnSpinResultEarnMorePaidOut(ulong percentBased100, ulong millis);

    void OnSpinResultTimeWarpPaidOut(ulong seconds);

    void OnSpinForFree();

    void OnSpinForDiamonds(ulong count);

    /// <param name="timesBoughtTotalBefore">The type's purchase count before this purchase: 0 makes it a first purchase.</param>
    void OnDecorItemTypeBought(ulong timesBoughtTotalBefore);

    void OnTimeWarped(ulong seconds);

    void OnGiftPlaced(ISpecies species);

    void OnGiftCollected(ISpecies species);
}
