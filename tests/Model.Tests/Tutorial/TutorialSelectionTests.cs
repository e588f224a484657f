/*
 * Exercises how a tutorial pass picks steps: by priority, table order, pauses, loop type and what
 * the player is doing. The constructor registers one handler per step, and they share a single
 * list, so _Opened shows the order of opening across all steps. A test sets up the game, moves the
 * clock by hand where pauses matter, calls Pass and reads that list. xUnit builds a new instance
 * for each test case, so no game state carries over.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Tutorial;

public sealed class TutorialSelectionTests : IDisposable
{
    private readonly ModelFixture _F = new();
    private readonly List<TutorialSteps> _Opened = new();
    /// <summary>
    /// Lets a test reach the handler of one step, to make it refuse or to deregister it.
    /// </summary>
    private readonly System.Collections.Generic.Dictionary<TutorialSteps, StepHandler> _Handlers = new();

    public TutorialSelectionTests()
    {
        foreach (var step in Enum.GetValues<TutorialSteps>())
        {
            var handler = new StepHandler(step, _Opened);
            _Handlers.Add(step, handler);
            Game.RegisterTutorialStepUIHandler(handler);
        }

        // The first-fish hint opens only while the creature area is visible, so without this most
        // passes here would find nothing to open.
        Game.OnCreatureAreaVisible(true);
    }

    /// <summary>
    /// The full name is needed because a plain Game would mean the namespace
    /// Velmora.Model.Tests.Game here.
    /// </summary>
    private Velmora.Idle.Logic.Game Game => _F.Game;

    public void Dispose() => _F.Dispose();

    private void Pass(GameLoopCalculationTypes type = GameLoopCalculationTypes.Foreground) => Game.RunTutorialPass(type);

    /// <summary>
    /// Closes through the game's step and not through the handler, so that the game records the
    /// closing time on which later pauses depend.
    /// </summary>
    private void Close(TutorialSteps step) => Assert.True(Game.AllTutorialSteps[step].CloseUI());

    [Fact]
    public void A_new_game_has_the_whole_table_never_shown()
    {
        Assert.Equal(27, Game.AllTutorialSteps.Count);
        Assert.Equal(TutorialSteps.OpenFullscreenTank, Game.AllTutorialSteps.Keys.First());
        Assert.Equal(TutorialSteps.Level2Reached, Game.AllTutorialSteps.Keys.Last());
        Assert.All(Game.AllTutorialSteps.Values, step => Assert.Equal(TutorialStates.NeverShown, step.State));
        Assert.Equal(TutorialPriorities.Low, Game.AllTutorialSteps[TutorialSteps.OpenFullscreenTank].Priority);
        Assert.Equal(0, Game.TimeLastTutorialClosedUTC.Ticks);
    }

    [Fact]
    public void A_fresh_game_asks_for_the_first_fish_in_its_first_foreground_pass()
    {
        Pass();

        Assert.Equal(new[] { TutorialSteps.GoToShopToBuyFirstFish }, _Opened);
        Assert.True(Game.IsTutorialStepOpen(TutorialSteps.GoToShopToBuyFirstFish));
    }

    [Fact]
    public void The_one_second_loop_runs_the_pass_a_tenth_of_a_second_later()
    {
        Game.InfrequentGameLoop(GameLoopCalculationTypes.Foreground);
        // The loop only schedules the pass, so nothing has opened when it returns.
        Assert.Empty(_Opened);

        // Pumping 0.3 seconds leaves a margin over the delay, so this shows that the pass is
        // deferred but not its exact delay.
        _F.Pump(0.3f);

        Assert.Equal(new[] { TutorialSteps.GoToShopToBuyFirstFish }, _Opened);
    }

    [Theory]
    [InlineData(GameLoopCalculationTypes.Background)]
    [InlineData(GameLoopCalculationTypes.ArtificialForeground)]
    [InlineData(GameLoopCalculationTypes.ArtificialBackground)]
    [InlineData(GameLoopCalculationTypes.TimeWarp)]
    [InlineData(GameLoopCalculationTypes.RestoreGame)]
    public void Only_foreground_and_unknown_passes_open_steps(GameLoopCalculationTypes type)
    {
        Pass(type);
        Assert.Empty(_Opened);

        // The same game opens a step at once when asked with Unknown, which proves that a step was
        // ready and that the loop type alone held it back.
        Pass(GameLoopCalculationTypes.Unknown);
        Assert.Single(_Opened);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Nothing_opens_while_dragging_or_while_a_context_menu_is_open(bool dragging, bool contextMenu)
    {
        _F.Shell.IsDragging = dragging;
        _F.Shell.IsContextMenuOpen = contextMenu;

        // A fresh game would open the first-fish hint in this pass, so an empty list can only come
        // from the drag or the menu.
        Pass();

        Assert.Empty(_Opened);
    }

    [Fact]
    public void Steps_of_equal_priority_open_one_per_pass_in_table_order()
    {
        // Marking lifts RemoveFish to Highest, the priority that the first-fish step already has.
        // The two then compete, and the one earlier in the table goes first while the other waits
        // for the next pass.
        Game.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.RemoveFish);
        Assert.Equal(TutorialPriorities.Highest, Game.AllTutorialSteps[TutorialSteps.RemoveFish].Priority);

        Pass();
        Assert.Equal(new[] { TutorialSteps.GoToShopToBuyFirstFish }, _Opened);

        Pass();
        Assert.Equal(new[] { TutorialSteps.GoToShopToBuyFirstFish, TutorialSteps.RemoveFish }, _Opened);
    }

    [Fact]
    public void Steps_of_different_priorities_open_in_one_pass_highest_first()
    {
        // The million coins make the large-number hint ready beside the first-fish hint. Their
        // priorities differ, so a single pass opens both, unlike two steps of equal priority.
        Game.GameFunds.Add(FundsIndividual.CreateCoins(1_000_000));

        Pass();

        Assert.Equal(new[] { TutorialSteps.GoToShopToBuyFirstFish, TutorialSteps.LargeNumberRepresentation }, _Opened);
    }

    [Theory]
    [InlineData(999_999, false)]
    [InlineData(1_000_000, true)]
    public void Large_numbers_are_explained_from_a_million_coins(long coins, bool shown)
    {
        // Empties the purse first, so that the balance is exactly the given number and the
        // starting coins cannot lift 999,999 over the limit.
        Game.GameFunds.Subtract(FundsIndividual.CreateCoins(Game.GameFunds.Coins));
        Game.GameFunds.Add(FundsIndividual.CreateCoins(coins));

        Pass();

        Assert.Equal(shown, _Opened.Contains(TutorialSteps.LargeNumberRepresentation));
    }

    [Fact]
    public void A_follower_waits_until_its_step_was_finished_long_enough_ago()
    {
        Pass();
        Close(TutorialSteps.GoToShopToBuyFirstFish);
        Assert.Equal(_F.Clock.UtcNow, Game.TimeLastTutorialClosedUTC);
        // The clock has not moved since the close, and even a wait of zero milliseconds does not
        // count as over yet.
        Assert.False(Game.AllTutorialSteps[TutorialSteps.GoToShopToBuyFirstFish].WasShownAtLeastMilliSecondsAgo(0));
        // The second-fish hint needs one fish in the tank; with that met, only the pause can delay
        // it.
        _F.FirstTank.AddCreature(_F.Fish(1));

        // The pause is 2000 milliseconds: at 1999 the follower is still held back, and one more
        // millisecond releases it.
        _F.Clock.Advance(TimeSpan.FromMilliseconds(1999));
        Pass();
        Assert.DoesNotContain(TutorialSteps.GoToShopToBuySecondFish, _Opened);

        _F.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Pass();
        Assert.Contains(TutorialSteps.GoToShopToBuySecondFish, _Opened);
    }

    [Fact]
    public void Finishing_a_finished_step_again_restarts_every_pause_since_the_last_close()
    {
        Game.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuyFirstFish);
        _F.Clock.Advance(TimeSpan.FromSeconds(30));
        // Finishing again moves the time of the last close to second 30, although the step was
        // already finished.
        Game.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuyFirstFish);
        Game.GameFunds.Add(FundsIndividual.CreateCoins(1_000_000));

        // Now 34 seconds have passed since the first finish but 4 since the second. The hint stays
        // away, so its five-second pause runs from the later one.
        _F.Clock.Advance(TimeSpan.FromSeconds(4));
        Pass();
        Assert.DoesNotContain(TutorialSteps.LargeNumberRepresentation, _Opened);

        _F.Clock.Advance(TimeSpan.FromSeconds(1));
        Pass();
        Assert.Contains(TutorialSteps.LargeNumberRepresentation, _Opened);
        Assert.Equal(TutorialStates.WasShown, Game.AllTutorialSteps[TutorialSteps.GoToShopToBuyFirstFish].State);
    }

    [Fact]
    public void A_step_without_a_handler_or_with_a_refusing_one_stays_never_shown()
    {
        var step = Game.AllTutorialSteps[TutorialSteps.GoToShopToBuyFirstFish];
        // The handler still says that it can open but then returns false from the opening itself,
        // so the step must not be recorded as shown.
        _Handlers[TutorialSteps.GoToShopToBuyFirstFish].Opens = false;
        Pass();
        Assert.Equal(TutorialStates.NeverShown, step.State);

        Game.DeregisterTutorialStepUIHandler(_Handlers[TutorialSteps.GoToShopToBuyFirstFish]);
        // Without a handler the step answers false to all three calls instead of throwing.
        Assert.False(step.CanOpenUI());
        Assert.False(step.OpenUI());
        Assert.False(step.CloseUI());
        Pass();
        Assert.Equal(TutorialStates.NeverShown, step.State);
        Assert.Empty(_Opened);
    }

    [Fact]
    public void Marking_a_shown_step_changes_nothing_and_a_load_drops_marks_and_open_overlays()
    {
        Pass();
        var shown = Game.AllTutorialSteps[TutorialSteps.GoToShopToBuyFirstFish];
        var marked = Game.AllTutorialSteps[TutorialSteps.RemoveFish];
        // This step's overlay is open at the moment, so the mark is ignored; RemoveFish has not
        // been shown and accepts it.
        Game.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.GoToShopToBuyFirstFish);
        Game.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.RemoveFish);
        Assert.False(shown.IsMarkedToShownAsSoonAsPossible);
        Assert.True(marked.IsMarkedToShownAsSoonAsPossible);

        using var restored = Velmora.Idle.Logic.Game.CreateDefault(null, _F.Clock, _F.Shell);
        var time = new DateTime(2026, 2, 1, 0, 0, 0, DateTimeKind.Utc);
        // A record holds step, state and time but no mark. The open step comes back as NeverShown
        // so that its hint can appear again, the finished one keeps its state and time, and the
        // number 20, which belongs to no step, is skipped without adding an entry.
        restored.MixInPersistentTutorialSteps(
        [
            ((byte)shown.Step, (byte)shown.State, time),
            ((byte)TutorialSteps.MergeFish, (byte)TutorialStates.WasShown, time),
            (20, (byte)TutorialStates.WasShown, time),
        ]);

        Assert.Equal(TutorialStates.NeverShown, restored.AllTutorialSteps[TutorialSteps.GoToShopToBuyFirstFish].State);
        Assert.Equal(TutorialStates.WasShown, restored.AllTutorialSteps[TutorialSteps.MergeFish].State);
        Assert.Equal(time, restored.AllTutorialSteps[TutorialSteps.MergeFish].TimeWasShownUTC);
        Assert.Equal(TutorialPriorities.High, restored.AllTutorialSteps[TutorialSteps.RemoveFish].Priority);
        Assert.Equal(27, restored.AllTutorialSteps.Count);
    }

    [Fact]
    public void A_full_tank_asks_to_open_the_fullscreen_view_without_a_visible_area()
    {
        // A full tank would also make RemoveFish ready, but that step needs the visible area, so
        // hiding it leaves a single candidate.
        Game.OnCreatureAreaVisible(false);
        var tank = _F.FirstTank;
        // Runs until the tank itself reports being full, so the test does not depend on the number
        // of usable slots.
        while (!tank.IsFullyFilled())
        {
            tank.AddCreature(_F.Fish(1));
        }

        Pass();

        Assert.Equal(new[] { TutorialSteps.OpenFullscreenTank }, _Opened);
    }

    [Fact]
    public void Shell_pass_throughs_of_a_step_the_game_does_not_have_do_nothing()
    {
        // The enum has no member with this value, so the game holds no step for it.
        var none = (TutorialSteps)20;

        Game.OpenTutorialStep(none);
        Game.CloseTutorialStep(none);
        Game.FinishManuallyTutorialStep(none);
        Game.MarkTutorialStepToBeShownAsSoonAsPossible(none);

        Assert.False(Game.IsTutorialStepOpen(none));
        Assert.False(Game.IsTutorialStepFinished(none));
        // The time stays at zero, so finishing an unknown step does not restart the pauses of the
        // real ones.
        Assert.Equal(0, Game.TimeLastTutorialClosedUTC.Ticks);
    }

    [Fact]
    public void Gifts_unlock_once_the_even_more_fish_step_is_finished()
    {
        Assert.False(Game.HasCapability(Capabilities.Gifts));
        // The capability hangs on the finished state alone; no overlay has to open first.
        Game.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuyEvenMoreFish);
        Assert.True(Game.HasCapability(Capabilities.Gifts));
    }

    [Fact]
    public void The_backup_hint_follows_the_tank_hint_of_a_game_never_backed_up()
    {
        Game.OnCreatureAreaVisible(false);
        Game.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuyAnotherTank);

        // The hint waits 20 seconds after the tank step was finished: 19 are too few, and the next
        // second releases it. It needs no visible creature area.
        _F.Clock.Advance(TimeSpan.FromSeconds(19));
        Pass();
        Assert.DoesNotContain(TutorialSteps.GoToSettingsForBackup, _Opened);

        _F.Clock.Advance(TimeSpan.FromSeconds(1));
        Pass();
        Assert.Contains(TutorialSteps.GoToSettingsForBackup, _Opened);
    }
}
