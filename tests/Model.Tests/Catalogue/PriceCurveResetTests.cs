/*
 * Checks how the level-2 coin price starts over when the player reaches level 3. Each test saves
 * two purchases, puts the new progress in place and only then tells the species, because
 * OnGameLevelChanged takes no level itself.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Catalogue;

public class PriceCurveResetTests : EconomyFixture
{
    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(4, 2, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 4, 2)]
    public void Only_reaching_level_three_restarts_the_count_and_only_for_the_shop_species_of_level_two(int player, int level, int expected)
    {
        var species = SpeciesOf(Shop((ushort)level));
        species.MixInPersistentInfo(Shop((ushort)level), 2, 2, 0, 0, 0);

        Progress = GameProgress.CreateNew((ushort)player);
        species.OnGameLevelChanged();

        Assert.Equal((ulong)expected, species.TimesBoughtForCoinsCalculation);
        // The saved number of purchases stays; only the count behind the price goes back to zero.
        Assert.Equal(2UL, species.TimesBoughtForCoins);
    }

    [Fact]
    public void The_restart_reprices_the_collection_species_of_level_two_at_once()
    {
        SetPlayerLevel(2);
        var shop = SpeciesOf(Shop(2));
        var collection = SpeciesOf(Collection(2));
        shop.MixInPersistentInfo(Shop(2), 2, 2, 0, 0, 0);
        Catalogue.StartingGame();
        // The collection species was never bought: 573 is the level-2 price after the two
        // purchases of the shop species.
        Assert.Equal(573, (int)collection.CurrentPrice.Value.Coins);

        // Only the shop species hears of the level; the shared curve drops back to the plain level-2 price.
        Progress = GameProgress.CreateNew(3);
        shop.OnGameLevelChanged();

        Assert.Equal(406, (int)collection.CurrentPrice.Value.Coins);
    }
}
