namespace Velmora.Idle.Logic;

/// <summary>The sound side's switches; the shell's sound forwarder implements it next to <see cref="IDataExchangeSfx"/>.</summary>
public interface IDataExchangeSfxSwitches
{
    void OnSoundBubblesChanged();

    void OnSoundEffectsChanged();
}
