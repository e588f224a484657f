using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

/// <summary>Sets the local scale of its rect transform from a bound vector or float, clamped per axis and optionally inverted.</summary>
public class ScaleBinding : BindingBaseReadOnly<RectTransform>
{
    /// <summary>An axis within this of the most negative float is left as it is.</summary>
    public static readonly float EPSILON = 0.001f;

    public ScaleBindingInspector Binding { get; set; } = new(null);

    public CompoundDataBinding CompoundDataBinding { get; private set; } = new(null);

    public void MakeCompoundBinding() => CompoundDataBinding = new CompoundDataBinding(Binding.DataBindingKey);

    public override void WireOrUnwireListeners(bool wire)
    {
        if (wire)
        {
            ConnectChangeListener(CompoundDataBinding.Key);
        }
        else
        {
            DisconnectChangeListener(CompoundDataBinding.Key);
        }
    }

    public override void ApplyBoundValues() => SetScale(Binding.DataType.GetFromBinding(CompoundDataBinding, Vector3.One));

    public void SetScale(Vector3 scale)
    {
        if (UIElement is not { } rect)
        {
            return;
        }

        var current = rect.LocalScale;
        var b = Binding;
        rect.LocalScale = new Vector3(
            Axis(scale.X, current.X, b.Min.X, b.Max.X, b.Inverse),
            Axis(scale.Y, current.Y, b.Min.Y, b.Max.Y, b.Inverse),
            Axis(scale.Z, current.Z, b.Min.Z, b.Max.Z, b.Inverse));
    }

    protected override void AwakeInternal() => MakeCompoundBinding();

    // Parsed again: a binding configured in code right after it was added woke with no description yet.
    protected override void StartInternal()
    {
        MakeCompoundBinding();
        base.StartInternal();
    }

    // The rect transform is the object's own transform, not a component.
    protected override RectTransform? FindElement() => Transform as RectTransform;

    private static float Axis(float value, float current, float min, float max, bool inverse)
    {
        if (MathF.Abs(value - float.MinValue) <= EPSILON)
        {
            return current;
        }

        // Crossed bounds do not throw.
        float clamped = value < min ? min : value > max ? max : value;
        return inverse ? max - clamped : clamped;
    }
}
