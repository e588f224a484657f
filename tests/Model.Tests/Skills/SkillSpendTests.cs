/*
 * Buys skills against the shipped tables and looks at the side effects: the spend event recorded
 * by the analytics double and the operations recorded by the sound double. A level paid in
 * diamonds is settled directly, while one paid by video stays open until the fixture's video
 * reports a result. The last two tests cover a purchase cancelled in between and listeners on a
 * restored level.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;
using Velmora.Model.Tests.Analytics;

namespace Velmora.Model.Tests.Skills;

/// <summary>What a bought skill level tells analytics and the sound side, by how it was paid.</summary>
public class SkillSpendTests
{
    /// <summary>
    /// Fails unless exactly one spend event was recorded, then returns its raw values in the order
    /// they were logged.
    /// </summary>
    private static object?[] Spend(RecordingAnalytics analytics) =>
        Assert.Single(analytics.Named("spend_virtual_currency")).Data.Select(d => d.RawValue).ToArray();

    [Fact]
    public void A_level_paid_in_diamonds_logs_the_spend_once_and_plays_the_spend_sound()
    {
        // The game is not started by the fixture, so that the recorder is in place before
        // StartingGame runs.
        using var f = new ProgressionFixture(start: false);
        var analytics = RecordingAnalytics.Install();
        f.Game.StartingGame();
        f.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(1000));

        // The first tank-count level costs diamonds in the shipped table.
        var skill = (Skill)f.Game.AllSkills[SkillTypes.TankCount];
        // Read before buying, because CurrentPrice afterwards belongs to the next level.
        var price = skill.CurrentPrice.Value;
        Assert.Equal(BuySkillResults.Okay, f.Result(skill.Buy()));

        // The amount is compared as a long, because boxed numbers of different types are not
        // equal. The last entry is "skill_" followed by the name of the skill type.
        Assert.Equal(new object?[] { (long)price.Value, false, "Diamonds", "skill_TankCount" }, Spend(analytics));
        Assert.Contains(GameOperationTypes.SpendMoney, f.Shell.Sfx.Operations);
    }

    [Fact]
    public void A_level_paid_by_a_video_logs_one_video_spend_and_no_money_sound()
    {
        using var f = new ProgressionFixture(start: false);
        var analytics = RecordingAnalytics.Install();
        f.Game.StartingGame();
        var skill = (Skill)f.Game.AllSkills[SkillTypes.EarnMore];
        var diamonds = f.Game.GameFunds.Diamonds;

        // Start leaves the purchase open and returns a function for its result. The video has to
        // report in between, so the function is called after that.
        var result = ProgressionFixture.Start(skill.Buy());
        f.Video.Report(RewardedVideoShowResults.FinishedWithReward);

        Assert.Equal(BuySkillResults.Okay, result());
        // A video counts as an amount of 1, whatever the level grants.
        Assert.Equal(new object?[] { 1L, false, "WatchVideo", "skill_EarnMore" }, Spend(analytics));
        Assert.DoesNotContain(GameOperationTypes.SpendMoney, f.Shell.Sfx.Operations);
        Assert.Contains(GameOperationTypes.BuySkill, f.Shell.Sfx.Operations);
        // The balance is the same as before the purchase, so the video was the whole price.
        Assert.Equal(diamonds, f.Game.GameFunds.Diamonds);
    }

    [Fact]
    public void A_purchase_cancelled_during_its_video_buys_nothing_when_the_reward_comes()
    {
        using var f = new ProgressionFixture();
        var skill = (Skill)f.Game.AllSkills[SkillTypes.EarnMore];
        var promise = (CancellableDelayedValueWithCodeBlockingUI<BuySkillResults>)skill.Buy();

        // The helper cancels the purchase and tells whether a result still came through. It must
        // not, and the level must stay at 0.
        Assert.False(f.DeliversAfterCancel(promise));
        Assert.Equal(0, skill.CurrentLevel);
        Assert.DoesNotContain(GameOperationTypes.BuySkill, f.Shell.Sfx.Operations);
    }

    [Fact]
    public void Listeners_hear_a_restored_level()
    {
        using var f = new ProgressionFixture();
        var skill = (Skill)f.Game.AllSkills[SkillTypes.FishSlots];
        int heard = 0;
        // Kept in a variable so that Unlisten gets the same delegate that was registered.
        Action onChange = () => heard++;
        skill.Listen(onChange, true, false, true);

        skill.MixInFromPersistent((byte)SkillTypes.FishSlots, 2);
        f.Model.Refresh();

        // Asks that the change was heard at all, not how many times.
        Assert.True(heard > 0, "the restored level was not heard");
        skill.Unlisten(onChange, true);
    }
}
