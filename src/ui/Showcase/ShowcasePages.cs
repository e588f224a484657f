/*
 * Turns a page name into one open window, overlay or sheet filled with sample data. Open switches
 * on the name: the message and level-up pages go through WindowManager, while the icon sheet and
 * the controls are built straight into the window root. The two tutorial pages are put off briefly
 * and then handled by OpenTutorial, which points at buttons of ShowcaseMainWindow, so that window
 * must already be open; UIShowcaseScene.Build opens it first. A new page needs both an entry in
 * Names and a case in Open.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure.Text;

namespace Velmora.Idle.UI;

/// <summary>The pages of the UI showcase.</summary>
internal static class ShowcasePages
{
    /// <summary>Every page; "message" is a plain one-button message.</summary>
    public static readonly string[] Names = ["message", "two", "image", "countdown", "icons", "tutorial", "tutorial-drag", "controls", "levelup", "wait"];

    /// <summary>
    /// Expects UIRoots and the window manager to be ready. The name is matched exactly, case
    /// included, and an unknown one raises no error but ends in the default case.
    /// </summary>
    public static void Open(string page)
    {
        var windows = WindowManager.Instance;
        switch (page)
        {
            case "two":
                // Both buttons and the cancel path are wired, so each way out of the window can be
                // tried.
                windows.OpenWindow(MessageWindowTwoButtons.Create(new MessageWindowTwoButtons.Parameters
                {
                    MessageText = ResourcesConstants.GravelNoSpaceReplaceMessage,
                    ButtonText = ResourcesConstants.GravelBackgroundNoSpaceKeep,
                    Button2Text = ResourcesConstants.GravelBackgroundNoSpaceReplace,
                    CanCancel = true,
                    OnClick = Done,
                    OnClick2 = Done,
                    OnCancel = Done,
                }));
                break;
            case "image":
                // The amount is written twice, as 850 coins inside the message and as the text
                // over the picture, so change both together.
                windows.OpenWindow(MessageWindowWithImage.Create(new MessageWindowWithImage.Parameters
                {
                    MessageText = ResourcesConstants.GetGeneralErrorInsufficientFundsForFree(FundsIndividual.CreateCoins(850)),
                    ButtonText = ResourcesConstants.GeneralOkay,
                    Sprite = GameIcons.Get(GameIcon.Coins, 256),
                    OverImageText = new DirectString("850"),
                    AlternativeRewardAsButton = FundsIndividual.CreateVideo(),
                    CanCancel = true,
                    OnClick = Done,
                    OnCancel = Done,
                }));
                break;
            case "countdown":
                // Differs from the plain message in two settings: left-aligned text, and
                // CanInteractAfterSeconds at 5 to show the countdown.
                windows.OpenWindow(MessageWindow.Create(new MessageWindow.Parameters
                {
                    MessageText = ResourcesConstants.GeneralUpdateMessage,
                    ButtonText = ResourcesConstants.GeneralOkay,
                    TextAnchorOverride = TextAnchor.MiddleLeft,
                    CanCancel = true,
                    CanInteractAfterSeconds = 5,
                    OnClick = Done,
                    OnCancel = Done,
                }));
                break;
            case "icons":
                // Built directly under the window root and not opened through WindowManager, so
                // the manager does not track it as a window.
                ShowcaseIconSheet.Build(UIRoots.Instance.WindowRoot);
                break;
            case "tutorial":
            case "tutorial-drag":
                // After the first layout, so the targets stand where they are drawn.
                Tessel.Threading.ThreadingManager.Instance.ExecuteOnMainThreadLater(() => OpenTutorial(page == "tutorial-drag"), 0.1f);
                break;
            case "controls":
                ShowcaseControls.Build(UIRoots.Instance.WindowRoot);
                break;
            case "levelup":
                windows.OpenWindow(LevelUpWindow.Create(new LevelUpWindow.Parameters(7, [
                    new RewardViewParameters(Velmora.Idle.DataExchange.SpriteHandle.Of(GameIcons.Get(GameIcon.Diamonds, 256)), null, "1", null),
                ])));
                break;
            case "wait":
                // The callback does nothing, since no operation is running that it could stop.
                PleaseWaitOverlay.Create().Show(() => { });
                break;
            // "message" has no case of its own and lands here, as does a misspelt name.
            default:
                windows.OpenWindow(MessageWindow.Create(new MessageWindow.Parameters
                {
                    MessageText = ResourcesConstants.GeneralErrorNoSpaceInTank,
                    ButtonText = ResourcesConstants.GeneralOkay,
                    CanCancel = true,
                    OnClick = Done,
                    OnCancel = Done,
                }));
                break;
        }
    }

    /// <summary>
    /// Opens the tutorial over the main window's menu. Without drag there is one cut-out, on the
    /// shop button, with a tapping hand; with drag there are two, and the hand moves from the shop
    /// button to the wheel button.
    /// </summary>
    private static void OpenTutorial(bool drag)
    {
        // The lookups go by object name and have no fallback: if the main window is not open, or
        // "Menu", "Shop" or "LuckyWheel" is renamed, this method fails with a null reference.
        var menu = WindowManager.Instance.GetOfType<ShowcaseMainWindow>()!.RectTransform.Find("Menu")!;
        var shop = (Engine.UI.RectTransform)menu.Find("Shop")!;
        var wheel = (Engine.UI.RectTransform)menu.Find("LuckyWheel")!;
        // Both hand positions are read once, here, which is why the buttons must already have been
        // laid out. The end position is passed for the tap variant too. Only the drag variant gets
        // a cancel handler, an empty one; the tap variant passes null.
        TutorialViewCutOutsWithHand.Open(new TutorialViewCutOutsWithHand.Parameters
        {
            WindowType = typeof(ShowcaseMainWindow),
            TutorialStep = drag ? TutorialSteps.MergeFish : TutorialSteps.GoToShopToBuyFirstFish,
            ContentPosition = drag ? TutorialViewBase.ContentPositions.Middle : TutorialViewBase.ContentPositions.Bottom,
            Cutouts = drag ? [shop, wheel] : [shop],
            HandType = drag ? TutorialHand.HandTypes.Drag : TutorialHand.HandTypes.Tap,
            HandStartPosition = shop.Position,
            HandEndPosition = wheel.Position,
            OnCancel = drag ? () => { } : null,
        });
    }

    /// <summary>
    /// Shared by the click and cancel handlers of the message pages, so each of them does nothing
    /// beyond the window's own done action.
    /// </summary>
    private static void Done(MessageWindowBase.ParametersBase.ClickAction action) => action.InvokeDoneAction();
}
