namespace Velmora.Tessel.Infrastructure;

/// <summary>A set of values of an enum whose declared values are exactly 0 … n − 1.</summary>
public interface IArrayOfEnumsZeroBasedNoHoles<T>
    where T : struct, Enum
{
    int CountSet { get; }

    int Count { get; }

    bool IsSet(T type);

    T[] AsArray();
}
