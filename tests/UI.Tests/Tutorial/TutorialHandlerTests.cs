/*
 * Exercises tutorial step handlers one at a time over a stub main window, with a substituted game
 * manager in place of the real one. The constructor installs the substitute before a handler is
 * built, and Dispose takes it down again. A typical test opens a step, then empties a slot, covers
 * the window or presses cancel, and reads the view and the recorded CloseTutorialStep calls. The
 * substitute only records a close request and does not carry it out, so a step stays open and
 * listening until the test calls CloseTutorialStep on the handler itself.
 */
using System.Numerics;
using NSubstitute;
using Velmora.Engine.UI;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.TestSupport;
using Velmora.UI.Tests.Framework;

namespace Velmora.UI.Tests.Tutorial;

public class TutorialHandlerTests : UIFixture
{
    private readonly MainStub _Main;
    private readonly RectTransform _Button;
    /// <summary>
    /// The same substitute that is installed as the current manager, kept so that tests can count
    /// the close requests handlers send to it.
    /// </summary>
    private readonly IUIGameManager _Services;
    private readonly GameManagerHolder _ManagerScope;

    public TutorialHandlerTests()
    {
        var shell = Substitute.For<IUIGameManager>();
        shell.SfxForwarder.Returns(Sfx);
        _Services = shell;
        // The returned scope must be kept and disposed, otherwise this substitute would stay
        // installed after the test.
        _ManagerScope = GameManagerHolder.Use(shell);
        _Main = Make<MainStub>();
        Windows.OpenWindow(_Main);
        _Button = UIBuild.Rect("Shop", _Main.RectTransform);
        // Anchored to the middle of the bottom edge: 200 by 200 units, with its centre 150 units
        // up.
        _Button.SetAll(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(200, 200), new Vector2(0.5f));
        Settle();
    }

    public override void Dispose()
    {
        // The manager scope goes first, while the fixture it was set up on still exists.
        _ManagerScope.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_step_waits_while_another_window_covers_its_own_and_stays_open_under_it_until_its_goal_is_reached()
    {
        // The position is passed as a function, so it is read when the handler asks for it and not
        // fixed at construction.
        var handler = new GoToShopToBuyFirstFishTutorialHandler(_Button, () => _Button.Position, _Main);
        var shop = Make<FullA>("Shop window");
        Windows.OpenWindow(shop);
        // The full window on top hides the step's own window. The query and the attempt must
        // agree: both return false, and the attempt has no other effect.
        Assert.False(handler.CanOpenTutorialStep());
        Assert.False(handler.OpenTutorialStep());

        shop.OnClickClose();
        Settle();
        Assert.True(handler.OpenTutorialStep());
        Assert.True(_Main.HasOpenTutorialOverlays);

        // Being covered only prevents opening. A step that is already open keeps its overlay when
        // another window comes on top.
        Windows.OpenWindow(Make<FullA>("Shop again"));
        Settle();
        Assert.True(_Main.HasOpenTutorialOverlays);
        Assert.True(handler.CloseTutorialStep());
        Assert.False(_Main.HasOpenTutorialOverlays);
        // The return value tells whether something was closed, so a second close reports false
        // instead of throwing.
        Assert.False(handler.CloseTutorialStep());
    }

    [Fact]
    public void Two_steps_of_one_window_are_never_shown_together()
    {
        var first = new UseSpinWindowTutorialHandler(_Button, () => _Button.Position, _Main);
        var second = new FreeTimeWarpTutorialHandler(_Button, () => _Button.Position, _Main);
        Assert.True(first.OpenTutorialStep());
        // Both handlers use the same window, and its open overlay is what blocks the second one.
        // The last assertion shows that the open step also refuses to be opened twice.
        Assert.False(second.CanOpenTutorialStep());
        Assert.False(second.OpenTutorialStep());
        Assert.False(first.OpenTutorialStep());
    }

    [Fact]
    public void Cancelling_a_cancellable_step_finishes_it_through_the_game_manager()
    {
        var handler = new Level2ReachedTutorialHandler(_Button, () => _Button.Position, _Main);
        Assert.True(handler.OpenTutorialStep());
        var view = Assert.IsType<TutorialViewCutOutsWithHand>(handler.TutorialView);
        Assert.True(view.CancelButton!.ActiveSelf);
        view.OnClickCancel();
        // Cancel does not close the view directly. It asks the manager to finish the step, which
        // lets the real game record it as done.
        _Services.Received(1).CloseTutorialStep(TutorialSteps.Level2Reached);

        var plain = new GoToShopToBuyAnotherTankTutorialHandler(_Button, () => _Button.Position, _Main);
        // The cancel above reached only the substitute, so the first step is still open. Without
        // this close the next handler could not open on the same window.
        handler.CloseTutorialStep();
        Assert.True(plain.OpenTutorialStep());
        Assert.False(plain.TutorialView!.CancelButton!.ActiveSelf);
    }

    [Fact]
    public void The_merge_step_drags_from_one_fish_to_the_other_and_closes_when_either_leaves_its_slot()
    {
        var tank = Substitute.For<ITank>();
        var first = new TankSlotEntry(tank, 0, Substitute.For<ICreature>());
        var second = new TankSlotEntry(tank, 1, Substitute.For<ICreature>());
        // The callback supplies everything the step needs: the cut-outs, where the drag starts and
        // ends, and the two slots to watch.
        var handler = new MergeCreaturesTutorialUIHandler(h => h.UpdateInformation([_Button], new Vector3(100, 200, 0), new Vector3(400, 200, 0), first, second), _Main);
        Assert.True(handler.OpenTutorialStep());
        var hand = ((TutorialViewCutOutsWithHand)handler.TutorialView!).Hand!;
        Assert.Equal(TutorialHand.HandTypes.Drag, hand.CurrentParameters!.Type);
        Assert.Equal(new Vector3(400, 200, 0), hand.CurrentParameters.HandEndPosition);

        // Swapping one fish for another leaves the slot filled, so no close is requested. Only
        // replacing with null counts as leaving.
        second.ReplaceWith(Substitute.For<ICreature>());
        _Services.DidNotReceive().CloseTutorialStep(Arg.Any<TutorialSteps>());
        first.ReplaceWith(null);
        _Services.Received(1).CloseTutorialStep(TutorialSteps.MergeFish);

        // Once closed it no longer listens.
        handler.CloseTutorialStep();
        // Received(1) counts calls since the start of the test, so an unchanged total of one
        // proves that emptying the second slot was not heard.
        second.ReplaceWith(null);
        _Services.Received(1).CloseTutorialStep(TutorialSteps.MergeFish);
    }

    [Fact]
    public void The_decor_move_step_closes_once_its_item_left_or_its_free_place_filled_and_stops_listening_when_closed()
    {
        var tank = Substitute.For<ITank>();
        var from = new TankDecorItemSlotEntry(tank, DecorItemSlots.LeftFront, Substitute.For<ISlotableDecorItem>());
        // The target place starts empty, unlike the second slot of the merge step. Here filling it
        // ends the step, because there is no free place left to drag to.
        var to = new TankDecorItemSlotEntry(tank, DecorItemSlots.RightBack, null);
        var handler = new MoveSlottableDecorItemTutorialUIHandler(h => h.UpdateInformation([_Button], new Vector3(100, 200, 0), new Vector3(400, 200, 0), from, to), _Main);
        Assert.True(handler.OpenTutorialStep());
        var view = (TutorialViewCutOutsWithHand)handler.TutorialView!;
        Assert.Equal(TutorialViewBase.ContentPositions.Bottom, view.CurrentParameters!.ContentPosition);
        // No cancel callback means the player cannot dismiss this step.
        Assert.Null(view.CurrentParameters.OnCancel);

        // Another item in the start place leaves the drag possible.
        from.ReplaceWith(Substitute.For<ISlotableDecorItem>());
        _Services.DidNotReceive().CloseTutorialStep(Arg.Any<TutorialSteps>());
        to.ReplaceWith(Substitute.For<ISlotableDecorItem>());
        _Services.Received(1).CloseTutorialStep(TutorialSteps.MoveSlottableDeco);

        handler.CloseTutorialStep();
        // Emptying the start place would end an open step. The total stays at one because closing
        // the handler detached it from both places.
        from.ReplaceWith(null);
        _Services.Received(1).CloseTutorialStep(TutorialSteps.MoveSlottableDeco);
    }

    [Fact]
    public void A_two_slot_step_missing_a_slot_opens_nothing_and_listens_to_nothing()
    {
        var tank = Substitute.For<ITank>();
        var first = new TankSlotEntry(tank, 0, Substitute.For<ICreature>());
        // The second slot is null, so there is nothing to drag to and opening must fail as a
        // whole.
        var handler = new CrossCreaturesTutorialUIHandler(h => h.UpdateInformation([_Button], Vector3.Zero, Vector3.Zero, first, null), _Main);
        Assert.False(handler.OpenTutorialStep());
        Assert.False(_Main.HasOpenTutorialOverlays);

        // Had the failed attempt subscribed to the slot that does exist, emptying it would now
        // send a close request for a step that never opened.
        first.ReplaceWith(null);
        _Services.DidNotReceive().CloseTutorialStep(Arg.Any<TutorialSteps>());
    }

    [Fact]
    public void The_fish_to_another_tank_step_can_be_cancelled_and_closes_when_its_slot_empties()
    {
        var tank = Substitute.For<ITank>();
        var slot = new TankSlotEntry(tank, 0, Substitute.For<ICreature>());
        var handler = new MoveFishToAnotherTankTutorialHandler(h => h.UpdateInformation([_Button], new Vector3(100, 200, 0), new Vector3(10, 500, 0), slot), _Main);
        Assert.True(handler.OpenTutorialStep());
        var view = (TutorialViewCutOutsWithHand)handler.TutorialView!;
        Assert.Equal(TutorialViewBase.ContentPositions.Middle, view.CurrentParameters!.ContentPosition);
        Assert.Equal(new Vector3(10, 500, 0), view.Hand!.CurrentParameters!.HandEndPosition);
        // The request goes to the substitute, so the step stays open and keeps watching its slot.
        // That is why emptying the slot below raises the total to two.
        view.OnClickCancel();
        _Services.Received(1).CloseTutorialStep(TutorialSteps.MoveFishToAnotherTank);

        slot.ReplaceWith(null);
        _Services.Received(2).CloseTutorialStep(TutorialSteps.MoveFishToAnotherTank);
    }

    [Fact]
    public void The_gift_step_taps_quickly_on_its_slot_and_closes_when_the_gift_is_gone_but_not_after_it_closed()
    {
        var tank = Substitute.For<ITank>();
        var slot = new TankSlotEntry(tank, 0, null);
        // The slot holds no fish; the gift is a special feature of the slot, and the step watches
        // that feature.
        slot.SetSpecialFeature(TankSlotSpecialFeature.CreateGift());
        var handler = new TapQuicklyForGiftTutorialHandler(h => h.UpdateInformation(_Button, slot, new Vector3(100, 200, 0)), _Main);
        Assert.True(handler.OpenTutorialStep());
        var view = (TutorialViewCutOutsWithHand)handler.TutorialView!;
        Assert.Equal(TutorialHand.HandTypes.TapQuickly, view.Hand!.CurrentParameters!.Type);
        Assert.Same(slot, handler.GiftSlot);

        slot.ClearSpecialFeature();
        _Services.Received(1).CloseTutorialStep(TutorialSteps.TapQuicklyForGift);

        handler.CloseTutorialStep();
        // A gift is put back and taken away once more after the close. The total would become two
        // if the handler were still listening.
        slot.SetSpecialFeature(TankSlotSpecialFeature.CreateGift());
        slot.ClearSpecialFeature();
        _Services.Received(1).CloseTutorialStep(TutorialSteps.TapQuicklyForGift);
    }

    [Theory]
    [InlineData(typeof(ZoomTankTutorialHandler), TutorialViewBase.ContentPositions.Top, false)]
    [InlineData(typeof(GoToShopToBuyFirstFishTutorialHandler), TutorialViewBase.ContentPositions.Middle, false)]
    [InlineData(typeof(GoToShopToBuySecondFishTutorialHandler), TutorialViewBase.ContentPositions.Middle, false)]
    [InlineData(typeof(GoToShopToBuyEvenMoreFishTutorialHandler), TutorialViewBase.ContentPositions.Middle, false)]
    [InlineData(typeof(PressIForDecorationTutorialHandler), TutorialViewBase.ContentPositions.Bottom, false)]
    [InlineData(typeof(PressBackForFishTutorialHandler), TutorialViewBase.ContentPositions.Bottom, false)]
    [InlineData(typeof(LargeNumberRepresentationTutorialHandler), TutorialViewBase.ContentPositions.Middle, false)]
    [InlineData(typeof(Level2ReachedTutorialHandler), TutorialViewBase.ContentPositions.Top, true)]
    [InlineData(typeof(SwitchTankTutorialHandler), TutorialViewBase.ContentPositions.Top, false)]
    public void A_tap_step_shows_its_text_where_it_belongs_and_offers_cancel_only_where_it_may(Type type, TutorialViewBase.ContentPositions content, bool cancel)
    {
        // The listed handlers share one constructor shape: button, position function, window. A
        // type with other parameters would make CreateInstance throw, so it needs a test of its
        // own.
        var handler = (SimpleTutorialCutOutsHandler)Activator.CreateInstance(type, _Button, (Func<Vector3>)(() => _Button.Position), _Main)!;
        Assert.True(handler.OpenTutorialStep());
        var view = (TutorialViewCutOutsWithHand)handler.TutorialView!;
        Assert.Equal(content, view.CurrentParameters!.ContentPosition);
        Assert.Equal(cancel, view.CurrentParameters.OnCancel is not null);
        Assert.Equal(TutorialHand.HandTypes.Tap, view.Hand!.CurrentParameters!.Type);
    }

    [Fact]
    public void A_single_slot_step_without_a_suitable_slot_opens_nothing_and_stays_due()
    {
        // The callback offers neither a cut-out nor a slot. Opening then returns false and must
        // leave no overlay on the window.
        var handler = new SplitFishTutorialHandler(h => h.UpdateInformation(null, null, Vector3.Zero), _Main);
        Assert.False(handler.OpenTutorialStep());
        Assert.False(_Main.HasOpenTutorialOverlays);
    }

    [Fact]
    public void The_whole_screen_step_dims_everything_and_can_be_cancelled()
    {
        var handler = new BoughtExpensiveLowLevelFishTutorialHandler(_Main);
        Assert.True(handler.OpenTutorialStep());
        var view = Assert.IsType<TutorialViewNoCutOut>(handler.TutorialView);
        Frame();
        // True means the overlay takes the touch itself. With no cut-out there is no place where a
        // touch gets through to the window below.
        Assert.True(view.Overlay.IsRaycastLocationValid(new Vector2(270, 100)));
        view.OnClickCancel();
        _Services.Received(1).CloseTutorialStep(TutorialSteps.BoughtExpensiveLowLevelFish);
    }
}
