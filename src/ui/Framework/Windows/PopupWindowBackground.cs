using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The backdrop of a partial-screen window: a dark layer that fades in over what lies below.</summary>
public sealed class PopupWindowBackground : NodulaExtensionBase
{
    public SmoothEnabler? SmoothEnablerGrayOutBelow { get; set; }

    public void GrayOutBelow() => SmoothEnablerGrayOutBelow?.SetEnabled(true);

    public void UnGrayOutBelow() => SmoothEnablerGrayOutBelow?.SetEnabled(false);
}
