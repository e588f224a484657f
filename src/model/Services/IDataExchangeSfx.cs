namespace Velmora.Idle.Logic;

/// <summary>The sound side of the data-exchange seam.</summary>
public interface IDataExchangeSfx
{
    void OnOperationPerformed(GameOperationTypes operationType);
}
