namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// One computed value kept until it is invalidated, by hand or once per frame. The observer is told each
/// time the value was (re)computed; with an observer an invalidation recomputes at once.
/// </summary>
public class CachedValue<T> : ICachedValue
{
    private readonly Action<T>? OnChanged;
    private readonly Func<T>? Computation;
    private bool Invoking;
    private bool ValueSet;
    private T? _value;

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
                return _value!;
            }

            _value = Computation is null ? default : Computation();
            ValueSet = true;
            InvokeChange();
            return _value!;
        }
    }

    public void Invalidate()
    {
        _value = default;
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
