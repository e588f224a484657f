/*
 * Checks the exact boundaries of offline pay, the fraction carry, the per-type statistics and
 * analytics, and gift placement. The constructor prepares one settled game with a level 10 fish
 * for each test, and AwayFor turns an absence into the window it opened, if one did. Expected
 * amounts are computed from _Cps, the unboosted rate read once after that setup.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Analytics;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Loop;

/// <summary>The coin step of the game loop: the offline message and its cap, the carry, and what each step type reports.</summary>
public sealed class OfflineEarningsTests : IDisposable
{
    /// <summary>
    /// Created without starting the game, so that the constructor can install the recorder first.
    /// </summary>
    private readonly ModelFixture _F = new(start: false);
    private readonly RecordingAnalytics _Analytics;
    private readonly BigInteger _Cps;

    public OfflineEarningsTests()
    {
        _Analytics = RecordingAnalytics.Install();
        _F.Game.StartingGame();
        _F.FirstTank.AddCreature(_F.Fish(10));
        _F.Refresh();
        _F.Step(TimeSpan.FromMilliseconds(100), 100);
        _F.Pump();
        // Drops whatever the setup opened, because AwayFor expects to find only the window of the
        // absence under test.
        _F.Shell.OfflineWindows.Clear();
        _Cps = _F.Game.CoinsPerSecondUnboosted.Value;
    }

    public void Dispose() => _F.Dispose();

    /// <summary>
    /// Releases a single millisecond so that a long absence is classed as background, then pumps to
    /// deliver the window. Returns null if none opened. Windows are not cleared afterwards, so a
    /// second absence that opens one makes SingleOrDefault throw.
    /// </summary>
    private OfflineEarningsWindowParameters? AwayFor(ulong millis)
    {
        _F.Step(TimeSpan.FromMilliseconds(millis), 1);
        _F.Pump();
        return _F.Shell.OfflineWindows.SingleOrDefault();
    }

    /// <summary>
    /// The limit itself is excluded: 300000 ms stay silent and one millisecond more opens the
    /// window.
    /// </summary>
    [Theory]
    [InlineData(300000ul, false)]
    [InlineData(300001ul, true)]
    public void The_offline_message_needs_strictly_more_than_five_minutes_away(ulong away, bool shown)
    {
        Assert.Equal(shown, AwayFor(away) is not null);
    }

    // Away at the 50 % offline rate with no boosters: half a coin per coin-second; the cap is 1800 s.
    [Theory]
    [InlineData(1800000ul, false, 1800000ul, false)]
    [InlineData(1800001ul, true, 1800000ul, false)]
    [InlineData(3600000ul, true, 1800000ul, false)]
    [InlineData(7200000ul, true, 1800000ul, true)]
    public void The_cap_cuts_only_longer_absences_and_doubling_needs_more_than_half_cut_off(ulong away, bool cutOff, ulong counted, bool allowDouble)
    {
        var window = AwayFor(away)!;

        Assert.Equal(cutOff, window.IsCutOff);
        Assert.Equal((counted, away), (window.MillisPassed, window.MillisUncut));
        // Dividing by 2000 converts milliseconds to seconds and applies the 50 % rate in one
        // integer division, which rounds down only once.
        Assert.Equal(_Cps * counted / 2000, window.CoinsEarned);
        Assert.Equal(_Cps * away / 2000, window.CoinsEarnedUncut);
        Assert.Equal(allowDouble, window.AllowDoubleEarnings);
    }

    [Fact]
    public void The_uncut_amount_of_a_capped_absence_leaves_the_carry_alone()
    {
        BigInteger carry = _F.Game.RemainingCoinsDueToRoundingBase;

        // 1800 s at 50 % are a whole number of coins; the odd uncut span must not leave its fraction behind.
        AwayFor(7_200_123);

        Assert.Equal(carry, _F.Game.RemainingCoinsDueToRoundingBase);
    }

    [Fact]
    public void Foreground_steps_carry_the_fractions_so_a_second_in_uneven_steps_pays_one_second_of_coins()
    {
        BigInteger carry = _F.Game.RemainingCoinsDueToRoundingBase;
        BigInteger before = _F.Game.GameFunds.Coins;

        // The steps add up to 1000 ms. Each 333 ms step may earn a fractional coin, and only if
        // those fractions are carried does the sum reach a full second's coins, with the carry
        // back at its starting value.
        foreach (ulong step in new ulong[] { 333, 333, 333, 1 })
        {
            _F.Step(TimeSpan.FromMilliseconds(step), step, GameLoopCalculationTypes.Foreground);
        }

        Assert.Equal(_Cps, _F.Game.GameFunds.Coins - before);
        Assert.Equal(carry, _F.Game.RemainingCoinsDueToRoundingBase);
    }

    [Theory]
    [InlineData(GameLoopCalculationTypes.Foreground, null)]
    [InlineData(GameLoopCalculationTypes.Background, "loop_offline")]
    [InlineData(GameLoopCalculationTypes.TimeWarp, "loop_timewarp")]
    public void Each_step_type_counts_its_coins_in_its_own_statistic_and_logs_only_offline_and_warp_earnings(GameLoopCalculationTypes type, string? reason)
    {
        var statistics = _F.Game.Statistics;
        var before = (statistics.TotalCoinsEarnedFromTanksForeground, statistics.TotalCoinsEarnedFromTanksBackground, statistics.TotalCoinsEarnedFromTanksTimeWarp);
        BigInteger wallet = _F.Game.GameFunds.Coins;

        // The type is passed explicitly, because an Unknown step over this gap would be classified
        // by the loop itself.
        _F.Step(TimeSpan.FromSeconds(10), 10000, type);

        BigInteger paid = _F.Game.GameFunds.Coins - wallet;
        Assert.True(paid > 0);
        var grown = (statistics.TotalCoinsEarnedFromTanksForeground - before.Item1, statistics.TotalCoinsEarnedFromTanksBackground - before.Item2,
            statistics.TotalCoinsEarnedFromTanksTimeWarp - before.Item3);
        // The wallet gain must appear in exactly one of the three counters; the other two must not
        // grow.
        Assert.Equal(type switch
        {
            GameLoopCalculationTypes.Foreground => (paid, BigInteger.Zero, BigInteger.Zero),
            GameLoopCalculationTypes.Background => (BigInteger.Zero, paid, BigInteger.Zero),
            _ => (BigInteger.Zero, BigInteger.Zero, paid),
        }, grown);

        // Keeps the coin events only, recognised by the currency name in the third value, so that
        // earnings in other currencies do not disturb the check. Each remaining row holds amount,
        // a flag, currency and reason.
        var earned = _Analytics.Named("earn_virtual_currency").Select(e => e.Data.Select(d => d.RawValue).ToArray()).Where(v => (string)v[2]! == "Coins").ToArray();
        if (reason is null)
        {
            Assert.Empty(earned);
        }
        else
        {
            Assert.Equal(new object?[] { (long)paid, false, "Coins", reason }, Assert.Single(earned));
        }
    }

    [Fact]
    public void A_step_places_the_gift_on_the_current_tank_once_it_is_due()
    {
        // The tutorial step and the visible gift area are set before the due time is read, so that
        // due reflects both.
        _F.Game.MixInPersistentTutorialSteps(new[] { ((byte)TutorialSteps.GoToShopToBuyEvenMoreFish, (byte)TutorialStates.WasShown, _F.Clock.UtcNow) });
        _F.Game.OnGiftAreaVisible(true);
        var due = _F.Game.NextGiftTimeUTC;
        Assert.Null(_F.FirstTank.GetIndexOfGiftInefficient(false));

        // Moves the clock to one second past the due time, however far off that is. The explicit
        // foreground type keeps a long wait from being treated as an absence.
        _F.Step(due - _F.Clock.UtcNow + TimeSpan.FromSeconds(1), 100, GameLoopCalculationTypes.Foreground);

        Assert.NotNull(_F.FirstTank.GetIndexOfGiftInefficient(false));
    }
}
