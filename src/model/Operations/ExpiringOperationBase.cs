/*
 * Gives a timed operation its type and an observable expired flag. The parameterless loop call is
 * forwarded to the abstract hook a subclass fills in, while the call that carries a calculation
 * type does nothing.
 */
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

public abstract class ExpiringOperationBase : IInfrequentGameLooper
{
    protected ExpiringOperationBase(ExpiringOperationTypes type)
    {
        Type = type;
    }

    public ExpiringOperationTypes Type { get; }

    public IObservableObject<bool> IsExpired => _IsExpired;

    /// <summary>
    /// Starts as true, so an operation counts as expired until something sets the flag to false.
    /// </summary>
    protected WritableObservableObject<bool> _IsExpired { get; } = new(true);

    public void InfrequentGameLoopNoForegroundBackgroundDifferentiation() =>
        InfrequentGameLoopNoForegroundBackgroundDifferentiationInternal();

    public void InfrequentGameLoop(GameLoopCalculationTypes calculationType)
    {
    }

    protected abstract void InfrequentGameLoopNoForegroundBackgroundDifferentiationInternal();
}
