/*
 * Answers as an empty set without storing bits: IsSet ignores its argument, AsArray returns one
 * array shared per T, and Count still reports the size of the enum.
 */
namespace Velmora.Tessel.Infrastructure;

/// <summary>The always-empty set of values of T.</summary>
public class ArrayOfEnumsZeroBasedNoHolesEmpty<T> : IArrayOfEnumsZeroBasedNoHoles<T>
    where T : struct, Enum
{
    protected static readonly T[] EmptyArray = [];

    public ArrayOfEnumsZeroBasedNoHolesEmpty()
    {
        Count = EnumHelper.GetValueCount<T>();
    }

    public int CountSet => 0;

    public int Count { get; }

    public bool IsSet(T type) => false;

    public T[] AsArray() => EmptyArray;
}
