/*
 * Builds a fullscreen window with a header and a list of time warps, and ends the free-warp
 * tutorial step when the window is destroyed. Create wires the background and the list and hands
 * the window back; StartInternal and later language changes both write the header through
 * SetTexts.
 */
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Idle.UI.Rolvo;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The time-warp window: the list of warps to buy.</summary>
public sealed class TimeWarpWindow : FullscreenWindow
{
    public WindowBackgroundWithHeader? Background { get; set; }

    public Color AirColor { get; set; } = Color.FromHex("#6A5AD8");

    public static TimeWarpWindow Create()
    {
        var parts = FullscreenWindowLayout.Build<TimeWarpWindow>();
        parts.Window.Background = parts.Background;
        var list = ListHost.Build<TimeWarpListAdapter, Velmora.Engine.UI.ListViewParamsWithTemplate, TimeWarpListItemViewsHolder>(parts.Body, "TimeWarpList", new Velmora.Engine.UI.ListViewParamsWithTemplate { ItemTemplate = TimeWarpListItemView.Template });
        // Takes the game from the manager at this moment; with no manager the list gets null.
        list.Game = IUIGameManager.Instance?.Game;
        return parts.Window;
    }

    public override void OnBackKey() => OnClickClose();

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        SetTexts();
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        // Destroying the window ends the step whether or not a warp was taken: it is closed first,
        // then marked as finished by hand.
        if ((IUIGameManager.Instance is not null))
        {
            IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.FreeTimeWarp);
            IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.FreeTimeWarp);
        }
    }

    private void SetTexts() =>
        Background?.SetParameters(new WindowBackgroundWithHeader.Parameters(AirColor, ResourcesConstants.GetAsString(ResourcesConstants.WindowTimeWarpHeaderLid).AsTextBindingInspector()));
}
