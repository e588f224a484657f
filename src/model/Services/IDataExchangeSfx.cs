namespace Velmora.Idle.Logic;

/// <summary>The sound side of the data-exchange seam: the operations' sounds and the two sound switches.</summary>
public interface IDataExchangeSfx : IDataExchangeSfxSwitches
{
    void OnOperationPerformed(GameOperationTypes operationType);
}
