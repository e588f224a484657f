/*
 * Reads the price and parameter of a level from the shipped tables, then checks where a skill's
 * next level ends. Levels count from 1, and 0 is a skill not yet bought.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;

namespace Velmora.Model.Tests.Skills;

/// <summary>The shipped "earn more" skill: a video for level 1 (+10 %), then 20, 50, 100 and 200 diamonds (+25 % ... +200 %).</summary>
public class SkillLevelTableTests
{
    /// <summary>
    /// Levels 0 and 6 lie just outside the valid 1 to 5, and 255 is the largest a byte can hold.
    /// </summary>
    [Theory]
    [InlineData(0, null, 0UL, 0UL)]
    [InlineData(1, FundTypes.WatchVideo, 1UL, 10UL)]
    [InlineData(2, FundTypes.Diamonds, 20UL, 25UL)]
    [InlineData(5, FundTypes.Diamonds, 200UL, 200UL)]
    [InlineData(6, null, 0UL, 0UL)]
    [InlineData(255, null, 0UL, 0UL)]
    public void Levels_outside_one_to_the_last_have_no_price_and_no_parameter(byte level, FundTypes? type, ulong price, ulong parameter)
    {
        var definition = ProgressionFixture.LoadShippedTables().SkillTypes.dictionary![SkillTypes.EarnMore];

        Assert.Equal(5, definition.Levels);
        var funds = definition.GetFunds(level);
        // GetFunds gives null outside the range, which the test maps to a null type and a price of
        // 0.
        Assert.Equal(type, funds?.Type);
        Assert.Equal(price, funds is null ? 0UL : (ulong)funds.Value);
        Assert.Equal(parameter, definition.GetParameter(level));
    }

    [Fact]
    public void The_next_level_stops_at_the_last()
    {
        using var f = new ProgressionFixture();
        var skill = (Skill)f.Game.AllSkills[SkillTypes.EarnMore];
        Assert.Equal(1, skill.NextLevel);

        // Restoring sets the level without a payment, so 4 of 5 is reached in one step.
        skill.MixInFromPersistent((byte)SkillTypes.EarnMore, 4);
        Assert.Equal(5, skill.NextLevel);

        skill.MixInFromPersistent((byte)SkillTypes.EarnMore, 5);
        // At the last level NextLevel stays at 5 and does not go to 6, so the number alone cannot
        // tell that the skill is complete; HasNextLevel can.
        Assert.False(skill.HasNextLevel);
        Assert.Equal(5, skill.NextLevel);
    }
}
