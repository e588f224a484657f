namespace Velmora.Tessel.Binding;

/// <summary>A UI text showing a description; windows and list items swap the description when a label changes.</summary>
public class TextBinding : TextBindingBase
{
    public TextBindingInspector Binding { get; set; } = TextBindingInspector.Empty();

    public TextSettings Parameters { get; set; } = new();

    public override TextBindingInspector GetBinding() => Binding;

    public override TextSettings GetParameters() => Parameters;

    public void UpdateBinding(TextBindingInspector newBinding)
    {
        UnwireBeforeUpdate();
        Binding = newBinding;
        RewireAfterUpdate();
    }
}
