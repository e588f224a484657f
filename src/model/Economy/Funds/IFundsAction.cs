namespace Velmora.Idle.Logic;

/// <summary>A payment made by doing something; the callback may get progress reports before its one outcome.</summary>
public interface IFundsAction
{
    void Perform(Action<FundsPerformActionResults> callback);
}
