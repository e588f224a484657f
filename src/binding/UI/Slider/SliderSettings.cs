using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

/// <summary>How a slider's fill image is coloured: colour stops by ratio, a fade below a ratio, and an optional key whose float picks the colour instead.</summary>
public class SliderSettings
{
    public Image? ColorImage;
    protected float _FadeFromRatio;
    protected SliderBindingColorAndRatio[] _Colors;
    public string DataBindingKeyToOverwriteColorFloat;
    private CompoundDataBinding? _CompoundDataBindingToOverwriteColorFloat;

    public SliderSettings(Image? colorImage = null, float fadeFromRatio = 0f, SliderBindingColorAndRatio[]? colors = null, string? dataBindingKeyToOverwriteColorFloat = null)
    {
        ColorImage = colorImage;
        _FadeFromRatio = fadeFromRatio;
        _Colors = colors ?? [];
        DataBindingKeyToOverwriteColorFloat = dataBindingKeyToOverwriteColorFloat ?? string.Empty;
    }

    public float FadeFromRatio
    {
        get => _FadeFromRatio;
        set => _FadeFromRatio = value;
    }

    /// <summary>In ascending ratio.</summary>
    public SliderBindingColorAndRatio[] Colors
    {
        get => _Colors;
        set => _Colors = value ?? [];
    }

    public CompoundDataBinding CompoundDataBindingToOverwriteColorFloat =>
        _CompoundDataBindingToOverwriteColorFloat ??= new CompoundDataBinding(DataBindingKeyToOverwriteColorFloat);

    public void Apply(SliderBindingDataBase valueToSet)
    {
        if (ColorImage is not null)
        {
            ColorImage.Color = valueToSet.GetDisplayValueAndColorWithAlpha(this).DisplayColor;
        }
    }

    /// <summary>With an override key, wiring applies once at once and every change of its float applies again.</summary>
    public void ConnectChangeListener(Action listener)
    {
        if (!string.IsNullOrEmpty(DataBindingKeyToOverwriteColorFloat))
        {
            DataBindingManager.Instance.AddListener(CompoundDataBindingToOverwriteColorFloat.Key, listener, true, true);
        }
    }

    public void DisconnectChangeListener(Action listener)
    {
        if (!string.IsNullOrEmpty(DataBindingKeyToOverwriteColorFloat) && DataBindingManager.HasInstance)
        {
            DataBindingManager.Instance.RemoveListener(CompoundDataBindingToOverwriteColorFloat.Key, listener);
        }
    }

    /// <summary>Interpolates between the stops around the ratio; below the first stop its colour, above the last the last.</summary>
    public Color GetColorFromRatio(double ratio)
    {
        var stops = _Colors;
        if (stops.Length == 0)
        {
            return Color.Black;
        }

        if (stops.Length == 1)
        {
            return stops[0].Color;
        }

        if (!string.IsNullOrEmpty(DataBindingKeyToOverwriteColorFloat))
        {
            var read = DataBindingManager.Instance.GetValue<float>(CompoundDataBindingToOverwriteColorFloat);
            ratio = read.IsSuccess ? read.Value : 0f;
        }

        for (int i = 0; i + 1 < stops.Length; i++)
        {
            if (ratio <= stops[i + 1].Ratio)
            {
                double t = (ratio - stops[i].Ratio) / (stops[i + 1].Ratio - stops[i].Ratio);
                return Color.Lerp(stops[i].Color, stops[i + 1].Color, (float)Math.Clamp(t, 0, 1));
            }
        }

        return stops[^1].Color;
    }

    public SliderSettings Clone() =>
        new(null, _FadeFromRatio, Array.ConvertAll(_Colors, static c => c.Clone()), DataBindingKeyToOverwriteColorFloat);
}
