/*
 * Drives purchases against substitutes for the tank, the video player and the game, and checks
 * what each outcome leaves behind: funds, purchase counts and calls to the tank. The video tests
 * start a purchase, report the end of the video themselves through the callbacks caught in the
 * constructor, and then run the host so that a result can arrive.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Catalogue;

/// <summary>The purchase run: refusals take nothing, the overlay can be cancelled, a video pays as a coin purchase.</summary>
public class SpeciesPurchaseTests : EconomyFixture
{
    /// <summary>
    /// The callbacks handed to the last video shown. They are null until a purchase has started a
    /// video, so a test must call Buy before it uses them.
    /// </summary>
    private IRewardedVideoCallbacks? _Video;

    public SpeciesPurchaseTests()
    {
        Video.When(v => v.Show(Arg.Any<IRewardedVideoCallbacks>())).Do(ci => _Video = ci.Arg<IRewardedVideoCallbacks>());
    }

    [Fact]
    public void A_fish_two_levels_up_is_refused_and_nothing_is_placed_or_paid()
    {
        SetPlayerLevel(5);
        Funds = GameFunds.CreateNew(0, 15);
        var species = SpeciesOf(Shop(7));

        Assert.Equal(BuySpeciesResults.InsufficicientLevel, Buy(species).Value1);

        Assert.Equal(15, (int)Funds.Diamonds);
        Tank.DidNotReceive().AddCreature(Arg.Any<ICreature>());
        Assert.Equal(0UL, species.TimesBoughtTotal);
    }

    [Theory]
    [InlineData(AddCreatureResults.NoSpace)]
    [InlineData(AddCreatureResults.SlotAlreadyUsed)]
    public void A_tank_that_fills_between_the_check_and_the_placing_refuses_and_nothing_is_paid(AddCreatureResults placing)
    {
        var species = SpeciesOf(Shop(1));
        // Only the placing is overridden, so the check before it still finds room.
        Tank.AddCreature(Arg.Any<ICreature>()).Returns(new Result<AddCreatureResults, byte>(placing, (byte)0));

        var result = Buy(species);

        Assert.Equal((BuySpeciesResults.NoSpaceInTank, (ICreature?)null), (result.Value1, result.Value2));
        Assert.Equal(1_000_000_000, (long)Funds.Coins);
        Tank.DidNotReceive().OnSpeciesBought(Arg.Any<ISpecies>(), Arg.Any<IIndividualFunds>());
        Assert.Equal(0UL, species.TimesBoughtTotal);
    }

    [Fact]
    public void A_purchase_paid_by_a_video_counts_as_a_coin_purchase_and_takes_no_coins()
    {
        var species = VideoPricedSpecies();
        Result<BuySpeciesResults, ICreature?>? delivered = null;
        species.Buy(Tank).GetOnceMainThread(r => delivered = r, true);

        _Video!.RewardedVideoShowCallback(RewardedVideoShowResults.FinishedWithReward, null);
        Host.RunFor(0.5f);

        Assert.Equal(BuySpeciesResults.Okay, delivered?.Value1);
        // The count for videos stays at zero, although the analytics below name WatchVideo as the
        // fund type.
        Assert.Equal((1UL, 0UL, 0UL), (species.TimesBoughtForCoins, species.TimesBoughtForDiamonds, species.TimesBoughtForVideo));
        Assert.Equal(1_000_000_000, (long)Funds.Coins);
        Game.Received(1).Analytics_LogSpendVirtualCurrency(FundTypes.WatchVideo, 1, "species_Shop:1");
    }

    [Fact]
    public void Cancelling_the_overlay_while_the_video_plays_places_and_pays_nothing()
    {
        var species = VideoPricedSpecies();
        Action? cancel = null;
        // Keeps the cancel action of the first overlay; a later call with another action cannot
        // replace it.
        Manager.When(m => m.ShowPleaseWait(Arg.Any<Action?>())).Do(ci => cancel ??= ci.Arg<Action?>());
        Result<BuySpeciesResults, ICreature?>? delivered = null;
        species.Buy(Tank).GetOnceMainThread(r => delivered = r, true);

        Assert.NotNull(cancel);
        cancel();
        // The reward arrives after the cancel and must not revive the purchase.
        _Video!.RewardedVideoShowCallback(RewardedVideoShowResults.FinishedWithReward, null);
        Host.RunFor(0.5f);

        Assert.Null(delivered);
        Tank.DidNotReceive().AddCreature(Arg.Any<ICreature>());
        Assert.Equal(0UL, species.TimesBoughtTotal);
    }

    private Species VideoPricedSpecies()
    {
        // The price drops are made to turn each price into a video price. The species caches its
        // price, so it has to be told before the new one shows.
        Game.ApplyAllPriceDropsFishDecor(Arg.Any<IIndividualFunds>()).Returns(FundsIndividual.CreateVideo());
        var species = SpeciesOf(Shop(1));
        species.OnPriceDropChanged();
        return species;
    }
}
