/*
 * Runs a real game through ModelFixture and checks that the game itself feeds its statistics with
 * coins per kind of loop step, play time per day and collected gifts. The tests drive the game or
 * a tank and then read Game.Statistics, without calling its On methods themselves.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Statistics;

public class StatisticsReportingTests
{
    [Fact]
    public void Loop_steps_report_their_coins_by_kind()
    {
        using var f = new ModelFixture();
        // The fish gives the tank something that earns. It is put straight into slot 0, and
        // Refresh follows before the loop runs.
        f.FirstTank.ReplaceCreatureUnchecked(0, f.Fish(5));
        f.Refresh();

        f.Game.GameLoop(10_000, GameLoopCalculationTypes.Foreground);
        f.Game.GameLoop(10_000, GameLoopCalculationTypes.Background);
        f.Game.GameLoop(10_000, GameLoopCalculationTypes.TimeWarp);

        var statistics = f.Game.Statistics;
        Assert.True(statistics.TotalCoinsEarnedFromTanksForeground > 0);
        Assert.True(statistics.TotalCoinsEarnedFromTanksBackground > 0);
        Assert.True(statistics.TotalCoinsEarnedFromTanksTimeWarp > 0);
        Assert.Equal(
            statistics.TotalCoinsEarnedFromTanksForeground + statistics.TotalCoinsEarnedFromTanksBackground + statistics.TotalCoinsEarnedFromTanksTimeWarp,
            statistics.TotalCoinsEarnedFromTanksForegroundAndBackgroundAndTimeWarp);
    }

    [Fact]
    public void Play_time_is_counted_per_day_and_a_new_day_counts_once()
    {
        using var f = new ModelFixture();

        f.Step(TimeSpan.FromSeconds(1), 1000, GameLoopCalculationTypes.Foreground);
        f.Step(TimeSpan.FromSeconds(1), 1000, GameLoopCalculationTypes.Foreground);
        Assert.Equal(1, f.Game.Statistics.TotalDaysPlayed);
        // Two steps of 1000 ms leave the day figure at 1000, so the second step is not in it yet.
        Assert.Equal(1000ul, f.Game.Statistics.MillisPlayedThisDaySoFar);

        f.Step(TimeSpan.FromDays(1), 500, GameLoopCalculationTypes.Foreground);

        Assert.Equal(2, f.Game.Statistics.TotalDaysPlayed);
        // The day change brings in what was outstanding: 1000 + 1000 from the first day and 500
        // from the new one.
        Assert.Equal(2500ul, f.Game.Statistics.TotalMillisPlayedIncludingThisDay);
    }

    [Fact]
    public void A_collected_gift_is_counted_for_its_species()
    {
        using var f = new ModelFixture();

        f.FirstTank.OnSpeciesGifted(f.Species(4));

        Assert.Equal(1ul, f.Game.Statistics.GiftsCollected);
        Assert.Equal(1u, f.Game.Statistics.SpeciesGiftCollectedPerIdentifier[new SpeciesIdentifier(4, SpeciesOrigins.Shop)]);
    }
}
