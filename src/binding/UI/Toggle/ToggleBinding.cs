/*
 * Keeps a UI toggle and a bool registry key in step. Stored values reach the toggle through
 * ApplyBoundValues and SetIsOn, while the player's changes pass through OnToggleChanged and the
 * description's validation before they are written.
 */
namespace Velmora.Tessel.Binding;

/// <summary>A toggle bound two-way to a bool key; each change of the player's is validated before it is stored.</summary>
public class ToggleBinding : BindingBasePropagatingBasedOnKey<Engine.UI.Toggle>
{
    public ToggleBindingInspector Binding { get; set; } = new(null);

    protected override string _DataBindingKey => Binding.DataBindingKey;

    public override void ApplyBoundValues() => SetIsOn(Binding.DataType.GetFromBinding(CompoundDataBinding, false));

    public void SetIsOn(bool isOn)
    {
        if (UIElement is { } toggle)
        {
            ShowStoredValue(() => toggle.IsOn = isOn);
        }
    }

    public override void ConnectChangePropagator() => UIElement?.OnValueChanged.AddListener(OnToggleChanged);

    public void UpdateBinding(ToggleBindingInspector binding)
    {
        UnwireBeforeUpdate();
        BeforeUpdateBinding();
        Binding = binding;
        RewireAfterUpdate();
    }

    private void OnToggleChanged(bool value)
    {
        // Without this check, a change raised while showing the stored value would be validated
        // and written back.
        if (IsShowingStoredValue)
        {
            return;
        }

        var binding = Binding;
        binding.Validate(value, stored =>
        {
            var written = binding.DataType.SetValue(CompoundDataBinding, stored);
            // The toggle already shows the player's choice, so a failed write or a substituted
            // value must reset it: turned on but validated to false, it goes back to off.
            if (!written.IsSuccess || stored != value)
            {
                ApplyBoundValues();
            }
        });
    }
}
