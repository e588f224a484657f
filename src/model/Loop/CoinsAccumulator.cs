using System.Numerics;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>The cached coins per second of one earner; a recomputation that changes the value updates the observable.</summary>
public sealed class CoinsAccumulator : ICoinsAccumulator
{
    private readonly BoundCachedValue<BigInteger> _CoinsPerSecond;

    public CoinsAccumulator(Func<BigInteger> calculator, CacheInvalidationOptions cacheInvalidationOption)
    {
        Calculator = calculator;
        _CoinsPerSecond = new BoundCachedValue<BigInteger>(calculator, cacheInvalidationOption);
    }

    public Func<BigInteger> Calculator { get; }

    public CachedValue<BigInteger> CoinsPerSecondUnboosted => _CoinsPerSecond.Cached;

    public IObservableObject<BigInteger> BoundCoinsPerSecondUnboosted => _CoinsPerSecond.Bound;
}
