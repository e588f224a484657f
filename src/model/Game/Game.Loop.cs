/*
 * Turns elapsed time into tank steps, coins and daily bookkeeping. GameLoop classifies the step,
 * hands the resulting time and type to the tanks and then runs the game's own part, where coins
 * are paid before play time and daily diamonds are handled. Coin amounts come from a CoinRate
 * built from the tanks' sum, the boosters and the timed earn-more; the remainder below one coin is
 * shared state that travels from step to step. The infrequent loops drive the other subsystems,
 * such as statistics, achievements and expiring operations.
 */
using System.Numerics;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>The per-step loop, the coin earnings with their carry and offline cap, and the once-a-second loop.</summary>
public sealed partial class Game
{
    public const ulong MAX_MILLIS_IN_FOREGROUND_CUTOFF_IF_MORE = GameLoopStep.MaxMillisInForeground;
    public const ulong DIFF_STAGIO_CLOCK_TO_ASSUME_PAUSED = GameLoopStep.GapFactorToAssumePaused;
    public const ulong MIN_MILLIS_TO_ASSUME_BACKGROUND = GameLoopStep.MinMillisToAssumeBackground;
    public const string EarnedReasonTimeWarp = "loop_timewarp";
    public const string EarnedReasonOffline = "loop_offline";

    /// <summary>How long after a background step the offline-earnings window opens.</summary>
    public const float OfflineMessageDelaySeconds = 0.1f;

    /// <summary>Earnings below one coin, in coin-milliseconds; not saved.</summary>
    public BigInteger RemainingCoinsDueToRoundingBase { get; private set; }

    public CachedValue<BigInteger> CoinsPerSecondUnboosted => _CoinsAccumulator.CoinsPerSecondUnboosted;

    public IObservableObject<BigInteger> BoundCoinsPerSecondUnboosted => _CoinsAccumulator.BoundCoinsPerSecondUnboosted;

    public ulong MaxMillisCountedInOfflineModeDefault => 1000 * GameConstants.MaxSecondsInOfflineMode;

    /// <summary>
    /// Saturating arithmetic keeps a huge booster value at the maximum instead of wrapping to a
    /// short cap. A booster of 3600 seconds adds 3,600,000 ms; a missing one adds nothing.
    /// </summary>
    public ulong MaxMillisCountedInOfflineModeWithBoosters =>
        SaturatingMath.Add(MaxMillisCountedInOfflineModeDefault, SaturatingMath.Multiply(1000, GetBoosterOfflineEarningsMaxTimeSpan()?.AdditionalSeconds ?? 0));

    public ulong PercentageInOfflineModeDefaultBased100 => GameConstants.PercentageInOfflineModeBase100;

    public ulong PercentageInOfflineModeWithBoostersBased100 =>
        SaturatingMath.Add(PercentageInOfflineModeDefaultBased100, GetBoosterOfflineEarningsAmount()?.AdditionalEarningsIfOfflineInPercentBased100 ?? 0);

    public ulong MinMillisToShowOfflineMessage => 1000 * GameConstants.MaxSecondsToShowOfflineMessage;

    /// <summary>
    /// A tank that is no ICoinsAccumulator counts as nothing, and no tanks give zero. The tanks'
    /// own cached rates are summed, so a tank must refresh its rate before this sum is taken again.
    /// </summary>
    public BigInteger CalculateCoinsPerSecondUnboosted()
    {
        BigInteger sum = BigInteger.Zero;
        for (int i = 0; i < _Tanks.Count; i++)
        {
            if (_Tanks[i] is ICoinsAccumulator tank)
            {
                sum += tank.CoinsPerSecondUnboosted.Value;
            }
        }

        return sum;
    }

    public void GameLoop(ulong millisPassed, GameLoopCalculationTypes calculationType)
    {
        DateTime now = Clock.GetUTCNowCachedNotBackwards();
        // Classify is given the previous step's time, so the field may only be overwritten
        // afterwards. From here on the step's own time and type count, not the arguments.
        var step = GameLoopStep.Classify(millisPassed, calculationType, _LastGameLoopUTC, now);
        _LastGameLoopUTC = now;

        for (int i = 0; i < _Tanks.Count; i++)
        {
            if (_Tanks[i] is IGameLooper looper)
            {
                looper.GameLoop(step.Millis, step.Type);
            }
        }

        // Reading the current tank selects the first one if none is current, so a step can set it.
        CurrentTankValue?.PlaceGiftIfEligable();
        GameLoopInternal(step.Millis, step.Type);
    }

    /// <summary>The whole coins of all tanks in that time under the type's rules; the carry is stored when asked.</summary>
    public BigInteger CalculateCoins2(ulong millisPassed, bool updateRemainingCoins, GameLoopCalculationTypes calculationType) =>
        CalculateCoins2(CoinRateOf(calculationType), millisPassed, updateRemainingCoins);

    private CoinRate CoinRateOf(GameLoopCalculationTypes calculationType) => CoinCalculation.Rate(
        calculationType,
        new CoinCalculationInputs(
            CoinsPerSecondUnboosted.Value,
            PercentageInOfflineModeWithBoostersBased100,
            GetBoosterEarnMore(),
            GetExpiringOperationEarnMore(),
            GameConstants.PermanentEarnMoreInPercentBased100));

    private BigInteger CalculateCoins2(in CoinRate rate, ulong millisPassed, bool updateRemainingCoins)
    {
        // The stored carry enters the result in either case but is replaced only on request. A
        // preview therefore leaves it untouched for the next paying step.
        var coins = rate.Coins(millisPassed, RemainingCoinsDueToRoundingBase, out var carry);
        if (updateRemainingCoins)
        {
            RemainingCoinsDueToRoundingBase = carry;
        }

        return coins;
    }

    public BigInteger CalculateCoinsTimeWarp(ulong millisPassed) => CalculateCoins2(millisPassed, false, GameLoopCalculationTypes.TimeWarp);

    public void InfrequentGameLoopNoForegroundBackgroundDifferentiation()
    {
        _LastInfrequentGameLoopUTC = Clock.GetUTCNowCachedNotBackwards();
        _Statistics.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        InfrequentGameLoopAchievementsNoForegroundBackgroundDifferentiation();
        InfrequentGameLoopRestrictedOperationsNoForegroundBackgroundDifferentiation();
        InfrequentGameLoopExpiringOperationsNoForegroundBackgroundDifferentiation();
    }

    public void InfrequentGameLoop(GameLoopCalculationTypes calculationType)
    {
        InfrequentGameLoopSocial(calculationType);
        InfrequentGameLoopTutorial(calculationType);
        InfrequentGameLoopLeaderboards(calculationType);
        InfrequentGameLoopAnalytics(calculationType);
    }

    private void GameLoopInternal(ulong millisPassed, GameLoopCalculationTypes calculationType)
    {
        GameLoopCoinEarnings(millisPassed, calculationType);
        GameLoopTimePerDay(millisPassed, calculationType);
        GameLoopDailyDiamonds(millisPassed, calculationType);
    }

    private void GameLoopCoinEarnings(ulong millisPassed, GameLoopCalculationTypes calculationType)
    {
        // Keeps the full time for the window, since millisPassed may be cut to the cap below.
        ulong millisUncut = millisPassed;
        bool cutOff = false;
        BigInteger coinsUncut = BigInteger.Zero;
        bool showMessage = false;
        bool background = calculationType.IsBackgroundExceptTimeWarp();

        // One rate serves both the capped and the uncut amount of a long offline step.
        var rate = CoinRateOf(calculationType);
        if (background)
        {
            // Measured on the uncut time and strictly: a step of exactly the threshold shows
            // nothing.
            showMessage = millisPassed > MinMillisToShowOfflineMessage;
            ulong cap = MaxMillisCountedInOfflineModeWithBoosters;
            if (millisPassed > cap)
            {
                cutOff = true;
                // Has to run before the paying calculation, which replaces the carry, so both
                // amounts start from the same remainder. For 10 hours under a cap of 2 hours, this
                // values 10 hours and stores nothing, while the later call pays for 2.
                coinsUncut = CalculateCoins2(rate, millisPassed, false);
                millisPassed = cap;
            }
        }

        BigInteger coins = CalculateCoins2(rate, millisPassed, true);
        FundsImpl.Add(FundsIndividual.CreateCoins(coins));

        if (calculationType.IsTimeWarp())
        {
            _Statistics.OnCoinsEarnedFromTanksDueToTimeWarp(coins);
            LogEarned(FundTypes.Coins, coins, EarnedReasonTimeWarp);
        }
        else if (background)
        {
            _Statistics.OnCoinsEarnedFromTankBackground(coins);
            LogEarned(FundTypes.Coins, coins, EarnedReasonOffline);
        }
        else
        {
            _Statistics.OnCoinsEarnedFromTanksForeground(coins);
        }

        if (showMessage && coins.Sign > 0 && Shell is { } services)
        {
            // The uncut amount is never shown below the paid one. With a factor of 2, for example,
            // 40 paid of 100 uncut offers doubling because 80 is below 100, while 50 paid does
            // not, as 100 is not below 100.
            coinsUncut = cutOff ? BigInteger.Max(coins, coinsUncut) : coins;

            // Doubling is offered when the cap cut off more than the given share of the uncut amount.
            bool allowDouble = coins * GameConstants.OfflineModeCoinsTimesWhatLessThanUncut < coinsUncut;
            var parameters = new OfflineEarningsWindowParameters(cutOff, coins, coinsUncut, millisPassed, millisUncut, allowDouble);
            // The window opens later, but the parameters are fixed now, so further steps do not
            // change the numbers it is given.
            ThreadingManager.Instance.ExecuteOnMainThreadLater(() => services.OpenOfflineEarningsWindow(parameters), OfflineMessageDelaySeconds);
        }
    }

    // Earnings of the loop are logged only while a shell runs a game.
    private void LogEarned(FundTypes type, BigInteger amount, string reason)
    {
        if (RunByShell)
        {
            Analytics_LogEarnedVirtualCurrency(type, amount, reason);
        }
    }
}
