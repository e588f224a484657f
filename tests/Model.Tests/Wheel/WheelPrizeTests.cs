/*
 * Covers the arithmetic of a turn and the side effects of prizes built directly rather than taken
 * from the wheel. The advance tests pass their own draw function to GetAdvance, so the results are
 * exact numbers. The prize tests read texts, analytics and sounds through a fixture, and the last
 * one applies each prize with no game present.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;
using Velmora.Model.Tests.Analytics;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Wheel;

/// <summary>How far a turn moves, what each kind of prize tells the player, and what a diamond prize reports.</summary>
public class WheelPrizeTests
{
    // A first turn from slice s moves to slice 2 plus eight rounds of six: 2 - s + 48.
    [Theory]
    [InlineData(0, 50)]
    [InlineData(2, 48)]
    [InlineData(5, 45)]
    public void A_first_turn_moves_eight_full_rounds_to_the_one_hour_warp(int start, int advance) =>
        Assert.Equal(advance, WheelOfFortune.GetAdvance(start, true, (_, _) => throw new InvalidOperationException("no draw on a first turn")));

    // Any other turn: six slices per drawn round (7 to 9) plus the drawn extra slices (1 to 5).
    [Theory]
    [InlineData(7, 1, 43)]
    [InlineData(9, 5, 59)]
    public void A_later_turn_moves_the_drawn_rounds_and_slices(int rounds, int extra, int advance) =>
        Assert.Equal(advance, WheelOfFortune.GetAdvance(3, false, (_, high) => high == 10 ? rounds : extra));

    /// <summary>
    /// Only a first turn works without drawing, so a missing source must be refused here.
    /// </summary>
    [Fact]
    public void A_later_turn_needs_a_random_source() =>
        Assert.Throws<ArgumentNullException>(() => WheelOfFortune.GetAdvance(0, false, null!));

    [Fact]
    public void Diamonds_and_boosts_get_the_result_message_and_their_texts_use_long_units()
    {
        using var f = new ProgressionFixture();
        Assert.True(new SpinResultDiamonds(4).ShowResultMessage);
        var boost = new SpinResultEarnMore(100, 600_000);
        Assert.True(boost.ShowResultMessage);

        // The boost is given as a bonus, so 100 percent reads as x2. The message asks for the long
        // form of the duration and the wheel for the short one.
        Assert.Equal("a boost of x2 for <600000 ms long>", boost.AsTextBindingMessage().GetText());
        Assert.Equal("a time warp of <3600000 ms long>", new SpinResultTimeWarp(3_600_000).AsTextBindingMessage().GetText());
        Assert.Equal("<3600000 ms short>", new SpinResultTimeWarp(3_600_000).AsTextBindingWheel().GetText());
    }

    [Fact]
    public void A_diamond_prize_logs_its_earning_and_plays_the_diamond_reward_sound()
    {
        // The game is not started by the fixture, so that the recording analytics are in place
        // before StartingGame runs.
        using var f = new ProgressionFixture(start: false);
        var analytics = RecordingAnalytics.Install();
        f.Game.StartingGame();
        var diamonds = f.Game.GameFunds.Diamonds;

        // ApplyPost is left out, so payment, event and sound must all come from ApplyPre.
        new SpinResultDiamonds(7).ApplyPre();

        Assert.Equal(diamonds + 7, f.Game.GameFunds.Diamonds);
        var earn = Assert.Single(analytics.Named("earn_virtual_currency"));
        Assert.Equal(new object?[] { 7L, false, "Diamonds", "lucky_wheel_reward" }, earn.Data.Select(d => d.RawValue).ToArray());
        Assert.Contains(GameOperationTypes.ReceivedRewardDiamonds, f.Shell.Sfx.Operations);
    }

    [Fact]
    public void Without_a_game_no_prize_pays_and_none_fails()
    {
        using var noManager = GameManagerHolder.Use(null);
        ISpinResult[] prizes = [new SpinResultDiamonds(4), new SpinResultEarnMore(100, 600_000), new SpinResultTimeWarp(3_600_000)];
        foreach (var prize in prizes)
        {
            // The test passes when none of the six calls throws.
            prize.ApplyPre();
            prize.ApplyPost();
        }
    }
}
