namespace Velmora.Idle.Logic;

/// <summary>Runs a warp through the running shell, which keeps the one-second accumulator beside the game's own loop.</summary>
public static class TimeWarpRunner
{
    public static void Perform(ulong millis) => IGameManager.Instance?.PerformTimeWarp(millis);
}
