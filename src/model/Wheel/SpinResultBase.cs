/*
 * Routes the two payout calls of a wheel prize to hooks that each subclass must supply, even if
 * one of them has nothing to pay.
 */
using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

public abstract class SpinResultBase : ISpinResult
{
    public abstract SpinResultTypes Type { get; }

    public abstract bool ShowResultMessage { get; }

    public void ApplyPre() => ApplyPreInternal();

    public void ApplyPost() => ApplyPostInternal();

    public abstract TextBindingInspector AsTextBindingWheel();

    public abstract TextBindingInspector AsTextBindingMessage();

    protected abstract void ApplyPreInternal();

    protected abstract void ApplyPostInternal();
}
