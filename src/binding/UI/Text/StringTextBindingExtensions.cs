namespace Velmora.Tessel.Binding;

/// <summary>Text values as text descriptions.</summary>
public static class StringTextBindingExtensions
{
    /// <summary>A fixed-text description of the resolved text; a "{0}" in it is shown as written.</summary>
    public static TextBindingInspector AsTextBindingInspector(this Infrastructure.Text.String value) =>
        TextBindingInspector.FromString(value.ResolvedValue);
}
