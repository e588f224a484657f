namespace Velmora.Idle.Logic;

/// <summary>Payment of a free item: done at once.</summary>
public sealed class FullyFreeAction : IFundsAction
{
    public void Perform(Action<FundsPerformActionResults> callback) => callback(FundsPerformActionResults.Done);
}
