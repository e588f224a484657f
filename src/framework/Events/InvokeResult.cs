using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Events;

/// <param name="TypeMismach">The raise's shape differs from the event's; nobody was called.</param>
/// <param name="InvokeCount">Listeners handed to the dispatcher (in the later modes they have not run yet).</param>
public readonly record struct InvokeResult(bool TypeMismach, int InvokeCount) : IResultBase
{
    public bool IsSuccess() => !TypeMismach;
}
