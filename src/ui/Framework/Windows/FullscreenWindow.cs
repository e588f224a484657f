using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>A window over the whole screen: the windows below it are deactivated.</summary>
public abstract class FullscreenWindow : Window, IOwnBackKeyHandler
{
    public override bool HidesAll => true;

    public abstract void OnBackKey();

    // A closing window keeps the key until it is destroyed, but does nothing with it.
    void IOwnBackKeyHandler.OnBackKey()
    {
        if (!IsClosing)
        {
            OnBackKey();
        }
    }
}
