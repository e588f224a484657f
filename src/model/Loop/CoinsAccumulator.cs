using System.Numerics;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>The cached coins per second of one earner; a recomputation that changes the value updates the observable.</summary>
public sealed class CoinsAccumulator : ICoinsAccumulator
{
    private readonly CacheInvalidationOptions _CacheInvalidationOption;
    private CachedValue<BigInteger>? _CoinsPerSecond;
    private WritableObservableObject<BigInteger>? _BoundCoinsPerSecond;

    public CoinsAccumulator(Func<BigInteger> calculator, CacheInvalidationOptions cacheInvalidationOption)
    {
        Calculator = calculator;
        _CacheInvalidationOption = cacheInvalidationOption;
    }

    public Func<BigInteger> Calculator { get; }

    public CachedValue<BigInteger> CoinsPerSecondUnboosted =>
        _CoinsPerSecond ??= new CachedValue<BigInteger>(Calculator, _CacheInvalidationOption, OnChanged);

    public IObservableObject<BigInteger> BoundCoinsPerSecondUnboosted =>
        _BoundCoinsPerSecond ??= new WritableObservableObject<BigInteger>(CoinsPerSecondUnboosted.Value);

    private void OnChanged(BigInteger value) => _BoundCoinsPerSecond?.Set(value);
}
