using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Model.Tests.Analytics;

/// <summary>An analytics service that keeps every event, screen name and enabled switch it is given.</summary>
public sealed class RecordingAnalytics : IAnalyticsManager
{
    public AnalyticsSettings? Settings { get; private set; }

    public List<(string Name, IAnalyticsEventData[] Data)> Events { get; } = new();

    public List<string> Screens { get; } = new();

    public List<bool> EnabledCalls { get; } = new();

    /// <summary>The event and parameter names of the back-end; the shared defaults unless a test sets its own.</summary>
    public AnalyticsConstants Constants { get; set; } = AnalyticsConstants.Default;

    /// <summary>Registers a new recorder in the service registry of the running engine.</summary>
    public static RecordingAnalytics Install()
    {
        var recorder = new RecordingAnalytics();
        Manager.Instance.Analytics.Settings = new Settings_(recorder);
        return recorder;
    }

    public IEnumerable<(string Name, IAnalyticsEventData[] Data)> Named(string name) => Events.Where(e => e.Name == name);

    public void RegisterSettings(AnalyticsSettings settings) => Settings = settings;

    public void LogError(string error)
    {
    }

    public void LogCaughtException(Exception exception)
    {
    }

    public void LogCaughtException(ResultException exception)
    {
    }

    public void LogAnalyticsEvent(string name, IAnalyticsEventData[] eventData) => Events.Add((name, eventData));

    public void LogTopMostWindow(string name) => Screens.Add(name);

    public void SetEnabled(bool enabled) => EnabledCalls.Add(enabled);

    private sealed class Settings_(RecordingAnalytics recorder) : AnalyticsSettings
    {
        public override IAnalyticsManager GetManager() => recorder;
    }
}
