/*
 * Sorts step kinds into the groups that coin calculation and step classification branch on. The
 * groups overlap: an artificial step is also foreground or background, so ArtificialBackground
 * passes two tests. Unknown, time-warp and restore steps belong to neither foreground nor
 * background, and each has its own test.
 */
namespace Velmora.Idle.Logic;

public static class GameLoopCalculationTypeExtensions
{
    public static bool IsForegroundExceptTimeWarp(this GameLoopCalculationTypes type) =>
        type is GameLoopCalculationTypes.Foreground or GameLoopCalculationTypes.ArtificialForeground;

    public static bool IsBackgroundExceptTimeWarp(this GameLoopCalculationTypes type) =>
        type is GameLoopCalculationTypes.Background or GameLoopCalculationTypes.ArtificialBackground;

    public static bool IsArtificial(this GameLoopCalculationTypes type) =>
        type is GameLoopCalculationTypes.ArtificialForeground or GameLoopCalculationTypes.ArtificialBackground;

    public static bool IsUnknown(this GameLoopCalculationTypes type) => type == GameLoopCalculationTypes.Unknown;

    public static bool IsTimeWarp(this GameLoopCalculationTypes type) => type == GameLoopCalculationTypes.TimeWarp;

    public static bool IsRestoreGame(this GameLoopCalculationTypes type) => type == GameLoopCalculationTypes.RestoreGame;
}
