namespace Velmora.Tessel.Binding;

/// <summary>The description of a toggle bound to a bool key, with the validation its owner runs on each change.</summary>
public class ToggleBindingInspector : TwoWayBindingInspector<bool, ToggleBindingInspector.ValidationEvent>
{
    protected BooleanTypes _DataType;

    /// <summary>A description as the view builds it: the event carries its own listeners.</summary>
    public ToggleBindingInspector(string? dataBindingKey, BooleanTypes dataType = BooleanTypes.Bool, ValidationEvent? validationFunction = null)
        : base(dataBindingKey, validationFunction)
    {
        _DataType = dataType;
    }

    public BooleanTypes DataType => _DataType;

    public static ToggleBindingInspector FromDataBindingKey(string key, BooleanTypes type, Action<bool, Action<bool>>? validationFunction)
    {
        var inspector = new ToggleBindingInspector(key, type);
        inspector.UseFunction(validationFunction);
        return inspector;
    }

    /// <summary>The same key and type, sharing the event.</summary>
    public ToggleBindingInspector Clone() => ShareEvent(new ToggleBindingInspector(_DataBindingKey, _DataType));

    protected override ValidationEvent NewEvent() => new();

    public sealed class ValidationEvent(IEnumerable<Action<bool, Action<bool>>>? persistentListeners = null)
        : BindingValidationEvent<bool>(persistentListeners);
}
