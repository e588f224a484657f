/*
 * Splits goals into daily and regular ones; AchievementSubtypeExtensions.GetName chooses the
 * displayed name by it.
 */
namespace Velmora.Idle.Logic;

public enum AchievementSubtypes
{
    Daily = 0,
    Regular = 1,
}
