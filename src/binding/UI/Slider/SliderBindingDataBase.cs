using Velmora.Engine;

namespace Velmora.Tessel.Binding;

/// <summary>Slider data: a value with its bounds. Two are equal when the three numbers are.</summary>
public abstract class SliderBindingDataBase
{
    public abstract float ValueBase { get; }

    public abstract float MinBase { get; }

    public abstract float MaxBase { get; }

    public abstract SliderBindingDataTypes DataType { get; }

    /// <summary>
    /// Below the fade ratio of the span the fill stays at the threshold and fades instead of shrinking:
    /// the alpha is the value's share of the fade span.
    /// </summary>
    public DisplayValueAndAlpha GetDisplayValueAndAlpha(SliderSettings parameters)
    {
        double min = MinBase;
        double value = ValueBase;
        double span = ((double)MaxBase - min) * parameters.FadeFromRatio;
        double threshold = min + span;
        return threshold > value
            ? new DisplayValueAndAlpha(threshold, (float)((value - min) / span))
            : new DisplayValueAndAlpha(value, 1f);
    }

    /// <summary>The colour of the value's ratio (unclamped) with the fade's alpha.</summary>
    public DisplayValueAndColor GetDisplayValueAndColorWithAlpha(SliderSettings parameters)
    {
        var shown = GetDisplayValueAndAlpha(parameters);
        float ratio = (ValueBase - MinBase) / (MaxBase - MinBase);
        return new DisplayValueAndColor(shown.DisplayValue, parameters.GetColorFromRatio(ratio), shown.Alpha);
    }

    public override bool Equals(object? obj) =>
        obj is SliderBindingDataBase other && ValueBase == other.ValueBase && MinBase == other.MinBase && MaxBase == other.MaxBase;

    public override int GetHashCode() => HashCode.Combine(ValueBase, MinBase, MaxBase);

    public readonly record struct DisplayValueAndAlpha(double DisplayValue, float Alpha);

    public readonly record struct DisplayValueAndColor(double DisplayValue, Color DisplayColor)
    {
        public DisplayValueAndColor(double value, Color color, float alpha)
            : this(value, color.WithAlpha(alpha))
        {
        }
    }
}
