/*
 * Checks the shipped decor catalogue, its kinds table and the name texts against each other, then
 * hands broken tables to the same loading code and expects a ContentLoadException. The
 * shipped-data tests read from the loader's default folder, while the JSON refusals go through
 * BrokenContent, which writes one file to a temporary folder. ReadTexts parses the language files
 * itself, so a key missing from a language fails at the dictionary lookup.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Decor;

public class DecorContentTests
{
    [Fact]
    public void The_shipped_catalogue_has_gravels_backgrounds_and_a_decoration_per_species_level_with_both_languages()
    {
        var english = ReadTexts("English");
        var german = ReadTexts("German");
        var loader = new ContentLoader();
        var infos = DecorCatalogueContent.Load(loader, id => english[id]);
        // Decorations are required up to the highest species level, so a species added above it
        // without a matching decoration fails the loop below.
        ushort topSpecies = SpeciesCatalogueContent.Load(loader, id => id).Max(i => i.Id.Level);

        // Catalogue ids are graphics-side, hence ToLogic before grouping. A kind without a single
        // entry gets no group and fails at the lookup below.
        var kinds = infos.GroupBy(i => i.Id.ToLogic().Type).ToDictionary(g => g.Key, g => g.Count());
        Assert.True(kinds[DecorItemTypes.Gravel] >= 2);
        Assert.True(kinds[DecorItemTypes.Background] >= 2);
        for (ushort level = 1; level <= topSpecies; level++)
        {
            Assert.Contains(infos, i => i.Id.ToLogic() == new DecorItemTypeIdentifier(level, DecorItemTypes.Slotable));
        }

        // The key is also the stem of the text id (key + ".name"), so two entries with one key
        // would share a name.
        Assert.Equal(infos.Count, infos.Select(i => i.Key).Distinct().Count());
        foreach (var info in infos)
        {
            Assert.False(string.IsNullOrWhiteSpace(english[info.Key + ".name"]));
            Assert.False(string.IsNullOrWhiteSpace(german[info.Key + ".name"]));
        }

        Assert.Equal("Fine Sand", infos.Single(i => i.Key == "decor.gravel.sand").Name());
    }

    [Fact]
    public void Every_decor_kind_has_a_label_in_both_languages()
    {
        var english = ReadTexts("English");
        var german = ReadTexts("German");
        var kinds = DecorCatalogueContent.LoadKinds(new ContentLoader()).dictionary!;

        foreach (var kind in Enum.GetValues<DecorItemTypes>())
        {
            Assert.False(string.IsNullOrWhiteSpace(english[kinds[kind].Text]));
            Assert.False(string.IsNullOrWhiteSpace(german[kinds[kind].Text]));
        }
    }

    /// <summary>
    /// The first row leaves out a whole kind and the second gives one a label of a single space,
    /// which counts as empty.
    /// </summary>
    [Theory]
    [InlineData("""{ "keys": ["Gravel", "Background"], "values": [ {"text": "a"}, {"text": "b"} ] }""", "Slotable is missing")]
    [InlineData("""{ "keys": ["Gravel", "Background", "Slotable"], "values": [ {"text": "a"}, {"text": " "}, {"text": "c"} ] }""", "the text id is empty")]
    public void A_kinds_table_without_a_kind_or_with_an_empty_label_is_refused(string json, string expected)
    {
        var error = BrokenContent.Load(DecorCatalogueContent.KindsFileName, json, loader => DecorCatalogueContent.LoadKinds(loader));
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Slotable levels may not have gaps: levels 1 and 3 fail on the absent 2. Other kinds count
    /// too, as a gravel at level 2 demands a Slotable:2. The last two rows, an unknown type name
    /// and an absent type, are only required to name the file.
    /// </summary>
    [Theory]
    [InlineData("""{ "keys": ["a", "b"], "values": [ {"level": 1, "type": "Slotable"}, {"level": 1, "type": "Slotable"} ] }""", "Slotable:1 is taken")]
    [InlineData("""{ "keys": ["a", "b"], "values": [ {"level": 1, "type": "Slotable"}, {"level": 3, "type": "Slotable"} ] }""", "Slotable:2 is missing")]
    [InlineData("""{ "keys": ["a", "b"], "values": [ {"level": 1, "type": "Slotable"}, {"level": 2, "type": "Gravel"} ] }""", "Slotable:2 is missing")]
    [InlineData("""{ "keys": [" "], "values": [ {"level": 1, "type": "Slotable"} ] }""", "a decor key is empty")]
    [InlineData("""{ "keys": ["a"], "values": [ {"level": 0, "type": "Gravel"} ] }""", "level must be 1")]
    [InlineData("""{ "keys": ["a"], "values": [ {"level": 1, "type": "Carpet"} ] }""", "decor.json")]
    [InlineData("""{ "keys": ["a"], "values": [ {"level": 1} ] }""", "decor.json")]
    public void A_broken_catalogue_stops_with_a_message_naming_the_problem(string json, string expected)
    {
        var error = BrokenContent.Load(DecorCatalogueContent.FileName, json, loader => DecorCatalogueContent.Load(loader, id => id));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_table_built_in_code_with_an_undeclared_kind_is_refused()
    {
        var table = DecorItemTypeDefinitionDictionary.New<DecorItemTypeDefinitionDictionary>();
        // JSON names its kinds, so an undeclared number is planted with a cast and the table goes
        // straight to Build.
        table.dictionary!["a"] = new DecorItemTypeDefinition { Level = 1, Type = (DecorItemTypes)7 };

        var error = Assert.Throws<ContentLoadException>(() => DecorCatalogueContent.Build(table, id => id));
        Assert.Contains("7 is not a decor type", error.Message);
    }

    /// <summary>
    /// Lines without " = " are ignored, and the limit of 2 splits at the first one only, so a text
    /// may contain " = " itself. A repeated key makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> ReadTexts(string language) =>
        File.ReadAllLines(Path.Combine(ContentLoader.DefaultFolder, "localisation", language, "decor.txt"))
            .Where(line => line.Contains(" = "))
            .Select(line => line.Split(" = ", 2))
            .ToDictionary(parts => parts[0], parts => parts[1]);
}
