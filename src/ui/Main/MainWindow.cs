/*
 * Drives the slide between a fish pane and a decor pane and reports which of them counts as
 * visible. Create builds the window and hands it its parameters; StartInternal then listens to the
 * game's progress and current tank, and DestroyInternal undoes those subscriptions. Clicks and
 * purchase events end in ShowInfo or ShowCreatures, which both go through TrySlide. TrySlide sets
 * two move helpers, UpdateInternal steps them each frame, and HideOffscreenPane switches off the
 * pane that came to rest outside. The helpers double as the lock that refuses a second slide while
 * one runs.
 */
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Events;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.UI;

/// <summary>
/// The game's permanent screen over the tank: funds, level, menu buttons, the fish slots and the decor pane.
/// It slides between the two panes, follows purchases to the matching pane, tells the model which areas are
/// visible, and asks before quitting when the back key reaches it.
/// </summary>
internal sealed class MainWindow : FullscreenWindow
{
    /// <summary>
    /// Used for both pane moves and for the delay in ShowCreatures, so the flag there turns true
    /// after the same time as the slide takes.
    /// </summary>
    public const float PaneSlideSeconds = 0.2f;

    /// <summary>
    /// Kept from StartInternal so that DestroyInternal unlistens from the very object it listened
    /// to. It stays null when the game's progress is not a BindableObject.
    /// </summary>
    private BindableObject? _Progress;
    private bool _IsCreatureViewShown = true;

    public TankView? TankView { get; set; }

    public Transform? CreaturesView { get; set; }

    public CreatureSlotsView? CreatureSlotsView { get; set; }

    public Transform? InfoView { get; set; }

    public SceneObject? ShowDecoButton { get; set; }

    public Engine.UI.RectTransform? ShopButtonRT { get; set; }

    public Engine.UI.RectTransform? NextTankRT { get; set; }

    public Engine.UI.RectTransform? PrevTankRT { get; set; }

    public Engine.UI.RectTransform? RebuyButtonRT { get; set; }

    public Engine.UI.RectTransform? ExtendedCoinsViewRT { get; set; }

    /// <summary>The signs and buttons drawn over the tank's picture.</summary>
    public List<Engine.UI.RectTransform> PanelsOverTank { get; } = new();

    /// <summary>
    /// One list refilled on each call of PanelRectsOnScreen, which returns it directly. A caller
    /// that keeps the result sees it change at the next call.
    /// </summary>
    private readonly List<Engine.RectF> _PanelRects = new();

    /// <summary>The screen rectangles (pixels, y up from the bottom) of the panels over the tank that show now, with
    /// the card of a tutorial step shown over the window.</summary>
    public IReadOnlyList<Engine.RectF> PanelRectsOnScreen()
    {
        _PanelRects.Clear();
        foreach (var panel in PanelsOverTank)
        {
            if (panel.SceneObject.ActiveInHierarchy)
            {
                _PanelRects.Add(panel.WorldRect);
            }
        }

        if (TutorialRoot is { } tutorial)
        {
            // A child counts only if it carries a TutorialViewBase whose text view sits on a
            // RectTransform that is alive and active; other children are passed over.
            foreach (var view in tutorial.Children)
            {
                if (view.SceneObject.GetComponent<TutorialViewBase>()?.TextView?.Transform is Engine.UI.RectTransform card
                    && card.SceneObject is { IsAlive: true, ActiveInHierarchy: true })
                {
                    _PanelRects.Add(card.WorldRect);
                }
            }
        }

        return _PanelRects;
    }

    public Window.Parameters? TheParameters { get; private set; }

    public IGame? Game => TheParameters?.Game;

    /// <summary>
    /// Null until SetTank first receives a tank, and again after DestroyInternal.
    /// </summary>
    public ITank? Tank { get; private set; }

    /// <summary>
    /// Not null only while the info pane is moving. TrySlide sets it together with
    /// MoveHelperCreatures, but UpdateInternal clears each on its own.
    /// </summary>
    public SmoothMovementHelper? MoveHelperInfo { get; private set; }

    public SmoothMovementHelper? MoveHelperCreatures { get; private set; }

    public override bool UseMovingAnimation => false;

    public override bool ReportSfx => false;

    /// <summary>
    /// Turns false as soon as a slide to the decor pane starts, but true only after the slide back.
    /// The game hears of it on a real change only, so StartInternal has to forward the initial true
    /// itself.
    /// </summary>
    public bool IsCreatureViewShown
    {
        get => _IsCreatureViewShown;
        set
        {
            if (_IsCreatureViewShown == value)
            {
                return;
            }

            _IsCreatureViewShown = value;
            ForwardVisibility();
        }
    }

    public static MainWindow Create(Window.Parameters parameters)
    {
        var window = MainWindowLayout.Build();
        window.SetParameters(parameters);
        return window;
    }

    public void SetParameters(Window.Parameters parameters) => TheParameters = parameters;

    public void OnClickInfo() => ShowInfo(simulated: false);

    public void OnClickExitInfo() => ShowCreatures(simulated: false);

    public void SimulationOnClickInfo() => ShowInfo(simulated: true);

    public void SimulationOnClickExitInfo() => ShowCreatures(simulated: true);

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    public override void OnFullyHidden()
    {
        base.OnFullyHidden();
        IUIGameManager.Instance?.OnTankViewVisibilityChanged(false);
    }

    public override void OnNotFullyHidden()
    {
        base.OnNotFullyHidden();
        IUIGameManager.Instance?.OnTankViewVisibilityChanged(true);
    }

    /// <summary>
    /// QuitApp is handed over as the callback of the closing answer; nothing quits in this method.
    /// </summary>
    public override void OnBackKey() =>
        MessageBoxes.ShowQuestion(
            ResourcesConstants.GeneralCloseApp,
            ResourcesConstants.GeneralCloseAppClose,
            StagioHelper.QuitApp,
            ResourcesConstants.GeneralCancel);

    protected override void StartInternal()
    {
        base.StartInternal();
        var game = Game;
        if (game is null)
        {
            return;
        }

        // At this point the info pane rests one screen width to the right, so it is the one
        // switched off.
        HideOffscreenPane();
        _Progress = game.GameProgress as BindableObject;
        _Progress?.Listen(OnProgressChanged, true, true, true);
        game.CurrentTank.Listen(SetTank, true);
        ForwardVisibility();
    }

    protected override void UpdateInternal()
    {
        base.UpdateInternal();
        // Whichever helper ends first calls HideOffscreenPane in vain, as the other is still set;
        // the call after the second one does the work. This holds when both end in the same frame
        // too.
        if (MoveHelperInfo is not null && MoveHelperInfo.ToBeCalledOnUpdate())
        {
            MoveHelperInfo = null;
            HideOffscreenPane();
        }

        if (MoveHelperCreatures is not null && MoveHelperCreatures.ToBeCalledOnUpdate())
        {
            MoveHelperCreatures = null;
            HideOffscreenPane();
        }
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _Progress?.Unlisten(OnProgressChanged, true);
        // The listener on the current tank goes first, then SetTank(null) drops the two purchase
        // listeners of the tank still held.
        Game?.CurrentTank.Unlisten(SetTank);
        SetTank(null);
    }

    /// <summary>
    /// A missing game compares as not true, so the button is then hidden.
    /// </summary>
    private void OnProgressChanged() => ShowDecoButton?.SetActive(Game?.HasCapability(Capabilities.Deco) == true);

    private void SetTank(ITank? tank)
    {
        // The old tank's listeners must go before Tank is overwritten, because Tank is the only
        // record of where they were added.
        if (Tank is not null)
        {
            EventManager.Instance.RemoveListener(Tank.SpeciesBoughtEvent, OnSpeciesBought);
            EventManager.Instance.RemoveListener(Tank.DecorItemTypeBoughtEvent, OnDecorItemTypeBought);
        }

        Tank = tank;
        if (tank is not null)
        {
            EventManager.Instance.AddListener(tank.SpeciesBoughtEvent, OnSpeciesBought);
            EventManager.Instance.AddListener(tank.DecorItemTypeBoughtEvent, OnDecorItemTypeBought);
        }
    }

    private void OnSpeciesBought()
    {
        // A purchase slides only when the other pane is showing, and takes the simulated route so
        // that it does not close or finish the tutorial step meant for the player's own click.
        if (!IsCreatureViewShown)
        {
            SimulationOnClickExitInfo();
        }
    }

    private void OnDecorItemTypeBought()
    {
        if (IsCreatureViewShown)
        {
            SimulationOnClickInfo();
        }
    }

    /// <summary>
    /// The tutorial step is closed and finished only if the slide really started and came from a
    /// click.
    /// </summary>
    private void ShowInfo(bool simulated)
    {
        if (!TrySlide(toInfo: true))
        {
            return;
        }

        IsCreatureViewShown = false;
        if (!simulated)
        {
            IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.PressIForDecorations);
            IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.PressIForDecorations);
        }
    }

    private void ShowCreatures(bool simulated)
    {
        if (!TrySlide(toInfo: false))
        {
            return;
        }

        // The fish pane counts as shown once it has slid in.
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => IsCreatureViewShown = true, PaneSlideSeconds);
        if (!simulated)
        {
            IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.PressBackForFish);
            IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.PressBackForFish);
        }
    }

    /// <summary>
    /// Returns false, with no sound or change, while a slide runs or a pane is missing. Callers
    /// must then leave the visibility flag and the tutorial alone.
    /// </summary>
    private bool TrySlide(bool toInfo)
    {
        if (MoveHelperInfo is not null || MoveHelperCreatures is not null || InfoView is null || CreaturesView is null)
        {
            return false;
        }

        IUIGameManager.PlaySound(GameOperationTypes.TapButton);
        // Both panes must be active during the move, since HideOffscreenPane had switched one of
        // them off.
        InfoView.SceneObject.SetActive(true);
        CreaturesView.SceneObject.SetActive(true);
        var pi = InfoView.Position;
        var pc = CreaturesView.Position;
        // The distance comes from the panes themselves. With fish at x 0 and info at 1080, d is
        // 1080: going to info moves info to 0 and fish to -1080. Going back, d is again 1080, so
        // info returns to 1080 and fish to 0.
        var d = pi - pc;
        MoveHelperInfo = new SmoothMovementHelper();
        MoveHelperCreatures = new SmoothMovementHelper();
        if (toInfo)
        {
            MoveHelperInfo.ToBeCalledOnMoveTo(InfoView, pc, SmoothnessType.EaseOut, PaneSlideSeconds);
            MoveHelperCreatures.ToBeCalledOnMoveTo(CreaturesView, pc - d, SmoothnessType.EaseOut, PaneSlideSeconds);
        }
        else
        {
            MoveHelperInfo.ToBeCalledOnMoveTo(InfoView, pi + d, SmoothnessType.EaseOut, PaneSlideSeconds);
            MoveHelperCreatures.ToBeCalledOnMoveTo(CreaturesView, pi, SmoothnessType.EaseOut, PaneSlideSeconds);
        }

        return true;
    }

    /// <summary>The pane slid out of view draws nothing: only the shown one stays active.</summary>
    private void HideOffscreenPane()
    {
        if (MoveHelperInfo is not null || MoveHelperCreatures is not null)
        {
            return;
        }

        if (InfoView is not Engine.UI.RectTransform info || CreaturesView is not Engine.UI.RectTransform creatures)
        {
            return;
        }

        // The shown pane is the one resting in the panel's place.
        var infoShown = MathF.Abs(info.AnchoredPosition.X) < MathF.Abs(creatures.AnchoredPosition.X);
        // Exactly one pane ends up active. At rest one has an anchored x near 0 and the other is
        // about a pane's width away; on a tie the fish pane wins.
        info.SceneObject.SetActive(infoShown);
        creatures.SceneObject.SetActive(!infoShown);
    }

    private void ForwardVisibility()
    {
        var game = Game;
        if (game is null)
        {
            return;
        }

        // The gift and creature areas go together, and the decor area is their opposite.
        game.OnGiftAreaVisible(IsCreatureViewShown);
        game.OnCreatureAreaVisible(IsCreatureViewShown);
        game.OnDecoAreaVisible(!IsCreatureViewShown);
    }
}
