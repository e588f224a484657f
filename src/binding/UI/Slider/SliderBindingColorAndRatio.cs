using Velmora.Engine;

namespace Velmora.Tessel.Binding;

/// <summary>One colour stop of a slider's fill; stops are told apart by their ratio alone.</summary>
public class SliderBindingColorAndRatio
{
    protected float _Ratio;
    protected Color _Color;

    public SliderBindingColorAndRatio(float ratio, Color color)
    {
        _Ratio = ratio;
        _Color = color;
    }

    public float Ratio
    {
        get => _Ratio;
        set => _Ratio = value;
    }

    public Color Color
    {
        get => _Color;
        set => _Color = value;
    }

    public override bool Equals(object? obj) => obj is SliderBindingColorAndRatio other && _Ratio == other._Ratio;

    public override int GetHashCode() => _Ratio.GetHashCode();

    public SliderBindingColorAndRatio Clone() => new(_Ratio, _Color);
}
