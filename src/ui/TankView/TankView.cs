using Velmora.Elements.MFBackground;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// The window onto the aquarium: tells the model the rectangle the tank is drawn in whenever it moves or
/// changes size, and opens the tank full screen from its zoom button.
/// </summary>
internal sealed class TankView : View, IRectTransformDimensionsChangedObserver
{
    private RectTransformDimensionsChangedNotifier? _Registered;
    private TutorialHandlerSet? _TutorialHandlerZoomTank;

    public RectTransform? ZoomRT { get; set; }

    /// <summary>The rectangle the graphics draw the tank in.</summary>
    public RectTransform? TankForGfx { get; set; }

    public RectTransformDimensionsChangedNotifier? _RectTransformDimensionsChangedNotifier { get; set; }

    public IGame? _Game { get; set; }

    public void OnClickZoom()
    {
        IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.OpenFullscreenTank);
        IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.OpenFullscreenTank);
        IUIGameManager.Instance?.OpenEnjoyTankWindow();
    }

    public void RectTransformDimensionsChanged(RectTransform rectTransform)
    {
        if (_Game is not null)
        {
            _Game.RectTransformPartialScreen = TankForGfx;
        }
    }

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        Register();
    }

    /// <summary>Registers with the notifier; views built in code set it after waking.</summary>
    public void Register()
    {
        if (_Registered is null && _RectTransformDimensionsChangedNotifier is not null)
        {
            _Registered = _RectTransformDimensionsChangedNotifier;
            _Registered.RegisterObserver(this);
        }
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        _Game ??= IUIGameManager.Instance?.Game;
        Register();
        _TutorialHandlerZoomTank ??= SlotTutorialHandlers.ForTankView(this);
        _TutorialHandlerZoomTank.Register(_Game);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _TutorialHandlerZoomTank?.Deregister();
        _Registered?.UnregisterObserver(this);
        _Registered = null;
        if (_Game is not null && ReferenceEquals(_Game.RectTransformPartialScreen, TankForGfx))
        {
            _Game.RectTransformPartialScreen = null;
        }
    }
}
