using Velmora.Binding.Tests.Support;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Binding.Tests.UI;

/// <summary>A headless engine with a canvas to put widgets and their bindings on.</summary>
public abstract class UiFixture : BindingFixture
{
    protected UiFixture()
    {
        Canvas = RectTransform.CreateObject("Canvas");
        Canvas.SceneObject.AddComponent<Canvas>();
    }

    protected RectTransform Canvas { get; }

    /// <summary>A new object under the canvas with the widget and the binding, configured before either wakes.</summary>
    protected static (TWidget Widget, TBinding Binding) Bound<TWidget, TBinding>(RectTransform parent, Action<TBinding> configure)
        where TWidget : Component, new()
        where TBinding : Component, new()
    {
        var rect = RectTransform.CreateObject(typeof(TBinding).Name, parent);
        rect.SceneObject.SetActive(false);
        var widget = rect.SceneObject.AddComponent<TWidget>();
        var binding = rect.SceneObject.AddComponent<TBinding>();
        configure(binding);
        rect.SceneObject.SetActive(true);
        return (widget, binding);
    }

    protected void Publish<T>(string key, T value) => Registry.AddOrGet(key, value, Tessel.DataBinding.DataBindingOptions.None);
}
