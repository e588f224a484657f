/*
 * Resolves the text description supplied by a subclass and writes the result into the bound UI
 * text. Wiring subscribes to the key of each parameter that reads the registry, and
 * ApplyBoundValues resolves the whole description anew. Wiring and unwiring both read the current
 * description, so it must be unwired before it is swapped.
 */
using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

/// <summary>Shows a text description in a UI text and refreshes it when a bound parameter changes.</summary>
public abstract class TextBindingBase : BindingBaseReadOnly<Engine.UI.Text>
{
    public abstract TextBindingInspector GetBinding();

    public abstract TextSettings GetParameters();

    public override void WireOrUnwireListeners(bool wire)
    {
        var binding = GetBinding();
        // Unset parameters arrive as null and are skipped by the overloads below.
        foreach (var parameter in new[] { binding.Parameter1, binding.Parameter2, binding.Parameter3 })
        {
            if (wire)
            {
                ConnectChangeListener(parameter);
            }
            else
            {
                DisconnectChangeListener(parameter);
            }
        }
    }

    public override void ApplyBoundValues() => SetText(GetBinding().GetText());

    public void UpdateNow() => ApplyBoundValues();

    public void SetText(string? text)
    {
        if (text is not null && GetParameters().FixLineBreak)
        {
            text = LocalisationManager.FixLinebreak(text);
        }

        if (UIElement is { } element)
        {
            // A null text, from an unused description or a failed format, clears the element
            // instead of leaving the old text.
            element.Value = text ?? string.Empty;
        }
    }

    // On the outer key: a change of a member behind a compound key is raised there.
    public void ConnectChangeListener(TextBindingStringParameter? parameter)
    {
        if (parameter is not null && parameter.Type.HasParameterBindingKey())
        {
            ConnectChangeListener(parameter.GetParameterBindingKey());
        }
    }

    public void DisconnectChangeListener(TextBindingStringParameter? parameter)
    {
        // The same test as on connecting, so a parameter that never subscribed is skipped.
        if (parameter is not null && parameter.Type.HasParameterBindingKey())
        {
            DisconnectChangeListener(parameter.GetParameterBindingKey());
        }
    }
}
