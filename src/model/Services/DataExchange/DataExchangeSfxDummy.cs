namespace Velmora.Idle.DataExchange;

/// <summary>The sound side when the scene brings none: silent.</summary>
public sealed class DataExchangeSfxDummy : DataExchangeSfxBase
{
    public override void OnOperationPerformed(OperationTypes operationType)
    {
    }

    public override void OnSoundBubblesChanged()
    {
    }

    public override void OnSoundEffectsChanged()
    {
    }
}
