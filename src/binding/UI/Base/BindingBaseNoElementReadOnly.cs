using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

/// <summary>
/// A binding that listens to registry keys and shows their values. Its listeners are registered from the first
/// start until it is disabled or destroyed, and again each time it is enabled; registering is idempotent, so a
/// binding never holds its listeners twice.
/// </summary>
public abstract class BindingBaseNoElementReadOnly : BindingBase
{
    private Action? _ApplyListener;

    /// <summary>Whether the listeners are registered now.</summary>
    public bool IsWired { get; private set; }

    /// <summary>The listener handed to the registry; the same delegate every time, so removal finds it.</summary>
    protected Action ApplyListener => _ApplyListener ??= ApplyBoundValues;

    /// <summary>Enable bindings keep their listeners while their object is inactive, so they can show it again.</summary>
    protected virtual bool KeepsListenersWhileDisabled => false;

    public abstract void WireOrUnwireListeners(bool wire);

    public abstract void ApplyBoundValues();

    public virtual void ConnectChangeListener(string dataBindingKey)
    {
        if (!string.IsNullOrEmpty(dataBindingKey))
        {
            DataBindingManager.Instance.AddListener(dataBindingKey, ApplyListener, false, true);
        }
    }

    public virtual void DisconnectChangeListener(string dataBindingKey)
    {
        if (!string.IsNullOrEmpty(dataBindingKey) && DataBindingManager.HasInstance)
        {
            DataBindingManager.Instance.RemoveListener(dataBindingKey, ApplyListener);
        }
    }

    public void StartOrEnableCommonCode()
    {
        SetWired(true);
        ApplyBoundValues();
    }

    protected override void StartInternal() => StartOrEnableCommonCode();

    protected override void EnableInternal(bool started)
    {
        if (started)
        {
            StartOrEnableCommonCode();
        }
    }

    protected override void DisableInternal() => SetWired(false);

    protected override void DestroyInternal() => SetWired(false);

    /// <summary>Registers or removes the listeners when that changes their state; nothing otherwise.</summary>
    protected void SetWired(bool wire)
    {
        if (IsWired == wire)
        {
            return;
        }

        IsWired = wire;
        WireOrUnwireListeners(wire);
    }

    /// <summary>First half of a description change: drops the listeners of the old description.</summary>
    protected void UnwireBeforeUpdate() => SetWired(false);

    /// <summary>
    /// Second half of a description change: once started, shows the new description at once, and listens to it
    /// while enabled (a disabled binding is wired when it is enabled again).
    /// </summary>
    protected void RewireAfterUpdate()
    {
        if (!Started || DestroyCalled)
        {
            return;
        }

        if (IsActiveAndEnabled || KeepsListenersWhileDisabled)
        {
            SetWired(true);
        }

        ApplyBoundValues();
    }
}
