namespace Velmora.Idle.Logic;

public abstract class BoosterULongBase : BoosterBase
{
    protected BoosterULongBase(BoosterTypes type)
        : base(type)
    {
    }

    public ulong Value { get; protected set; }

    /// <summary>Eight bytes, least significant first; a missing or short array reads as far as it goes.</summary>
    public override byte[] InternalRepresentation
    {
        get => ULongBytes.Write(Value);
        set => Value = ULongBytes.Read(value);
    }

    /// <summary>True when it corrected the value.</summary>
    public abstract bool EnsureCorrectValue();

    public ulong Set(ulong value)
    {
        if (value != Value)
        {
            Value = value;
            EnsureCorrectValue();
            InvokeChange();
        }

        return Value;
    }

    public ulong Add(ulong amount)
    {
        ulong before = Value;
        Value = unchecked(Value + amount);
        EnsureCorrectValue();
        if (Value != before)
        {
            InvokeChange();
        }

        return Value;
    }

    /// <summary>Clamps to a maximum; true when it had to.</summary>
    protected bool ClampTo(ulong maximum)
    {
        if (Value <= maximum)
        {
            return false;
        }

        Value = maximum;
        return true;
    }
}
