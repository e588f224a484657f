/*
 * Pins how GameLoopStep.Classify turns released milliseconds, a requested type and two UTC times
 * into the step the game loop runs. Unknown requests are resolved from the wall-clock gap, while
 * given types keep their type. Each test passes fixed times built from _Last and compares the
 * whole step, so no clock or game is needed.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Loop;

public class GameLoopStepTests
{
    private static readonly DateTime _Last = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The rows fit two conditions for a background step: a gap above 5000 ms that is also at least
    /// five times the released time. With 2000 released, 5 * 2000 = 10000, so a gap of 10000 is
    /// background but 9000 is foreground. Background counts the full gap; foreground counts the
    /// released time, cut to 5000. A zero or negative gap yields an empty Unknown step.
    /// </summary>
    [Theory]
    [InlineData(100, 5001, 5001, GameLoopCalculationTypes.Background)]
    [InlineData(100, 5000, 100, GameLoopCalculationTypes.Foreground)]
    [InlineData(16, 10000, 10000, GameLoopCalculationTypes.Background)]
    [InlineData(3000, 10000, 3000, GameLoopCalculationTypes.Foreground)]
    [InlineData(2000, 9000, 2000, GameLoopCalculationTypes.Foreground)]
    [InlineData(2000, 10000, 10000, GameLoopCalculationTypes.Background)]
    [InlineData(8000, 8000, 5000, GameLoopCalculationTypes.Foreground)]
    [InlineData(100, 0, 0, GameLoopCalculationTypes.Unknown)]
    [InlineData(100, -60000, 0, GameLoopCalculationTypes.Unknown)]
    public void Unknown_steps_are_classified_by_the_wall_clock_gap(long released, long gapMillis, long expectedMillis, GameLoopCalculationTypes expectedType)
    {
        var step = GameLoopStep.Classify((ulong)released, GameLoopCalculationTypes.Unknown, _Last, _Last.AddMilliseconds(gapMillis));

        Assert.Equal(new GameLoopStep((ulong)expectedMillis, expectedType), step);
    }

    [Fact]
    public void First_step_of_a_new_game_is_a_capped_foreground_step()
    {
        // A default last time lies some two thousand years back, yet must not count as an absence.
        var step = GameLoopStep.Classify(8000, GameLoopCalculationTypes.Unknown, default, _Last);

        Assert.Equal(new GameLoopStep(5000, GameLoopCalculationTypes.Foreground), step);
    }

    [Theory]
    [InlineData(GameLoopCalculationTypes.TimeWarp, 7200000, 7200000)]
    [InlineData(GameLoopCalculationTypes.ArtificialBackground, 9000, 9000)]
    [InlineData(GameLoopCalculationTypes.RestoreGame, 9000, 0)]
    public void Given_types_are_kept_without_a_cap(GameLoopCalculationTypes type, long released, long expected)
    {
        // The clock is a day behind _Last, so the kept amounts show that the gap plays no part for
        // given types.
        var step = GameLoopStep.Classify((ulong)released, type, _Last, _Last.AddDays(-1));

        Assert.Equal(new GameLoopStep((ulong)expected, type), step);
    }

    [Fact]
    public void A_huge_release_does_not_wrap_into_a_background_step()
    {
        // Five times this value overflows 64 bits and wraps to 4, which would look far smaller
        // than the one-hour gap.
        var step = GameLoopStep.Classify(ulong.MaxValue / 5 + 1, GameLoopCalculationTypes.Unknown, _Last, _Last.AddHours(1));

        Assert.Equal(new GameLoopStep(5000, GameLoopCalculationTypes.Foreground), step);
    }

    [Fact]
    public void Sub_millisecond_progress_is_no_step()
    {
        // 5000 ticks are half a millisecond, which truncates to a gap of 0.
        var step = GameLoopStep.Classify(100, GameLoopCalculationTypes.Unknown, _Last, _Last.AddTicks(5000));

        Assert.Equal(new GameLoopStep(0, GameLoopCalculationTypes.Unknown), step);
    }

    [Theory]
    [InlineData(GameLoopCalculationTypes.ArtificialForeground, true)]
    [InlineData(GameLoopCalculationTypes.ArtificialBackground, true)]
    [InlineData(GameLoopCalculationTypes.Foreground, false)]
    [InlineData(GameLoopCalculationTypes.Background, false)]
    [InlineData(GameLoopCalculationTypes.TimeWarp, false)]
    public void Only_the_editor_made_steps_are_artificial(GameLoopCalculationTypes type, bool artificial)
    {
        Assert.Equal(artificial, type.IsArtificial());
    }
}
