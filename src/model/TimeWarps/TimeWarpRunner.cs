namespace Velmora.Idle.Logic;

/// <summary>Runs a warp through the shell when it takes warps itself, else through the game.</summary>
public static class TimeWarpRunner
{
    public static void Perform(ulong millis)
    {
        if (GameShell.Manager is ITimeWarpPerformer performer)
        {
            performer.PerformTimeWarp(millis);
        }
        else if (GameShell.Game is Game game)
        {
            game.PerformTimeWarp(millis);
        }
    }
}
