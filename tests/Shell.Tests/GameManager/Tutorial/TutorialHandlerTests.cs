/*
 * Checks when tutorial handlers may open, close and cancel their step over a window. The
 * constructor registers one substitute game manager, opens a stub main window and places a button
 * on it; the handlers are then built around that window. An opened step puts an overlay on the
 * window, and cancelling it or emptying a watched slot calls CloseTutorialStep on the manager. As
 * the manager is a substitute, that call is merely recorded, and a test that needs the step closed
 * calls the handler itself.
 */
using System.Numerics;
using NSubstitute;
using Velmora.Engine.UI;
using Velmora.Game.Tests.UI;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.Game.Tests.Tutorial;

public class TutorialHandlerTests : UIFixture
{
    private readonly MainStub _Main;
    private readonly RectTransform _Button;
    private readonly IGameShellServices _Services;

    public TutorialHandlerTests()
    {
        // One object plays both interfaces, so the shell registered with the locator is the same
        // one whose calls are checked through _Services.
        var shell = Substitute.For<IGameManager, IGameShellServices>();
        shell.SfxForwarder.Returns(Sfx);
        _Services = (IGameShellServices)shell;
        GameManagerLocator.Register(shell);
        _Main = Make<MainStub>();
        Windows.OpenWindow(_Main);
        _Button = UIBuild.Rect("Shop", _Main.RectTransform);
        _Button.SetAll(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(200, 200), new Vector2(0.5f));
        Settle();
    }

    [Fact]
    public void A_step_waits_while_another_window_covers_its_own_and_stays_open_under_it_until_its_goal_is_reached()
    {
        var handler = new GoToShopToBuyFirstFishTutorialHandler(_Button, () => _Button.Position, _Main);
        var shop = Make<FullA>("Shop window");
        Windows.OpenWindow(shop);
        // Asking and opening must agree: with the shop on top, both refuse, and the refused call
        // leaves the handler able to open later.
        Assert.False(handler.CanOpenTutorialStep());
        Assert.False(handler.OpenTutorialStep());

        shop.OnClickClose();
        Settle();
        Assert.True(handler.OpenTutorialStep());
        Assert.True(_Main.HasOpenTutorialOverlays);

        // A window that arrives after the step was opened does not remove the overlay; only a step
        // not yet open is held back by it.
        Windows.OpenWindow(Make<FullA>("Shop again"));
        Settle();
        Assert.True(_Main.HasOpenTutorialOverlays);
        Assert.True(handler.CloseTutorialStep());
        Assert.False(_Main.HasOpenTutorialOverlays);
        // The second close finds nothing open and reports false, so the result tells whether this
        // call did the closing.
        Assert.False(handler.CloseTutorialStep());
    }

    [Fact]
    public void Two_steps_of_one_window_are_never_shown_together()
    {
        var first = new UseSpinWindowTutorialHandler(_Button, () => _Button.Position, _Main);
        var second = new FreeTimeWarpTutorialHandler(_Button, () => _Button.Position, _Main);
        Assert.True(first.OpenTutorialStep());
        Assert.False(second.CanOpenTutorialStep());
        Assert.False(second.OpenTutorialStep());
        // The open step also refuses itself: a repeated open returns false instead of stacking a
        // second overlay.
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
        _Services.Received(1).CloseTutorialStep(TutorialSteps.Level2Reached);

        var plain = new GoToShopToBuyAnotherTankTutorialHandler(_Button, () => _Button.Position, _Main);
        // The substitute manager does nothing when told of the cancel, so the first step is closed
        // by hand; otherwise the same window could refuse the next one.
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
        // The handler asks for its targets through this callback, which must answer with
        // UpdateInformation: the cut-out, the start and end of the drag, and the two slots to
        // watch.
        var handler = new MergeCreaturesTutorialUIHandler(h => h.UpdateInformation([_Button], new Vector3(100, 200, 0), new Vector3(400, 200, 0), first, second), _Main);
        Assert.True(handler.OpenTutorialStep());
        var hand = ((TutorialViewCutOutsWithHand)handler.TutorialView!).Hand!;
        Assert.Equal(TutorialHand.HandTypes.Drag, hand.CurrentParameters!.Type);
        Assert.Equal(new Vector3(400, 200, 0), hand.CurrentParameters.HandEndPosition);

        // Swapping in another creature keeps the slot filled, so no close is asked for; only the
        // null below empties a slot.
        second.ReplaceWith(Substitute.For<ICreature>());
        _Services.DidNotReceive().CloseTutorialStep(Arg.Any<TutorialSteps>());
        first.ReplaceWith(null);
        _Services.Received(1).CloseTutorialStep(TutorialSteps.MergeFish);

        // Once closed it no longer listens.
        handler.CloseTutorialStep();
        second.ReplaceWith(null);
        // Received(1) counts the calls since the start of the test, so the total staying at one
        // proves that emptying the second slot added none.
        _Services.Received(1).CloseTutorialStep(TutorialSteps.MergeFish);
    }

    [Fact]
    public void A_single_slot_step_without_a_suitable_slot_opens_nothing_and_stays_due()
    {
        // Null targets are the callback's way of saying that no slot fits, and opening then
        // returns false.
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
        // A frame is run first so that the overlay is in place before a point on it is tested.
        Frame();
        Assert.True(view.Overlay.IsRaycastLocationValid(new Vector2(270, 100)));
        view.OnClickCancel();
        _Services.Received(1).CloseTutorialStep(TutorialSteps.BoughtExpensiveLowLevelFish);
    }
}
