/*
 * Looks up a big integer by index, of a chosen type or ulong.
 */
using System.Numerics;

namespace Velmora.Tessel.Infrastructure;

public interface IBigIntegerCalculatorCache<T>
{
    BigInteger Get(T index);
}

public interface IBigIntegerCalculatorCache
{
    BigInteger Get(ulong index);
}
