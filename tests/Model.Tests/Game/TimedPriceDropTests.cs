/*
 * Checks how a timed price drop, the permanent booster and saved drops change the prices of fish
 * and decor. Most tests read the full prices first through Prices, change a drop or booster, and
 * compare a second reading with the result of Cut. Because Prices reads cached values, a match
 * also proves that the cache was refreshed by the change. Time comes from the fixture's clock, so
 * expiry is reached by moving that clock or the expiry date.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Decor;

namespace Velmora.Model.Tests.Game;

/// <summary>The timed price drop as the shop sees it: cached prices follow it at once, and it stacks with the booster.</summary>
public sealed class TimedPriceDropTests : IDisposable
{
    private readonly DecorGameFixture _F = new();

    public void Dispose() => _F.Dispose();

    private ExpiringOperationPriceDropFishDecor Drop => _F.Game.GetExpiringOperationPriceDropFishDecor()!;

    private (BigInteger Species, BigInteger Decor) Prices()
    {
        // Pumping first lets queued change notices reach the cached prices before they are read.
        _F.Pump();
        return (_F.Game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!.CurrentPrice.Value.Coins, _F.Slotable(1).CurrentPrice.Value.Coins);
    }

    /// <summary>
    /// The cut is rounded down, not the price: 99 at 50 percent loses 49 and leaves 50. The order
    /// of multiplying and dividing must match the game's own arithmetic, or odd prices differ by
    /// one.
    /// </summary>
    private static (BigInteger, BigInteger) Cut((BigInteger Species, BigInteger Decor) full, int percent) =>
        (full.Species - full.Species * percent / 100, full.Decor - full.Decor * percent / 100);

    [Fact]
    public void Cached_fish_and_decor_prices_follow_the_drop_as_it_starts_changes_and_runs_out()
    {
        var full = Prices();
        Assert.True(full.Species > 0 && full.Decor > 0);

        Drop.Reset(50, 3600);
        Assert.Equal(Cut(full, 50), Prices());

        // A new value while still running: only the value changes.
        Drop.Reset(20, 3600);
        Assert.Equal(Cut(full, 20), Prices());

        // Running out: only the expiry changes, the value stays.
        Drop.ExpiryDate = _F.Clock.UtcNow.AddSeconds(-1);
        Assert.True(Drop.IsExpired.Get());
        Assert.Equal(20ul, Drop.Value);
        Assert.Equal(full, Prices());

        // Once a second loop finds it run out.
        Drop.Reset(50, 3600);
        // Two hours is well past the 3600 seconds of the drop, and the loop is then called by hand
        // to notice it.
        _F.Clock.Advance(TimeSpan.FromHours(2));
        _F.Game.InfrequentGameLoopExpiringOperationsNoForegroundBackgroundDifferentiation();
        Assert.True(Drop.IsExpired.Get());
        Assert.Equal(full, Prices());
    }

    [Fact]
    public void A_running_drop_and_the_booster_both_cut_a_price()
    {
        _F.Game.GetBoosterPriceDropFishDecor()!.Set(10);
        var price = FundsIndividual.CreateCoins(1000);
        Assert.Equal(900, _F.Game.ApplyAllPriceDropsFishDecor(price).Coins);

        Drop.Reset(20, 3600);

        // 1000 less 20 % is 800, less 10 % is 720.
        Assert.Equal(720, _F.Game.ApplyAllPriceDropsFishDecor(price).Coins);
    }

    [Fact]
    public void A_saved_drop_is_taken_by_its_type_and_other_types_are_skipped()
    {
        var expiry = _F.Clock.UtcNow.AddHours(1);

        // Each record holds a type byte, the value as eight bytes and the expiry in binary form.
        // The second has another type, and its 70 must show up neither in the drop nor in the
        // earn-more operation.
        _F.Game.MixInPersistentExpiringOperations(new[]
        {
            ((byte)ExpiringOperationTypes.PriceDropFishDecor, (byte[]?)BitConverter.GetBytes(30ul), expiry.ToBinary()),
            ((byte)9, (byte[]?)BitConverter.GetBytes(70ul), expiry.ToBinary()),
        });

        Assert.Equal(30ul, Drop.Value);
        Assert.Equal(expiry, Drop.ExpiryDate);
        Assert.False(Drop.IsExpired.Get());
        Assert.Equal(0ul, _F.Game.GetExpiringOperationEarnMore()!.Value);
    }

    [Fact]
    public void The_price_drop_booster_reprices_cached_prices_at_once()
    {
        var full = Prices();

        _F.Game.GetBoosterPriceDropFishDecor()!.Set(10);

        Assert.Equal(Cut(full, 10), Prices());
    }

    [Fact]
    public void A_disposed_game_lets_go_of_its_boosters_and_drops()
    {
        var full = Prices();
        // The drop is set while the game still listens, so 50 percent is the last change that may
        // reach the prices.
        Drop.Reset(50, 3600);
        var slots = _F.Game.GetBoosterFishSlots()!;
        var priceBooster = _F.Game.GetBoosterPriceDropFishDecor()!;
        Assert.True(slots.PerformedBinds > 0 && priceBooster.PerformedBinds > 0);
        byte capacity = _F.Tank.CreatureCapacity.Get();

        _F.Game.Dispose();
        Drop.Reset(20, 3600);
        slots.Set(3);

        // The drop now holds 20, yet the prices keep the 50 percent cut, since the disposed game
        // no longer hears it. The bind counts of zero show the same from the boosters' side.
        Assert.Equal(Cut(full, 50), Prices());
        Assert.Equal((0u, 0u), (slots.PerformedBinds, priceBooster.PerformedBinds));
        _F.Pump();
        Assert.Equal(capacity, _F.Tank.CreatureCapacity.Get());
    }
}
