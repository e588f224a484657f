using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Events;

/// <param name="TypeMismach">The listener's shape differs from the event's; it was not added.</param>
/// <param name="ListenerCount">The event's listener count after the call.</param>
public readonly record struct AddResult(bool TypeMismach, int ListenerCount) : IResultBase
{
    public bool IsSuccess() => !TypeMismach;
}
