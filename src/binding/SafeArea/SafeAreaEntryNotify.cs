/*
 * Holds one callback and hands it the safe area in pixels; while the callback is null, Apply does
 * nothing.
 */
using Velmora.Engine;

namespace Velmora.Tessel.Binding;

/// <summary>A callback told the safe area.</summary>
public class SafeAreaEntryNotify
{
    public SafeAreaEntryNotify(ISafeAreaChangedCallback? callback)
    {
        Callback = callback;
    }

    public ISafeAreaChangedCallback? Callback { get; set; }

    public void Apply(RectF safeArea) => Callback?.OnSafeAreaChanged(safeArea);
}
