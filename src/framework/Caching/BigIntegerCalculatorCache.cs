using System.Numerics;

namespace Velmora.Tessel.Infrastructure;

using Velmora.Tessel.Infrastructure.Collections;

/// <summary>Remembers every result of a big-integer function of one key; entries are never removed.</summary>
public class BigIntegerCalculatorCache<T> : IBigIntegerCalculatorCache<T>
    where T : notnull
{
    private readonly Func<T, BigInteger> Calculator;
    private readonly Dictionary<T, BigInteger> Dict = new();

    public BigIntegerCalculatorCache(Func<T, BigInteger> calculator)
    {
        Calculator = calculator;
    }

    public BigInteger Get(T index)
    {
        if (!Dict.TryGetValue(index, out var value))
        {
            value = Calculator(index);
            Dict[index] = value;
        }

        return value;
    }
}

/// <summary>The cache keyed by a 64-bit unsigned index.</summary>
public class BigIntegerCalculatorCache : IBigIntegerCalculatorCache
{
    private readonly BigIntegerCalculatorCache<ulong> Cache;

    public BigIntegerCalculatorCache(Func<ulong, BigInteger> calculator)
    {
        Cache = new BigIntegerCalculatorCache<ulong>(calculator);
    }

    public BigInteger Get(ulong index) => Cache.Get(index);
}
