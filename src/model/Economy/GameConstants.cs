/*
 * Supplies the numbers that the price curves, payments and other game rules read. Curve bases are
 * stored as whole numbers scaled by 10 or 100, and the calculators divide the scale out again, so
 * a base and its scale must change together. Some fields are derived from others and depend on the
 * order of declaration. The methods at the end draw a random delay, return fixed diamond amounts
 * or choose a price by type.
 */
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>The economy's tuning numbers. Fixed at first use; nothing writes them afterwards.</summary>
public static class GameConstants
{
    // Starting funds, offline earnings and video offers.
    public static readonly ulong InitialCoins = 50000;
    public static readonly ulong InitialDiamonds = 5;
    public static readonly ulong DiamondsPerDay = 10;
    public static readonly ulong MaxSecondsInOfflineMode = 1800;
    public static readonly ulong MaxSecondsToShowOfflineMessage = 300;
    /// <summary>
    /// Counted out of 100, so 50 is one half.
    /// </summary>
    public static readonly ulong PercentageInOfflineModeBase100 = 50;
    public static readonly ulong OfflineModeCoinsTimesWhatLessThanUncut = 2;
    public static readonly ulong OfferVideoIfMissingFundsCanBeEarnedInLessThanSeconds = 300;
    public static readonly ulong AlwaysOfferVideoIfFundsMissingLessThan = 1000;
    /// <summary>
    /// How long FundsVideoAction waits for a late reward after the video closes; if none arrives,
    /// it reports the payment as cancelled. A shorter wait risks cancelling a video that was
    /// watched to the end.
    /// </summary>
    public static readonly float WaitForSecondsRewardedVideoAfterClosed = 2.0f;

    // Interstitials and in-game advertisements.
    public static readonly ulong ShowInterstitialAfterStartupInSeconds = 300;
    public static readonly ulong ShowInterstitialFrequencyInSeconds = 900;
    public static readonly ulong ShowInterstitialTankZoomedFrequencyInSeconds = 300;
    public static readonly ulong OwnInterstitialLengthInSeconds = 3;
    public static readonly ulong OwnAdRewardedVideoLengthInSeconds = 15;

    // Player levels from which a capability is held.
    public const ushort CrossbreedFromLevel = 5;
    public const ushort MoreSlots1FromLevel = 10;
    public const ushort MoreSlots2FromLevel = 20;
    public const ushort DecoFromLevel = 4;
    public const ushort MultipleTanksFromLevel = 6;
    public const ushort CollectionFromLevel = 3;

    // Gifts, backups and level-up rewards.
    public static readonly uint ClicksNeededForGift = 5;
    public static readonly float FadeGiftAfterClickFirstGiftInSeconds = 10;
    public static readonly float FadeGiftAfterClickNonFirstGiftInSeconds = 0;
    public static readonly float FadeGiftInitialFirstGiftInSeconds = 20;
    public static readonly float FadeGiftInitialNonFirstGiftInSeconds = 5;
    public static readonly uint GiftLevelMinusCurrentLevelMin = 4;
    public static readonly uint GiftLevelMinusCurrentLevelMax = 7;
    public const long AutoBackupFrequencyInSeconds = 600;
    public static readonly ulong RewardDiamondsPerLevelUpHighLevel = 1;
    public static readonly ulong RewardDiamondsPerLevelUpOdd = 0;
    public static readonly ulong RewardDiamondsPerLevelUpEven = 1;
    public static readonly ushort RewardDiamondsHighLevelFrom = 5000;
    public static readonly ulong GiftCanAffordInSeconds = 10;
    /// <summary>
    /// A fraction of 1, not a percentage: 0.0075 is 3 in 400.
    /// </summary>
    public static readonly float ProbabilityMergedSpeciesFromCollection = 0.0075f;

    /// <summary>Percent added to every earning by the permanent earn-more bonus; none by default.</summary>
    public static readonly ulong PermanentEarnMoreInPercentBased100 = 0;

    // Slots and tanks.
    public static readonly byte FISHCAPACITY_BASE = 6;
    public static readonly byte FISHCAPACITY_EXTRA = 4;
    public static readonly byte FISHCAPACITY_CAPABILITY1 = 1;
    public static readonly byte FISHCAPACITY_CAPABILITY2 = 1;
    public static readonly byte FISHCAPACITY_MAX = 20;
    public static readonly byte TANKCOUNT_BASE = 2;
    public static readonly byte TANKCOUNT_MAX = 10;
    public static readonly int WheelOfFortuneResultIndexFirstTurn = 2;

    /// <summary>The lucky wheel's six prizes, slice i showing prize i.</summary>
    public static IReadOnlyList<ISpinResult> WheelOfFortuneResults => WheelOfFortune.Results;
    public static readonly ulong DiamondsNewTank = 10;

    // Level curves.
    public static readonly float LevelToBeRaisedByXPPerLevel = 0.79f;
    /// <summary>
    /// Must stay below the field it reads: static initialisers run in textual order, and a later
    /// field would still be 0.
    /// </summary>
    public static readonly float LevelToBeRaisedByXPPerOperation = LevelToBeRaisedByXPPerLevel;
    /// <summary>
    /// In tenths, so 20 is a base of 2.0; the calculator divides by the matching power of ten.
    /// </summary>
    public static readonly ushort ProgressPointsNeededPerLevelValueToBeRaisedTimes10 = 20;
    public static readonly BigInteger ProgressPointsNeededPerLevelMultiplier = 20;
    public static readonly ushort XPPerOperationValueToBeRaisedTimes100 = 188;
    public static readonly float LevelToBeRaisedByCurrentPrice = 0.995f;
    public static readonly ushort CurrentPriceValueToBeRaisedTimes100 = 202;
    public static readonly ushort CoinsPerSecondValueToBeRaisedTimes10 = 20;
    /// <summary>
    /// Gives a first price of 100 * 202 / 100 = 202 coins at level 1.
    /// </summary>
    public static readonly BigInteger CurrentPriceMultiplier = 100;
    /// <summary>
    /// In thousandths. GetTimesBoughtFactor subtracts a decrease that grows with the level: 1190 -
    /// 12 = 1178 at level 10.
    /// </summary>
    public static readonly BigInteger CurrentPriceMultiplierTimesBoughtMaximumTimes1000 = 1190;
    /// <summary>
    /// Used as a plain exponent, not divided by 1000: the decrease is level^0.92 times the next
    /// field, cut to a whole number.
    /// </summary>
    public static readonly float CurrentPriceMultiplierTimesBoughtDecreasePerLevelExponentTimes1000 = 0.92f;
    public static readonly float CurrentPriceMultiplierTimesBoughtDecreasePerLevelCalculatedTimes1000 = 1.45f;
    /// <summary>
    /// Floor of the factor, first reached at level 155, where the decrease is 150. Staying above
    /// 1000 is what makes the price grow with purchases.
    /// </summary>
    public static readonly BigInteger CurrentPriceMultiplierTimesBoughtMinimumTimes1000 = 1040;
    public static readonly BigInteger CoinsPerSecondMultiplier = 1;
    public static readonly float LevelToBeRaisedByEarningsPerSecond = 1.0f;

    // Species prices and purchase limits.
    public static readonly ushort UseCurrentPriceDiamondsFromLevel = 3;
    public static readonly BigInteger CurrentPriceDiamonds = 5;
    public static readonly BigInteger CurrentPriceDiamondsLevelPlusX = 15;
    /// <summary>
    /// Added to the player's level to find where the 15-diamond price starts. At 0 that price would
    /// also take the player's own level, and CurrentPriceDiamonds would not be reached.
    /// </summary>
    public static readonly ushort LevelPlusXCanBuySpecies = 1;
    public static readonly ushort SpeciesLevelToResetTimesBoughtIfLevelReached = UseCurrentPriceDiamondsFromLevel;
    /// <summary>
    /// Works out as 3 - 1 = 2. The cast is needed because ushort arithmetic yields an int.
    /// </summary>
    public static readonly ushort SpeciesLevelToResetTimesBought = (ushort)(SpeciesLevelToResetTimesBoughtIfLevelReached - 1);

    /// <summary>Seconds until the next gift: 30..59 when the player can afford a gift fish, else 10..14.</summary>
    public static float GetSecondsToNextGift(ulong giftsPlaced, bool canAffordGift) =>
        canAffordGift ? GameRandom.Shared.Next(30, 60) : GameRandom.Shared.Next(10, 15);

    /// <summary>
    /// The species makes no difference to the amount.
    /// </summary>
    public static BigInteger GetDiamondsWhenSpeciesCollectedFirstTime(ISpecies species) => BigInteger.One;

    /// <summary>
    /// A flat 5 diamonds, however many spins came before.
    /// </summary>
    public static BigInteger GetDiamondsPrizePaidWheelOfFortune(ulong timesSpun) => 5;

    /// <summary>The first warp costs one video while its rate-limited offer has uses left, else 5 diamonds; then 15, 60 and 100 diamonds.</summary>
    public static IIndividualFunds GetPriceTimeWarp(TimeWarpTypes type, IRestrictedOperation? restrictedOperation) => type switch
    {
        TimeWarpTypes.TimeWarp1 when restrictedOperation is { IsAvailable: true } => FundsIndividual.CreateVideo(),
        TimeWarpTypes.TimeWarp1 => FundsIndividual.CreateDiamonds(5),
        TimeWarpTypes.TimeWarp2 => FundsIndividual.CreateDiamonds(15),
        TimeWarpTypes.TimeWarp3 => FundsIndividual.CreateDiamonds(60),
        _ => FundsIndividual.CreateDiamonds(100),
    };
}
