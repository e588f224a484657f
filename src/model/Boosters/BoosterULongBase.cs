using System.Buffers.Binary;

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
        get
        {
            var bytes = new byte[sizeof(ulong)];
            BinaryPrimitives.WriteUInt64LittleEndian(bytes, Value);
            return bytes;
        }

        set => Value = ReadULong(value);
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

    internal static ulong ReadULong(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            return 0;
        }

        Span<byte> eight = stackalloc byte[sizeof(ulong)];
        eight.Clear();
        bytes.AsSpan(0, Math.Min(bytes.Length, sizeof(ulong))).CopyTo(eight);
        return BinaryPrimitives.ReadUInt64LittleEndian(eight);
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
