namespace Velmora.Tessel.Binding;

/// <summary>The text of a description: a localisation id or a fixed text or format.</summary>
public class TextBindingSpecification
{
    public TextBindingSpecification(TextBindingTypes type, string? value)
    {
        Type = type;
        Value = value;
    }

    public TextBindingTypes Type { get; set; }

    public string? Value { get; set; }

    public bool IsUnused => string.IsNullOrEmpty(Value);

    public TextBindingSpecification Clone() => new(Type, Value);
}
