/*
 * Drives message boxes through their whole life: opening, a countdown before they can be used, a
 * language change, and closing by button or back key. Each test opens a box over a main window
 * stub, runs frames with Settle or RunFor, and counts what its handlers receive. A handler gets an
 * action whose InvokeDoneAction closes the box, so a box stays open until that is called. The
 * stub's BackKeys counter shows whether a key press slipped through to the window below.
 */
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.UI.Tests.Framework;

public sealed class MessageWindowTests : UIFixture
{
    private readonly MainStub _Main;

    public MessageWindowTests()
    {
        // The main window lies at the bottom of the stack in these tests, so a count of 1 means
        // that the box is gone.
        _Main = Make<MainStub>();
        Windows.OpenWindow(_Main);
        Frame();
    }

    [Fact]
    public void BackKeyDuringTheSlideOutDoesNotRunTheCancelHandlerAgain()
    {
        var cancels = 0;
        var window = Open(new MessageWindow.Parameters
        {
            MessageText = ResourcesConstants.GeneralErrorNoVideo,
            CanCancel = true,
            OnCancel = a =>
            {
                // The handler finishes at once, so the first back key starts the slide-out. The
                // window then still exists for a while, and that is the span in which further
                // input must do nothing.
                cancels++;
                a.InvokeDoneAction();
            },
        });
        Settle();

        BackKeyManager.Instance.SimulateBackKeyPressed();
        Frame();
        Assert.True(window.IsClosing);
        // Three ways to cancel or confirm are tried while the box is closing; the counter must
        // stay at 1 and the main window must not receive the key either.
        BackKeyManager.Instance.SimulateBackKeyPressed();
        window.OnClickClose();
        window.OnClickButton();

        Assert.Equal(1, cancels);
        Settle();
        Assert.False(window.IsAlive);
        Assert.Equal(0, _Main.BackKeys);
        Assert.Equal(1, Windows.OpenWindowCount);
    }

    [Fact]
    public void CountdownShowsTwoThenOneAndThenLetsTheBoxBeUsed()
    {
        var cancels = 0;
        var window = Open(new MessageWindow.Parameters
        {
            MessageText = ResourcesConstants.GeneralErrorNoVideo,
            ButtonText = ResourcesConstants.GeneralOkay,
            CanCancel = true,
            CanInteractAfterSeconds = 3,
            OnCancel = a => cancels++,
        });
        // The two enablers swap places: while the box is locked the buttons are inactive and the
        // countdown is active, and afterwards the reverse.
        var buttons = window.SmoothEnablersCannotInteract[0];
        var countdown = window.SmoothEnablersCannotInteractAlternatives[0];

        // At once, without a fade.
        Assert.False(buttons.SceneObject.ActiveSelf);
        Assert.True(countdown.SceneObject.ActiveSelf);
        Frame();
        // With 3 seconds set, the text starts at 2 after the first frame and reads 1 a second
        // later.
        Assert.Equal("You can continue in 2\u00A0s", CountdownText(window));
        Host.RunFor(1.0f);
        Assert.Equal("You can continue in 1\u00A0s", CountdownText(window));

        BackKeyManager.Instance.SimulateBackKeyPressed();
        Assert.Equal(0, cancels);

        // This second run ends the wait and leaves room for the fade, since the countdown object
        // stays active until it has faded out.
        Host.RunFor(1.0f + MessageWindowLayout.FadeSeconds + 0.1f);
        Assert.True(buttons.SceneObject.ActiveSelf);
        Assert.False(countdown.SceneObject.ActiveSelf);
        BackKeyManager.Instance.SimulateBackKeyPressed();
        // The cancel handler does not report that it is done, so this counts the press alone and
        // says nothing about closing.
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void SwitchingTheLanguageRetextsAnOpenMessage()
    {
        var window = Open(new MessageWindow.Parameters
        {
            MessageText = ResourcesConstants.GeneralErrorNoSpaceInTank,
            ButtonText = ResourcesConstants.GeneralYes,
            CanCancel = true,
        });
        Frame();
        Assert.StartsWith("This tank is full.", MessageText(window));

        // Loading replaces the texts, and Apply then passes the change on to open windows; the new
        // texts have to be there first.
        LoadLanguage(SupportedLanguages.German);
        UILanguage.Apply(SupportedLanguages.German);
        Frame();

        Assert.StartsWith("Dieses Becken ist voll.", MessageText(window));
        Assert.Equal("Ja", window.Button!.BindingText!.UIElement!.Value);
    }

    [Fact]
    public void TheBoxStaysOpenUntilTheHandlerSaysItIsDone()
    {
        MessageWindowBase.ParametersBase.ClickAction? held = null;
        // The handler only stores its action, which stands for work that finishes later.
        var window = Open(new MessageWindow.Parameters { OnClick = a => held = a });
        Settle();

        window.OnClickButton();
        Settle();
        Assert.True(Windows.IsTopMost(window));

        held!.Value.InvokeDoneAction();
        // The box leaves the stack immediately, with no frame needed in between.
        Assert.False(Windows.IsOpen(window));
    }

    [Fact]
    public void ABoxThatCannotBeCancelledSwallowsTheBackKey()
    {
        var cancels = 0;
        var window = Open(new MessageWindow.Parameters { CanCancel = false, OnCancel = a => cancels++ });
        Settle();

        // The key is consumed by the box: neither its cancel handler nor the main window sees it,
        // and the close button is hidden as well.
        BackKeyManager.Instance.SimulateBackKeyPressed();

        Assert.Equal(0, cancels);
        Assert.Equal(0, _Main.BackKeys);
        Assert.False(window.CloseWindowButton!.SceneObject.ActiveSelf);
        Assert.True(Windows.IsTopMost(window));
    }

    [Fact]
    public void AnAmountTakesTheTextButtonsPlace()
    {
        var window = Open(new MessageWindow.Parameters { AlternativeRewardAsButton = FundsIndividual.CreateCoins(2500000) });
        Frame();

        Assert.False(window.Button!.SceneObject.ActiveSelf);
        Assert.True(window.FundsButton!.SceneObject.ActiveSelf);
        // 2,500,000 is above the abbreviation limit of one million, whose first letter is "a",
        // which gives 2.500a.
        Assert.Equal("2.500a", window.FundsButton.FundsView.BindingValue!.UIElement!.Value);

        var plain = Open(new MessageWindow.Parameters());
        Assert.True(plain.Button!.SceneObject.ActiveSelf);
        Assert.False(plain.FundsButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TwoButtonBoxHandsEachButtonItsOwnHandler()
    {
        var pressed = new List<int>();
        var window = MessageWindowTwoButtons.Create(new MessageWindowTwoButtons.Parameters
        {
            ButtonText = ResourcesConstants.GravelBackgroundNoSpaceKeep,
            Button2Text = ResourcesConstants.GravelBackgroundNoSpaceReplace,
            OnClick = a => pressed.Add(1),
            OnClick2 = a =>
            {
                pressed.Add(2);
                a.InvokeDoneAction();
            },
        });
        Windows.OpenWindow(window);
        Settle();

        // The second button goes first and closes the box, so the later press on the first button
        // finds it closing and adds nothing to the list.
        window.Button2!.Themed!.Button.OnClick.Invoke();
        window.Button!.Themed!.Button.OnClick.Invoke();

        Assert.Equal([2], pressed);
        Assert.Equal("Replace", window.Button2.BindingText!.UIElement!.Value);
    }

    private MessageWindow Open(MessageWindow.Parameters parameters)
    {
        var window = MessageWindow.Create(parameters);
        Windows.OpenWindow(window);
        return window;
    }

    private static string CountdownText(MessageWindowBase window) => window.TextBindingCannotInteract!.UIElement!.Value;

    private static string MessageText(MessageWindowBase window) => window.TextBindingMessage!.UIElement!.Value;
}
