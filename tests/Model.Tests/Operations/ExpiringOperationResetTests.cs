/*
 * Checks that Reset on a running timed operation takes effect when either the value or the expiry
 * differs. The same sequence runs on the game's whole-number operation and on a local fractional
 * one, followed by the clearing of an expired operation. The operations read the fixture's clock,
 * even those created outside its game, so the fixture must exist first.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Operations;

/// <summary>Starting a timed operation again: a new value or a new expiry each replace the running one.</summary>
public class ExpiringOperationResetTests
{
    /// <summary>
    /// Accepts each value unchanged, so the results show Reset alone without any correction.
    /// </summary>
    private sealed class TimedRate() : ExpiringOperationAfterSomeTimeDoubleBase(ExpiringOperationTypes.EarnMore)
    {
        public override double EnsureCorrectValue(double value) => value;
    }

    [Fact]
    public void A_whole_number_operation_takes_a_new_value_at_the_same_expiry_and_a_later_expiry_for_the_same_value()
    {
        using var f = new ModelFixture();
        var earnMore = f.Game.GetExpiringOperationEarnMore()!;

        earnMore.Reset(100, 60);
        // No time has passed, so the expiry is the same and only the value differs.
        Assert.Equal(200ul, earnMore.Reset(200, 60));
        Assert.Equal(60ul, earnMore.SecondsRemaining);

        f.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(50ul, earnMore.SecondsRemaining);
        // Now only the expiry differs: 60 s from the present instead of the 50 s left.
        earnMore.Reset(200, 60);
        Assert.Equal(60ul, earnMore.SecondsRemaining);
    }

    [Fact]
    public void A_fractional_operation_takes_a_new_value_at_the_same_expiry_and_a_later_expiry_for_the_same_value()
    {
        using var f = new ModelFixture();
        var rate = new TimedRate();

        rate.Reset(1.5, 60);
        Assert.Equal(2.5, rate.Reset(2.5, 60));

        f.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(50ul, rate.SecondsRemaining);
        Assert.Equal(2.5, rate.Reset(2.5, 60));
        Assert.Equal(60ul, rate.SecondsRemaining);
    }

    [Fact]
    public void An_expired_fractional_operation_forgets_its_expiry_date()
    {
        using var f = new ModelFixture();
        var rate = new TimedRate();
        rate.Reset(1.5, 10);
        // A tick before the expiry must leave the operation running; the tick at 11 s, past the 10
        // s duration, clears both date and value.
        rate.InfrequentGameLoopNoForegroundBackgroundDifferentiation();

        f.Clock.Advance(TimeSpan.FromSeconds(11));
        rate.InfrequentGameLoopNoForegroundBackgroundDifferentiation();

        Assert.Equal(0, rate.ExpiryDate.Ticks);
        Assert.Equal(0.0, rate.Value);
    }
}
