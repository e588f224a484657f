using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

/// <summary>
/// An input field bound two-way to a key: it shows the stored value, and at the end of an edit writes the
/// validated text, parsed for the field's type; text that does not parse shows the stored value again.
/// </summary>
public class InputFieldBinding : BindingBasePropagatingBasedOnKey<Engine.UI.InputField>
{
    public InputFieldBindingInspector Binding { get; set; } = new(null);

    protected override string _DataBindingKey => Binding.DataBindingKey;

    public override void ApplyBoundValues()
    {
        var read = DataBindingManager.Instance.GetValueNonGeneric(CompoundDataBinding);
        SetText(read.IsSuccess ? read.Value?.ToString() ?? string.Empty : string.Empty);
    }

    public void SetText(string text)
    {
        if (UIElement is { } field)
        {
            ShowStoredValue(() => field.Text = text);
        }
    }

    public override void ConnectChangePropagator() => UIElement?.OnEndEdit.AddListener(OnEndEdit);

    public void UpdateBinding(InputFieldBindingInspector newBinding)
    {
        UnwireBeforeUpdate();
        BeforeUpdateBinding();
        Binding = newBinding;
        RewireAfterUpdate();
    }

    private void OnEndEdit(string text)
    {
        if (IsShowingStoredValue)
        {
            return;
        }

        var binding = Binding;
        binding.Validate(text, stored =>
        {
            bool written = binding.InputFieldType.SetValue(CompoundDataBinding, stored);
            if (!written || !string.Equals(stored, text, StringComparison.Ordinal))
            {
                ApplyBoundValues();
            }
        });
    }
}
