using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>
/// A cached value and an observable that follows it: each recomputation is pushed to the observable once a
/// reader has asked for it. Both are made on first use.
/// </summary>
internal sealed class BoundCachedValue<T>
{
    private readonly Func<T> _Calculator;
    private readonly CacheInvalidationOptions _Option;
    private CachedValue<T>? _Cached;
    private WritableObservableObject<T>? _Bound;

    public BoundCachedValue(Func<T> calculator, CacheInvalidationOptions option)
    {
        _Calculator = calculator;
        _Option = option;
    }

    public CachedValue<T> Cached => _Cached ??= new CachedValue<T>(_Calculator, _Option, OnChanged);

    public IObservableObject<T> Bound => _Bound ??= new WritableObservableObject<T>(Cached.Value);

    private void OnChanged(T value) => _Bound?.Set(value);
}
