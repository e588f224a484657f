using Velmora.Idle.Logic;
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
        var local = TimeHelper.GetUTCAsLocal(f.Clock.UtcNow).Date.AddDays(1).AddSeconds(-3);
        f.Clock.UtcNow = TimeHelper.GetLocalAsUTC(local);
        f.Clock.NextFrame();
        f.Game.GameLoop(1500, GameLoopCalculationTypes.Foreground);
        f.Game.GameLoop(1500, GameLoopCalculationTypes.Foreground);
        Assert.Equal(1500ul, f.Game.CurrentMillisForTimeAccumulation);

        f.Clock.Advance(TimeSpan.FromSeconds(4));
        f.Game.GameLoop(2000, GameLoopCalculationTypes.Foreground);

        Assert.Equal(3500ul, f.Game.LastFinalMillisPlayedLastDay);
        Assert.Equal(0ul, f.Game.CurrentMillisForTimeAccumulation);
    }
}
