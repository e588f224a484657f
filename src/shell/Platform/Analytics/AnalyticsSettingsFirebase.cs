using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Analytics;

/// <summary>Analytics settings whose manager is the game's service with its held calls, over the local log.</summary>
public sealed class AnalyticsSettingsFirebase : AnalyticsSettings
{
    public override IAnalyticsManager GetManager() => AnalyticsManagerFirebase.Instance;
}
