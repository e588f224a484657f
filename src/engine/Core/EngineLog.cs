namespace Velmora.Engine;

/// <summary>Where the engine reports exceptions thrown by components and routines; the framework redirects it to its logging.</summary>
public static class EngineLog
{
    private static Action<Exception, object?> _ExceptionSink = DefaultSink;

    public static Action<Exception, object?> ExceptionSink
    {
        get => _ExceptionSink;
        set => _ExceptionSink = value ?? DefaultSink;
    }

    public static Action<string> InfoSink { get; set; } = static _ => { };

    /// <summary>Where faults that do not throw go (a shader that does not compile); the console when unset.</summary>
    public static Action<string> ErrorSink { get; set; } = static m => Console.Error.WriteLine("[engine] error: " + m);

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

    public static void Error(string message) => ErrorSink(message);

    private static void DefaultSink(Exception e, object? source) =>
        Console.Error.WriteLine($"[engine] {source?.GetType().Name}: {e}");
}
