namespace Velmora.Tessel.Settings;

/// <summary>Settings of the analytics service; by default it resolves to the local analytics log.</summary>
public class AnalyticsSettings : SettingsBaseOneManager<IAnalyticsManager>
{
    public override IAnalyticsManager GetManager() => AnalyticsManagerLocal.Instance;

    protected override void InitInternal(bool forced) => GetManager().RegisterSettings(this);
}
