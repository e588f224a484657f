/*
 * Drives decor purchases from the buy call to their effects: funds, counters, price, the slot in
 * the tank, and the reports recorded by the graphics and sound doubles. A purchase can be refused
 * for funds, for the type's level, for the decor capability gained at level four, or for room in
 * the tank. Tests therefore raise funds and level first, so that the refusal they look for is not
 * hidden by another one. The remaining tests cover repricing on a new level, visibility and saved
 * counters.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Gfx = Velmora.Idle.DataExchange;

namespace Velmora.Model.Tests.Decor;

public sealed class DecorPurchaseTests : IDisposable
{
    private readonly DecorGameFixture _F = new();

    public void Dispose() => _F.Dispose();

    [Fact]
    public void Decor_needs_level_four_after_the_funds_and_level_checks()
    {
        // A billion coins covers each purchase here, so the refusals below cannot come from
        // missing money.
        _F.AddFunds(1_000_000_000, 0);
        _F.ReachLevel(3);
        // Player level 3 satisfies the type's own level, so the capability is all that is missing.
        // The level 1 gravel shows that fixed decor needs it too.
        Assert.Equal(BuyDecorItemTypesResults.DecorCapabilityMissing, _F.Buy(_F.Slotable(3)).Value1);
        Assert.Equal(BuyDecorItemTypesResults.DecorCapabilityMissing, _F.Buy(_F.Gravel(1)).Value1);

        _F.ReachLevel(4);
        var bought = _F.Buy(_F.Slotable(4));
        Assert.Equal(BuyDecorItemTypesResults.Okay, bought.Value1);
        Assert.Same(_F.Slotable(4), bought.Value2!.DecorItemType);
        // The capability is there at level 4, so this refusal comes from the type's own level, 5.
        Assert.Equal(BuyDecorItemTypesResults.InsufficicientLevel, _F.Buy(_F.Slotable(5)).Value1);
    }

    [Fact]
    public void Without_the_money_the_purchase_refuses_before_anything_else()
    {
        _F.ReachLevel(4);
        _F.Game.GameFunds.Subtract(new Funds(_F.Game.GameFunds.Coins));
        Assert.Equal(BuyDecorItemTypesResults.InsufficientFunds, _F.Buy(_F.Slotable(4)).Value1);
        // A refused purchase must leave the tank untouched, not just return the right result.
        Assert.Null(_F.Tank.DecorItemSlots[DecorItemSlots.LeftFront].DecorItem);
    }

    [Fact]
    public void A_gravel_already_in_the_tank_is_refused_and_another_gravel_offers_replacement()
    {
        _F.AddFunds(1_000_000_000, 0);
        _F.ReachLevel(5);
        Assert.Equal(BuyDecorItemTypesResults.Okay, _F.Buy(_F.Gravel(1)).Value1);

        Assert.Equal(BuyDecorItemTypesResults.DecorAlreadyUsedInTank, _F.Buy(_F.Gravel(1)).Value1);
        // FixedDecorsItems is keyed by kind, so a tank has one place for gravel. A different
        // gravel finds it taken, while the background below has a place of its own.
        Assert.Equal(BuyDecorItemTypesResults.NoSpaceInTank, _F.Buy(_F.Gravel(5)).Value1);
        Assert.Equal(BuyDecorItemTypesResults.Okay, _F.Buy(_F.Background(1)).Value1);

        // The shop's replace: trash the current gravel, then buy again.
        var current = _F.Tank.FixedDecorsItems[DecorItemTypes.Gravel];
        Assert.Equal(RemoveDecorResults.Okay, _F.Tank.RemoveFixedDecorItem(current, true));
        Assert.Equal(BuyDecorItemTypesResults.Okay, _F.Buy(_F.Gravel(5)).Value1);
        Assert.Same(_F.Gravel(5), _F.Tank.FixedDecorsItems[DecorItemTypes.Gravel].DecorItemType);
        // The item was read before its removal, so the report can be matched against the removed
        // instance itself.
        _F.DecorGfx.Received(1).OnFixedDecorItemRemoved(_F.Tank, (IFixedDecorItem)current);
    }

    [Fact]
    public void A_purchase_pays_counts_reprices_reports_and_grants_no_xp()
    {
        _F.AddFunds(1_000_000_000, 0);
        _F.ReachLevel(4);
        var type = (DecorItemType)_F.Slotable(2);
        // These values are read after AddFunds and ReachLevel, because both change what is
        // compared below.
        var progress = _F.Game.GameProgress.ProgressPoints;
        var price = type.CurrentPrice.Value.Value;
        var coins = _F.Game.GameFunds.Coins;

        var item = (ISlotableDecorItem)_F.Buy(type).Value2!;

        Assert.Equal(coins - price, _F.Game.GameFunds.Coins);
        Assert.Equal(1UL, type.TimesBoughtForCoins);
        Assert.Equal(1UL, _F.Game.Statistics.TotalDecorItemTypesBought);
        Assert.Equal(progress, _F.Game.GameProgress.ProgressPoints);
        // One coin purchase moves the level 2 price from Get(0, 2) = 406 to Get(1, 2) = 482.
        Assert.Equal(new CurrentPriceCalculator().Get(1, 2), type.CurrentPrice.Value.Value);
        // The item shares the type's income object, so the check is for the same reference and not
        // for an equal value.
        Assert.Same(type.CoinsPerSecondUnboosted, item.CoinsPerSecondUnboosted);
        _F.DecorGfx.Received(1).OnSlotableDecorItemAdded(_F.Tank, item, Gfx.DecorItemSlots.LeftFront);
        // The sound double has recorded every operation since the fixture was built, so all but
        // these two kinds are filtered out. The comparison is ordered: the purchase is reported
        // before the spending.
        Assert.Equal(
            new[] { GameOperationTypes.BuySlottableDeco, GameOperationTypes.SpendMoney },
            _F.Sfx.ReceivedCalls().Where(c => c.GetMethodInfo().Name == nameof(IDataExchangeSfx.OnOperationPerformed))
                .Select(c => (GameOperationTypes)c.GetArguments()[0]!)
                .Where(op => op is GameOperationTypes.BuySlottableDeco or GameOperationTypes.SpendMoney));
    }

    [Fact]
    public void Three_purchases_price_the_next_with_times_bought_three()
    {
        _F.AddFunds(1_000_000_000_000, 0);
        _F.ReachLevel(4);
        var type = _F.Slotable(3);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(BuyDecorItemTypesResults.Okay, _F.Buy(type).Value1);
            // A decoration goes to the left front when that slot is free, so emptying it gives
            // each round the same starting point. Clearing does not take back the purchase count,
            // which still reaches 3.
            _F.Tank.DecorItemSlots[DecorItemSlots.LeftFront].Clear(true);
        }

        Assert.Equal(3UL, type.TimesBoughtTotal);
        Assert.Equal(FundTypes.Coins, type.CurrentPrice.Value.Type);
        Assert.Equal(new CurrentPriceCalculator().Get(3, 3), type.CurrentPrice.Value.Value);
    }

    [Fact]
    public void A_new_level_reprices_every_decor_type()
    {
        var types = _F.Game.DecorItemTypesPerIdentifier.Values.ToArray();
        var repriced = new HashSet<IDecorItemType>();
        foreach (var type in types)
        {
            // The price is read before the listener is attached, and the set counts a type once
            // however often it is notified.
            _ = type.CurrentPrice.Value;
            type.CurrentPriceBound.Listen(_ => repriced.Add(type), false);
        }

        // No Pump follows, so the listeners must have fired by the time this returns. The game has
        // to start below level 2, or nothing would be repriced.
        _F.ReachLevel(2);

        Assert.Equal(types.Length, repriced.Count);
    }

    [Fact]
    public void The_second_decoration_goes_to_the_middle_front_and_reaches_the_graphics_as_slot_two()
    {
        _F.AddFunds(1_000_000_000, 0);
        _F.ReachLevel(4);
        _F.Buy(_F.Slotable(1));
        var second = (ISlotableDecorItem)_F.Buy(_F.Slotable(2)).Value2!;

        Assert.Same(second, _F.Tank.DecorItemSlots[DecorItemSlots.MiddleFront].DecorItem);
        _F.DecorGfx.Received(1).OnSlotableDecorItemAdded(_F.Tank, second, Gfx.DecorItemSlots.MiddleFront);
        // The model numbers this slot 1 and the graphics side 2, so the raw value is pinned as
        // well as the name.
        Assert.Equal((byte)2, (byte)Gfx.DecorItemSlots.MiddleFront);
    }

    [Fact]
    public void Visibility_follows_the_player_level_without_partial_states()
    {
        _F.ReachLevel(6);
        Assert.Equal(VisibilityTypes.Show, _F.Slotable(6).VisibilityType);
        Assert.Equal(VisibilityTypes.Show, _F.Gravel(1).VisibilityType);
        // A single level above the player hides a type just as fully as level 40 does.
        Assert.Equal(VisibilityTypes.Hide, _F.Slotable(7).VisibilityType);
        Assert.Equal(VisibilityTypes.Hide, _F.Slotable(40).VisibilityType);
    }

    [Fact]
    public void The_catalogue_knows_its_level_range_and_saved_counters_mix_in_only_by_their_own_identifier()
    {
        // The range comes from the shipped catalogue, so extending that beyond level 40 means
        // changing the expected value here.
        Assert.Equal((ushort)1, _F.Game.LowestDecorItemTypeLevel);
        Assert.Equal((ushort)40, _F.Game.HighestDecorItemTypeLevel);

        // The level 99 record matches no type and is passed over without an error, while the level
        // 2 record is applied.
        _F.Game.MixInPersistentDecorItemTypes(new[]
        {
            new PersistentDecorItemType(new PersistentDecorItemTypeIdentifier(2, DecorItemTypes.Slotable), 4, 1, 2),
            new PersistentDecorItemType(new PersistentDecorItemTypeIdentifier(99, DecorItemTypes.Slotable), 7, 7, 7),
        });

        var type = _F.Slotable(2);
        Assert.Equal((4UL, 1UL, 2UL), (type.TimesBoughtForCoins, type.TimesBoughtForDiamonds, type.TimesBoughtForVideo));
        // Only the 4 coin purchases raise the price; the total of 7 would give Get(7, 2).
        Assert.Equal(new CurrentPriceCalculator().Get(4, 2), type.CurrentPrice.Value.Value);
        Assert.Equal(0UL, _F.Slotable(3).TimesBoughtTotal);

        // A record of another identifier leaves a type as it is.
        type.MixInPersistentInfo(new PersistentDecorItemType(new PersistentDecorItemTypeIdentifier(3, DecorItemTypes.Slotable), 9, 9, 9));
        Assert.Equal(4UL, type.TimesBoughtForCoins);
    }
}
