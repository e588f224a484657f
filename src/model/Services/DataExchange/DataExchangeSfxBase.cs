using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.DataExchange;

/// <summary>The sound side of the seam: operations worth a sound and the two sound switches.</summary>
public abstract class DataExchangeSfxBase : NodulaExtensionBase
{
    public abstract void OnOperationPerformed(OperationTypes operationType);

    public abstract void OnSoundBubblesChanged();

    public abstract void OnSoundEffectsChanged();
}
