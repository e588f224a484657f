/*
 * Pins the exact strings of AnalyticsConstants.Default, event names first and parameter names
 * after them. Each row pairs the expected name with a function that reads one property, and the
 * single test runs once per row, so a changed name fails under its own case.
 */
using Velmora.Tessel;

namespace Velmora.Framework.Tests.Analytics;

/// <summary>
/// The names the analytics back-end files events under: its catalogue, not ours to choose. A renamed event still
/// sends, and its reports quietly stop.
/// </summary>
public sealed class AnalyticsNamesTests
{
    /// <summary>
    /// The literals are written out on purpose: taken from the constants, they would follow a
    /// rename and the test could not fail. A new constant is checked only once it has a row here.
    /// </summary>
    public static TheoryData<string, Func<AnalyticsConstants, string>> Catalogue => new()
    {
        { "level_up", c => c.EventLevelUp },
        { "login", c => c.EventLogin },
        { "spend_virtual_currency", c => c.EventSpendVirtualCurrency },
        { "earn_virtual_currency", c => c.EventEarnVirtualCurrency },
        { "unlock_achievement", c => c.EventUnlockAchievement },
        { "window_open", c => c.EventWindowOpen },
        { "window_close", c => c.EventWindowClose },
        { "tank_selected", c => c.EventTankSelected },
        { "statistics", c => c.EventGeneralStatistics },
        { "level", c => c.ParameterLevel },
        { "method", c => c.ParameterMethod },
        { "value", c => c.ParameterValue },
        { "overflow", c => c.ParameterOverflow },
        { "virtual_currency_name", c => c.ParameterVirtualCurrencyName },
        { "item_name", c => c.ParameterItemName },
        { "reason", c => c.ParameterReason },
        { "achievement_id", c => c.ParameterAchievementId },
        { "name", c => c.ParameterName },
        { "capacity", c => c.ParameterCapacity },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Names_are_the_back_ends(string name, Func<AnalyticsConstants, string> of) => Assert.Equal(name, of(AnalyticsConstants.Default));
}
