/*
 * Keeps a set of enum values in a BitArray indexed by the numeric value, with a running count of
 * the bits that are on. The public members convert between T and its index and leave the work to
 * the int overloads. Changes go through Set(int, bool), which keeps CountSet in step with the
 * bits.
 */
using System.Collections;

namespace Velmora.Tessel.Infrastructure;

/// <summary>A set of values of an enum with declared values 0 … n − 1, one bit per value.</summary>
public class ArrayOfEnumsZeroBasedNoHoles<T> : IArrayOfEnumsZeroBasedNoHoles<T>
    where T : struct, Enum
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private readonly T[] EMPTY_ARRAY;
    private readonly BitArray BitArray;
    #pragma warning restore IDE1006

    public ArrayOfEnumsZeroBasedNoHoles(bool initialState = false)
    {
        Count = EnumHelper.GetValueCount<T>();
        BitArray = new BitArray(Count, initialState);
        CountSet = initialState ? Count : 0;
        EMPTY_ARRAY = [];
    }

    /// <summary>
    /// A value repeated in the array is counted once, because Set ignores a bit that already has
    /// the wanted state.
    /// </summary>
    public ArrayOfEnumsZeroBasedNoHoles(T[] types)
        : this(false)
    {
        foreach (var type in types)
        {
            Set(type, true);
        }
    }

    public int CountSet { get; protected set; }

    public int Count { get; }

    public void Set(T type, bool val = true) => Set(AsInt(type), val);

    public bool IsSet(T type) => IsSet(AsInt(type));

    public T[] AsArray()
    {
        if (CountSet == 0)
        {
            return EMPTY_ARRAY;
        }

        var result = new T[CountSet];
        var written = 0;
        // Results come out in ascending numeric order, and the scan stops once CountSet values are
        // found: with bits 0 and 2 of 5 set, it ends after n = 2.
        for (var n = 0; written < CountSet && n < Count; n++)
        {
            if (BitArray[n])
            {
                result[written++] = FromInt(n);
            }
        }

        return result;
    }

    protected static int AsInt(T type) => Convert.ToInt32(type, System.Globalization.CultureInfo.InvariantCulture);

    protected static T FromInt(int val) => EnumHelper.GetValueOfIndex<T>(val);

    protected bool IsSet(int typeAsInt) => BitArray[typeAsInt];

    protected void Set(int typeAsInt, bool val = true)
    {
        // Without this check, setting the same value twice would raise CountSet twice and AsArray
        // would return too long an array.
        if (BitArray[typeAsInt] == val)
        {
            return;
        }

        BitArray[typeAsInt] = val;
        CountSet += val ? 1 : -1;
    }
}
