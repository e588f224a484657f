/*
 * Checks where the wheel stops and what the prize there does to the game. A turn yields a slice
 * index, WheelOfFortune.Results maps it to a prize, and the prize acts in two calls, ApplyPre and
 * then ApplyPost. The tests address prizes by fixed index, so reordering the results breaks them,
 * and they compare funds, boost and statistics before and after.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;

namespace Velmora.Model.Tests.Wheel;

public class SpinResultTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_first_fully_free_turn_always_stops_on_the_one_hour_warp(int start)
    {
        int slice = WheelOfFortune.Turn(start, firstTurn: true);

        Assert.Equal(2, slice);
        var prize = Assert.IsType<SpinResultTimeWarp>(WheelOfFortune.Results[slice]);
        Assert.Equal(3_600_000ul, prize.Millis);
    }

    [Fact]
    public void A_random_turn_never_stops_on_its_start_slice_and_can_reach_every_other_one()
    {
        for (int start = 0; start < WheelOfFortune.SliceCount; start++)
        {
            var reached = new HashSet<int>();
            for (int rounds = 7; rounds <= 9; rounds++)
            {
                for (int extra = 1; extra <= 5; extra++)
                {
                    // The two draws are told apart by their upper bound: 10 marks the rounds,
                    // anything else the extra slices. Full rounds do not change the slice, so only
                    // the extra counts: from slice 2, 7 rounds and 5 extra advance 47, which ends
                    // on slice 1.
                    int advance = WheelOfFortune.GetAdvance(start, false, (low, high) => high == 10 ? rounds : extra);
                    reached.Add(WheelOfFortune.GetResultSlice(start, advance));
                }
            }

            Assert.DoesNotContain(start, reached);
            Assert.Equal(5, reached.Count);
            Assert.NotEqual(start, WheelOfFortune.Turn(start, false));
        }
    }

    [Fact]
    public void A_diamond_prize_pays_and_counts_its_diamonds_and_a_paid_turn_costs_five()
    {
        using var f = new ProgressionFixture();
        var diamonds = f.Game.GameFunds.Diamonds;
        var prize = (SpinResultDiamonds)WheelOfFortune.Results[3];

        prize.ApplyPre();
        prize.ApplyPost();

        // Both calls have run, so a gain of exactly 8 also shows that the prize is not paid twice.
        Assert.Equal(diamonds + 8, f.Game.GameFunds.Diamonds);
        Assert.Equal(8ul, f.Statistics.SpinResultDiamondsPaidOutTotal);
        Assert.Equal(1ul, f.Statistics.SpinResultDiamondsPaidOutCount);
        Assert.Equal("8\u00A0diamonds", prize.AsTextBindingMessage().GetText());
        Assert.Equal(5, GameConstants.GetDiamondsPrizePaidWheelOfFortune(f.Statistics.SpinForDiamondsCount));
    }

    [Theory]
    [InlineData(100ul, 1000ul, true)]
    [InlineData(300ul, 500ul, false)]
    public void An_earn_more_prize_replaces_only_a_weaker_running_boost_and_is_counted_either_way(ulong runningPercent, ulong runningSeconds, bool replaces)
    {
        using var f = new ProgressionFixture();
        var boost = f.Game.GetExpiringOperationEarnMore()!;
        // The prize is 200 percent for 600 seconds, and strength alone decides: 100 percent gives
        // way although it had 1000 seconds left, while 300 percent stays with only 500. The bonus
        // comes on top of normal earnings, hence x3.
        boost.Reset(runningPercent, runningSeconds);
        var prize = (SpinResultEarnMore)WheelOfFortune.Results[4];

        prize.ApplyPre();

        Assert.Equal(replaces ? 200ul : runningPercent, boost.Value);
        Assert.Equal(replaces ? 600ul : runningSeconds, boost.SecondsRemaining);
        Assert.Equal(1ul, f.Statistics.SpinResultEarnMorePaidOutCount);
        Assert.Equal("x3", prize.AsTextBindingWheel().GetText());
    }

    [Fact]
    public void A_time_warp_prize_warps_after_the_wheel_with_its_own_message_only()
    {
        using var f = new ProgressionFixture();
        var prize = (SpinResultTimeWarp)WheelOfFortune.Results[5];
        Assert.False(prize.ShowResultMessage);

        // The fish gives the warp something to earn. With an expected gain of zero the coin checks
        // would pass without any payment.
        f.Model.FirstTank.ReplaceCreatureUnchecked(0, f.Model.Fish(5));
        f.Model.Refresh();
        var coins = f.Game.GameFunds.Coins;
        var expected = f.Game.CalculateCoinsTimeWarp(7_200_000);
        Assert.True(expected > 0);

        prize.ApplyPre();
        // The coins must not move until ApplyPost, which does the warp of 7,200,000 ms, counted as
        // 7200 seconds.
        Assert.Equal(coins, f.Game.GameFunds.Coins);
        prize.ApplyPost();

        Assert.Equal(coins + expected, f.Game.GameFunds.Coins);
        Assert.Equal(1ul, f.Statistics.TimesTimeWarped);
        Assert.Equal(1ul, f.Statistics.SpinResultTimeWarpPaidOutCount);
        Assert.Equal(7200ul, f.Statistics.SecondsTimeWarped);
        var message = Assert.Single(f.Shell.TimeWarpMessages);
        Assert.Equal((7_200_000ul, expected), message);
        Assert.Equal("<7200000 ms short>", prize.AsTextBindingWheel().GetText());
    }
}
