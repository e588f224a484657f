namespace Velmora.Idle.Logic;

/// <summary>
/// The shell's game manager implements it to run a warp with its one-second accumulator: it calls
/// <see cref="Game.PerformTimeWarp"/> (or does the same) and then refreshes its per-frame cached values.
/// A shell without it has the game run the warp itself.
/// </summary>
public interface ITimeWarpPerformer
{
    void PerformTimeWarp(ulong millis);
}
