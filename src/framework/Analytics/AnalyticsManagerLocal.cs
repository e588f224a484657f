using System.Text;
using System.Text.Json;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel;

/// <summary>
/// The analytics service of a desktop build: every event becomes one JSON line in "analytics.jsonl" in the
/// persistent data folder, so that no reported error is lost. Safe to call from any thread.
/// </summary>
public class AnalyticsManagerLocal : SingletonManagerBase<AnalyticsManagerLocal, AnalyticsSettings>, IAnalyticsManager
{
    public const string FileName = "analytics.jsonl";

    private readonly object _writeLock = new();
    private string? _path;

    /// <summary>The file the events go to; known once the service has woken.</summary>
    public string? FilePath => _path;

    public void LogError(string error)
    {
        Write("error_explicit", "error", error);
        Write("breadcrumb", "message", error);
    }

    public void LogCaughtException(Exception exception) =>
        Write("exception_caught", "exception", exception.StackTrace ?? exception.ToString());

    public void LogCaughtException(ResultException exception) =>
        Write("exception_caught", "resultexception", exception.Exception?.StackTrace ?? exception.Exception?.ToString() ?? string.Empty);

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        try
        {
            _path = Path.Combine(Application.PersistentDataPath, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Tessel analytics: no data folder, events go to the console: " + e.Message);
        }
    }

    protected override void SettingsRegisteredInternal(bool changed)
    {
    }

    private void Write(string eventName, string parameterName, string value)
    {
        string line = ToJsonLine(DateTime.UtcNow, eventName, parameterName, value);
        lock (_writeLock)
        {
            try
            {
                if (_path is null)
                {
                    Console.Error.WriteLine(line);
                    return;
                }

                File.AppendAllText(_path, line + "\n", Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics never reports its own failures through analytics; the console keeps the event.
                Console.Error.WriteLine(line);
            }
        }
    }

    private static string ToJsonLine(DateTime time, string eventName, string parameterName, string value)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            json.WriteString(parameterName, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
