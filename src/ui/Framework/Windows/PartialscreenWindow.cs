using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.UI;

/// <summary>A window over part of the screen: the windows below stay visible behind a grey-out.</summary>
public abstract class PartialscreenWindow : Window, IOwnBackKeyHandler
{
    private PopupWindowBackground? _Background;

    public override bool HidesAll => false;

    public bool BackgroundQueried { get; private set; }

    /// <summary>The first backdrop among the window's children, looked up once.</summary>
    public PopupWindowBackground? Background
    {
        get
        {
            if (!BackgroundQueried)
            {
                _Background = SceneObject.GetComponentInChildren<PopupWindowBackground>(includeInactive: true);
                BackgroundQueried = true;
            }

            return _Background;
        }
    }

    public abstract void OnBackKey();

    void IOwnBackKeyHandler.OnBackKey()
    {
        if (!IsClosing)
        {
            OnBackKey();
        }
    }

    public override void Open()
    {
        base.Open();
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => Background?.GrayOutBelow(), 0);
    }

    public override void Close()
    {
        base.Close();
        Background?.UnGrayOutBelow();
    }
}
