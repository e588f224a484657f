/*
 * Advances the implementer by one step of the given length and kind.
 */
namespace Velmora.Idle.Logic;

public interface IGameLooper
{
    void GameLoop(ulong millisPassed, GameLoopCalculationTypes calculationType);
}
