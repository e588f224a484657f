namespace Velmora.Idle.Logic;

/// <summary>Told once when the game starts.</summary>
public interface IGameStartingHandler
{
    void StartingGame();
}
