/*
 * Calls the supplied function the first time a key is asked for and answers later requests from a
 * dictionary. The function must depend on the key alone, since a stored result is never
 * recomputed.
 */
using System.Numerics;

namespace Velmora.Tessel.Infrastructure;

using Velmora.Tessel.Infrastructure.Collections;

/// <summary>Remembers every result of a big-integer function of one key; entries are never removed.</summary>
public class BigIntegerCalculatorCache<T> : IBigIntegerCalculatorCache<T>
    where T : notnull
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private readonly Func<T, BigInteger> Calculator;
    private readonly Dictionary<T, BigInteger> Dict = new();
    #pragma warning restore IDE1006

    public BigIntegerCalculatorCache(Func<T, BigInteger> calculator)
    {
        Calculator = calculator;
    }

    public BigInteger Get(T index)
    {
        if (!Dict.TryGetValue(index, out var value))
        {
            // If the calculator throws, nothing is stored and the next request tries again.
            value = Calculator(index);
            // The indexer, unlike Add, accepts a key that a recursive calculator has already
            // stored.
            Dict[index] = value;
        }

        return value;
    }
}

/// <summary>The cache keyed by a 64-bit unsigned index.</summary>
public class BigIntegerCalculatorCache : IBigIntegerCalculatorCache
{
    /// <summary>
    /// Wraps the generic cache, so both share one lookup rule.
    /// </summary>
    private readonly BigIntegerCalculatorCache<ulong> _Cache;

    public BigIntegerCalculatorCache(Func<ulong, BigInteger> calculator)
    {
        _Cache = new BigIntegerCalculatorCache<ulong>(calculator);
    }

    public BigInteger Get(ulong index) => _Cache.Get(index);
}
