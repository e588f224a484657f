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

    /// <summary>Hands the event's listeners to the dispatcher for the next frame.</summary>
    public static void RaiseEvent(string eventName) =>
        Velmora.Tessel.Events.EventManager.Instance.Invoke(eventName, Velmora.Tessel.Threading.ExecutionModes.MainThreadLater);

    public static void PlaySound(GameOperationTypes operationType) =>
        Manager?.SfxForwarder.OnOperationPerformed(operationType.ToSfx());
}
