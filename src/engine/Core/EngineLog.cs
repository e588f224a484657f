namespace Velmora.Engine;

/// <summary>Where the engine reports exceptions thrown by components and routines; the framework redirects it to its logging.</summary>
[System.Diagnostics.StackTraceHidden]
public static class EngineLog
{
    private static Action<Exception, object?> _ExceptionSink = DefaultSink;

    public static Action<Exception, object?> ExceptionSink
    {
        get => _ExceptionSink;
        set => _ExceptionSink = value ?? DefaultSink;
    }

    public static Action<string> InfoSink { get; set; } = static _ => { };

    /// <summary>Where faults that do not throw go (a shader that does not compile, a damaged file's stand-in); the console when unset.</summary>
    public static Action<string> ErrorSink { get; set; } = static m => Console.Error.WriteLine("[engine] error: " + m);

    /// <summary>Every error, warning and log line of the game's scene code: its text, its stack trace (often empty) and its kind.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>Writes the line to the error stream and hands it to the listeners; a failing listener never fails the caller.</summary>
    public static void Message(LogType type, string message, string stackTrace = "")
    {
        Console.Error.WriteLine($"[{type.ToString().ToLowerInvariant()}] {message}");
        Raise(type, message, stackTrace);
    }

    private static void Raise(LogType type, string message, string stackTrace)
    {
        var listeners = MessageReceived;
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<string, string, LogType>)listener)(message, stackTrace, type);
            }
            catch (Exception inner)
            {
                DefaultSink(inner, null);
            }
        }
    }

    private static readonly HashSet<string> _Substituted = new(StringComparer.Ordinal);

    public static void Exception(Exception e, object? source)
    {
        try
        {
            _ExceptionSink(e, source);
        }
        catch (Exception inner)
        {
            DefaultSink(inner, null);
        }
    }

    public static void Info(string message) => InfoSink(message);

    /// <summary>A fault of the engine itself (a shader that does not compile, a damaged file): to the sink, and to the
    /// listeners as the log's error kind.</summary>
    public static void Error(string message)
    {
        ErrorSink(message);
        Raise(LogType.Error, message, string.Empty);
    }

    /// <summary>Notes once per file, as an error, that it could not be used and what stands in for it.</summary>
    public static void Substituted(string file, string standIn)
    {
        lock (_Substituted)
        {
            if (!_Substituted.Add(file))
            {
                return;
            }
        }

        Error($"\"{file}\" could not be used; {standIn} stands in for it.");
    }

    private static void DefaultSink(Exception e, object? source) =>
        Console.Error.WriteLine($"[engine] {source?.GetType().Name}: {e}");
}
