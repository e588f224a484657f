using Velmora.Engine.UI;
using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

/// <summary>
/// Shows or hides its own object from up to three bound bools. It listens from its first start until it is
/// destroyed, also while its object is hidden, so that it can show the object again.
/// </summary>
public abstract class EnableBindingBase : BindingBaseNoElementReadOnly
{
    private RectTransform? _ParentTransform;

    public CompoundDataBinding CompoundDataBinding1 { get; private set; } = new(null);

    public CompoundDataBinding CompoundDataBinding2 { get; private set; } = new(null);

    public CompoundDataBinding CompoundDataBinding3 { get; private set; } = new(null);

    /// <summary>The parent taken as a rect transform; a parent of another kind is an error.</summary>
    public RectTransform ParentTransform =>
        _ParentTransform ??= Transform.Parent as RectTransform
            ?? throw new InvalidOperationException("The parent of an enable binding that rebuilds layout must be a rect transform.");

    protected override bool KeepsListenersWhileDisabled => true;

    public abstract EnableBindingInspector GetBinding();

    public abstract void SetBinding(EnableBindingInspector binding);

    public abstract void SetEnabled(bool enabled);

    public void MakeCompoundBindings()
    {
        var binding = GetBinding();
        CompoundDataBinding1 = new CompoundDataBinding(binding.DataBindingKey1);
        CompoundDataBinding2 = new CompoundDataBinding(binding.DataBindingKey2);
        CompoundDataBinding3 = new CompoundDataBinding(binding.DataBindingKey3);
    }

    public override void WireOrUnwireListeners(bool wire)
    {
        foreach (var key in new[] { CompoundDataBinding1, CompoundDataBinding2, CompoundDataBinding3 })
        {
            if (key.IsUnused)
            {
                continue;
            }

            if (wire)
            {
                ConnectChangeListener(key.Key);
            }
            else
            {
                DisconnectChangeListener(key.Key);
            }
        }
    }

    public override void ApplyBoundValues()
    {
        var binding = GetBinding();
        bool p1 = binding.DataType1.GetFromBinding(CompoundDataBinding1, false);
        bool? p2 = CompoundDataBinding2.IsUnused ? null : binding.DataType2.GetFromBinding(CompoundDataBinding2, false);
        bool? p3 = CompoundDataBinding3.IsUnused ? null : binding.DataType3.GetFromBinding(CompoundDataBinding3, false);
        bool result = binding.BooleanOperation.Compute(p1, p2, p3);
        SetEnabled(binding.Inverse ? !result : result);
    }

    public void SetEnabledReally(bool enabled)
    {
        var changed = GetBinding().RebuildLayoutOnEnableChange && SceneObject.ActiveSelf != enabled;
        SceneObject.SetActive(enabled);
        if (changed)
        {
            LayoutRebuilder.MarkLayoutForRebuild(ParentTransform);
        }
    }

    public void UpdateBinding(EnableBindingInspector newBinding)
    {
        UnwireBeforeUpdate();
        SetBinding(newBinding);
        MakeCompoundBindings();
        RewireAfterUpdate();
    }

    protected override void AwakeInternal() => MakeCompoundBindings();

    // Parsed again: a binding configured in code right after it was added woke with no description yet.
    protected override void StartInternal()
    {
        MakeCompoundBindings();
        base.StartInternal();
    }

    // Hiding its own object must not stop the binding listening.
    protected override void EnableInternal(bool started)
    {
    }

    protected override void DisableInternal()
    {
    }
}
