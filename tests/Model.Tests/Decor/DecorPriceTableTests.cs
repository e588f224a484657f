using System.Numerics;
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Decor;

/// <summary>
/// Decor prices worked out by hand from the coin curve: 100 × R(202, L) × f^t ÷ (R(100, L) × 1000^t), one truncating
/// division last. At level 1 every R is its value and f = 1189: t = 1 gives 20200 × 1189 ÷ 100000 = 240.178, so
/// 240; t = 2 gives 202 × 1413721 ÷ 10^6 = 285.57, so 285. The values at levels 2 and 10 are the curve's worked
/// values in single precision (R(202, 10) ÷ R(100, 10) from F = 1100173 and 590286).
/// </summary>
public sealed class DecorPriceTableTests
{
    private static IDecorItemType Bought(DecorGameFixture f, ushort level, ulong forCoins, ulong forDiamonds = 0)
    {
        f.Game.MixInPersistentDecorItemTypes([new PersistentDecorItemType(new PersistentDecorItemTypeIdentifier(level, DecorItemTypes.Slotable), forCoins, forDiamonds, 0)]);
        f.Pump();
        return f.Slotable(level);
    }

    [Theory]
    [InlineData(1, 0, 202)]
    [InlineData(1, 1, 240)]
    [InlineData(1, 2, 285)]
    [InlineData(2, 0, 406)]
    [InlineData(2, 1, 482)]
    [InlineData(2, 2, 573)]
    [InlineData(10, 0, 104366)]
    [InlineData(10, 1, 122943)]
    [InlineData(10, 2, 144827)]
    public void A_decor_type_costs_its_level_price_grown_by_each_coin_purchase(ushort level, ulong timesBought, int coins)
    {
        using var f = new DecorGameFixture();
        var price = Bought(f, level, timesBought).CurrentPrice.Value;

        Assert.Equal(FundTypes.Coins, price.Type);
        Assert.Equal(new BigInteger(coins), price.Value);
    }

    [Fact]
    public void Purchases_for_diamonds_do_not_raise_the_coin_price()
    {
        using var f = new DecorGameFixture();
        Assert.Equal(new BigInteger(482), Bought(f, 2, 1, forDiamonds: 5).CurrentPrice.Value.Value);
    }

    // A 20 % cut takes p × 20 ÷ 100, truncated: 202 - 40 = 162, 482 - 96 = 386, 144827 - 28965 = 115862.
    [Theory]
    [InlineData(1, 0, 162)]
    [InlineData(2, 1, 386)]
    [InlineData(10, 2, 115862)]
    public void A_timed_twenty_percent_drop_takes_a_truncated_fifth_off(ushort level, ulong timesBought, int coins)
    {
        using var f = new DecorGameFixture();
        var type = Bought(f, level, timesBought);

        f.Game.GetExpiringOperationPriceDropFishDecor()!.Reset(20, 600);
        f.Pump();

        Assert.Equal(new BigInteger(coins), type.CurrentPrice.Value.Value);
    }
}
