using System.Numerics;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>An earner's cached coins per second, before boosts.</summary>
public interface ICoinsAccumulator
{
    CachedValue<BigInteger> CoinsPerSecondUnboosted { get; }

    IObservableObject<BigInteger> BoundCoinsPerSecondUnboosted { get; }
}
