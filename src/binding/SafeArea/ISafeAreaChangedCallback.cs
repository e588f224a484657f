using Velmora.Engine;

namespace Velmora.Tessel.Binding;

/// <summary>Told the screen's safe area in pixels (y from the bottom) when it registers and whenever it changes.</summary>
public interface ISafeAreaChangedCallback
{
    void OnSafeAreaChanged(RectF safeArea);
}
