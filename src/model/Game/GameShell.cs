namespace Velmora.Idle.Logic;

/// <summary>The model's short ways to the shell: its game, and sounds that are dropped while no shell runs.</summary>
public static class GameShell
{
    public static IGame? Game => GameManagerLocator.HasInstance ? GameManagerLocator.Instance.Game : null;

    public static IGameManager? Manager => GameManagerLocator.HasInstance ? GameManagerLocator.Instance : null;

    public static IGameShellServices? Services => Manager as IGameShellServices;

    public static IDataExchangeGameGfx? Gfx => Manager?.GfxForwarder as IDataExchangeGameGfx;

    public static IDataExchangeSfxSwitches? SfxSwitches => Manager?.SfxForwarder as IDataExchangeSfxSwitches;

    public static IGameShellServices? Languages => Services;

    /// <summary>The running game's "now" (one per frame, never backwards), else the device clock when no game runs.</summary>
    public static DateTime UtcNow => Game?.TimeHelper.GetUTCNowCachedNotBackwards() ?? DateTime.UtcNow;

    /// <summary>
    /// The parts of the shell contract a manager and its forwarders lack, by interface name; empty for a complete
    /// shell. The model does without a missing part silently, so a shell checks this once at start-up.
    /// </summary>
    public static IReadOnlyList<string> MissingContracts(IGameManager manager)
    {
        var missing = new System.Collections.Generic.List<string>();
        foreach (var contract in typeof(IGameShell).GetInterfaces())
        {
            if (!contract.IsInstanceOfType(manager))
            {
                missing.Add(contract.Name);
            }
        }

        Check<IDataExchangeGameGfx>(manager.GfxForwarder, missing);
        Check<IDataExchangeDecorGfx>(manager.GfxForwarder, missing);
        Check<IDataExchangeSfxSwitches>(manager.SfxForwarder, missing);
        return missing;

        static void Check<T>(object forwarder, System.Collections.Generic.List<string> missing)
        {
            if (forwarder is not T)
            {
                missing.Add(typeof(T).Name);
            }
        }
    }

    /// <summary>Hands the event's listeners to the dispatcher for the next frame.</summary>
    public static void RaiseEvent(string eventName) =>
        Velmora.Tessel.Events.EventManager.Instance.Invoke(eventName, Velmora.Tessel.Threading.ExecutionModes.MainThreadLater);

    public static void PlaySound(GameOperationTypes operationType) =>
        Manager?.SfxForwarder.OnOperationPerformed(operationType.ToSfx());
}
