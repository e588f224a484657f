using Velmora.Tessel.Binding;

namespace Velmora.Tessel.DataBinding;

public abstract partial class BindableObject
{
    /// <summary>A toggle bound to one of this object's properties, without validation.</summary>
    public ToggleBindingInspector GetToggleBindingProperty(string propertyName, BooleanTypes type) =>
        ToggleBindingInspector.FromDataBindingKey(GetMemberKey(propertyName), type, null);

    /// <summary>A text showing one of this object's properties.</summary>
    public TextBindingInspector GetTextBindingProperty(string propertyName) =>
        TextBindingInspector.FromDataBindingKey(GetMemberKey(propertyName));

    /// <summary>A fixed text or format whose parameter is one of this object's properties.</summary>
    public TextBindingInspector GetTextBindingStringAndProperty(string text, string propertyName) =>
        TextBindingInspector.FromStringAndDataBindingKeyAsParameter(text, GetMemberKey(propertyName));

    /// <summary>A slider bound to one of this object's properties.</summary>
    public SliderBindingInspector GetSliderBindingProperty(
        string propertyName,
        SliderBindingDataTypes type,
        Action<SliderBindingDataBase, Action<SliderBindingDataBase>>? validationFunction) =>
        SliderBindingInspector.FromDataBindingKey(GetMemberKey(propertyName), type, validationFunction);
}
