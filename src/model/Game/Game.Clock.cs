namespace Velmora.Idle.Logic;

/// <summary>The game clock, play time per local day and the daily diamonds.</summary>
public sealed partial class Game
{
    public const string EarnedReasonDailyDiamonds = "daily_diamonds";

    private readonly ISystemClock? _Clock;

    /// <summary>End of the local day whose play time is being counted, as UTC; "never" in a new game.</summary>
    public DateTime CurrentDateForTimeAccumulationUTC { get; internal set; }

    public ulong CurrentMillisForTimeAccumulation { get; internal set; }

    /// <summary>End of the local day for which the daily diamonds were last paid, as UTC.</summary>
    public DateTime DateDailyDiamondsLastPaidOutUTC { get; internal set; }

    public DateTime CurrentDateForTimeAccumulationUTCAsLocal => Idle.Logic.TimeHelper.GetUTCAsLocal(CurrentDateForTimeAccumulationUTC);

    public DateTime DateDailyDiamondsLastPaidOutAsLocal => Idle.Logic.TimeHelper.GetUTCAsLocal(DateDailyDiamondsLastPaidOutUTC);

    /// <summary>The milliseconds that the finished day reported; what the statistics record will take.</summary>
    public ulong LastFinalMillisPlayedLastDay { get; private set; }

    public void GameLoopTimePerDay(ulong millisPassed, GameLoopCalculationTypes calculationType)
    {
        if (!calculationType.IsForegroundExceptTimeWarp())
        {
            return;
        }

        DateTime today = LocalToday();
        DateTime stored = LocalDate(CurrentDateForTimeAccumulationUTC);
        if (today == stored)
        {
            CurrentMillisForTimeAccumulation += millisPassed;
            _Statistics.OnMillisPlayedThisDaySoFar(CurrentMillisForTimeAccumulation);
        }
        else if (today > stored)
        {
            ulong total = CurrentMillisForTimeAccumulation + millisPassed;
            LastFinalMillisPlayedLastDay = Math.Min(total, Idle.Logic.TimeHelper.MILLIS_PER_DAY_ULONG);
            _Statistics.OnFinalMillisPlayedLastDay(LastFinalMillisPlayedLastDay);
            CurrentMillisForTimeAccumulation = total > Idle.Logic.TimeHelper.MILLIS_PER_DAY_ULONG ? total % Idle.Logic.TimeHelper.MILLIS_PER_DAY_ULONG : 0;
            CurrentDateForTimeAccumulationUTC = EndOfLocalDayAsUtc(today);
            _Statistics.OnFirstPlayedOnADay();
        }
        else
        {
            // The local date went back: start that day afresh and count nothing of this step.
            CurrentMillisForTimeAccumulation = 0;
            _Statistics.OnMillisPlayedThisDaySoFar(0);
            CurrentDateForTimeAccumulationUTC = EndOfLocalDayAsUtc(today);
        }
    }

    public void GameLoopDailyDiamonds(ulong millisPassed, GameLoopCalculationTypes calculationType)
    {
        if (!calculationType.IsForegroundExceptTimeWarp())
        {
            return;
        }

        DateTime today = LocalToday();
        if (today <= LocalDate(DateDailyDiamondsLastPaidOutUTC))
        {
            return;
        }

        DateDailyDiamondsLastPaidOutUTC = EndOfLocalDayAsUtc(today);
        var reward = FundsIndividual.CreateDiamonds(GameConstants.DiamondsPerDay);
        if (FundsImpl.Add(reward))
        {
            LogEarned(FundTypes.Diamonds, reward.Value, EarnedReasonDailyDiamonds);
            FundsImpl.ReportReceivedAsReward(reward);
        }

        var services = Shell;
        services?.RunWhenNoWindowOpen(() =>
        {
            FundsImpl.ReportReceivedAsReward(reward);
            services.OpenRewardMessageWindow(services.GetDailyDiamondsMessage(GameConstants.DiamondsPerDay), reward);
        });
    }

    private static DateTime LocalDate(DateTime utc) => utc.Ticks == 0 ? DateTime.MinValue : Idle.Logic.TimeHelper.GetUTCAsLocal(utc).Date;

    private static DateTime EndOfLocalDayAsUtc(DateTime localDate) =>
        Idle.Logic.TimeHelper.GetLocalAsUTC(localDate.AddDays(1).AddMilliseconds(-1));

    private DateTime LocalToday() => Idle.Logic.TimeHelper.GetUTCAsLocal(Clock.GetUTCNowCachedNotBackwards()).Date;
}
