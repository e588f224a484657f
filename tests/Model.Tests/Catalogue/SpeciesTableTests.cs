/*
 * Checks how a species catalogue is filled from a list of entries and when its species renew what
 * they cache. Some tests use the fixture's catalogue; others build their own from a few entries,
 * so that level range and names are known exactly. Names and prices are kept until the catalogue
 * passes on a change of language, a change of price drops or the start of a game. The last test
 * creates a species with no game at all.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Catalogue;

/// <summary>How the catalogue builds its table and hands the game's events on to every species.</summary>
public class SpeciesTableTests : EconomyFixture
{
    [Fact]
    public void Populating_again_replaces_the_table_and_its_level_range()
    {
        Catalogue.PopulateSpeciesFromGfx(CreateInfos(3).Where(i => i.Id.Level >= 2));

        // Levels 2 and 3 in both origins give 4 entries; level 4 belonged to the fixture's earlier
        // table and is gone.
        Assert.Equal(4, Catalogue.SpeciesPerIdentifier.Count);
        Assert.Null(Catalogue.GetSpecies(Shop(1)));
        Assert.Null(Catalogue.GetSpecies(Shop(4)));
        Assert.Equal((2, 3), (Catalogue.LowestSpeciesLevel, Catalogue.HighestSpeciesLevel));
    }

    [Fact]
    public void A_level_zero_entry_is_left_out_and_a_repeated_identifier_keeps_its_first_entry()
    {
        var catalogue = new SpeciesCatalogue(Game);
        catalogue.PopulateSpeciesFromGfx([Info(0, "zero"), Info(2, "first"), Info(2, "second"), Info(3, "third")]);

        Assert.Equal(2, catalogue.SpeciesPerIdentifier.Count);
        // The entry of level zero does not pull the lowest level down.
        Assert.Equal((2, 3), (catalogue.LowestSpeciesLevel, catalogue.HighestSpeciesLevel));
        Assert.Equal("first", catalogue.GetSpecies(Shop(2))!.Name);
    }

    [Fact]
    public void A_name_is_asked_for_once_and_again_after_a_language_change()
    {
        int asked = 0;
        var catalogue = new SpeciesCatalogue(Game);
        // The text function counts its calls, so the number in the name tells how often it was
        // asked.
        catalogue.PopulateSpeciesFromGfx([new SpeciesInfoGfx(new(1, SpeciesInfoGfx.SpeciesOrigins.Shop), "k", () => "name " + ++asked)]);
        var species = catalogue.GetSpecies(Shop(1))!;

        Assert.Equal("name 1", species.Name);
        Assert.Equal("name 1", species.Name);
        catalogue.ApplyLanguageSpecies(SupportedLanguages.German);
        Assert.Equal("name 2", species.Name);
    }

    [Fact]
    public void Price_drops_and_the_start_reprice_every_species_of_the_table()
    {
        SetPlayerLevel(2);
        var shop = SpeciesOf(Shop(1));
        var collection = SpeciesOf(Collection(2));
        Assert.Equal((202, 406), Coins(shop, collection));

        // The cached prices stand until the catalogue passes the change on: half of 202 and of 406.
        Drops.Add(new PriceDrop(50));
        Assert.Equal((202, 406), Coins(shop, collection));
        Catalogue.OnPriceDropChanged();
        Assert.Equal((101, 203), Coins(shop, collection));

        // OnPriceDropChanged is left out on purpose here: StartingGame alone has to bring the
        // plain prices back.
        Drops.Clear();
        Catalogue.StartingGame();
        Assert.Equal((202, 406), Coins(shop, collection));
    }

    [Fact]
    public void A_species_outside_a_game_is_priced_in_coins_and_cannot_be_bought()
    {
        var species = Species.Create(Info(10, "alone"), null);

        // At player level 10 in a game this species would cost 5 diamonds; alone it keeps its coin price.
        Assert.Equal((FundTypes.Coins, 104366), (species.CurrentPrice.Value.Type, (int)species.CurrentPrice.Value.Value));
        Assert.Equal(VisibilityTypes.Hide, species.VisibilityType);
        Assert.Equal(BuySpeciesResults.InsufficientFunds, species.CanBuy(Tank));
    }

    private static SpeciesInfoGfx Info(ushort level, string name) =>
        new(new SpeciesInfoGfx.Identifier(level, SpeciesInfoGfx.SpeciesOrigins.Shop), "key." + name, () => name);

    /// <summary>
    /// The casts to int let two prices be compared with a pair of plain numbers.
    /// </summary>
    private static (int, int) Coins(ISpecies a, ISpecies b) => ((int)a.CurrentPrice.Value.Coins, (int)b.CurrentPrice.Value.Coins);
}
