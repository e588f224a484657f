/*
 * Hands sound events on to the side given to SetRealImpl, which must be set before the first event
 * outside quitting, or Real throws. The model's operations come in through IDataExchangeSfx, are
 * converted and then take the same checked path as direct calls.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.DataExchange;

/// <summary>Where the model and the UI send every sound call; calls are dropped once the application quits.</summary>
public sealed class DataExchangeSfxForwarder : DataExchangeSfxBase, IDataExchangeSfx, IDataExchangeSfxSwitches
{
    public DataExchangeSfxBase? RealImpl { get; private set; }

    private DataExchangeSfxBase Real => RealImpl ?? throw new InvalidOperationException("The sound forwarder has no real side.");

    public void SetRealImpl(DataExchangeSfxBase realImpl) => RealImpl = realImpl;

    public override void OnOperationPerformed(OperationTypes operationType)
    {
        if (!StagioHelper.IsQuitting)
        {
            Real.OnOperationPerformed(operationType);
        }
    }

    public override void OnSoundBubblesChanged()
    {
        if (!StagioHelper.IsQuitting)
        {
            Real.OnSoundBubblesChanged();
        }
    }

    public override void OnSoundEffectsChanged()
    {
        if (!StagioHelper.IsQuitting)
        {
            Real.OnSoundEffectsChanged();
        }
    }

    /// <summary>
    /// ToSfx picks the sound-side value and the casts carry its number over unchanged, so both
    /// enums must give an operation the same number.
    /// </summary>
    void IDataExchangeSfx.OnOperationPerformed(GameOperationTypes operationType) => OnOperationPerformed((OperationTypes)(int)operationType.ToSfx());
}
