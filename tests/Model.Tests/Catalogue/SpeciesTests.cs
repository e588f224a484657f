/*
 * Checks a species through a whole purchase and the rules around it: price, refusals, payment,
 * counters, visibility and the reward for a first find. The tests set the player level, funds or
 * price drops on the fixture, then question a species from its catalogue or buy it. The player
 * level decides the currency: from level 3 on, species at or just above the player's level cost
 * diamonds, while lower ones cost coins. Coin prices follow a curve that the shop and collection
 * species of a level share, so a purchase of one also raises the price of the other.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Catalogue;

public class SpeciesTests : EconomyFixture
{
    /// <summary>
    /// Each purchase multiplies the price by a factor that depends on the level. For level 1 it is
    /// 1.189: 202 becomes 240.178, cut to 240, and 202 times 1.189 squared is 285.57, cut to 285.
    /// </summary>
    [Theory]
    [InlineData(1, 202, 240, 285)]
    [InlineData(2, 406, 482, 573)]
    [InlineData(10, 104366, 122943, 144827)]
    public void Coin_prices_rise_with_each_purchase(int level, int t0, int t1, int t2)
    {
        // Two levels above the highest species tested, so that level 10 is still sold for coins.
        SetPlayerLevel(12);
        var species = SpeciesOf(Shop((ushort)level));
        var prices = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            prices.Add((int)species.CurrentPrice.Value.Coins);
            Assert.Equal(BuySpeciesResults.Okay, Buy(species).Value1);
        }

        Assert.Equal([t0, t1, t2], prices);
        Assert.Equal(3UL, species.TimesBoughtForCoins);
    }

    [Fact]
    public void At_player_level_five_high_species_cost_diamonds_and_the_next_but_one_is_refused()
    {
        SetPlayerLevel(5);
        Funds = GameFunds.CreateNew(1_000_000_000, 15);
        Drops.Add(new PriceDrop(50));
        Assert.Equal((FundTypes.Diamonds, 5), Price(Shop(5)));
        Assert.Equal((FundTypes.Diamonds, 15), Price(Shop(6)));
        // With 15 diamonds the price is covered, so the level is what stops this species.
        Assert.Equal(BuySpeciesResults.InsufficicientLevel, SpeciesOf(Shop(7)).CanBuy(Tank));

        Funds = GameFunds.CreateNew(1_000_000_000, 14);
        // With one diamond less, the same species is refused for its price instead: funds are
        // checked before the level.
        Assert.Equal(BuySpeciesResults.InsufficientFunds, SpeciesOf(Shop(7)).CanBuy(Tank));
        Assert.Equal(BuySpeciesResults.InsufficientFunds, SpeciesOf(Shop(6)).CanBuy(Tank));
        Assert.Equal(BuySpeciesResults.Okay, SpeciesOf(Shop(5)).CanBuy(Tank));

        // Below player level 3 the next level is sold for coins and is not refused.
        SetPlayerLevel(2);
        Assert.Equal(FundTypes.Coins, Price(Shop(3)).Item1);
        Assert.Equal(BuySpeciesResults.Okay, SpeciesOf(Shop(3)).CanBuy(Tank));
    }

    [Fact]
    public void A_diamond_purchase_is_counted_as_such_and_leaves_the_coin_curve_alone()
    {
        SetPlayerLevel(5);
        // No coins at all, so only diamonds can pay: 20 less the 15 for a species one level above
        // the player leaves 5.
        Funds = GameFunds.CreateNew(0, 20);
        var species = SpeciesOf(Shop(6));
        Assert.Equal(BuySpeciesResults.Okay, Buy(species).Value1);
        Assert.Equal((1UL, 0UL, 0UL), (species.TimesBoughtForDiamonds, species.TimesBoughtForCoins, species.TimesBoughtForCoinsCalculation));
        Assert.Equal(5, (int)Funds.Diamonds);
    }

    [Fact]
    public void Coin_prices_drop_but_diamond_prices_do_not()
    {
        SetPlayerLevel(5);
        Drops.Add(new PriceDrop(20));
        Drops.Add(new PriceDrop(10));
        var species = SpeciesOf(Shop(1));
        species.OnPriceDropChanged();
        // 202 less 40 (20 %), then less 16 (10 %), each cut truncated.
        Assert.Equal(146, (int)species.CurrentPrice.Value.Coins);
        Assert.Equal((FundTypes.Diamonds, 5), Price(Shop(5)));
    }

    [Fact]
    public void Both_origins_of_a_level_share_one_price_curve()
    {
        SetPlayerLevel(6);
        var shop = SpeciesOf(Shop(4));
        var collection = SpeciesOf(Collection(4));
        for (int i = 0; i < 3; i++)
        {
            Buy(shop);
        }

        Buy(collection);
        // Three shop purchases and one collection purchase count together: Get takes the number of
        // purchases, 4, and then the level, 4.
        var expected = new CurrentPriceCalculator().Get(4, 4);
        Assert.Equal(expected, shop.CurrentPrice.Value.Coins);
        Assert.Equal(expected, collection.CurrentPrice.Value.Coins);
    }

    [Fact]
    public void Reaching_level_three_restarts_the_shop_level_two_price()
    {
        SetPlayerLevel(2);
        var shop = SpeciesOf(Shop(2));
        var collection = SpeciesOf(Collection(2));
        Buy(shop);
        Buy(shop);
        // This purchase is counted on the collection species and outlives the restart below, which
        // leaves 1 purchase on the shared curve instead of 3.
        Buy(collection);

        SetPlayerLevel(3);
        var calculator = new CurrentPriceCalculator();
        Assert.Equal(0UL, shop.TimesBoughtForCoinsCalculation);
        Assert.Equal(2UL, shop.TimesBoughtForCoins);
        // The total is made from the real purchases, not from the count behind the price, so the
        // restart leaves it at 2.
        Assert.Equal(2UL, shop.TimesBoughtTotal);
        Assert.Equal(calculator.Get(1, 2), shop.CurrentPrice.Value.Coins);
        Assert.Equal(calculator.Get(1, 2), collection.CurrentPrice.Value.Coins);
    }

    [Fact]
    public void A_purchase_places_the_creature_pays_grants_XP_and_tells_the_graphics()
    {
        SetPlayerLevel(4);
        var species = SpeciesOf(Shop(3));
        // Taken before the purchase, which raises the price: the tank and the analytics must hear
        // the price paid, not the next one.
        var price = species.CurrentPrice.Value;
        var coinsBefore = Funds.Coins;

        var result = Buy(species);

        Assert.Equal(BuySpeciesResults.Okay, result.Value1);
        var creature = Assert.IsAssignableFrom<ICreature>(result.Value2);
        Assert.Same(species, creature.Species);
        Assert.Equal(coinsBefore - price.Coins, Funds.Coins);
        Assert.Equal(species.ProgressPointsBuy, Progress.ProgressPoints);
        Tank.Received(1).OnSpeciesBought(species, price);
        Gfx.Received(1).OnCreatureAdded(Tank, creature);
        Game.Received(1).Analytics_LogSpendVirtualCurrency(FundTypes.Coins, price.Coins, "species_Shop:3");
        Sfx.Received(1).OnOperationPerformed(GameOperationTypes.SpendMoney);
        Manager.Received(1).ShowPleaseWait(Arg.Any<Action?>());
        Manager.Received(1).HidePleaseWait();
    }

    [Fact]
    public void A_full_tank_refuses_before_and_during_the_purchase()
    {
        TankAnswer = AddCreatureResults.NoSpace;
        var species = SpeciesOf(Shop(1));
        Assert.Equal(BuySpeciesResults.NoSpaceInTank, species.CanBuy(Tank));
        Assert.Equal(BuySpeciesResults.NoSpaceInTank, Buy(species).Value1);
        Assert.Equal(0UL, species.TimesBoughtTotal);
    }

    [Fact]
    public void A_failed_payment_takes_the_creature_out_again()
    {
        var species = SpeciesOf(Shop(1));
        // Exactly the price of a first level-1 fish, so the check passes; the 100 coins spent
        // below leave 102, and the payment of 202 fails.
        Funds = GameFunds.CreateNew(202, 0);

        // Something spends the money between the check and the payment.
        Tank.AddCreature(Arg.Any<ICreature>()).Returns(_ =>
        {
            Funds.Subtract(FundsIndividual.CreateCoins(100));
            return new Velmora.Tessel.Infrastructure.Result<AddCreatureResults, byte>(AddCreatureResults.Okay, (byte)4);
        });

        var result = Buy(species);

        Assert.Equal(BuySpeciesResults.Unknown, result.Value1);
        Assert.Null(result.Value2);
        // The slot number returned by the placing is what the removal uses.
        Tank.Received(1).RemoveCreature(4);
        Tank.DidNotReceive().OnSpeciesBought(Arg.Any<ISpecies>(), Arg.Any<IIndividualFunds>());
        Assert.Equal(0UL, species.TimesBoughtTotal);
        Assert.True(Progress.ProgressPoints.IsZero);
    }

    [Fact]
    public void Visibility_of_shop_and_collection_species()
    {
        SetPlayerLevel(2);
        Assert.Equal(VisibilityTypes.Show, SpeciesOf(Shop(2)).VisibilityType);
        Assert.Equal(VisibilityTypes.Hide, SpeciesOf(Shop(3)).VisibilityType);

        SetPlayerLevel(5);
        Assert.Equal(VisibilityTypes.Hide, SpeciesOf(Shop(6)).VisibilityType);
        // One merge each is enough to show shop species above the player in part: option A for one
        // level higher, option B for two.
        MergedTo[Shop(6)] = 1;
        MergedTo[Shop(7)] = 1;
        Assert.Equal(VisibilityTypes.ShowPartiallyOptionA, SpeciesOf(Shop(6)).VisibilityType);
        Assert.Equal(VisibilityTypes.ShowPartiallyOptionB, SpeciesOf(Shop(7)).VisibilityType);

        var collection = SpeciesOf(Collection(3));
        Assert.Equal(VisibilityTypes.Hide, collection.VisibilityType);
        // OnCollected answers true only the first time, which lets a caller tell a first find from
        // a repeat.
        Assert.True(collection.OnCollected());
        Assert.False(collection.OnCollected());
        Assert.Equal(VisibilityTypes.Show, collection.VisibilityType);
        SpeciesOf(Collection(7)).OnCollected();
        Assert.Equal(VisibilityTypes.ShowPartiallyOptionB, SpeciesOf(Collection(7)).VisibilityType);
        Assert.False(SpeciesOf(Shop(3)).OnCollected());
    }

    [Fact]
    public void Saved_counters_are_taken_only_for_the_own_identifier()
    {
        var species = SpeciesOf(Shop(2));
        // The whole call is ignored when the identifier belongs to another species, so none of the
        // nines shows up.
        species.MixInPersistentInfo(Shop(3), 9, 9, 9, 9, 0);
        Assert.Equal(0UL, species.TimesBoughtTotal);
        // Coins, the count behind the price, diamonds and video, in that order. The price below
        // follows the second number, 2, not the 3 coin purchases.
        species.MixInPersistentInfo(Shop(2), 3, 2, 1, 4, 0);
        Assert.Equal((3UL, 2UL, 1UL, 4UL), (species.TimesBoughtForCoins, species.TimesBoughtForCoinsCalculation,
            species.TimesBoughtForDiamonds, species.TimesBoughtForVideo));
        // The total leaves out the calculation count: 3 + 1 + 4.
        Assert.Equal(8UL, species.TimesBoughtTotal);
        Assert.Equal(new CurrentPriceCalculator().Get(2, 2), species.CurrentPrice.Value.Coins);
    }

    [Fact]
    public void A_first_find_pays_its_diamond_once()
    {
        MessageWindowWithImageParameters? window = null;
        // Keeps the window's parameters so that the test can press its buttons itself.
        Manager.When(m => m.OpenMessageWindowWithImage(Arg.Any<MessageWindowWithImageParameters>()))
            .Do(ci => window = ci.Arg<MessageWindowWithImageParameters>());
        Funds = GameFunds.CreateNew(0, 0);
        var species = SpeciesOf(Collection(4));
        Catalogue.OnSpeciesCollectedForTheFirstTime(species);
        Assert.Equal((true, "general.okay", "collection.collected.message"), (window!.CanCancel, window.ButtonTextId, window.MessageTextId));
        Assert.Same(species.RewardWhenCollected, window.AlternativeRewardAsButton);

        int closed = 0;
        window.OnClick!(() => closed++);
        Assert.Equal((1, 1), ((int)Funds.Diamonds, closed));
        Game.Received(1).Analytics_LogEarnedVirtualCurrency(FundTypes.Diamonds, 1, "collection");
        Sfx.Received(1).OnOperationPerformed(GameOperationTypes.ReceivedRewardDiamonds);

        // Cancelling after the click still runs the closing action, so closed becomes 2, but pays
        // nothing more: funds, analytics and sound stay at one.
        window.OnCancel!(() => closed++);
        Assert.Equal((1, 2), ((int)Funds.Diamonds, closed));
        Game.Received(1).Analytics_LogEarnedVirtualCurrency(FundTypes.Diamonds, 1, "collection");
        Sfx.Received(1).OnOperationPerformed(GameOperationTypes.ReceivedRewardDiamonds);
    }

    [Fact]
    public void The_catalogue_skips_repeated_identifiers_and_knows_its_level_range()
    {
        Assert.Equal(1, Catalogue.LowestSpeciesLevel);
        Assert.Equal(HighestLevel, Catalogue.HighestSpeciesLevel);
        Assert.Equal(HighestLevel * 2, Catalogue.SpeciesPerIdentifier.Count);
        Assert.Null(Catalogue.GetSpecies(Shop(HighestLevel + 1)));
        Assert.Equal("Shop:12", Shop(12).AsString);
        Assert.Equal(Collection(12), Shop(12).SwapOrigin);
    }

    /// <summary>
    /// Value holds the amount in the price's own currency, so the pair works for coins and diamonds
    /// alike.
    /// </summary>
    private (FundTypes, int) Price(SpeciesIdentifier identifier)
    {
        var price = SpeciesOf(identifier).CurrentPrice.Value;
        return (price.Type, (int)price.Value);
    }
}
