using Velmora.Engine.UI;

namespace Velmora.Tessel.Binding;

/// <summary>Fades its object in and out through its canvas group from bound bools.</summary>
public class SmoothEnableBinding : EnableBindingBase
{
    private CanvasGroup? _CanvasGroup;
    private SmoothEnableHelper? _SmoothEnableHelper;

    public EnableBindingInspector Binding { get; set; } = new(null);

    public SmoothEnableSettings Settings { get; set; } = new();

    public CanvasGroup CanvasGroup => _CanvasGroup ??= SceneObject.GetOrAddComponent<CanvasGroup>();

    public SmoothEnableHelper SmoothEnableHelper => _SmoothEnableHelper ??= new SmoothEnableHelper(Settings, CanvasGroup, SetEnabledReally);

    public override EnableBindingInspector GetBinding() => Binding;

    public override void SetBinding(EnableBindingInspector binding) => Binding = binding;

    public override void SetEnabled(bool enabled) => SmoothEnableHelper.ToBeCalledOnSetEnabled(enabled);

    // The first state shows without a visible fade: the fade ends at the next frame.
    protected override void StartInternal()
    {
        base.StartInternal();
        SmoothEnableHelper.MakeImmediateResult();
    }

    protected override void UpdateInternal() => SmoothEnableHelper.ToBeCalledOnUpdate();
}
