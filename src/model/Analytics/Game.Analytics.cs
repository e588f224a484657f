/*
 * Turns things that happen in the game into named analytics events. Nearly all reports build typed
 * parameters and pass them to Send, which forwards them to the service if there is one; the
 * top-most window goes to the service directly. Event and common parameter names are read through
 * Names on each use, while the summary's own names are constants here. That summary is driven by
 * the one-second loop and limited by GameLastGeneralStatisticsUTC. Amounts too large for a long
 * are capped before sending.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Tessel;

namespace Velmora.Idle.Logic;

/// <summary>
/// The model's analytics events. Names come from the service's constants; a report never fails towards its caller,
/// and without an analytics service nothing is sent.
/// </summary>
public sealed partial class Game
{
    /// <summary>
    /// 6 hours of 3600 seconds each, compared with the time passed on the game clock.
    /// </summary>
    public const ulong GENERALSTATISTIC_FREQUENCY_SECONDS = 21600;

    /// <summary>
    /// These constants are sent as the parameter names of the summary, so changing one changes the
    /// name under which the service receives that figure.
    /// </summary>
    public const string StatisticsTanks = "tanks";
    public const string StatisticsCoins = "coins";
    public const string StatisticsDiamonds = "diamonds";
    public const string StatisticsCoinsOverflow = "coinsoverflow";
    public const string StatisticsDiamondsOverflow = "diamondsflow";
    public const string StatisticsSystemLanguage = "systemlanguage";
    public const string StatisticsAnalyticsEnabled = "analyticsenabled";
    public const string StatisticsAdsEnabled = "adsenabled";
    public const string StatisticsSpeciesBought = "speciesbought";
    public const string StatisticsSpeciesMerged = "speciesmerged";
    public const string StatisticsSpeciesCrossed = "speciescrossed";
    public const string StatisticsDecoBought = "decobought";
    public const string StatisticsUniqueDecoBought = "uniquedecobought";
    public const string StatisticsDaysPlayed = "daysplayed";
    public const string StatisticsGiftCollected = "giftcollected";
    public const string StatisticsSpinFree = "spinfree";
    public const string StatisticsSpinPaid = "spinpaid";
    public const string StatisticsTimeWarps = "timewarps";
    public const string StatisticsVideos = "videos";

    /// <summary>When "statistics" was last sent (game clock, UTC); saved with the game.</summary>
    public DateTime GameLastGeneralStatisticsUTC { get; internal set; }

    public string LevelUpEvent => Names.EventLevelUp;

    /// <summary>
    /// Shared by the level-up event and the general summary, so both report the level under one
    /// name.
    /// </summary>
    public string LevelLong => Names.ParameterLevel;

    public string LoginEvent => Names.EventLogin;

    public string LoginMethod => Names.ParameterMethod;

    public string SpendVirtualCurrencyEvent => Names.EventSpendVirtualCurrency;

    public string EarnVirtualCurrencyEvent => Names.EventEarnVirtualCurrency;

    /// <summary>
    /// Gives the same name as ValueDouble, so an event should carry only one of the two.
    /// </summary>
    public string ValueLong => Names.ParameterValue;

    public string ValueDouble => Names.ParameterValue;

    public string ValueLongOverflow => Names.ParameterOverflow;

    public string VirtualCurrencyName => Names.ParameterVirtualCurrencyName;

    public string ItemName => Names.ParameterItemName;

    public string Reason => Names.ParameterReason;

    public string UnlockAchievementEvent => Names.EventUnlockAchievement;

    public string AchievementId => Names.ParameterAchievementId;

    public string WindowOpenedEvent => Names.EventWindowOpen;

    public string WindowClosedEvent => Names.EventWindowClose;

    public string Name => Names.ParameterName;

    public string TankSelectedEvent => Names.EventTankSelected;

    public string TankCapacityByte => Names.ParameterCapacity;

    public string GeneralStatisticsEvent => Names.EventGeneralStatistics;

    /// <summary>
    /// Falls back to the default constants, so the name properties also work when no service is
    /// present.
    /// </summary>
    private static AnalyticsConstants Names => Analytics?.Constants ?? AnalyticsConstants.Default;

    public void Analytics_LogLevel(long level) =>
        Send(LevelUpEvent, new AnalyticsEventData<long>(LevelLong, level));

    /// <summary>The method is the name of the social network's value.</summary>
    public void Analytics_LogLogin(Enum network) =>
        Send(LoginEvent, new AnalyticsEventData<string>(LoginMethod, network.ToString()));

    /// <summary>
    /// Pass the spent amount as a positive number: LogCurrency drops zero and negative amounts, so
    /// a negative change to the balance would send nothing.
    /// </summary>
    public void Analytics_LogSpendVirtualCurrency(FundTypes type, BigInteger amount, string itemName) =>
        LogCurrency(SpendVirtualCurrencyEvent, type, amount, ItemName, itemName);

    /// <summary>
    /// Follows the same path as spending, but the text goes out as a reason instead of an item
    /// name. A claimed regular goal passes its type name here.
    /// </summary>
    public void Analytics_LogEarnedVirtualCurrency(FundTypes type, BigInteger amount, string reason) =>
        LogCurrency(EarnVirtualCurrencyEvent, type, amount, Reason, reason);

    /// <summary>
    /// Sends the name of the enum value, not the platform's store id, so renaming the value changes
    /// what is reported.
    /// </summary>
    public void Analytics_LogUnlockAchievement(AchievementTypes type) =>
        Send(UnlockAchievementEvent, new AnalyticsEventData<string>(AchievementId, type.ToString()));

    /// <summary>The window is named by its class.</summary>
    public void Analytics_LogWindowOpened(object window) =>
        Send(WindowOpenedEvent, new AnalyticsEventData<string>(Name, window.GetType().Name));

    /// <summary>
    /// Uses the class name just as the opening report does, so the two events of one window match.
    /// Renaming a window class changes both.
    /// </summary>
    public void Analytics_LogWindowClosed(object window) =>
        Send(WindowClosedEvent, new AnalyticsEventData<string>(Name, window.GetType().Name));

    /// <summary>
    /// Goes to the service's own method instead of Send, as it is not sent as an event with
    /// parameters from here.
    /// </summary>
    public void Analytics_LogTopMostWindow(object window) => Analytics?.LogTopMostWindow(window.GetType().Name);

    /// <summary>
    /// Reports the tank by its creature capacity; selecting no tank sends nothing.
    /// </summary>
    public void Analytics_LogTankSwitched(ITank? tank)
    {
        if (tank is not null)
        {
            Send(TankSelectedEvent, new AnalyticsEventData<byte>(TankCapacityByte, tank.CreatureCapacity.Get()));
        }
    }

    /// <summary>Sent at each start (forced) and otherwise at most every six hours of the game clock.</summary>
    public void Analytics_LogGeneralStatistics(bool force)
    {
        DateTime now = Clock.GetUTCNowCachedNotBackwards();
        // If the last summary went out at 08:00:00, a call at 13:59:59 finds 21599 seconds and
        // returns, while one at 14:00:00 finds 21600 and sends. A time that was never set lies so
        // far back that the first call sends.
        if (!force && (now - GameLastGeneralStatisticsUTC).TotalSeconds < GENERALSTATISTIC_FREQUENCY_SECONDS)
        {
            return;
        }

        // A forced send also moves this time, so the next regular summary is a full six hours
        // after it. The time moves even when there is no service to receive the event.
        GameLastGeneralStatisticsUTC = now;
        Send(GeneralStatisticsEvent, GeneralStatisticsParameters());
    }

    /// <summary>The one-second loop's summary: only for foreground steps and steps of unknown kind.</summary>
    public void InfrequentGameLoopAnalytics(GameLoopCalculationTypes calculationType)
    {
        // Steps of other kinds return without looking at the clock, so they neither send a summary
        // nor move its time.
        if (calculationType is GameLoopCalculationTypes.Foreground or GameLoopCalculationTypes.Unknown)
        {
            Analytics_LogGeneralStatistics(false);
        }
    }

    /// <summary>The parameters of "statistics" in their order; the level has its own parameter after the language.</summary>
    public IAnalyticsEventData[] GeneralStatisticsParameters()
    {
        // Each balance is converted once, so its value and its overflow flag come from the same
        // reading.
        var coins = AnalyticsAmount.From(FundsImpl.Coins);
        var diamonds = AnalyticsAmount.From(FundsImpl.Diamonds);
        var statistics = _Statistics;
        // The two enabled flags are true for exactly one state each; any other state reports
        // false. Counters held as ulong go through Capped to fit the long parameters.
        return
        [
            new AnalyticsEventData<long>(StatisticsTanks, _Tanks.Count),
            new AnalyticsEventData<long>(StatisticsCoins, coins.Value),
            new AnalyticsEventData<long>(StatisticsDiamonds, diamonds.Value),
            new AnalyticsEventData<bool>(StatisticsCoinsOverflow, coins.Overflow),
            new AnalyticsEventData<bool>(StatisticsDiamondsOverflow, diamonds.Overflow),
            new AnalyticsEventData<string>(StatisticsSystemLanguage, SystemLanguage()),
            new AnalyticsEventData<long>(LevelLong, ProgressImpl.Level),
            new AnalyticsEventData<bool>(StatisticsAnalyticsEnabled, AnalyticsEnabledState.Get() == AnalyticsEnabledStates.Enabled),
            new AnalyticsEventData<bool>(StatisticsAdsEnabled, AdPersonalizationState.Get() == AdPersonalizationStates.Personalized),
            new AnalyticsEventData<long>(StatisticsSpeciesBought, Capped(statistics.TotalSpeciesBought)),
            new AnalyticsEventData<long>(StatisticsSpeciesMerged, Capped(statistics.TotalSpeciesMerged)),
            new AnalyticsEventData<long>(StatisticsSpeciesCrossed, Capped(statistics.TotalSpeciesCrossed)),
            new AnalyticsEventData<long>(StatisticsDecoBought, Capped(statistics.TotalDecorItemTypesBought)),
            new AnalyticsEventData<long>(StatisticsUniqueDecoBought, Capped(statistics.TotalUniqueDecorItemTypesBought)),
            new AnalyticsEventData<long>(StatisticsDaysPlayed, statistics.TotalDaysPlayed),
            new AnalyticsEventData<long>(StatisticsGiftCollected, Capped(statistics.GiftsCollected)),
            new AnalyticsEventData<long>(StatisticsSpinFree, Capped(statistics.SpinForFreeCount)),
            new AnalyticsEventData<long>(StatisticsSpinPaid, Capped(statistics.SpinForDiamondsCount)),
            new AnalyticsEventData<long>(StatisticsTimeWarps, Capped(statistics.TimesTimeWarped)),
            new AnalyticsEventData<long>(StatisticsVideos, statistics.RewardedVideosFinished),
        ];
    }

    /// <summary>
    /// A plain cast of a larger value could turn negative: 9223372036854775808 becomes
    /// 9223372036854775807 here instead. Unlike AnalyticsAmount, no flag tells that the value was
    /// capped.
    /// </summary>
    private static long Capped(ulong value) => value > long.MaxValue ? long.MaxValue : (long)value;

    // The device's language as a culture name ("de-DE"); the level goes in its own parameter.
    private static string SystemLanguage() => CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : "unknown";

    /// <summary>
    /// Shared by spending and earning, which differ only in the event name and in the name of the
    /// text parameter.
    /// </summary>
    private void LogCurrency(string eventName, FundTypes type, BigInteger amount, string textParameter, string text)
    {
        // Only a real movement of funds is reported; a free item or an empty reward sends no
        // event.
        if (amount.Sign <= 0)
        {
            return;
        }

        // An amount of 10000000000000000000 is sent as 9223372036854775807 with the overflow flag
        // set to true, so a capped value can be told from an exact one.
        var capped = AnalyticsAmount.From(amount);
        Send(
            eventName,
            new AnalyticsEventData<long>(ValueLong, capped.Value),
            new AnalyticsEventData<bool>(ValueLongOverflow, capped.Overflow),
            new AnalyticsEventData<string>(VirtualCurrencyName, type.ToString()),
            new AnalyticsEventData<string>(textParameter, text ?? string.Empty));
    }

    /// <summary>
    /// Without a service the call is skipped, though the caller has already built the parameters.
    /// </summary>
    private static void Send(string eventName, params IAnalyticsEventData[] parameters) =>
        Analytics?.LogAnalyticsEvent(eventName, parameters);
}
