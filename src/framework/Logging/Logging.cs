using System.Globalization;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// Error reporting: errors and caught exceptions go to the analytics service of the registry's analytics
/// slot, not to a console. The console operations write formatted lines that nothing in the game calls.
/// </summary>
public static class Logging
{
    private const string Prefix = "Tessel ";

    /// <summary>Enables the <see cref="Info(object, string)"/> lines.</summary>
    public static bool DebugInfo { get; set; }

    public static void Error(object source, string message) => SendError(message);

    public static void Error(Type source, string message) => SendError(message);

    public static void Exception(object source, Exception? exception) => SendException(exception);

    public static void Exception(Type source, Exception? exception) => SendException(exception);

    /// <summary>Only the caught-exception report, without error lines.</summary>
    public static void Exception(object source, ResultException exception) => SendResultException(exception);

    public static void Exception(Type source, ResultException exception) => SendResultException(exception);

    public static void Log(object source, string message) => Console.Out.WriteLine(ObjectLine(source, message));

    public static void Log(Type source, string message) => Console.Out.WriteLine(TypeLine(source, message));

    public static void LogError(object source, string message) => Console.Error.WriteLine(ObjectLine(source, message));

    public static void LogError(Type source, string message) => Console.Error.WriteLine(TypeLine(source, message));

    public static void Info(object source, string message)
    {
        if (DebugInfo)
        {
            Console.Out.WriteLine(TypeLine(source.GetType(), message));
        }
    }

    public static void Info(Type source, string message)
    {
        if (DebugInfo)
        {
            Console.Out.WriteLine(TypeLine(source, message));
        }
    }

    private static string ObjectLine(object source, string message)
    {
        var dispatcher = ThreadingManager.Instance;
        return Prefix + source.GetType().FullName + "[" + dispatcher.IsOnMainThread + ":" + dispatcher.ThreadId + "](" + Now() + "): " + message;
    }

    private static string TypeLine(Type source, string message) => Prefix + source.FullName + "(" + Now() + "): " + message;

    private static string Now() => DateTime.Now.ToString("hh:mm:ss.fff tt", CultureInfo.CurrentCulture);

    private static void SendException(Exception? exception)
    {
        if (exception is null)
        {
            return;
        }

        // The text walks the whole stack trace: made once for every report below.
        string text = exception.ToString();
        SendError(text);
        SendError(exception.Message);
        if (exception.InnerException is { } inner)
        {
            SendError(" Inner:" + inner);
            SendError(" Inner:" + inner.Message);
        }

        if (TryGetAnalytics(out var analytics, text) && analytics is not null)
        {
            Guard(() => analytics.LogCaughtException(exception), text);
        }
    }

    private static void SendResultException(ResultException exception)
    {
        string text = exception.ToString();
        if (TryGetAnalytics(out var analytics, text) && analytics is not null)
        {
            Guard(() => analytics.LogCaughtException(exception), text);
        }
    }

    private static void SendError(string message)
    {
        if (TryGetAnalytics(out var analytics, message) && analytics is not null)
        {
            Guard(() => analytics.LogError(message), message);
        }
    }

    /// <summary>False when the registry cannot be reached at all (no engine runtime); the text then goes to the console.</summary>
    private static bool TryGetAnalytics(out IAnalyticsManager? analytics, string text)
    {
        try
        {
            analytics = Manager.Instance.Analytics.ManagerOrNull;
            return true;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(Prefix + "no analytics service (" + e.Message + "): " + text);
            analytics = null;
            return false;
        }
    }

    // Logging never fails its caller; what the service cannot take goes to the console.
    private static void Guard(Action send, string text)
    {
        try
        {
            send();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(Prefix + "analytics failed (" + e.Message + "): " + text);
        }
    }
}
