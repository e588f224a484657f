namespace Velmora.Idle.Logic;

/// <summary>How a game-loop step was produced.</summary>
public enum GameLoopCalculationTypes
{
    Unknown = 0,
    Foreground = 1,
    Background = 2,
    ArtificialForeground = 3,
    ArtificialBackground = 4,
    TimeWarp = 5,
    RestoreGame = 6,
}
