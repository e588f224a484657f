using Velmora.Engine;

namespace Reefhold3.Logic;

/// <summary>The scene's log: the engine's error log (which analytics reports), or the lines a test reads through <see cref="Sink"/>.</summary>
[System.Diagnostics.StackTraceHidden]
internal static class SceneLog
{
    /// <summary>Receives every line (with its level prefix) instead of the engine's log while a test has put one in.</summary>
    public static Action<string>? Sink { get; set; }

    public static void Error(string message) => Write(LogType.Error, "error: ", message);

    public static void Warning(string message) => Write(LogType.Warning, "warning: ", message);

    public static void Info(string message) => Write(LogType.Log, "info: ", message);

    private static void Write(LogType type, string prefix, string message)
    {
        if (Sink is { } sink)
        {
            sink(prefix + message);
        }
        else
        {
            EngineLog.Message(type, message);
        }
    }
}
