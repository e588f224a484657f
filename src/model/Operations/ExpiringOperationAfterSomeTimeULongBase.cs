using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

public abstract class ExpiringOperationAfterSomeTimeULongBase : ExpiringOperationAfterSomeTimeBase
{
    protected ExpiringOperationAfterSomeTimeULongBase(ExpiringOperationTypes type)
        : base(type)
    {
    }

    public IObservableObject<ulong> BoundValue => _Value;

    public ulong Value => _Value.Get();

    protected WritableObservableObject<ulong> _Value { get; } = new(0);

    /// <summary>Eight bytes, least significant first; a missing or empty array reads as 0.</summary>
    public override byte[] InternalRepresentation
    {
        get => ULongBytes.Write(Value);
        set => _Value.Set(ULongBytes.Read(value));
    }

    public abstract ulong EnsureCorrectValue(ulong value);

    /// <summary>Starts or replaces the operation; the same value and expiry change nothing.</summary>
    public ulong Reset(ulong value, ulong secondsFromNow)
    {
        DateTime expiry = Now().AddSeconds(secondsFromNow);
        if (Value == value && ExpiryDate == expiry)
        {
            return Value;
        }

        ExpiryDate = expiry;
        LastSeconds = ulong.MaxValue;
        _Value.Set(EnsureCorrectValue(value));
        return Value;
    }

    public override void Clear()
    {
        base.Clear();
        _Value.Set(0);
    }
}
