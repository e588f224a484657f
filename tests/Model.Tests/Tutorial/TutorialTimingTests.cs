/*
 * Pins down when a tutorial step may open, measured on the fixture's clock. The timing tests
 * finish a step through the game, advance the clock and ask the timing of another step whether it
 * holds; the others set a step's state directly or open and close it through a handler. Two times
 * matter throughout: the step's own finish time and the game's time of the last closed tutorial.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.TestSupport;
using static Velmora.Idle.Logic.TutorialStep;

namespace Velmora.Model.Tests.Tutorial;

/// <summary>The timing rules of the steps, a step's finish time, and the states' predicates.</summary>
public sealed class TutorialTimingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own game and clock, and no finished step leaks into the next.
    /// </summary>
    private readonly ModelFixture _F = new();

    private Velmora.Idle.Logic.Game Game => _F.Game;

    public void Dispose() => _F.Dispose();

    private TutorialStep Step(TutorialSteps step) => (TutorialStep)Game.AllTutorialSteps[step];

    /// <summary>
    /// The flags after the state follow the order of the tuple below. Just one of active, showing
    /// and finished is true in each row, and a step caught while showing is the only one to be
    /// cleared on load.
    /// </summary>
    [Theory]
    [InlineData(TutorialStates.NeverShown, true, false, false, false, false)]
    [InlineData(TutorialStates.Showing, false, true, false, true, true)]
    [InlineData(TutorialStates.WasShown, false, false, true, true, false)]
    public void State_predicates(TutorialStates state, bool active, bool showing, bool finished, bool finishedOrShowing, bool clearOnLoad) =>
        Assert.Equal(
            (active, showing, finished, finishedOrShowing, clearOnLoad),
            (state.IsActive(), state.IsShowing(), state.IsFinished(), state.IsFinishedOrShowing(), state.ShouldClearOnLoad()));

    // A follower waits both for its step's finish and for the last close; the two pauses differ in these rows.
    [Theory]
    [InlineData(TutorialSteps.SplitFish, TutorialSteps.CrossFish, 999, false)]
    [InlineData(TutorialSteps.SplitFish, TutorialSteps.CrossFish, 1000, true)]
    [InlineData(TutorialSteps.CrossFish, TutorialSteps.MergeFish, 4999, false)]
    [InlineData(TutorialSteps.CrossFish, TutorialSteps.MergeFish, 5000, true)]
    [InlineData(TutorialSteps.GoToShopAndEnableTankSkill, TutorialSteps.GoToShopToBuyAnotherTank, 19_999, false)]
    [InlineData(TutorialSteps.GoToShopAndEnableTankSkill, TutorialSteps.GoToShopToBuyAnotherTank, 20_000, true)]
    public void A_follower_holds_once_both_of_its_pauses_are_over(TutorialSteps step, TutorialSteps before, int millis, bool holds)
    {
        // Nothing has finished yet, so the follower must not hold. The finish then starts both
        // pauses at the same moment and the longer one decides: CrossFish needs 2 seconds after
        // MergeFish and 5 after the last close, so it still fails at 4999 ms and holds at 5000.
        Assert.False(Step(step).TimingInformation.Holds());
        Game.FinishManuallyTutorialStep(before);

        _F.Clock.Advance(TimeSpan.FromMilliseconds(millis));

        Assert.Equal(holds, Step(step).TimingInformation.Holds());
    }

    [Fact]
    public void A_pause_of_zero_holds_in_the_same_millisecond_as_the_last_close()
    {
        Game.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuyFirstFish);

        // Level2Reached waits for no step and has a closing pause of 0, while OpenFullscreenTank
        // wants 10 seconds since the last close, so the same finish lets one through and holds the
        // other back.
        Assert.True(Step(TutorialSteps.Level2Reached).TimingInformation.Holds());
        Assert.False(Step(TutorialSteps.OpenFullscreenTank).TimingInformation.Holds());
    }

    [Fact]
    public void A_last_close_later_than_now_holds_no_pause()
    {
        var record = Game.ToPersistent();
        // Puts the last close an hour ahead of the clock, as after a device clock was set back.
        // Even a pause of zero must then fail, since the close does not count as past.
        record.TimeLastTutorialClosedUTC = _F.Clock.UtcNow.AddHours(1);
        using var loaded = Velmora.Idle.Logic.Game.FromPersistent(record, _F.Clock, _F.Shell);
        _F.Shell.Game = loaded;

        Assert.False(((TutorialStep)loaded.AllTutorialSteps[TutorialSteps.Level2Reached]).TimingInformation.Holds());
        Assert.False(TutorialTimingInformation.None.HoldsGlobal());
    }

    [Theory]
    [InlineData(TutorialStates.WasShown, false, false)]
    [InlineData(TutorialStates.NeverShown, true, false)]
    [InlineData(TutorialStates.WasShown, true, true)]
    public void Only_a_finish_with_a_time_counts_as_shown_long_enough_ago(TutorialStates state, bool withTime, bool counts)
    {
        var step = Step(TutorialSteps.MergeFish);
        // The default time has zero ticks and stands for no recorded finish. It must not count as
        // a finish long ago, although it lies far before the clock's now.
        var time = withTime ? _F.Clock.UtcNow : default;

        step.MixInPersistentInfo(state, time);
        _F.Clock.Advance(TimeSpan.FromMinutes(1));

        // One minute is 60,000 ms and the limit is inclusive, so 60,000 counts and 60,001 does
        // not.
        Assert.Equal(counts, step.WasShownAtLeastMilliSecondsAgo(60_000));
        Assert.False(step.WasShownAtLeastMilliSecondsAgo(60_001));
    }

    [Fact]
    public void Without_a_game_a_step_holds_no_timing_and_its_finish_only_stamps_the_device_time()
    {
        var step = new TutorialStep(TutorialSteps.MergeFish, TutorialPriorities.Normal, TutorialTimingInformation.None, TutorialStates.NeverShown);
        using var noManager = GameManagerHolder.Use(null);

        step.FinishManually();

        Assert.Equal(TutorialStates.WasShown, step.State);
        // With no game the stamp comes from the device's time rather than the fixture's clock, so
        // the test can only ask that some time was set. The fixture's game, still reachable
        // through the property, keeps an empty last close.
        Assert.NotEqual(0, step.TimeWasShownUTC.Ticks);
        Assert.False(step.WasShownAtLeastMilliSecondsAgo(0));
        Assert.False(step.TimingInformation.Holds());
        Assert.Equal(0, Game.TimeLastTutorialClosedUTC.Ticks);
    }

    [Fact]
    public void Opening_and_closing_through_the_game_report_and_finish_the_step()
    {
        var opened = new List<TutorialSteps>();
        var handler = new StepHandler(TutorialSteps.MergeFish, opened);
        var step = Step(TutorialSteps.MergeFish);
        step.RegisterUIHandler(handler);

        Assert.True(step.OpenUI());
        Assert.True(Game.IsTutorialStepOpen(TutorialSteps.MergeFish));
        // The three seconds between opening and closing separate the two moments, so the equal
        // times below prove that the stamps are taken at the close.
        _F.Clock.Advance(TimeSpan.FromSeconds(3));
        Game.CloseTutorialStep(TutorialSteps.MergeFish);

        Assert.False(handler.IsOpen);
        Assert.True(Game.IsTutorialStepFinished(TutorialSteps.MergeFish));
        Assert.Equal(_F.Clock.UtcNow, step.TimeWasShownUTC);
        Assert.Equal(_F.Clock.UtcNow, Game.TimeLastTutorialClosedUTC);
    }

    [Fact]
    public void A_step_that_refused_to_open_is_not_opened_by_a_later_pass_after_its_condition_ended()
    {
        var opened = new List<TutorialSteps>();
        var handler = new StepHandler(TutorialSteps.GoToShopToBuyFirstFish, opened) { Opens = false };
        Game.RegisterTutorialStepUIHandler(handler);
        Game.OnCreatureAreaVisible(true);
        Game.RunTutorialPass(GameLoopCalculationTypes.Foreground);
        Assert.Empty(opened);

        // The fish ends the condition of the first-fish step just as the handler becomes willing
        // to open. An empty list therefore shows that the refused opening was not kept for a later
        // pass.
        _F.FirstTank.AddCreature(_F.Fish(1));
        handler.Opens = true;
        Game.RunTutorialPass(GameLoopCalculationTypes.Foreground);

        Assert.Empty(opened);
        Assert.Equal(TutorialStates.NeverShown, Step(TutorialSteps.GoToShopToBuyFirstFish).State);
    }
}
