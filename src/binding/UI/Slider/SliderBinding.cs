/*
 * Moves values both ways between a slider and its key. ApplyBoundValues sets the slider inside
 * ShowStoredValue, while OnSliderChanged validates what the slider shows and writes what the
 * validation hands back. IsShowingStoredValue keeps the first path from setting off the second.
 */
namespace Velmora.Tessel.Binding;

/// <summary>A slider bound two-way to slider data; its fill image may take a colour by ratio and fade.</summary>
public class SliderBinding : BindingBasePropagatingBasedOnKey<Engine.UI.Slider>
{
    public SliderBindingInspector Binding { get; set; } = new(null);

    public SliderSettings Parameters { get; set; } = new();

    protected override string _DataBindingKey => Binding.DataBindingKey;

    public override void ApplyBoundValues()
    {
        if (UIElement is { } slider)
        {
            ShowStoredValue(() => Binding.DataType.ApplyToSlider(slider, CompoundDataBinding, Parameters));
        }
    }

    public override void ConnectChangeListener(string dataBindingKey)
    {
        base.ConnectChangeListener(dataBindingKey);
        // The settings hold the same listener as the key, so replace Parameters only while
        // disconnected, or the old object keeps it.
        Parameters.ConnectChangeListener(ApplyListener);
    }

    public override void DisconnectChangeListener(string dataBindingKey)
    {
        base.DisconnectChangeListener(dataBindingKey);
        Parameters.DisconnectChangeListener(ApplyListener);
    }

    public override void ConnectChangePropagator() => UIElement?.OnValueChanged.AddListener(OnSliderChanged);

    public void UpdateBinding(SliderBindingInspector newBinding)
    {
        UnwireBeforeUpdate();
        BeforeUpdateBinding();
        // _DataBindingKey reads Binding, so unwiring the old key has to come before this
        // assignment.
        Binding = newBinding;
        RewireAfterUpdate();
    }

    private void OnSliderChanged(float value)
    {
        if (IsShowingStoredValue || UIElement is not { } slider)
        {
            return;
        }

        // Kept in a local so the callback writes with the data type of the description that
        // validated the value.
        var binding = Binding;
        var shown = binding.DataType.GetData(slider);
        binding.Validate(shown, stored =>
        {
            bool written = binding.DataType.ApplyToDataBinding(CompoundDataBinding, slider, stored);
            // If validation turns 7 into 5, the slider still stands at 7 until the stored value is
            // applied.
            if (!written || !shown.Equals(stored))
            {
                ApplyBoundValues();
            }
        });
    }
}
