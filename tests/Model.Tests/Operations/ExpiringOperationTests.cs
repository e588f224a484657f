/*
 * Covers the life of a timed operation: starting it, mixing in a competing one, expiring, saving
 * and restoring, and its effect on coin income. Value and expiry are stored separately, and an
 * infrequent tick clears them once the clock has passed the expiry. Two small subclasses exercise
 * the fractional and the value-less base classes, which follow the fixture's clock like the game's
 * own operations.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Operations;

public class ExpiringOperationTests
{
    /// <summary>
    /// When MixIn is called, the running operation has 300 s left at 100 %, worth 30000
    /// percent-seconds. An offer of 200 % for 600 s is worth 120000 and wins; 100 % for 200 s is
    /// worth 20000 and loses.
    /// </summary>
    [Theory]
    [InlineData(200, 600, 200)]
    [InlineData(100, 200, 100)]
    [InlineData(100, 300, 100)]
    // 150 % for 200 s is the running 100 % for 300 s: not more, so it stays.
    [InlineData(150, 200, 100)]
    public void A_new_earn_more_replaces_the_running_one_only_with_more_percent_seconds(long value, long seconds, long expected)
    {
        using var f = new ModelFixture();
        var earnMore = f.Game.GetExpiringOperationEarnMore()!;
        earnMore.Reset(100, 600);
        f.Clock.Advance(TimeSpan.FromSeconds(300));

        earnMore.MixIn((ulong)value, (ulong)seconds);

        Assert.Equal((ulong)expected, earnMore.Value);
    }

    [Fact]
    public void The_first_tick_after_the_expiry_clears_the_operation()
    {
        using var f = new ModelFixture();
        var earnMore = f.Game.GetExpiringOperationEarnMore()!;
        earnMore.Reset(100, 10);
        f.Game.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        Assert.False(earnMore.IsExpired.Get());

        // With 0.9 s left the remaining seconds already round down to 0, yet the value still
        // applies. A zero remainder therefore does not mean that the operation has been cleared.
        f.Clock.Advance(TimeSpan.FromSeconds(9.1));
        Assert.Equal(0ul, earnMore.SecondsRemaining);
        Assert.Equal(100ul, earnMore.Value);

        f.Clock.Advance(TimeSpan.FromSeconds(1));
        // 10.1 s have passed, so this tick resets the value and the date.
        f.Game.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        Assert.Equal(0ul, earnMore.Value);
        Assert.Equal(0, earnMore.ExpiryDate.Ticks);
        Assert.True(earnMore.IsExpired.Get());
    }

    [Fact]
    public void A_reset_with_the_same_value_and_expiry_notifies_nobody()
    {
        using var f = new ModelFixture();
        var earnMore = f.Game.GetExpiringOperationEarnMore()!;
        earnMore.Reset(100, 60);
        int changes = 0;
        earnMore.BoundValue.Listen(_ => changes++, false);

        earnMore.Reset(100, 60);
        // Pump runs before the count is checked, so a queued notification would be counted too.
        f.Pump();

        Assert.Equal(0, changes);
    }

    [Fact]
    public void The_saved_form_is_the_little_endian_value()
    {
        using var f = new ModelFixture();
        var earnMore = f.Game.GetExpiringOperationEarnMore()!;
        earnMore.InternalRepresentation = BitConverter.GetBytes(150ul);
        Assert.Equal(new byte[] { 150, 0, 0, 0, 0, 0, 0, 0 }, earnMore.InternalRepresentation);

        // An empty array is accepted and read as 0, replacing the earlier 150.
        earnMore.InternalRepresentation = Array.Empty<byte>();
        Assert.Equal(0ul, earnMore.Value);
    }

    [Fact]
    public void A_restored_operation_follows_its_expiry_and_a_corrupt_date_restores_it_expired()
    {
        using var f = new ModelFixture();
        var priceDrop = f.Game.GetExpiringOperationPriceDropFishDecor()!;

        priceDrop.MixInFromPersistent((byte)ExpiringOperationTypes.PriceDropFishDecor, BitConverter.GetBytes(20ul), f.Clock.UtcNow.AddMinutes(5).ToBinary());
        Assert.False(priceDrop.IsExpired.Get());
        Assert.Equal(20ul, priceDrop.PriceReductionInPercentBased100);

        // This number encodes no valid DateTime, since its tick part lies beyond the largest date.
        // The restore must absorb that and leave the operation expired instead of throwing.
        priceDrop.MixInFromPersistent((byte)ExpiringOperationTypes.PriceDropFishDecor, BitConverter.GetBytes(20ul), long.MaxValue);
        Assert.True(priceDrop.IsExpired.Get());

        // The saved type belongs to another operation, so the entry is ignored and the value stays
        // 20 rather than becoming 99.
        priceDrop.MixInFromPersistent((byte)ExpiringOperationTypes.EarnMore, BitConverter.GetBytes(99ul), 0);
        Assert.Equal(20ul, priceDrop.Value);
    }

    [Fact]
    public void A_running_timed_earn_more_pays_in_the_foreground_but_not_in_a_time_warp()
    {
        using var f = new ModelFixture();
        f.FirstTank.AddCreature(f.Fish(1));
        f.Refresh();
        var plain = f.Game.CalculateCoins2(10000, false, GameLoopCalculationTypes.Foreground);

        f.Game.GetExpiringOperationEarnMore()!.Reset(100, 600);

        // 100 % more doubles the foreground amount. The time warp over the same 10 s still gives
        // the plain amount, so the timed bonus is left out there.
        Assert.Equal(plain * 2, f.Game.CalculateCoins2(10000, false, GameLoopCalculationTypes.Foreground));
        Assert.Equal(plain, f.Game.CalculateCoinsTimeWarp(10000));
    }

    /// <summary>
    /// Raises negative values to 0, which makes it visible where the correction is applied and
    /// where it is not.
    /// </summary>
    private sealed class TimedRate() : ExpiringOperationAfterSomeTimeDoubleBase(ExpiringOperationTypes.EarnMore)
    {
        public override double EnsureCorrectValue(double value) => Math.Max(0, value);
    }

    private sealed class TimedFlag() : ExpiringOperationAfterSomeTimeNoDataBase(ExpiringOperationTypes.PriceDropFishDecor)
    {
    }

    [Fact]
    public void The_double_variant_saves_the_ieee_double_and_clears_to_zero_at_expiry()
    {
        using var f = new ModelFixture();
        var rate = new TimedRate();

        // Reset returns the value after correction, so -1 comes back as 0.
        Assert.Equal(0.0, rate.Reset(-1.0, 10));
        Assert.Equal(2.5, rate.Reset(2.5, 10));
        Assert.Equal(BitConverter.GetBytes(2.5), rate.InternalRepresentation);
        rate.InternalRepresentation = BitConverter.GetBytes(-0.75);
        // Loading the saved bytes bypasses EnsureCorrectValue: a negative number that Reset would
        // raise to 0 is kept as it is.
        Assert.Equal(-0.75, rate.Value);
        rate.InternalRepresentation = [];
        Assert.Equal(0.0, rate.Value);

        rate.Reset(1.5, 10);
        // This tick falls before the expiry and must change nothing; the one after 11 s clears the
        // value.
        rate.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        Assert.False(rate.IsExpired.Get());
        f.Clock.Advance(TimeSpan.FromSeconds(11));
        rate.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        Assert.True(rate.IsExpired.Get());
        Assert.Equal(0.0, rate.Value);
    }

    [Fact]
    public void The_no_data_variant_is_its_expiry_date_alone()
    {
        using var f = new ModelFixture();
        var flag = new TimedFlag();
        // An operation that was never started counts as expired.
        Assert.True(flag.IsExpired.Get());

        flag.Reset(60);
        // Assigned bytes are ignored: the expiry is untouched and the saved form stays empty.
        flag.InternalRepresentation = [1, 2, 3];

        Assert.False(flag.IsExpired.Get());
        Assert.Equal(60ul, flag.SecondsRemaining);
        Assert.Empty(flag.InternalRepresentation);
    }
}
