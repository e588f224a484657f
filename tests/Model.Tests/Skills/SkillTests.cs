/*
 * Follows skills through purchase, refusal and restore, and checks level, balance, boosters and
 * texts together. The fixture's Result gives the outcome of a purchase paid in diamonds, while
 * Start leaves one open so the test can report the video itself. Prices and parameters are mostly
 * read from the definition and not repeated here, whereas the texts and the tank limit are pinned
 * to the shipped values.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;

namespace Velmora.Model.Tests.Skills;

public class SkillTests
{
    private static Skill SkillOf(ProgressionFixture f, SkillTypes type) => (Skill)f.Game.AllSkills[type];

    /// <summary>
    /// Adds to whatever the game already holds, so tests that compare balances read them after this
    /// call.
    /// </summary>
    private static void GiveDiamonds(ProgressionFixture f, int diamonds) =>
        f.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(diamonds));

    [Fact]
    public void Buying_the_first_tank_count_level_allows_three_tanks_and_its_text_shows_three()
    {
        using var f = new ProgressionFixture();
        var skill = SkillOf(f, SkillTypes.TankCount);
        GiveDiamonds(f, 1000);
        var diamonds = f.Game.GameFunds.Diamonds;
        var price = skill.CurrentPrice.Value;
        Assert.Equal(FundTypes.Diamonds, price.Type);

        // Asked before the purchase, so the text has to follow the level passed in and not the
        // current one.
        Assert.Equal("Up to 3 tanks.", skill.GetShortDescription(1));
        Assert.Equal(BuySkillResults.Okay, f.Result(skill.Buy()));

        Assert.Equal(1, skill.CurrentLevel);
        Assert.Equal(3, f.Game.MaxTanksBoosted);
        Assert.Equal(diamonds - price.Value, f.Game.GameFunds.Diamonds);
        Assert.Contains(GameOperationTypes.BuySkill, f.Shell.Sfx.Operations);
        // CurrentPrice has moved on to level 2, whose price in the shipped table differs from that
        // of level 1.
        Assert.NotEqual(price.Value, skill.CurrentPrice.Value.Value);
    }

    [Fact]
    public void A_skill_with_several_levels_carries_its_level_as_a_roman_numeral_and_a_single_level_skill_none()
    {
        // Replaces the shipped definition with one that has a single parameter entry, and so a
        // single level.
        using var f = new ProgressionFixture(t => t.SkillTypes.dictionary![SkillTypes.FishSlots] = new SkillTypesFixedDefinition
        {
            LocalisationKey = "skills.fishslots",
            Parameters = [new SkillTypesFixedDefinitionParameter { Funds = new FundsIndividualEditor(FundTypes.Diamonds, 5), Parameter = 1 }],
        });

        Assert.Equal("Aquarist <roman 4>", SkillOf(f, SkillTypes.TankCount).GetName(4));
        Assert.Equal("Roomy Tanks", SkillOf(f, SkillTypes.FishSlots).GetName(1));
    }

    [Fact]
    public void A_level_bought_by_video_is_paid_once_however_often_the_video_reports_done_and_the_next_level_replaces_the_booster()
    {
        using var f = new ProgressionFixture();
        var skill = SkillOf(f, SkillTypes.EarnMore);
        var definition = skill.FixedDefinition;
        Assert.Equal(FundTypes.WatchVideo, skill.CurrentPrice.Value.Type);

        var first = ProgressionFixture.Start(skill.Buy());
        f.Video.Report(RewardedVideoShowResults.FinishedWithReward);
        // The repeated report must not pay out again: the level below is 1, not 2.
        f.Video.Report(RewardedVideoShowResults.FinishedWithReward);

        Assert.Equal(BuySkillResults.Okay, first());
        Assert.Equal(1, skill.CurrentLevel);
        Assert.Equal(definition.GetParameter(1), f.Game.GetBoosterEarnMore()!.Value);

        GiveDiamonds(f, 1000);
        Assert.Equal(BuySkillResults.Okay, f.Result(skill.Buy()));
        // The booster takes the parameter of the new level and does not add to the old one: with
        // the shipped 10 and 25 it is 25, not 35.
        Assert.Equal(definition.GetParameter(2), f.Game.GetBoosterEarnMore()!.Value);
    }

    [Fact]
    public void Refusals_change_nothing()
    {
        using var f = new ProgressionFixture();
        var skill = SkillOf(f, SkillTypes.FishSlots);
        // Takes away exactly the current balance, leaving nothing to pay with.
        f.Game.GameFunds.Subtract(FundsIndividual.CreateDiamonds(f.Game.GameFunds.Diamonds));
        Assert.Equal(BuySkillResults.InsufficientFunds, f.Result(skill.Buy()));

        GiveDiamonds(f, 100_000);
        // Buys up to the last level; the sum added above has to cover them, since each purchase
        // must return Okay.
        while (skill.HasNextLevel)
        {
            Assert.Equal(BuySkillResults.Okay, f.Result(skill.Buy()));
        }

        var diamonds = f.Game.GameFunds.Diamonds;
        // With no next level the purchase is refused, and the balance is compared to show nothing
        // was charged.
        Assert.Equal(BuySkillResults.UnknownError, f.Result(skill.Buy()));
        Assert.Equal(diamonds, f.Game.GameFunds.Diamonds);

        // The type byte names another skill, so the record is ignored and the level stays at the
        // last one.
        skill.MixInFromPersistent((byte)SkillTypes.TankCount, 1);
        Assert.Equal(skill.Levels, skill.CurrentLevel);
        f.Game.MixInPersistentSkills([((byte)SkillTypes.FishSlots, 1)]);
        Assert.Equal(1, skill.CurrentLevel);
        // The restore has lowered CurrentLevel to 1, yet the booster still holds the parameter of
        // the last level bought.
        Assert.Equal(skill.FixedDefinition.GetParameter(skill.Levels), f.Game.GetBoosterFishSlots()!.Value);
    }

    [Fact]
    public void Offline_time_and_amount_texts_show_the_total_with_the_default()
    {
        using var f = new ProgressionFixture();
        // The text has a no-break space before the percent sign; an ordinary space would not
        // match.
        Assert.Equal("Earn 60\u00A0% of your coins while away.", SkillOf(f, SkillTypes.OfflineAmount).GetShortDescription(1));
        // The limit is passed to the text in milliseconds: 3,600,000 ms are one hour.
        Assert.Equal("Earn while away for up to <3600000 ms short>.", SkillOf(f, SkillTypes.OfflineTime).GetShortDescription(1));
    }
}
