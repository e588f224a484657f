using System.Runtime.CompilerServices;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// Converts enum values to and from the indexes that saved records store (one byte per value). Made for
/// enums whose declared values are 0 … n − 1, where index and number coincide.
/// </summary>
public static class EnumHelper
{
    public static int GetValueCount<T>()
        where T : struct, Enum => Declared<T>.Values.Length;

    /// <summary>The position of <paramref name="val"/> among the declared values; 0 for an undeclared value.</summary>
    public static int GetIndexOfValue<T>(T val)
        where T : struct, Enum
    {
        var values = Declared<T>.Values;
        for (var i = 0; i < values.Length; i++)
        {
            if (EqualityComparer<T>.Default.Equals(values[i], val))
            {
                return i;
            }
        }

        return 0;
    }

    public static byte GetIndexOfValueAsByte<T>(T val)
        where T : struct, Enum => unchecked((byte)GetIndexOfValue(val));

    /// <summary>The numbers of the values as bytes; only for enums over a byte, null (and a console line) otherwise.</summary>
    public static byte[]? GetIndexesOfValuesAsBytes<T>(T[] vals)
        where T : struct, Enum
    {
        try
        {
            ArgumentNullException.ThrowIfNull(vals);
            if (Enum.GetUnderlyingType(typeof(T)) != typeof(byte))
            {
                throw new ArgumentException($"{typeof(T).Name} is not stored in a byte.", nameof(vals));
            }

            var bytes = new byte[vals.Length];
            for (var i = 0; i < vals.Length; i++)
            {
                var v = vals[i];
                bytes[i] = Unsafe.As<T, byte>(ref v);
            }

            return bytes;
        }
        catch (ArgumentException e)
        {
            Logging.Log(typeof(EnumHelper), e.Message);
            return null;
        }
    }

    /// <summary>The value of T whose number is <paramref name="index"/>, declared or not.</summary>
    public static T GetValueOfIndex<T>(int index)
        where T : struct, Enum => Unsafe.SizeOf<T>() switch
        {
            1 => Unsafe.BitCast<byte, T>(unchecked((byte)index)),
            2 => Unsafe.BitCast<short, T>(unchecked((short)index)),
            4 => Unsafe.BitCast<int, T>(index),
            _ => Unsafe.BitCast<long, T>(index),
        };

    public static T[] GetValuesOfIndexes<T>(byte[] indexes)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(indexes);
        var values = new T[indexes.Length];
        for (var i = 0; i < indexes.Length; i++)
        {
            values[i] = GetValueOfIndex<T>(indexes[i]);
        }

        return values;
    }

    /// <summary>The declared flags contained in <paramref name="e"/>, ascending; the first (the zero value) skipped when asked.</summary>
    public static IEnumerable<T> AsIndividuals<T>(T e, bool removeZero = true)
        where T : struct, Enum
    {
        var bits = Bits(e);
        var skip = removeZero;
        foreach (var v in Declared<T>.Values)
        {
            var flag = Bits(v);
            if ((bits & flag) != flag)
            {
                continue;
            }

            if (skip)
            {
                skip = false;
                continue;
            }

            yield return v;
        }
    }

    private static ulong Bits<T>(T value)
        where T : struct, Enum => Unsafe.SizeOf<T>() switch
        {
            1 => Unsafe.BitCast<T, byte>(value),
            2 => Unsafe.BitCast<T, ushort>(value),
            4 => Unsafe.BitCast<T, uint>(value),
            _ => Unsafe.BitCast<T, ulong>(value),
        };

    private static class Declared<T>
        where T : struct, Enum
    {
        public static readonly T[] Values = Enum.GetValues<T>();
    }
}
