namespace Velmora.Tessel.Binding;

/// <summary>
/// The validation step of a two-way binding: each listener gets the player's new value and a continuation it
/// must call, at once or later, with the value to store. Listeners given at construction belong to the binding
/// for good (its description or its content); the others are added later and can be removed together.
/// </summary>
/// <typeparam name="T">The value validated.</typeparam>
public abstract class BindingValidationEvent<T>
{
    private readonly List<Action<T, Action<T>>> _Persistent;
    private readonly List<Action<T, Action<T>>> _Added = new();

    protected BindingValidationEvent(IEnumerable<Action<T, Action<T>>>? persistentListeners)
    {
        _Persistent = persistentListeners is null ? new() : new(persistentListeners);
    }

    /// <summary>Calls the continuation with the value unchanged.</summary>
    public static Action<T, Action<T>> PassThrough { get; } = static (value, callback) => callback(value);

    public int PersistentListenerCount => _Persistent.Count;

    public int ListenerCount => _Persistent.Count + _Added.Count;

    public void AddListener(Action<T, Action<T>> listener) => _Added.Add(listener);

    public void RemoveListener(Action<T, Action<T>> listener) => _Added.Remove(listener);

    /// <summary>Removes the listeners added later; those given at construction stay.</summary>
    public void RemoveAllListeners() => _Added.Clear();

    public void Invoke(T value, Action<T> callback)
    {
        foreach (var listener in _Persistent.ToArray())
        {
            listener(value, callback);
        }

        foreach (var listener in _Added.ToArray())
        {
            listener(value, callback);
        }
    }
}
