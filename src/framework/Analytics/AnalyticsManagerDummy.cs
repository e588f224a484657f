/*
 * Keeps the settings registered with it and drops errors and exceptions, while events, screen
 * names and the enable switch fall to the empty default methods of IAnalyticsManager.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel;

/// <summary>An analytics service that does nothing.</summary>
public class AnalyticsManagerDummy : IAnalyticsManager
{
    public AnalyticsSettings? Settings { get; private set; }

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
}
