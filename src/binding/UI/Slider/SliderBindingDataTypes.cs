using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

/// <summary>The shape of the slider data held under a key.</summary>
public enum SliderBindingDataTypes
{
    /// <summary>A plain single-precision value with its minimum and maximum.</summary>
    ValuesAndBounds = 0,
}

public static class SliderBindingDataTypesExtensions
{
    public static SliderBindingDataBase Create(this SliderBindingDataTypes type, float value, float min, float max) =>
        new SliderBindingUnobscuredData(value, min, max);

    /// <summary>The slider's value and bounds now.</summary>
    public static SliderBindingDataBase GetData(this SliderBindingDataTypes type, Engine.UI.Slider slider) =>
        type.Create(slider.Value, slider.MinValue, slider.MaxValue);

    /// <summary>
    /// Shows the data under the key, or the default data when no key is set. A key that is missing or holds
    /// something else leaves the slider as it is.
    /// </summary>
    public static void ApplyToSlider(this SliderBindingDataTypes type, Engine.UI.Slider slider, CompoundDataBinding dataBinding, SliderSettings parameters)
    {
        SliderBindingDataBase data;
        if (dataBinding.IsUnused)
        {
            data = SliderBindingUnobscuredData.Default;
        }
        else if (DataBindingManager.Instance.GetValueNonGeneric(dataBinding) is { IsSuccess: true, Value: SliderBindingDataBase read })
        {
            data = read;
        }
        else
        {
            return;
        }

        slider.MinValue = data.MinBase;
        slider.MaxValue = data.MaxBase;
        slider.Value = Math.Clamp(data.ValueBase, Math.Min(data.MinBase, data.MaxBase), Math.Max(data.MinBase, data.MaxBase));
        parameters.Apply(data);
    }

    public static bool ApplyToDataBinding(this SliderBindingDataTypes type, CompoundDataBinding binding, Engine.UI.Slider slider, SliderBindingDataBase value) =>
        DataBindingManager.Instance.SetValueNonGeneric(binding, value).IsSuccess;
}
