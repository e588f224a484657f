namespace Velmora.Tessel.Binding;

/// <summary>
/// What the two-way descriptions share: the key and the validation event. A description without a validation
/// listener gets the pass-through one the first time its event is read, once.
/// </summary>
/// <typeparam name="T">The value validated.</typeparam>
/// <typeparam name="TEvent">The description's own event type.</typeparam>
public abstract class TwoWayBindingInspector<T, TEvent>
    where TEvent : BindingValidationEvent<T>
{
    protected string _DataBindingKey = string.Empty;
    protected TEvent? _ValidationFunction;
    protected bool _ValidationFunctionAdded;

    protected TwoWayBindingInspector(string? dataBindingKey, TEvent? validationFunction)
    {
        _DataBindingKey = dataBindingKey ?? string.Empty;
        _ValidationFunction = validationFunction;
    }

    public string DataBindingKey => _DataBindingKey;

    /// <summary>The validation event; it always has a listener once read.</summary>
    public TEvent ValidationFunction
    {
        get
        {
            var e = _ValidationFunction ??= NewEvent();
            if (e.PersistentListenerCount == 0 && !_ValidationFunctionAdded)
            {
                e.AddListener(BindingValidationEvent<T>.PassThrough);
                _ValidationFunctionAdded = true;
            }

            return e;
        }

        protected set
        {
            _ValidationFunction?.RemoveAllListeners();
            _ValidationFunction = value;
        }
    }

    protected abstract TEvent NewEvent();

    /// <summary>Makes the event of a new description and adds the given function as its listener.</summary>
    protected void UseFunction(Action<T, Action<T>>? validationFunction)
    {
        _ValidationFunction = NewEvent();
        if (validationFunction is not null)
        {
            _ValidationFunction.AddListener((value, callback) => validationFunction(value, callback));
            _ValidationFunctionAdded = true;
        }
    }

    /// <summary>Gives a clone this description's event; the event already has its listener, so none is added again.</summary>
    protected TSelf ShareEvent<TSelf>(TSelf clone)
        where TSelf : TwoWayBindingInspector<T, TEvent>
    {
        clone._ValidationFunction = ValidationFunction;
        clone._ValidationFunctionAdded = true;
        return clone;
    }

    /// <summary>Runs the validation, then the continuation with the value to store.</summary>
    public void Validate(T value, Action<T> continuation) => ValidationFunction.Invoke(value, continuation);
}
