/*
 * Checks what the game loop does with the local calendar day: the daily diamond payout and the
 * play time counted for the day. The tests move the fixture's clock and run the loop with a number
 * of milliseconds and a kind of step, so clock time and played time can be set separately. The
 * first foreground step of a new game only opens the day, which is why several tests take one step
 * before the ones they count.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Analytics;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Clock;

public class DailyTests
{
    [Fact]
    public void Daily_diamonds_are_paid_once_per_local_day_in_foreground_steps_only()
    {
        using var f = new ModelFixture();
        var start = f.Game.GameFunds.Diamonds;

        f.Step(TimeSpan.FromMilliseconds(100), 100);
        f.Step(TimeSpan.FromMilliseconds(100), 100);
        Assert.Equal(start + 10, f.Game.GameFunds.Diamonds);
        Assert.Single(f.Shell.RewardMessages);

        // Neither the time warp nor the step that jumps a day changes the balance; the short step
        // after them pays the second 10.
        f.Game.GameLoop(1000, GameLoopCalculationTypes.TimeWarp);
        f.Step(TimeSpan.FromDays(1), 1);
        Assert.Equal(start + 10, f.Game.GameFunds.Diamonds);

        f.Step(TimeSpan.FromMilliseconds(100), 100);
        Assert.Equal(start + 20, f.Game.GameFunds.Diamonds);
    }

    [Fact]
    public void Play_time_across_midnight_reports_the_old_day_and_starts_the_new_one_at_zero()
    {
        using var f = new ModelFixture();
        // Three seconds before local midnight. The moment is worked out in local time and
        // converted back, because the clock holds UTC.
        var local = TimeHelper.GetUTCAsLocal(f.Clock.UtcNow).Date.AddDays(1).AddSeconds(-3);
        f.Clock.UtcNow = TimeHelper.GetLocalAsUTC(local);
        f.Clock.NextFrame();
        f.Game.GameLoop(1500, GameLoopCalculationTypes.Foreground);
        f.Game.GameLoop(1500, GameLoopCalculationTypes.Foreground);
        Assert.Equal(1500ul, f.Game.CurrentMillisForTimeAccumulation);

        // Now one second past midnight. The step that crosses it counts wholly for the old day:
        // 1500 + 2000 = 3500, and the new day starts at 0.
        f.Clock.Advance(TimeSpan.FromSeconds(4));
        f.Game.GameLoop(2000, GameLoopCalculationTypes.Foreground);

        Assert.Equal(3500ul, f.Game.LastFinalMillisPlayedLastDay);
        Assert.Equal(0ul, f.Game.CurrentMillisForTimeAccumulation);
    }

    [Fact]
    public void A_daily_payout_is_logged_and_sounded_when_paid_and_again_when_its_message_opens()
    {
        // The game is started by hand so that the analytics recorder is in place first. The sounds
        // of the start are cleared so that only those of the payout step are counted.
        using var f = new ModelFixture(start: false);
        var analytics = RecordingAnalytics.Install();
        f.Game.StartingGame();
        f.Shell.Sfx.Operations.Clear();

        f.Step(TimeSpan.FromMilliseconds(100), 100);

        var earned = Assert.Single(analytics.Named("earn_virtual_currency"));
        Assert.Equal(new object?[] { 10L, false, "Diamonds", "daily_diamonds" }, earned.Data.Select(d => d.RawValue).ToArray());
        Assert.Equal(2, f.Shell.Sfx.Operations.Count(o => o == GameOperationTypes.ReceivedRewardDiamonds));
        Assert.Equal(new[] { "daily 10" }, f.Shell.RewardMessages);
    }

    [Fact]
    public void A_day_total_above_a_whole_day_reports_the_day_and_carries_the_rest()
    {
        using var f = new ModelFixture();

        // The first foreground step of a new game starts a new day.
        f.Game.GameLoop(TimeHelper.MILLIS_PER_DAY_ULONG + 500, GameLoopCalculationTypes.Foreground);

        Assert.Equal(TimeHelper.MILLIS_PER_DAY_ULONG, f.Game.LastFinalMillisPlayedLastDay);
        Assert.Equal(500ul, f.Game.CurrentMillisForTimeAccumulation);
    }

    [Theory]
    [InlineData(GameLoopCalculationTypes.Background)]
    [InlineData(GameLoopCalculationTypes.TimeWarp)]
    [InlineData(GameLoopCalculationTypes.RestoreGame)]
    public void Only_foreground_steps_count_play_time(GameLoopCalculationTypes type)
    {
        using var f = new ModelFixture();
        f.Game.GameLoop(1000, GameLoopCalculationTypes.Foreground);
        // The first step opens the day and is not counted, so this one alone makes up the 1000
        // expected at the end.
        f.Game.GameLoop(1000, GameLoopCalculationTypes.Foreground);

        f.Game.GameLoop(5000, type);

        Assert.Equal(1000ul, f.Game.CurrentMillisForTimeAccumulation);
        Assert.Equal(1000ul, f.Game.Statistics.MillisPlayedThisDaySoFar);
    }

    [Fact]
    public void A_local_date_gone_back_starts_that_day_afresh_without_counting_the_step()
    {
        using var f = new ModelFixture();
        f.Game.GameLoop(1000, GameLoopCalculationTypes.Foreground);
        f.Game.GameLoop(1500, GameLoopCalculationTypes.Foreground);
        Assert.Equal(1500ul, f.Game.Statistics.MillisPlayedThisDaySoFar);

        // Support lets the clock follow a device clock set two days back.
        f.Clock.Advance(TimeSpan.FromDays(-2));
        f.Game.TimeHelper.ResetTimeCheater();
        f.Game.GameLoop(2000, GameLoopCalculationTypes.Foreground);

        // The 2000 of this step are dropped, and the 1500 of the later date are not carried over.
        Assert.Equal(0ul, f.Game.CurrentMillisForTimeAccumulation);
        Assert.Equal(0ul, f.Game.Statistics.MillisPlayedThisDaySoFar);
        // The date kept is the last millisecond of the local day, 23:59:59.999.
        var endOfDay = TimeHelper.GetUTCAsLocal(f.Clock.UtcNow).Date.AddDays(1).AddMilliseconds(-1);
        Assert.Equal(endOfDay, f.Game.CurrentDateForTimeAccumulationUTCAsLocal);

        f.Game.GameLoop(700, GameLoopCalculationTypes.Foreground);
        Assert.Equal(700ul, f.Game.CurrentMillisForTimeAccumulation);
    }
}
