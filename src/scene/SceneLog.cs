using Velmora.Tessel.Infrastructure;

namespace Reefhold3.Logic;

/// <summary>The scene's log: errors and warnings on the error stream, readable by tests through <see cref="Sink"/>.</summary>
internal static class SceneLog
{
    /// <summary>Receives every line (with its level prefix); tests swap it to read what was logged.</summary>
    public static Action<string> Sink { get; set; } = static line => Logging.LogError(typeof(SceneLog), line);

    public static void Error(string message) => Sink("error: " + message);

    public static void Warning(string message) => Sink("warning: " + message);

    public static void Info(string message) => Sink("info: " + message);
}
