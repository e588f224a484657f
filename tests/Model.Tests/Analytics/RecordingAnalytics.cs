using Velmora.Model.Tests.Game;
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

    public List<string> Errors { get; } = new();

    /// <summary>The event and parameter names of the back-end; the shared defaults unless a test sets its own.</summary>
    public AnalyticsConstants Constants { get; set; } = AnalyticsConstants.Default;

    /// <summary>Registers a new recorder in the service registry of the running engine.</summary>
    public static RecordingAnalytics Install()
    {
        var recorder = new RecordingAnalytics();
        Manager.Instance.Analytics.Settings = new Settings_(recorder);
        return recorder;
    }

    /// <summary>A new game started with a new recorder in place: the slot keeps the first service it resolves.</summary>
    public static (ModelFixture Fixture, RecordingAnalytics Analytics) StartGame()
    {
        var fixture = new ModelFixture(start: false);
        var analytics = Install();
        fixture.Game.StartingGame();
        return (fixture, analytics);
    }

    public IEnumerable<(string Name, IAnalyticsEventData[] Data)> Named(string name) => Events.Where(e => e.Name == name);

    public void RegisterSettings(AnalyticsSettings settings) => Settings = settings;

    public void LogError(string error) => Errors.Add(error);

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
