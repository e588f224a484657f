namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// One computed value kept until it is invalidated, by hand or once per frame. The observer is told each
/// time the value was (re)computed; with an observer an invalidation recomputes at once.
/// </summary>
public class CachedValue<T> : ICachedValue
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private readonly Action<T>? OnChanged;
    private readonly Func<T>? Computation;
    private bool Invoking;
    private bool ValueSet;
    #pragma warning restore IDE1006
    private T? _Value;

    public CachedValue(Func<T>? computation, CacheInvalidationOptions invalidationOption, Action<T>? onChanged = null)
    {
        Computation = computation;
        InvalidationOption = invalidationOption;
        OnChanged = onChanged;
        CachedValueNodula.RegisterValue(this);
    }

    public CacheInvalidationOptions InvalidationOption { get; }

    public T Value
    {
        get
        {
            if (ValueSet)
            {
                return _Value!;
            }

            _Value = Computation is null ? default : Computation();
            ValueSet = true;
            InvokeChange();
            return _Value!;
        }
    }

    public void Invalidate()
    {
        _Value = default;
        ValueSet = false;
        InvokeChange();
    }

    /// <summary>Tells the observer the current value, computing it when needed; never re-entrant.</summary>
    public void InvokeChange()
    {
        if (OnChanged is null || Invoking)
        {
            return;
        }

        Invoking = true;
        try
        {
            OnChanged(Value);
        }
        finally
        {
            Invoking = false;
        }
    }

    public CachedValue<T> Clone() => new(Computation, InvalidationOption, OnChanged);
}
