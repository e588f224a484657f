using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>A timed operation that holds a double until it expires.</summary>
public abstract class ExpiringOperationAfterSomeTimeDoubleBase : ExpiringOperationAfterSomeTimeBase
{
    protected ExpiringOperationAfterSomeTimeDoubleBase(ExpiringOperationTypes type)
        : base(type)
    {
    }

    public IObservableObject<double> BoundValue => _Value;

    public double Value => _Value.Get();

    protected WritableObservableObject<double> _Value { get; } = new(0);

    /// <summary>The IEEE 754 double in eight bytes, least significant first; a missing or empty array reads as 0.</summary>
    public override byte[] InternalRepresentation
    {
        get => ULongBytes.Write((ulong)BitConverter.DoubleToInt64Bits(Value));
        set => _Value.Set(BitConverter.Int64BitsToDouble((long)ULongBytes.Read(value)));
    }

    public abstract double EnsureCorrectValue(double value);

    /// <summary>Starts or replaces the operation; the same value and expiry change nothing.</summary>
    public double Reset(double value, ulong secondsFromNow)
    {
        DateTime expiry = Now().AddSeconds(secondsFromNow);
        if (Value.Equals(value) && ExpiryDate == expiry)
        {
            return Value;
        }

        ExpiryDate = expiry;
        _Value.Set(EnsureCorrectValue(value));
        return Value;
    }

    public override void Clear()
    {
        base.Clear();
        _Value.Set(0);
    }
}
