/*
 * Keeps a booster's number as a double. Set, Add and Multiply store the new value, let the
 * subclass correct it, then announce it through InvokeChange.
 */
namespace Velmora.Idle.Logic;

public abstract class BoosterDoubleBase : BoosterBase
{
    protected BoosterDoubleBase(BoosterTypes type)
        : base(type)
    {
    }

    public double Value { get; protected set; }

    public override byte[] InternalRepresentation
    {
        // The exact bit pattern is saved rather than a rounded number, so loading restores the
        // same double.
        get => ULongBytes.Write((ulong)BitConverter.DoubleToInt64Bits(Value));
        set => Value = BitConverter.Int64BitsToDouble((long)ULongBytes.Read(value));
    }

    public abstract bool EnsureCorrectValue();

    public double Set(double value)
    {
        if (!value.Equals(Value))
        {
            Value = value;
            EnsureCorrectValue();
            InvokeChange();
        }

        return Value;
    }

    public double Add(double amount) => Change(Value + amount);

    public double Multiply(double factor) => Change(Value * factor);

    /// <summary>
    /// Compares after the correction, so a change clamped back to the old value raises no notice.
    /// </summary>
    private double Change(double value)
    {
        double before = Value;
        Value = value;
        EnsureCorrectValue();
        if (!Value.Equals(before))
        {
            InvokeChange();
        }

        return Value;
    }
}
