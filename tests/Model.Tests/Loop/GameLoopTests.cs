/*
 * Runs whole game-loop steps on a fixture game with a controllable clock and checks what each step
 * pays and which offline window it opens. Tests first settle the game with one short frame, then
 * move the clock by one amount while releasing another, since the loop compares the two. Payouts
 * are read as wallet differences, and windows from the fixture's shell after Pump.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Loop;

public class GameLoopTests
{
    private static readonly TimeSpan _Frame = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Gives a running game with one earning fish of the given level. The closing 100 ms step gives
    /// the loop a recent last time, so that the next jump is measured as an absence from there. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    private static ModelFixture WithOneFish(ushort level)
    {
        var f = new ModelFixture();
        f.FirstTank.AddCreature(f.Fish(level));
        f.Refresh();
        f.Step(_Frame, 100);
        return f;
    }

    [Fact]
    public void Two_hours_away_are_cut_to_the_offline_cap_and_doubling_is_offered()
    {
        using var f = WithOneFish(10);
        BigInteger cps = f.Game.CoinsPerSecondUnboosted.Value;
        BigInteger before = f.Game.GameFunds.Coins;

        f.Step(TimeSpan.FromHours(2), 1);

        // The two hours are cut to 1800 s and paid at the 50 % offline rate, so this is 900
        // seconds' worth of coins.
        BigInteger expected = cps * 1800 / 2;
        Assert.Equal(expected, f.Game.GameFunds.Coins - before);
        // The coins are already in the wallet here, but the window reaches the shell only through
        // Pump.
        Assert.Empty(f.Shell.OfflineWindows);
        f.Pump();
        var window = Assert.Single(f.Shell.OfflineWindows);
        Assert.True(window.IsCutOff);
        Assert.Equal(expected, window.CoinsEarned);
        // Uncut, 7200 s at the same rate are four times the 1800 s that were paid.
        Assert.Equal(expected * 4, window.CoinsEarnedUncut);
        Assert.Equal(1800000ul, window.MillisPassed);
        Assert.Equal(7200000ul, window.MillisUncut);
        Assert.True(window.AllowDoubleEarnings);
    }

    [Fact]
    public void Twenty_minutes_away_are_shown_uncut_and_without_doubling()
    {
        using var f = WithOneFish(10);
        BigInteger cps = f.Game.CoinsPerSecondUnboosted.Value;

        f.Step(TimeSpan.FromMinutes(20), 1);
        f.Pump();

        var window = Assert.Single(f.Shell.OfflineWindows);
        Assert.False(window.IsCutOff);
        // 1200 s lie above the five-minute message limit and below the 1800 s cap, so the whole
        // span is paid at half rate.
        Assert.Equal(cps * 1200 / 2, window.CoinsEarned);
        Assert.Equal(window.CoinsEarned, window.CoinsEarnedUncut);
        Assert.Equal(window.MillisPassed, window.MillisUncut);
        Assert.False(window.AllowDoubleEarnings);
    }

    [Fact]
    public void Two_hundred_seconds_away_pay_half_silently()
    {
        using var f = WithOneFish(10);
        BigInteger cps = f.Game.CoinsPerSecondUnboosted.Value;
        BigInteger before = f.Game.GameFunds.Coins;

        // 200 s exceed the 5 s limit for a background step but not the 300 s needed for a message.
        f.Step(TimeSpan.FromSeconds(200), 1);
        f.Pump();

        Assert.Equal(cps * 200 / 2, f.Game.GameFunds.Coins - before);
        Assert.Empty(f.Shell.OfflineWindows);
    }

    [Fact]
    public void A_long_absence_that_earned_nothing_opens_no_offline_message()
    {
        // No fish is added, so the 20 minutes would be long enough for a message but have no coins
        // to report.
        using var f = new ModelFixture();
        f.Step(_Frame, 100);

        f.Step(TimeSpan.FromMinutes(20), 1);
        f.Pump();

        Assert.Empty(f.Shell.OfflineWindows);
    }

    [Fact]
    public void A_clock_set_back_pays_nothing_until_it_passes_the_latest_time_seen()
    {
        using var f = WithOneFish(10);
        BigInteger before = f.Game.GameFunds.Coins;

        // After this jump the 50 frames recover only 5 s of the 600 s, so the clock stays behind
        // the latest time seen throughout the loop.
        f.Step(TimeSpan.FromMinutes(-10), 100);
        for (int i = 0; i < 50; i++)
        {
            f.Step(_Frame, 100);
        }

        Assert.Equal(before, f.Game.GameFunds.Coins);

        // Back past the latest time seen: only the time beyond it is paid, once.
        f.Step(TimeSpan.FromMinutes(10), 100);
        // The previous step ended exactly 5000 ms past the latest time, which still counts as
        // foreground and pays its 100 released milliseconds. Together with this frame that makes
        // 200 ms, under the one-second bound below; a background step of 5 s would pay 2.5
        // seconds' worth and break it.
        f.Step(_Frame, 100);
        Assert.True(f.Game.GameFunds.Coins > before);
        Assert.True(f.Game.GameFunds.Coins - before <= f.Game.CoinsPerSecondUnboosted.Value);
    }

    [Fact]
    public void A_clock_set_forward_pays_at_most_the_cap_and_setting_it_back_pays_nothing_twice()
    {
        using var f = WithOneFish(10);
        BigInteger cps = f.Game.CoinsPerSecondUnboosted.Value;
        BigInteger before = f.Game.GameFunds.Coins;

        f.Step(TimeSpan.FromDays(30), 100);
        BigInteger paid = f.Game.GameFunds.Coins - before;
        Assert.Equal(cps * 1800 / 2, paid);

        f.Step(TimeSpan.FromDays(-30), 100);
        // This leaves the clock 15 days behind the furthest time already paid, so the forward jump
        // earns nothing although it is long.
        f.Step(TimeSpan.FromDays(15), 100);
        Assert.Equal(paid, f.Game.GameFunds.Coins - before);
    }

    [Fact]
    public void A_restore_step_pays_nothing_and_the_next_frame_is_a_short_foreground_step()
    {
        using var f = WithOneFish(10);
        BigInteger before = f.Game.GameFunds.Coins;

        // The restore step must also move the last loop time. Otherwise the next frame would see
        // an hour's gap and pay up to the offline cap, far above the one-second bound at the end.
        f.Step(TimeSpan.FromHours(1), 5000, GameLoopCalculationTypes.RestoreGame);
        Assert.Equal(before, f.Game.GameFunds.Coins);

        f.Step(_Frame, 100);
        Assert.Equal(GameLoopCalculationTypes.Foreground, GameLoopStep.Classify(100, GameLoopCalculationTypes.Unknown, f.Game.LastGameLoopUTC, f.Game.LastGameLoopUTC.AddMilliseconds(100)).Type);
        Assert.True(f.Game.GameFunds.Coins - before <= f.Game.CoinsPerSecondUnboosted.Value);
    }

    [Fact]
    public void The_first_frame_after_a_pause_releases_a_millisecond_and_pays_the_time_away_at_once()
    {
        using var f = WithOneFish(10);
        BigInteger cps = f.Game.CoinsPerSecondUnboosted.Value;
        BigInteger before = f.Game.GameFunds.Coins;
        f.Clock.FrameDeltaSeconds = 0.016f;

        f.Clock.Advance(TimeSpan.FromHours(1));
        uint released = f.Game.TimeHelper.GetMillisPassedInGameLoopToBeCalledOnceInUpdate();
        f.Game.GameLoop(released, GameLoopCalculationTypes.Unknown);

        // One released millisecond against a gap of an hour makes the loop choose a background
        // step, so the absence is paid in this single call.
        Assert.Equal(1u, released);
        Assert.Equal(cps * 1800 / 2, f.Game.GameFunds.Coins - before);
        // The clock has not moved since the last call, so nothing is left to release.
        Assert.Equal(0u, f.Game.TimeHelper.GetMillisPassedInGameLoopToBeCalledOnceInUpdate());
    }

    [Fact]
    public void Time_warp_preview_does_not_touch_the_carry()
    {
        using var f = WithOneFish(1);

        // A span of 12.345 s can leave a fraction of a coin. If the preview stored it, the second
        // call could start from a different carry and give another amount.
        var first = f.Game.CalculateCoinsTimeWarp(12345);
        var second = f.Game.CalculateCoinsTimeWarp(12345);

        Assert.Equal(first, second);
    }

    [Fact]
    public void Offline_limits_follow_the_boosters()
    {
        using var f = new ModelFixture();
        f.Game.GetBoosterOfflineEarningsMaxTimeSpan()!.Set(600);
        f.Game.GetBoosterOfflineEarningsAmount()!.Set(25);

        // The booster's 600 s are added to the 1800 s base, giving 2400 s; its 25 points are added
        // to the base 50 %. The message limit stays at five minutes.
        Assert.Equal(2400000ul, f.Game.MaxMillisCountedInOfflineModeWithBoosters);
        Assert.Equal(75ul, f.Game.PercentageInOfflineModeWithBoostersBased100);
        Assert.Equal(300000ul, f.Game.MinMillisToShowOfflineMessage);
    }

    [Theory]
    [InlineData(GameLoopCalculationTypes.Foreground, true)]
    [InlineData(GameLoopCalculationTypes.Unknown, true)]
    [InlineData(GameLoopCalculationTypes.TimeWarp, false)]
    [InlineData(GameLoopCalculationTypes.Background, false)]
    public void The_once_a_second_loop_sends_the_six_hourly_summary_and_tries_the_due_backup_only_for_played_steps(GameLoopCalculationTypes type, bool sent)
    {
        using var f = new ModelFixture();
        // Both times are taken before the clock moves, so a skipped run is recognised by the old
        // values still being there.
        var started = f.Game.GameLastGeneralStatisticsUTC;
        var backupTried = f.Game.GameLastAutoBackupAttemptUTC;

        f.Clock.Advance(TimeSpan.FromHours(7));
        f.Game.InfrequentGameLoop(type);

        Assert.Equal(sent ? f.Clock.UtcNow : started, f.Game.GameLastGeneralStatisticsUTC);
        Assert.Equal(sent ? f.Clock.UtcNow : backupTried, f.Game.GameLastAutoBackupAttemptUTC);
    }
}
