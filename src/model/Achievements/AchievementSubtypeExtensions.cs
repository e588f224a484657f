/*
 * Picks the text key for a goal subtype's name: Daily gets the daily key, and any other value
 * falls to the regular one.
 */
using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

public static class AchievementSubtypeExtensions
{
    public const string AchievementsDailyNameLid = "achievements.daily.name";
    public const string AchievementsRegularNameLid = "achievements.regular.name";

    public static TextBindingInspector GetName(this AchievementSubtypes subtype) =>
        TextBindingInspector.FromLid(subtype == AchievementSubtypes.Daily ? AchievementsDailyNameLid : AchievementsRegularNameLid);
}
