/*
 * Checks how time warps publish changes and how the first one is tied to the restricted operation
 * that offers it for a video. Binding the first warp takes the offer and binds it; unbinding
 * releases that bind but keeps the reference. Price changes reach a warp through the pump, so a
 * test binds, pumps and then reads.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Decor;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.DataBinding;

namespace Velmora.Model.Tests.TimeWarps;

/// <summary>How a time warp publishes itself and follows the free offer while a window binds it.</summary>
public sealed class TimeWarpBindingTests : IDisposable
{
    private readonly DecorGameFixture _F = new();

    public void Dispose() => _F.Dispose();

    private TimeWarp Warp(TimeWarpTypes type) => (TimeWarp)_F.Game.AllTimeWarps[type];

    /// <summary>
    /// Cast to the bindable base so the tests can read PerformedBinds, the number of binds now held
    /// on the offer.
    /// </summary>
    private BindableObject Offer => (BindableObject)_F.Game.AllRestrictedOperationsPerTimeUnit[RestrictedOperationTypes.TimeWarpA];

    [Fact]
    public void A_warp_is_published_under_its_class_name_and_instance_number()
    {
        var warp = Warp(TimeWarpTypes.TimeWarp3);

        Assert.Equal("TimeWarp" + warp.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), warp.BindingKey);
    }

    [Fact]
    public void Loading_a_count_tells_the_listeners()
    {
        var warp = Warp(TimeWarpTypes.TimeWarp2);
        var changes = ChangeCounter.Listen(warp, () => _F.Pump());
        // Checked before loading, so that starting to listen is not mistaken for a change.
        Assert.Equal(0, changes());

        // Type 1 is the saved number of TimeWarp2, as the numbers start at 0; a count saved for
        // another kind is not taken.
        warp.MixInFromPersistent(new PersistentTimeWarp { Type = 1, TimesWarped = 4 });

        Assert.Equal(1, changes());
    }

    [Fact]
    public void Binding_the_first_warp_reprices_a_price_read_before_at_once()
    {
        var warp = Warp(TimeWarpTypes.TimeWarp1);
        // This read comes first on purpose: it fixes the diamond price in the warp, and binding
        // must then replace a price already worked out.
        Assert.Equal(FundTypes.Diamonds, warp.CurrentPrice.Value.Type);

        var unbind = warp.BindIfNeeded();
        _F.Pump();

        Assert.Equal(FundTypes.WatchVideo, warp.CurrentPrice.Value.Type);
        unbind();
    }

    [Fact]
    public void The_first_warp_holds_the_offer_bound_while_it_is_bound_and_lets_it_go_after()
    {
        // Later counts are compared with this one, so binds held elsewhere do not disturb the
        // test.
        uint before = Offer.PerformedBinds;
        var warp = Warp(TimeWarpTypes.TimeWarp1);

        var unbind = warp.BindIfNeeded();
        Assert.Same(Offer, warp.RestrictedOperation);
        Assert.Equal(before + 1, Offer.PerformedBinds);

        unbind();
        Assert.Equal(before, Offer.PerformedBinds);
        // Just the bind is released; the reference stays, and a later bind finds the same offer.
        Assert.Same(Offer, warp.RestrictedOperation);

        // A second window binds it again the same way.
        unbind = warp.BindIfNeeded();
        Assert.Equal(before + 1, Offer.PerformedBinds);
        unbind();
        Assert.Equal(before, Offer.PerformedBinds);
    }

    [Fact]
    public void The_other_warps_never_take_the_offer()
    {
        uint before = Offer.PerformedBinds;
        var warp = Warp(TimeWarpTypes.TimeWarp2);

        var unbind = warp.BindIfNeeded();
        unbind();

        Assert.Null(warp.RestrictedOperation);
        Assert.Equal(before, Offer.PerformedBinds);
    }
}
