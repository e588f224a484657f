/*
 * Buys one decoration and one gravel on a ModelFixture game and reads the spend events back from
 * the recording analytics. The fixture is created unstarted, so that the recorder and the decor
 * catalogue are in place before StartingGame runs.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Analytics;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Decor;

/// <summary>What a decor purchase paid in coins tells analytics, under the item name of its kind.</summary>
public class DecorSpendTests
{
    [Fact]
    public void A_decoration_and_a_gravel_log_their_spend_under_their_own_item_names()
    {
        using var f = new ModelFixture(start: false);
        var analytics = RecordingAnalytics.Install();
        f.Game.PopulateDecorItemTypes(DecorCatalogueContent.Load(new ContentLoader(), id => id));
        f.Game.StartingGame();
        f.ReachLevel(4);
        f.Game.GameFunds.Add(FundsIndividual.CreateCoins(1_000_000_000));
        var decoration = f.Game.DecorItemTypesPerIdentifier[new DecorItemTypeIdentifier(2, DecorItemTypes.Slotable)];
        var gravel = f.Game.DecorItemTypesPerIdentifier[new DecorItemTypeIdentifier(1, DecorItemTypes.Gravel)];
        // Read before buying, because each coin purchase raises the price: the level 2 decoration
        // goes from 406 to 482.
        var prices = (decoration.CurrentPrice.Value.Value, gravel.CurrentPrice.Value.Value);

        decoration.Buy(f.FirstTank).GetOnceMainThread(_ => { }, true);
        gravel.Buy(f.FirstTank).GetOnceMainThread(_ => { }, true);
        f.Pump();

        var spends = analytics.Named("spend_virtual_currency").Select(e => e.Data.Select(d => d.RawValue).ToArray()).ToArray();
        Assert.Equal(2, spends.Length);
        // Events come in purchase order. The item name is a prefix for the kind of decor followed
        // by the identifier's text, "deco_" + "Slotable:2" here and "fixeddeco_" + "Gravel:1" for
        // the gravel.
        Assert.Equal(new object?[] { (long)prices.Item1, false, "Coins", "deco_Slotable:2" }, spends[0]);
        Assert.Equal(new object?[] { (long)prices.Item2, false, "Coins", "fixeddeco_Gravel:1" }, spends[1]);
        Assert.Contains(GameOperationTypes.SpendMoney, f.Shell.Sfx.Operations);
    }
}
