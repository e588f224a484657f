using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Events;

/// <param name="Removed">Whether the listener was registered.</param>
/// <param name="RemainingListenerCount">The event's listener count after the call.</param>
public readonly record struct RemoveResult(bool Removed, int RemainingListenerCount) : IResultBase
{
    public bool IsSuccess() => Removed;
}
