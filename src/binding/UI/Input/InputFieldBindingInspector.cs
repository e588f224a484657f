namespace Velmora.Tessel.Binding;

/// <summary>The description of an input field bound to a key of a string, integer, float or bool.</summary>
public class InputFieldBindingInspector : TwoWayBindingInspector<string, InputFieldBindingInspector.ValidationEvent>
{
    protected InputFieldTypes _InputFieldType;

    /// <summary>A description as the view builds it: the event carries its own listeners.</summary>
    public InputFieldBindingInspector(string? dataBindingKey, InputFieldTypes inputFieldType = InputFieldTypes.String, ValidationEvent? validationFunction = null)
        : base(dataBindingKey, validationFunction)
    {
        _InputFieldType = inputFieldType;
    }

    public InputFieldTypes InputFieldType => _InputFieldType;

    /// <summary>Writing it drops the code-added listeners of the event held so far.</summary>
    public new ValidationEvent ValidationFunction
    {
        get => base.ValidationFunction;
        set => base.ValidationFunction = value;
    }

    public static InputFieldBindingInspector FromDataBindingKey(string key, InputFieldTypes type, Action<string, Action<string>>? validationFunction)
    {
        var inspector = new InputFieldBindingInspector(key, type);
        inspector.UseFunction(validationFunction);
        return inspector;
    }

    /// <summary>The same key and type, sharing the event.</summary>
    public InputFieldBindingInspector Clone() => ShareEvent(new InputFieldBindingInspector(_DataBindingKey, _InputFieldType));

    protected override ValidationEvent NewEvent() => new();

    public sealed class ValidationEvent(IEnumerable<Action<string, Action<string>>>? persistentListeners = null)
        : BindingValidationEvent<string>(persistentListeners);
}
