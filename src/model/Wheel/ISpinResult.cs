using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

/// <summary>One prize of the lucky wheel: its slice text, its message and how it pays itself out.</summary>
public interface ISpinResult
{
    SpinResultTypes Type { get; }

    /// <summary>Paid when the wheel stops.</summary>
    void ApplyPre();

    TextBindingInspector AsTextBindingWheel();

    TextBindingInspector AsTextBindingMessage();

    /// <summary>Paid when the result message closes, or at once when there is none.</summary>
    void ApplyPost();

    bool ShowResultMessage { get; }
}
