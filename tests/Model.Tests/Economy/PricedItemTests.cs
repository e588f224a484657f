/*
 * Checks when cached economy values are recomputed and when their bound observables see it.
 * PricedItem is driven by manual invalidation, CoinsAccumulator by engine frames; both read a
 * captured local, so a test changes the source without touching the cache. ModelFixture supplies
 * the running engine.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Economy;

public class PricedItemTests
{
    [Fact]
    public void A_bound_price_follows_each_invalidation_once_it_is_read()
    {
        using var f = new ModelFixture();
        BigInteger coins = 10;
        var item = new PricedItem(() => FundsIndividual.CreateCoins(coins), CacheInvalidationOptions.ManualOnly, () => null);

        Assert.Equal(10, (int)item.CurrentPriceBound.Get().Coins);

        // The source now says 20, but with ManualOnly the cached 10 stands until Invalidate. The
        // observable then yields 20 on its next Get.
        coins = 20;
        Assert.Equal(10, (int)item.CurrentPrice.Value.Coins);
        item.CurrentPrice.Invalidate();
        Assert.Equal(20, (int)item.CurrentPriceBound.Get().Coins);
        // The wallet function returns null here, and the missing amount is then zero rather than
        // the full price.
        Assert.Equal(0, (int)item.InsufficentFunds.Value);
    }

    [Fact]
    public void The_missing_amount_is_asked_of_the_wallet()
    {
        using var f = new ModelFixture();
        var wallet = GameFunds.CreateNew(30, 2);
        var item = new PricedItem(() => FundsIndividual.CreateDiamonds(5), CacheInvalidationOptions.ManualOnly, () => wallet);

        // 5 diamonds asked, 2 held: 3 missing.
        Assert.Equal((FundTypes.Diamonds, 3), (item.InsufficentFunds.Type, (int)item.InsufficentFunds.Value));
    }

    [Fact]
    public void A_per_frame_rate_reaches_its_observable_on_the_next_frame()
    {
        using var f = new ModelFixture();
        BigInteger rate = 3;
        var accumulator = new CoinsAccumulator(() => rate, CacheInvalidationOptions.OnUpdate);
        var bound = accumulator.BoundCoinsPerSecondUnboosted;

        rate = 5;
        // OnUpdate keeps the value within a frame: the rate is already 5, yet 3 is read until
        // Refresh steps the engine once.
        Assert.Equal(3, (int)bound.Get());
        f.Refresh();
        Assert.Equal(5, (int)bound.Get());
    }
}
