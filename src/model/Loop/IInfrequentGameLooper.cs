namespace Velmora.Idle.Logic;

/// <summary>The about-once-a-second loop: first the untyped call, then the typed one.</summary>
public interface IInfrequentGameLooper
{
    void InfrequentGameLoopNoForegroundBackgroundDifferentiation();

    void InfrequentGameLoop(GameLoopCalculationTypes calculationType);
}
