using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>
/// A cached value and an observable that follows it: each recomputation is pushed to the observable once a
/// reader has asked for it. Both are made on first use.
/// </summary>
internal sealed class BoundCachedValue<T>
{
    private readonly Func<T> _calculator;
    private readonly CacheInvalidationOptions _option;
    private CachedValue<T>? _cached;
    private WritableObservableObject<T>? _bound;

    public BoundCachedValue(Func<T> calculator, CacheInvalidationOptions option)
    {
        _calculator = calculator;
        _option = option;
    }

    public CachedValue<T> Cached => _cached ??= new CachedValue<T>(_calculator, _option, OnChanged);

    public IObservableObject<T> Bound => _bound ??= new WritableObservableObject<T>(Cached.Value);

    private void OnChanged(T value) => _bound?.Set(value);
}
