namespace Velmora.Tessel.Binding;

/// <summary>The description of a slider bound to slider data, with the validation run on each change.</summary>
public class SliderBindingInspector : TwoWayBindingInspector<SliderBindingDataBase, SliderBindingInspector.ValidationEvent>
{
    protected SliderBindingDataTypes _DataType;

    /// <summary>A description as the view builds it: the event carries its own listeners.</summary>
    public SliderBindingInspector(string? dataBindingKey, SliderBindingDataTypes dataType = SliderBindingDataTypes.ValuesAndBounds, ValidationEvent? validationFunction = null)
        : base(dataBindingKey, validationFunction)
    {
        _DataType = dataType;
    }

    public SliderBindingDataTypes DataType => _DataType;

    public static SliderBindingInspector FromDataBindingKey(string key, SliderBindingDataTypes type, Action<SliderBindingDataBase, Action<SliderBindingDataBase>>? validationFunction)
    {
        var inspector = new SliderBindingInspector(key, type);
        inspector.UseFunction(validationFunction);
        return inspector;
    }

    /// <summary>The same key and type, sharing the event.</summary>
    public SliderBindingInspector Clone() => ShareEvent(new SliderBindingInspector(_DataBindingKey, _DataType));

    protected override ValidationEvent NewEvent() => new();

    public sealed class ValidationEvent(IEnumerable<Action<SliderBindingDataBase, Action<SliderBindingDataBase>>>? persistentListeners = null)
        : BindingValidationEvent<SliderBindingDataBase>(persistentListeners);
}
