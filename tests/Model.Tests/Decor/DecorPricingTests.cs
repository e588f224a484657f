/*
 * Compares the prices of decor types with CurrentPriceCalculator, with and without a running price
 * drop, and asks CanBuy about purchases without making them. Expected values come from Curve and
 * Cut, so these tests show that types follow the curve, while DecorPriceTableTests pins the
 * curve's actual numbers.
 */
using System.Numerics;
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Decor;

/// <summary>Decor prices on the coin curve of their level, the price drops that cut them, and the checks before a purchase.</summary>
public sealed class DecorPricingTests : IDisposable
{
    private readonly DecorGameFixture _F = new();

    public void Dispose() => _F.Dispose();

    /// <summary>
    /// Times bought comes first, then the level: Curve(0, 3) is the price of a level 3 type before
    /// its first purchase.
    /// </summary>
    private static BigInteger Curve(ulong timesBought, ushort level) => new CurrentPriceCalculator().Get(timesBought, level);

    // A 20 % drop takes a fifth off, truncated: p - p * 20 / 100.
    private static BigInteger Cut(BigInteger price, int percent) => price - (price * percent / 100);

    [Fact]
    public void A_running_timed_price_drop_cuts_every_decor_price_and_its_end_restores_them()
    {
        var type = _F.Slotable(3);
        Assert.Equal(Curve(0, 3), type.CurrentPrice.Value.Value);

        _F.Game.GetExpiringOperationPriceDropFishDecor()!.Reset(20, 600);
        // The game has to run before the prices are read again; the same holds after Clear.
        _F.Pump();
        Assert.Equal(FundTypes.Coins, type.CurrentPrice.Value.Type);
        Assert.Equal(Cut(Curve(0, 3), 20), type.CurrentPrice.Value.Value);
        // Gravel follows the same curve as decorations: at level 1 the price 202 loses 202 * 20 /
        // 100 = 40 and becomes 162.
        Assert.Equal(Cut(Curve(0, 1), 20), _F.Gravel(1).CurrentPrice.Value.Value);

        _F.Game.GetExpiringOperationPriceDropFishDecor()!.Clear();
        _F.Pump();
        Assert.Equal(Curve(0, 3), type.CurrentPrice.Value.Value);
    }

    [Fact]
    public void A_type_without_a_game_is_priced_on_the_plain_curve_and_cannot_be_bought()
    {
        var info = new DecorItemTypeInfoGfx(new DecorItemTypeInfoGfx.Identifier(5, DecorItemTypeInfoGfx.DecorItemTypes.Slotable), "tool", () => "Tool");
        // Without a game there is no price drop to apply and there are no funds to pay from, so
        // CanBuy refuses even though the tank belongs to a real game.
        var type = DecorItemType.Create(info, null);

        Assert.Equal(Curve(0, 5), type.CalculateCurrentPrice().Value);
        Assert.Equal(BuyDecorItemTypesResults.InsufficientFunds, type.CanBuy(_F.Tank));
    }

    [Fact]
    public void Missing_money_is_the_first_refusal_even_when_level_and_room_allow_the_purchase()
    {
        _F.ReachLevel(4);
        // Subtracting the whole balance leaves exactly zero coins, whatever the game held after
        // the level-ups.
        _F.Game.GameFunds.Subtract(new Funds(_F.Game.GameFunds.Coins));

        Assert.Equal(BuyDecorItemTypesResults.InsufficientFunds, _F.Slotable(4).CanBuy(_F.Tank));
        Assert.Equal(BuyDecorItemTypesResults.InsufficientFunds, _F.Gravel(1).CanBuy(_F.Tank));

        // Exactly the price is added, so a balance equal to the cost must be enough.
        _F.AddFunds(Curve(0, 4), 0);
        Assert.Equal(BuyDecorItemTypesResults.Okay, _F.Slotable(4).CanBuy(_F.Tank));
    }

    [Fact]
    public void The_purchase_total_adds_the_counts_of_every_way_of_paying()
    {
        // The counters are 4 for coins, 1 for diamonds and 2 for video, which add up to 7.
        _F.Game.MixInPersistentDecorItemTypes([new PersistentDecorItemType(new PersistentDecorItemTypeIdentifier(2, DecorItemTypes.Slotable), 4, 1, 2)]);

        Assert.Equal(7UL, _F.Slotable(2).TimesBoughtTotal);
    }

    [Theory]
    [InlineData(DecorItemTypes.Gravel, DecorItemTypeInfoGfx.DecorItemTypes.Gravel)]
    [InlineData(DecorItemTypes.Background, DecorItemTypeInfoGfx.DecorItemTypes.Background)]
    [InlineData(DecorItemTypes.Slotable, DecorItemTypeInfoGfx.DecorItemTypes.Slotable)]
    [InlineData((DecorItemTypes)200, DecorItemTypeInfoGfx.DecorItemTypes.Slotable)]
    public void Kinds_reach_the_graphics_as_theirs_and_an_unknown_kind_as_slotable(DecorItemTypes kind, DecorItemTypeInfoGfx.DecorItemTypes gfx) =>
        Assert.Equal(gfx, kind.ToGfx());
}
