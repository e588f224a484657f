namespace Velmora.Tessel.Binding;

/// <summary>Switches its object on and off at once from bound bools.</summary>
public class EnableBinding : EnableBindingBase
{
    public EnableBindingInspector Binding { get; set; } = new(null);

    public override EnableBindingInspector GetBinding() => Binding;

    public override void SetBinding(EnableBindingInspector binding) => Binding = binding;

    public override void SetEnabled(bool enabled) => SetEnabledReally(enabled);
}
