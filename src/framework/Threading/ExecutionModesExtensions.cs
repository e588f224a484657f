namespace Velmora.Tessel.Threading;

public static class ExecutionModesExtensions
{
    /// <summary>Runs the action in this mode through the dispatcher.</summary>
    public static void Execute(this ExecutionModes mode, Action action) => ThreadingManager.Instance.Execute(mode, action);
}
