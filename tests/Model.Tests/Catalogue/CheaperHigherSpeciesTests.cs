using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Catalogue;

/// <summary>
/// The flag that tells the tutorial a higher fish would have been cheaper than the one just bought.
/// Prices are set through the saved purchase counts: the bought fish at 100 purchases, one chosen "cheap" shop
/// level at none, every other shop level at 200. Each purchase multiplies a price by f/1000 with f between 1176
/// (level 12) and 1189 (level 1), and one level up multiplies the plain price by at most 2.02. So the bought
/// fish costs at least 1.176^100, about 1.1e7, times its plain price; a never-bought fish up to six levels
/// higher costs at most 2.02^6, about 68, times it; and a fish bought 200 times costs at least 1.176^200, about
/// 1.2e14, times the bought fish's plain price, more than the bought fish's at most 1.189^100, about 3.3e7.
/// </summary>
public class CheaperHigherSpeciesTests : EconomyFixture
{
    [Theory]
    [InlineData(1, 8, 6, true)]    // five levels up, within the player's level
    [InlineData(1, 8, 7, false)]   // six levels up is not looked at
    [InlineData(1, 2, 2, true)]    // the player's own level, still priced in coins below level 3
    [InlineData(1, 2, 3, false)]   // above the player's level is not looked at
    [InlineData(2, 8, 1, false)]   // a cheaper lower fish does not count
    [InlineData(1, 3, 0, false)]   // level 2 is dearer and level 3 costs diamonds at player level 3
    [InlineData(5, 12, 6, true)]   // level 5 is still looked at
    [InlineData(6, 12, 7, false)]  // above level 5 the answer is no
    public void Only_a_cheaper_shop_fish_up_to_five_levels_higher_and_not_above_the_player_counts(int level, int player, int cheap, bool expected)
    {
        SetPlayerLevel((ushort)player);
        SetPurchases(level, cheap);

        Assert.Equal(expected, Catalogue.CheckForBuyingExpensiveLowLevelCreaturePossible(SpeciesOf(Shop((ushort)level))));
        Manager.Received(level > 5 ? 1 : 0).FinishManuallyTutorialStep(TutorialSteps.BoughtExpensiveLowLevelFish);
    }

    [Fact]
    public void A_higher_fish_at_the_same_price_is_not_cheaper()
    {
        SetPlayerLevel(8);

        // Every coin price comes out of the price drops as 500 coins.
        Game.ApplyAllPriceDropsFishDecor(Arg.Any<IIndividualFunds>()).Returns(FundsIndividual.CreateCoins(500));
        Catalogue.OnPriceDropChanged();

        Assert.False(Catalogue.CheckForBuyingExpensiveLowLevelCreaturePossible(SpeciesOf(Shop(1))));
    }

    [Fact]
    public void A_collection_fish_never_counts()
    {
        SetPlayerLevel(8);

        // The collection level-1 fish shares the shop level-1 count of 100, so it costs as much as the shop one.
        SetPurchases(1, 2);
        Assert.Equal(SpeciesOf(Shop(1)).CurrentPrice.Value.Coins, SpeciesOf(Collection(1)).CurrentPrice.Value.Coins);

        Assert.True(Catalogue.CheckForBuyingExpensiveLowLevelCreaturePossible(SpeciesOf(Shop(1))));
        Assert.False(Catalogue.CheckForBuyingExpensiveLowLevelCreaturePossible(SpeciesOf(Collection(1))));
    }

    [Fact]
    public void A_purchase_tells_the_statistics_and_sets_the_flag_until_a_fish_above_level_five_is_bought()
    {
        SetPlayerLevel(12);
        SetPurchases(3, 4);
        var bought = SpeciesOf(Shop(3));
        var price = bought.CurrentPrice.Value;

        Catalogue.OnSpeciesBought(bought, price);
        Assert.True(Catalogue.BuyingExpensiveLowLevelCreaturePossible);
        Statistics.Received(1).OnSpeciesBought(bought, price);

        Catalogue.OnSpeciesBought(SpeciesOf(Shop(6)), SpeciesOf(Shop(6)).CurrentPrice.Value);
        Assert.False(Catalogue.BuyingExpensiveLowLevelCreaturePossible);
        Manager.Received(1).FinishManuallyTutorialStep(TutorialSteps.BoughtExpensiveLowLevelFish);
    }

    private void SetPurchases(int bought, int cheap)
    {
        for (ushort level = 1; level <= HighestLevel; level++)
        {
            ulong times = level == bought ? 100UL : level == cheap ? 0UL : 200UL;
            SpeciesOf(Shop(level)).MixInPersistentInfo(Shop(level), times, times, 0, 0, 0);
        }

        // As in a restored game: the start prices every species with the counts of both origins.
        Catalogue.StartingGame();
    }
}
