/*
 * Plays the tutorial inside a complete game shell, from choosing a step to recording it as shown.
 * The constructor clears the greetings and sets the steps back to never shown; a test then
 * arranges fish, funds or windows and lets time pass with Play. Play moves the device clock and
 * the frames together, because the steps are chosen by a timed loop and not by a direct call.
 * Results are read in two places: the step's state through IsOpen, and its handler and view
 * through HandlerOf. A window lying over the main window holds steps back, so tests close such
 * windows before they expect a hint.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Idle.UI.Rolvo;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Tutorial;

/// <summary>The tutorial over the real main window of a new game, with the shell's loops choosing the steps.</summary>
public sealed class TutorialInGameTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts its own
    /// game and Dispose ends it.
    /// </summary>
    private readonly ShellHost _Shell = new();

    public TutorialInGameTests()
    {
        // The daily diamonds may greet a moment later than the terms.
        _Shell.CloseGreetings();
        Play(2);
        _Shell.CloseGreetings();

        // Whatever the greetings left on screen is taken down: each test starts with no step shown yet.
        foreach (var step in _Shell.Game.AllTutorialSteps.Values)
        {
            // A step may have no handler, hence the null check. Overlays are closed as well as
            // states reset, because an overlay left open would block the next step on the same
            // window.
            HandlerOf(step.Step)?.CloseTutorialStep();
            step.MixInPersistentInfo(TutorialStates.NeverShown, default);
        }
    }

    /// <summary>
    /// Each row names a step, the exact handler type expected for it, and the component whose
    /// destruction must take that handler away. The third column also groups the rows: steps with
    /// the same owner lose their handlers together. A new step needs a row here to be covered by
    /// the test below.
    /// </summary>
    public static TheoryData<TutorialSteps, Type, Type> StepTable => new()
    {
        { TutorialSteps.OpenFullscreenTank, typeof(ZoomTankTutorialHandler), typeof(TankView) },
        { TutorialSteps.MergeFish, typeof(MergeCreaturesTutorialUIHandler), typeof(CreatureSlotsView) },
        { TutorialSteps.GoToShopToBuyFirstFish, typeof(GoToShopToBuyFirstFishTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.GoToShopToBuySecondFish, typeof(GoToShopToBuySecondFishTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.GoToShopToBuyEvenMoreFish, typeof(GoToShopToBuyEvenMoreFishTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.TapQuicklyForGift, typeof(TapQuicklyForGiftTutorialHandler), typeof(CreatureSlotsView) },
        { TutorialSteps.CrossFish, typeof(CrossCreaturesTutorialUIHandler), typeof(CreatureSlotsView) },
        { TutorialSteps.SplitFish, typeof(SplitFishTutorialHandler), typeof(CreatureSlotsView) },
        { TutorialSteps.GoToShopToBuyAnotherTank, typeof(GoToShopToBuyAnotherTankTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.GoToShopAndEnableTankSkill, typeof(GoToShopAndEnableTankSkill), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.UseSpinWindow, typeof(UseSpinWindowTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.GoToSettingsForBackup, typeof(GoToSettingsForBackupTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.QuestFinishedForTheFirstTime, typeof(QuestFinishedForTheFirstTimeTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.PressIForDecorations, typeof(PressIForDecorationTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.PressBackForFish, typeof(PressBackForFishTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.GoToShopToBuyFirstDeco, typeof(GoToShopToBuyFirstDecoTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.MoveSlottableDeco, typeof(MoveSlottableDecorItemTutorialUIHandler), typeof(DecorItemSlotsView) },
        { TutorialSteps.RemoveSlottableDeco, typeof(RemoveSlottableDecorItemTutorialHandler), typeof(DecorItemSlotsView) },
        { TutorialSteps.ClickFishToFollow, typeof(ClickFishToFollowTutorialHandler), typeof(CreatureSlotsView) },
        { TutorialSteps.FreeTimeWarp, typeof(FreeTimeWarpTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.ViewAndBuyCollectionFishHere, typeof(SpeciesCollectedForTheFirstTimeTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.RemoveFish, typeof(RemoveFishTutorialHandler), typeof(CreatureSlotsView) },
        { TutorialSteps.SwitchTank, typeof(SwitchTankTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.MoveFishToAnotherTank, typeof(MoveFishToAnotherTankTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.LargeNumberRepresentation, typeof(LargeNumberRepresentationTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.BoughtExpensiveLowLevelFish, typeof(BoughtExpensiveLowLevelFishTutorialHandler), typeof(MainWindowTutorialHandlers) },
        { TutorialSteps.Level2Reached, typeof(Level2ReachedTutorialHandler), typeof(MainWindowTutorialHandlers) },
    };

    /// <summary>
    /// Looked up on each use instead of cached, and throws with a clear message when the main
    /// window is not there.
    /// </summary>
    private MainWindow Main => WindowManager.Instance.GetOfType<MainWindow>() ?? throw new InvalidOperationException("No main window.");

    public void Dispose() => _Shell.Dispose();

    [Theory]
    [MemberData(nameof(StepTable))]
    public void Every_step_works_over_the_main_window_through_a_handler_of_the_view_that_owns_its_targets_and_goes_with_it(
        TutorialSteps step, Type handlerType, Type ownerType)
    {
        var handler = Assert.IsAssignableFrom<TutorialStepUIHandlerBase>(HandlerOf(step));
        // IsType demands exactly this type, while the check above also accepts derived ones.
        Assert.IsType(handlerType, handler);
        Assert.Same(Main, handler.WindowToUse);
        Assert.Equal(step, handler.Step);

        // Single fails when the owner is missing and also when there are two of it, in which case
        // destroying one would prove nothing.
        var owner = Components(Main.SceneObject).Single(c => c.GetType() == ownerType);
        owner.DestroySelf();
        _Shell.Host.Run(2);
        // The handler must go with its view, otherwise the step would keep pointing at controls
        // that no longer exist.
        Assert.Null(HandlerOf(step));
        // Steps of other owners must keep their handlers, which shows that destroying one view
        // does not clear the whole list.
        foreach (var other in StepTable.Where(r => (Type)r[2] != ownerType).Select(r => (TutorialSteps)r[0]))
        {
            Assert.NotNull(HandlerOf(other));
        }
    }

    [Fact]
    public void A_new_game_points_at_the_shop_only_once_the_shop_window_no_longer_covers_the_main_window()
    {
        var game = _Shell.Game;
        // An empty first tank is the starting condition that makes the first purchase step due.
        Assert.DoesNotContain(game.Tanks[0].CreatureSlots.Values, s => s.Creature is not null);
        _Shell.Manager.OpenShopWindow();
        // Three seconds give the one-second loop several chances to open the step, so its absence
        // is down to the covering window and not to a lack of time.
        Play(3);
        Assert.False(Main.HasOpenTutorialOverlays);
        // A step that is held back must not be used up. It has to stay never shown to be chosen
        // later.
        Assert.Equal(TutorialStates.NeverShown, game.AllTutorialSteps[TutorialSteps.GoToShopToBuyFirstFish].State);

        WindowManager.Instance.CloseAllAboveThisType(typeof(MainWindow));
        // More than two rounds of the one-second loop, so the step opens wherever in its cycle the
        // loop happens to be.
        Play(2.5f);
        Assert.True(IsOpen(TutorialSteps.GoToShopToBuyFirstFish));
        var view = Assert.IsType<TutorialViewCutOutsWithHand>(((TutorialStepUIHandlerBase)HandlerOf(TutorialSteps.GoToShopToBuyFirstFish)!).TutorialView);
        var shop = Main.ShopButtonRT!;
        Assert.Same(shop, Assert.Single(((TutorialViewCutOuts.Parameters)view.CurrentParameters!).Cutouts));

        // The fingertip touches the shop button's left edge halfway up, and a touch there reaches the button.
        var corners = shop.GetWorldCorners();
        var tip = view.Hand!.Transform.Position;
        Assert.Equal(corners[0].X, tip.X, 0.5f);
        Assert.Equal((corners[0].Y + corners[1].Y) / 2, tip.Y, 0.5f);
        // False lets the touch through to the button, here 4 px inside its left edge. The next
        // check is 80 px above the button, where the overlay must take the touch.
        Assert.False(view.Overlay.IsRaycastLocationValid(new Vector2(tip.X + 4, tip.Y)));
        Assert.True(view.Overlay.IsRaycastLocationValid(new Vector2(tip.X + 4, corners[1].Y + 80)));

        // On a 540 x 960 screen the shop button stands 12 px from the left edge: the hand beside it stays on
        // screen, its drawn finger a little inside the button. The picture's outer fifths are clear.
        var picture = view.Hand.Picture!;
        var r = picture.Rect;
        // The picture's four corners, each moved inwards by a fifth of the width: a picture 100
        // wide counts from 20 to 80. They are transformed to world space one by one and the
        // minimum is taken afterwards, so the check also holds if the hand is turned.
        var drawn = new[] { new Vector3(r.X + (r.Width * 0.2f), r.Y, 0), new Vector3(r.X + (r.Width * 0.2f), r.YMax, 0), new Vector3(r.XMax - (r.Width * 0.2f), r.YMax, 0), new Vector3(r.XMax - (r.Width * 0.2f), r.Y, 0) }
            .Select(p => Vector3.Transform(p, picture.LocalToWorld)).ToList();
        // Half a pixel of tolerance absorbs rounding at the screen edge.
        Assert.True(drawn.Min(p => p.X) >= -0.5f, $"the hand reaches {-drawn.Min(p => p.X)} px past the left edge");
        Assert.True(drawn.Min(p => p.Y) >= -0.5f, $"the hand reaches {-drawn.Min(p => p.Y)} px past the bottom edge");
    }

    /// <summary>An open step that sends the player to the shop picks the tab it means over the tab shown last.</summary>
    [Theory]
    [InlineData(TutorialSteps.Level2Reached, ShopTypes.Other, ShopTypes.Creature)]
    [InlineData(TutorialSteps.GoToShopToBuyEvenMoreFish, ShopTypes.Other, ShopTypes.Creature)]
    [InlineData(TutorialSteps.GoToShopToBuyAnotherTank, ShopTypes.Creature, ShopTypes.Other)]
    [InlineData(TutorialSteps.GoToShopToBuyFirstDeco, ShopTypes.Other, ShopTypes.Decor)]
    public void The_shop_opens_on_the_tab_that_an_open_step_points_into(TutorialSteps step, ShopTypes shownLast, ShopTypes expected)
    {
        // The last tab shown differs from the expected one in each row, so merely remembering the
        // last tab cannot pass.
        _Shell.Game.OnShopOpened(shownLast);
        // Opens the step directly instead of waiting for the loop to choose it, so the game need
        // not meet the step's own conditions.
        Assert.True(((TutorialStep)_Shell.Game.AllTutorialSteps[step]).OpenUI());

        _Shell.Manager.OpenShopWindow();
        Play(0.5f);
        Assert.Equal(expected, WindowManager.Instance.GetOfType<ShopWindow>()!.CurrentShopType);
    }

    [Fact]
    public void The_card_of_a_step_over_the_main_window_is_kept_clear_by_the_tank_camera_while_the_step_shows()
    {
        var panels = Reefhold3.Gfx.AquariumCamera.PanelsOverView;
        Assert.NotNull(panels);
        // Other panels may already be reported before a step shows, so the test compares against
        // this count and not against zero.
        var signs = panels().Count;

        Play(2.5f);
        Assert.True(IsOpen(TutorialSteps.GoToShopToBuyFirstFish));
        var view = ((TutorialStepUIHandlerBase)HandlerOf(TutorialSteps.GoToShopToBuyFirstFish)!).TutorialView!;
        var card = ((RectTransform)view.TextView!.Transform).WorldRect;

        // The card lies over the tank's picture, where a followed fish would swim under it.
        Assert.True(card.Overlaps(((RectTransform)Main.TankView!.Transform).WorldRect));
        // Exactly one more panel, and the next check makes sure that it is the card with its
        // actual rectangle.
        Assert.Equal(signs + 1, panels().Count);
        Assert.Contains(card, panels());

        // Closes only the handler's view. The card must then leave the list, or the camera would
        // keep avoiding an empty area.
        HandlerOf(TutorialSteps.GoToShopToBuyFirstFish)!.CloseTutorialStep();
        Play(0.1f);
        Assert.Equal(signs, panels().Count);
        Assert.DoesNotContain(card, panels());
    }

    [Fact]
    public void The_merge_step_drags_the_hand_from_one_fish_to_the_other_every_second_and_closes_when_one_is_moved()
    {
        var game = _Shell.Game;
        var tank = game.Tanks[0];
        var species = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
        // Two fish of the same species fill the first two slots and give the merge step its pair.
        tank.AddCreature(Creature.CreateNew(species));
        tank.AddCreature(Creature.CreateNew(species));
        // The two purchase steps would otherwise compete for the same window, so they are marked
        // as already shown.
        foreach (var done in new[] { TutorialSteps.GoToShopToBuyFirstFish, TutorialSteps.GoToShopToBuySecondFish })
        {
            game.AllTutorialSteps[done].MixInPersistentInfo(TutorialStates.WasShown, DateTime.UtcNow.AddHours(-1));
        }

        Play(2.5f);
        Assert.True(IsOpen(TutorialSteps.MergeFish));
        var handler = (MergeCreaturesTutorialUIHandler)HandlerOf(TutorialSteps.MergeFish)!;
        var hand = ((TutorialViewCutOutsWithHand)handler.TutorialView!).Hand!;
        var slots = Main.CreatureSlotsView!;
        var start = Middle(slots.GetCreatureSlotView(0)!);
        var end = Middle(slots.GetCreatureSlotView(1)!);
        // The drag has to run between the middles of the two slots as they are laid out on screen.
        Assert.Equal(start, hand.CurrentParameters!.HandStartPosition);
        Assert.Equal(end, hand.CurrentParameters.HandEndPosition);

        // Once a second the hand arrives at the second fish and starts over at the first.
        var nearStart = new List<float>();
        var wasNearEnd = false;
        // Advances one frame at a time for 3.2 seconds. At one pass per second this contains at
        // least two restarts; with restarts at 0.4, 1.4 and 2.4 the first gap is 1.
        for (var t = 0f; t < 3.2f; t += 1f / 60f)
        {
            Play(1f / 60f);
            var at = hand.Transform.Position;
            // A restart is a jump: near the end in the previous frame and within 2 px of the start
            // in this one. Testing the start alone would count the same restart again in each
            // frame the hand stays there.
            if (wasNearEnd && Vector3.Distance(at, start) < 2)
            {
                nearStart.Add(t);
            }

            // Updated after the check, so the next round sees the value of the frame before it.
            // Near means within a tenth of the whole distance.
            wasNearEnd = Vector3.Distance(at, end) < Vector3.Distance(start, end) * 0.1f;
        }

        Assert.True(nearStart.Count >= 2, $"the hand started over {nearStart.Count} times");
        // The tolerance of 0.05 seconds equals three frames, as times are only known to the frame.
        Assert.Equal(1f, nearStart[1] - nearStart[0], 0.05f);

        // The first fish moves to the third slot: the step is over.
        var moved = tank.CreatureSlots[0].Clear(false)!;
        tank.CreatureSlots[2].ReplaceWith(moved);
        _Shell.Host.Run(2);
        Assert.Equal(TutorialStates.WasShown, game.AllTutorialSteps[TutorialSteps.MergeFish].State);
        Assert.False(Main.HasOpenTutorialOverlays);
    }

    [Fact]
    public void A_player_who_buys_and_merges_fish_up_to_level_2_is_pointed_at_the_shop_once_the_level_up_window_is_closed()
    {
        var game = _Shell.Game;
        var tank = game.Tanks[0];
        // Leaves the level 2 hint as the one step that can open, so no earlier step takes its
        // place while fish are bought and merged.
        OnlyDue(TutorialSteps.Level2Reached);
        Assert.True(game.GameFunds.Add(new Funds(100_000, 0)));
        var one = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
        while (game.GameProgress.Level < 2)
        {
            SpeciesPurchaseFlow.Buy(one, false);
            Play(0.2f);
            // The pattern rejects null as well as fewer than two indices, so nothing is merged
            // until a pair exists.
            if (tank.GetIndicesOfCreaturesWithSameLevelInefficient(0, 2, false, true) is { Length: >= 2 } pair)
            {
                // The second fish is taken out of its slot before it is merged into the first.
                // With the pair 0 and 1, slot 1 ends up empty and is free for the next purchase.
                tank.CreatureSlots[pair[0]].MergeWith(tank.CreatureSlots[pair[1]].Clear(false)!);
            }

            Assert.True(one.TimesBoughtForCoins < 40, "level 2 was never reached");
        }

        // The level-up window covers the main window: the hint waits for it to go.
        Play(2.5f);
        Assert.True(WindowManager.Instance.IsOpen(typeof(LevelUpWindow)));
        // The level is reached and time has passed, yet the step must still be waiting.
        Assert.False(IsOpen(TutorialSteps.Level2Reached));
        WindowManager.Instance.CloseAllAboveThisType(typeof(MainWindow));
        Play(2.5f);
        Assert.True(IsOpen(TutorialSteps.Level2Reached));
        var view = Assert.IsType<TutorialViewCutOutsWithHand>(((TutorialStepUIHandlerBase)HandlerOf(TutorialSteps.Level2Reached)!).TutorialView);
        var parameters = (TutorialViewCutOuts.Parameters)view.CurrentParameters!;
        // The only opening in the overlay is the shop button itself, the same object and not a
        // copy of its area.
        Assert.Same(Main.ShopButtonRT, Assert.Single(parameters.Cutouts));
        Assert.True(parameters.CanCancel);
        Assert.StartsWith("Level 2!", view.TextView!.Text1!.SceneObject.GetComponent<Text>()!.Value, StringComparison.Ordinal);

        // Buying any fish ends it.
        SpeciesPurchaseFlow.Buy(game.GetSpecies(new SpeciesIdentifier(2, SpeciesOrigins.Shop))!, false);
        Play(0.5f);
        // The real manager records the step as shown, and the overlay has to go with it.
        Assert.Equal(TutorialStates.WasShown, game.AllTutorialSteps[TutorialSteps.Level2Reached].State);
        Assert.False(Main.HasOpenTutorialOverlays);
    }

    /// <summary>
    /// The hint is only true once the level-1 fish has grown dearer than the level-2 one: 202 coins rising by 18.9 %
    /// a purchase against 406, so from the fifth purchase on. A real climb to level 2 always buys that many.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void At_level_2_the_hint_shows_only_once_the_level_1_fish_costs_more_than_the_level_2_fish(int bought, bool shown)
    {
        var game = _Shell.Game;
        OnlyDue(TutorialSteps.Level2Reached);
        // Ample for the largest row: five purchases at the rising price come to about 1,470.
        Assert.True(game.GameFunds.Add(new Funds(10_000, 0)));
        var one = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
        // After four purchases the price is about 404 (202 x 1.189^4), still below 406; the fifth
        // takes it to about 480. Rows 4 and 5 therefore sit on either side of the turning point.
        for (var i = 0; i < bought; i++)
        {
            SpeciesPurchaseFlow.Buy(one, false);
            Play(0.2f);
        }

        // Confirms that each purchase went through. A refused one would leave a lower price and
        // test a different case.
        Assert.Equal((ulong)bought, one.TimesBoughtForCoins);
        // Adds just the points missing for the next level, which reaches level 2 without merges
        // and keeps the number of purchases under the test's control.
        game.GameProgress.AddProgressPoints(game.GameProgress.ProgressPointsNeededForNextLevel);
        Assert.Equal(2, game.GameProgress.Level);
        // Gives the level-up window time to appear before it is closed. Otherwise it could come up
        // later and hold the hint back, and the rows expecting no hint would pass for the wrong
        // reason.
        Play(0.5f);
        WindowManager.Instance.CloseAllAboveThisType(typeof(MainWindow));
        Play(2.5f);
        Assert.Equal(shown, IsOpen(TutorialSteps.Level2Reached));
        Assert.Equal(shown, Main.HasOpenTutorialOverlays);
    }

    /// <summary>Every step but the given one counts as shown an hour ago, so none of them stands in its way.</summary>
    private void OnlyDue(TutorialSteps due)
    {
        // The step left out keeps the state the constructor gave it, never shown, and so can still
        // be chosen.
        foreach (var step in _Shell.Game.AllTutorialSteps.Values.Where(s => s.Step != due))
        {
            step.MixInPersistentInfo(TutorialStates.WasShown, DateTime.UtcNow.AddHours(-1));
        }
    }

    /// <summary>Runs frames with the device clock going along, so the game's one-second loop and its tutorial pass come round.</summary>
    private void Play(float seconds)
    {
        const float Frame = 1f / 60f;
        // The small margin stops accumulated rounding from adding a frame: 0.1 seconds gives six
        // frames, and a length of exactly one frame gives one.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            // The clock moves before the frame runs, so code in that frame already sees the new
            // time.
            _Shell.Manager.Clock.Offset += TimeSpan.FromSeconds(Frame);
            _Shell.Host.Step(Frame);
        }
    }

    private static Vector3 Middle(CreatureSlotView slot)
    {
        var c = ((RectTransform)slot.Transform).GetWorldCorners();
        // Corners 0 and 2 lie opposite each other, so their average is the centre: (0, 0) and
        // (100, 60) give (50, 30).
        return (c[0] + c[2]) / 2;
    }

    private static List<Component> Components(SceneObject root)
    {
        var all = new List<Component>();
        // Inactive objects are searched too, so an owner is found even while its view is hidden.
        root.GetComponentsInChildren(all, includeInactive: true);
        return all;
    }

    /// <summary>
    /// Reads the recorded state, not the overlay. Tests that care about the screen check
    /// HasOpenTutorialOverlays as well.
    /// </summary>
    private bool IsOpen(TutorialSteps step) => _Shell.Game.AllTutorialSteps[step].State == TutorialStates.Showing;

    /// <summary>
    /// Null while no view provides a handler for the step, which is what the owner test looks for
    /// after destroying a view.
    /// </summary>
    private ITutorialStepUIHandler? HandlerOf(TutorialSteps step) => ((TutorialStep)_Shell.Game.AllTutorialSteps[step]).UIHandler;
}
