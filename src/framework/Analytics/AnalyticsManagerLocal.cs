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
    public const int MaxNameLength = 40;
    public const int MaxTextLength = 100;
    public const string ScreenViewEvent = "screen_view";
    public const string ScreenNameParameter = "screen_name";

    private readonly object _WriteLock = new();
    private string? _Path;
    private volatile bool _Enabled = true;

    /// <summary>The file the events go to; known once the service has woken.</summary>
    public string? FilePath => _Path;

    /// <summary>Whether events and screen names are collected; errors stay in the local log either way.</summary>
    public bool IsEnabled => _Enabled;

    public void SetEnabled(bool enabled) => _Enabled = enabled;

    public void LogAnalyticsEvent(string name, IAnalyticsEventData[] eventData)
    {
        if (!_Enabled)
        {
            return;
        }

        var parameters = new List<KeyValuePair<string, object?>>(eventData?.Length ?? 0);
        foreach (var data in eventData ?? Array.Empty<IAnalyticsEventData>())
        {
            if (data is not null)
            {
                parameters.Add(new(Cut(data.Name, MaxNameLength), data.RawValue));
            }
        }

        WriteLine(ToJsonLine(DateTime.UtcNow, Cut(name, MaxNameLength), parameters));
    }

    public void LogTopMostWindow(string name)
    {
        if (_Enabled)
        {
            Write(ScreenViewEvent, ScreenNameParameter, Cut(name, MaxTextLength));
        }
    }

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
            _Path = Path.Combine(Application.PersistentDataPath, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Tessel analytics: no data folder, events go to the console: " + e.Message);
        }
    }

    protected override void SettingsRegisteredInternal(bool changed)
    {
    }

    private static readonly UTF8Encoding _Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private void Write(string eventName, string parameterName, string value) =>
        WriteLine(ToJsonLine(DateTime.UtcNow, eventName, [new(parameterName, value)]));

    private void WriteLine(string line)
    {
        lock (_WriteLock)
        {
            try
            {
                // A folder given up to another game is never written again; the console keeps the event.
                if (_Path is null || !DataFolderWrites.MayWrite(_Path))
                {
                    Console.Error.WriteLine(line);
                    return;
                }

                // No byte-order mark: each line, the first one too, must be plain JSON for a strict reader.
                // Never through a link planted at the name, never into a FIFO.
                DataFile.Append(_Path, _Utf8.GetBytes(line + "\n"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics never reports its own failures through analytics; the console keeps the event.
                Console.Error.WriteLine(line);
            }
        }
    }

    private static string Cut(string? text, int length) =>
        text is null ? string.Empty : text.Length <= length ? text : text[..length];

    // Integers stay integers and floating-point values numbers; anything else becomes its text, cut.
    private static void WriteValue(Utf8JsonWriter json, string name, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteString(name, "null");
                break;
            case byte or sbyte or short or ushort or int or uint or long:
                json.WriteNumber(name, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case float or double or decimal:
                json.WriteNumber(name, Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString(name, Cut(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture), MaxTextLength));
                break;
        }
    }

    private static string ToJsonLine(DateTime time, string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            foreach (var parameter in parameters)
            {
                WriteValue(json, parameter.Key, parameter.Value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
