using Velmora.Engine.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Binding;

/// <summary>The fade of a smooth enable binding, driven by code.</summary>
public class SmoothEnabler : NodulaExtensionBaseWithUpdate
{
    private CanvasGroup? _CanvasGroup;
    private SmoothEnableHelper? _SmoothEnableHelper;

    public SmoothEnableSettingsWithInitialValue Settings { get; set; } = new();

    public bool StartupCodeCalled { get; private set; }

    /// <summary>The last state asked for.</summary>
    public bool IsEnabled { get; set; }

    public float DurationInSeconds => Settings.DurationInSeconds;

    public CanvasGroup CanvasGroup => _CanvasGroup ??= SceneObject.GetOrAddComponent<CanvasGroup>();

    public SmoothEnableHelper SmoothEnableHelper => _SmoothEnableHelper ??= new SmoothEnableHelper(Settings, CanvasGroup, SetEnabledReally);

    /// <summary>Once: makes the first fade end at the next frame. True when it ran in this call.</summary>
    public bool StartupCodeIfNeeded()
    {
        if (StartupCodeCalled)
        {
            return false;
        }

        SmoothEnableHelper.MakeImmediateResult();
        StartupCodeCalled = true;
        return true;
    }

    public void SetEnabled(bool enabled)
    {
        StartupCodeIfNeeded();
        IsEnabled = enabled;
        SmoothEnableHelper.ToBeCalledOnSetEnabled(enabled);
    }

    /// <summary>Ends the fade within the call; nothing when the enabler already shows that state.</summary>
    public void SetEnabledNow(bool enabled)
    {
        SetEnabled(enabled);

        // Only a running fade is ended: jumping an idle one would make the next fade end at once.
        if (SmoothEnableHelper.SmoothnessHelper.DoEnableNow == SmoothnessDirection.None)
        {
            return;
        }

        SmoothEnableHelper.MakeImmediateResult();
        SmoothEnableHelper.ToBeCalledOnUpdate();
    }

    public void SetEnabledReally(bool isEnabled) => SceneObject.SetActive(isEnabled);

    protected override void StartInternal()
    {
        if (StartupCodeIfNeeded())
        {
            SetEnabled(Settings.InitiallyEnabled);
        }
    }

    protected override void UpdateInternal() => SmoothEnableHelper.ToBeCalledOnUpdate();
}
