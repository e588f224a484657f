/*
 * Supplies event and parameter names as virtual properties, so a subclass can replace single names
 * for another back-end. IAnalyticsManager.Constants hands out the shared Default instance unless
 * an implementation provides its own.
 */
namespace Velmora.Tessel;

/// <summary>The event and parameter names the analytics back-end knows.</summary>
public class AnalyticsConstants
{
    public static AnalyticsConstants Default { get; } = new();

    public virtual string EventLevelUp => "level_up";

    public virtual string EventLogin => "login";

    /// <summary>
    /// AnalyticsManagerLocal cuts event and parameter names to 40 characters; this one, the longest
    /// here at 22, passes whole.
    /// </summary>
    public virtual string EventSpendVirtualCurrency => "spend_virtual_currency";

    public virtual string EventEarnVirtualCurrency => "earn_virtual_currency";

    public virtual string EventUnlockAchievement => "unlock_achievement";

    public virtual string EventWindowOpen => "window_open";

    public virtual string EventWindowClose => "window_close";

    public virtual string EventTankSelected => "tank_selected";

    /// <summary>
    /// The text sent is shorter than the property name suggests, so search logs for "statistics".
    /// </summary>
    public virtual string EventGeneralStatistics => "statistics";

    public virtual string ParameterLevel => "level";

    public virtual string ParameterMethod => "method";

    public virtual string ParameterValue => "value";

    public virtual string ParameterOverflow => "overflow";

    public virtual string ParameterVirtualCurrencyName => "virtual_currency_name";

    public virtual string ParameterItemName => "item_name";

    public virtual string ParameterReason => "reason";

    public virtual string ParameterAchievementId => "achievement_id";

    public virtual string ParameterName => "name";

    public virtual string ParameterCapacity => "capacity";
}
