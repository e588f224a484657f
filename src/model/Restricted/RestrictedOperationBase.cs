/*
 * Holds an offer's type and work, and guards its execution: Execute tests IsAvailable and only
 * then calls the subclass's ExecuteInternal. Subclasses decide what available means and may
 * override the periodic steps, which do nothing here.
 */
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>An offer with the work one execution does (show a video, or nothing at all).</summary>
public abstract class RestrictedOperationBase : BindableObject, IRestrictedOperation
{
    /// <summary>
    /// Replaces work that was passed as null, so executing such an offer yields a Failed result
    /// instead of a null reference error.
    /// </summary>
    private static readonly Func<DelayedValue<RestrictedOperationExecutionResults>> _FailedOperation =
        static () => new KnownDelayedValue<RestrictedOperationExecutionResults>(RestrictedOperationExecutionResults.Failed);

    protected RestrictedOperationBase(RestrictedOperationTypes type, Func<DelayedValue<RestrictedOperationExecutionResults>>? operation)
    {
        Type = type;
        Operation = operation ?? _FailedOperation;
    }

    public RestrictedOperationTypes Type { get; }

    public abstract bool CanBeAvailable { get; }

    public abstract bool IsAvailable { get; }

    public abstract bool IsAvailableTimeOnly { get; }

    protected Func<DelayedValue<RestrictedOperationExecutionResults>> Operation { get; }

    /// <summary>
    /// A closed offer answers NotAvailable without starting its work, so no video is shown and no
    /// use is spent.
    /// </summary>
    public DelayedValue<RestrictedOperationExecutionResults> Execute() =>
        IsAvailable
            ? ExecuteInternal()
            : new KnownDelayedValue<RestrictedOperationExecutionResults>(RestrictedOperationExecutionResults.NotAvailable);

    public virtual void InfrequentGameLoopNoForegroundBackgroundDifferentiation()
    {
    }

    public virtual void InfrequentGameLoop(GameLoopCalculationTypes calculationType)
    {
    }

    protected abstract DelayedValue<RestrictedOperationExecutionResults> ExecuteInternal();
}
