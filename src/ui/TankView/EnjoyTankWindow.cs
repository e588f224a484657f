/*
 * Shows the tank in fullscreen mode and reports the zoom to the game manager on start. The close
 * button, the back key and a shown interstitial all end in OnClickClose, which hides the button at
 * once and closes the window after DELAY. The _Closing flag is set on the first call and never
 * reset, so the closing steps are scheduled once per window.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.UI;

/// <summary>The tank full screen: nothing but the aquarium and a close button; it opens and closes without sliding.</summary>
internal sealed class EnjoyTankWindow : FullscreenWindow
{
    public const float DELAY = 0.5f;

    private bool _Closing;

    public SceneObject? CloseButton { get; set; }

    public override bool UseMovingAnimation => false;

    public static EnjoyTankWindow Create()
    {
        var root = UIBuild.Rect(nameof(EnjoyTankWindow), UIRoots.Instance.WindowRoot).Stretch();
        var window = root.SceneObject.AddComponent<EnjoyTankWindow>();
        var close = UIBuild.Button(root, "Close", ButtonStyle.Neutral, "×", 90);
        ((RectTransform)close.Transform).SetAll(new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(-110, -110), new System.Numerics.Vector2(130, 130), new System.Numerics.Vector2(0.5f));
        close.Button.OnClick.AddListener(window.OnClickClose);
        window.CloseButton = close.SceneObject;
        return window;
    }

    public override void OnClickClose()
    {
        if (_Closing)
        {
            return;
        }

        _Closing = true;
        // The button disappears immediately, while the window itself stays until the delayed
        // action runs.
        CloseButton?.SetActive(false);
        ThreadingManager.Instance.ExecuteOnMainThreadLater(
            () =>
            {
                // The base close is called here, not before the delay, and the unzoom report, the
                // sound and the end of the game's fullscreen state follow it in the same action.
                base.OnClickClose();
                IUIGameManager.Instance?.TankUnzoomed();
                IUIGameManager.PlaySound(GameOperationTypes.UnzoomTank);
                if (IUIGameManager.Instance?.Game is { } game)
                {
                    game.IsFullscreen = false;
                }
            },
            DELAY);
    }

    public override void OnBackKey() => OnClickClose();

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        IUIGameManager.Instance?.TankZoomed();
        IUIGameManager.PlaySound(GameOperationTypes.ZoomTank);
    }

    protected override void UpdateInternal()
    {
        base.UpdateInternal();
        // Asked on each update until it returns true, which starts the normal closing path;
        // _Closing then stops further requests during the delay. The argument is 0.5 + 0.1 = 0.6,
        // a little more than that delay.
        if (!_Closing && IUIGameManager.Instance?.ShowInterstitialPotentially(DELAY + 0.1f) == true)
        {
            OnClickClose();
        }
    }
}
