/*
 * Gives each row kind of the tasks list its own model type, since the adapter and the views choose
 * by type. The achievement models wrap the live game object and copy nothing from it, so a view
 * reads its present values through the model.
 */
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI.Rolvo;

internal class AchievementsListItemModel : MyExpandableListItemModel
{
}

internal sealed class DailyAchievementsListItemModel : AchievementsListItemModel
{
    public DailyAchievementsListItemModel(IDailyAchievement achievement)
    {
        DailyAchievement = achievement;
    }

    public IDailyAchievement DailyAchievement { get; }
}

internal sealed class RegularAchievementsListItemModel : AchievementsListItemModel
{
    public RegularAchievementsListItemModel(IRegularAchievement achievement)
    {
        RegularAchievement = achievement;
    }

    public IRegularAchievement RegularAchievement { get; }
}

internal sealed class AchievementsHeaderListItemModel : AchievementsListItemModel
{
    public AchievementsHeaderListItemModel(AchievementSubtypes subtype)
    {
        AchievementSubtype = subtype;
    }

    public AchievementSubtypes AchievementSubtype { get; }

    /// <summary>
    /// A header has no body to unfold, unlike the achievement rows, which keep the base's answer.
    /// </summary>
    public override bool IsExpandable => false;
}
