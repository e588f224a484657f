using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>An offer that may be closed for a while.</summary>
public interface IRestrictedOperation : IBindableObject, IInfrequentGameLooper
{
    RestrictedOperationTypes Type { get; }

    bool IsAvailable { get; }

    /// <summary>Whether the offer can open at all now: false for a video offer while no video can be shown.</summary>
    bool CanBeAvailable { get; }

    DelayedValue<RestrictedOperationExecutionResults> Execute();
}
