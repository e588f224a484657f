/*
 * Checks that the catalogue's record of the species last bought for coins follows coin purchases
 * only, by reporting one purchase in coins and then another in diamonds.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Catalogue;

public sealed class LastBoughtSpeciesTests : EconomyFixture
{
    [Fact]
    public void A_coin_purchase_tells_the_listeners_and_a_diamond_purchase_leaves_it()
    {
        var heard = new List<ISpecies?>();
        Catalogue.SpeciesLastBoughtForCoins.Listen(heard.Add, false);
        var first = Catalogue.GetSpecies(new SpeciesIdentifier(2, SpeciesOrigins.Shop))!;
        var second = Catalogue.GetSpecies(new SpeciesIdentifier(3, SpeciesOrigins.Shop))!;

        Catalogue.OnSpeciesBought(first, FundsIndividual.CreateCoins(10));
        Catalogue.OnSpeciesBought(second, FundsIndividual.CreateDiamonds(5));

        Assert.Same(first, Catalogue.SpeciesLastBoughtForCoins.Get());
        // The single entry also shows that listening with false delivers nothing until a purchase
        // is made.
        Assert.Equal([first], heard);
    }
}
