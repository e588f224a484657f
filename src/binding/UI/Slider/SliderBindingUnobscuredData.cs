/*
 * Holds a slider's value and bounds as three settable floats and feeds them to the base class
 * through its abstract getters, so the fade, colour, equality and hash worked out there follow
 * whatever the setters stored last.
 */
namespace Velmora.Tessel.Binding;

/// <summary>Plain slider data.</summary>
public class SliderBindingUnobscuredData : SliderBindingDataBase
{
    /// <summary>The shared data (0, 0, 0).</summary>
    public static readonly SliderBindingUnobscuredData Default = new(0, 0, 0);

    public SliderBindingUnobscuredData(float value, float min, float max)
    {
        Value = value;
        Min = min;
        Max = max;
    }

    public float Value { get; set; }

    public float Min { get; set; }

    public float Max { get; set; }

    public override float ValueBase => Value;

    public override float MinBase => Min;

    public override float MaxBase => Max;

    public override SliderBindingDataTypes DataType => SliderBindingDataTypes.ValuesAndBounds;

    public override string ToString() => FormattableString.Invariant($"({Value}, {Min}, {Max})");
}
