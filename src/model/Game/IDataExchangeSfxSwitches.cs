namespace Velmora.Idle.Logic;

/// <summary>The sound side's switches; part of <see cref="IDataExchangeSfx"/>.</summary>
public interface IDataExchangeSfxSwitches
{
    void OnSoundBubblesChanged();

    void OnSoundEffectsChanged();
}
