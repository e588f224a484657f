/*
 * Pins two enum mappings: which claim results count as success, and which list title a kind of
 * goal gets.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Achievements;

public class ClaimAndKindTests
{
    [Theory]
    [InlineData(ClaimAchievementResults.Unknown, false)]
    [InlineData(ClaimAchievementResults.Okay, true)]
    [InlineData(ClaimAchievementResults.NotFinished, false)]
    [InlineData(ClaimAchievementResults.AlreadyClaimed, false)]
    public void Only_an_accepted_claim_is_a_success(ClaimAchievementResults result, bool success)
    {
        Assert.Equal(success, result.IsSuccess());
    }

    /// <summary>
    /// The cast value 7 stands for any number without a title of its own and gets the regular one.
    /// </summary>
    [Theory]
    [InlineData(AchievementSubtypes.Daily, "Daily quests")]
    [InlineData(AchievementSubtypes.Regular, "Quests")]
    [InlineData((AchievementSubtypes)7, "Quests")]
    public void Each_kind_of_goal_has_its_list_title(AchievementSubtypes subtype, string title)
    {
        // Not read below, but it keeps a game set up while the title is resolved.
        using var f = new ProgressionFixture();

        Assert.Equal(title, subtype.GetName().GetText());
    }
}
