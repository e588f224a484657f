using Velmora.Idle.Logic;

namespace Velmora.Idle;

/// <summary>The start-up check that the shell offers every part of the model's contract.</summary>
internal static class ShellContract
{
    public static void ThrowIfIncomplete(IGameManager manager)
    {
        var missing = GameShell.MissingContracts(manager);
        if (missing.Count > 0)
        {
            throw new InvalidOperationException("The game shell lacks parts the game model needs: " + string.Join(", ", missing) + ".");
        }
    }
}
