using Velmora.Engine;

namespace Velmora.Tessel.Binding;

/// <summary>A binding that shows its values in one UI element, found on its own object or below it.</summary>
/// <typeparam name="T">The type of the UI element.</typeparam>
public abstract class BindingBaseReadOnly<T> : BindingBaseNoElementReadOnly
    where T : class
{
    private T? _UIElement;

    /// <summary>The element on this object, else the first on its active descendants; searched until found.</summary>
    public T? UIElement
    {
        get
        {
            if (_UIElement is Component { IsDestroyed: true })
            {
                _UIElement = null;
            }

            return _UIElement ??= FindElement();
        }
    }

    protected bool HasElement => _UIElement is not null;

    protected virtual T? FindElement() => SceneObject.GetComponent<T>() ?? SceneObject.GetComponentInChildren<T>();

    protected override void UpdateInternal()
    {
        if (!HasElement && UIElement is not null)
        {
            ApplyBoundValues();
        }
    }
}
