/*
 * Checks the species file that ships with the game and the loader's answers to broken ones. The
 * first test loads the real catalogue and compares it with the English and German text files; the
 * second writes a faulty catalogue into a temporary folder and expects a ContentLoadException.
 * Both go through SpeciesCatalogueContent.Load, which takes a content loader and a function that
 * turns a text id into a text.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Catalogue;

public class SpeciesContentTests
{
    private static readonly string _Folder = ContentLoader.DefaultFolder;

    [Fact]
    public void The_shipped_catalogue_holds_every_level_in_both_origins_with_English_and_German_names()
    {
        var english = ReadTexts("English");
        var german = ReadTexts("German");
        // The dictionary lookup throws for an id without an English text, so a text that is asked
        // for cannot be missing unnoticed.
        var infos = SpeciesCatalogueContent.Load(new ContentLoader(), id => english[id]);

        ushort highest = infos.Max(i => i.Id.Level);
        Assert.InRange(highest, (ushort)40, (ushort)172);
        // Two origins per level: a highest level of 40 needs 80 entries.
        Assert.Equal(highest * 2, infos.Count);
        Assert.Equal(infos.Count, infos.Select(i => i.Key).Distinct().Count());
        foreach (var info in infos)
        {
            Assert.False(string.IsNullOrWhiteSpace(english[info.Key + ".name"]));
            Assert.False(string.IsNullOrWhiteSpace(german[info.Key + ".name"]));
        }

        Assert.Equal("Guppy", infos.Single(i => i.Id == new SpeciesInfoGfx.Identifier(1, SpeciesInfoGfx.SpeciesOrigins.Shop)).Name());
    }

    [Theory]
    [InlineData("""{ "keys": ["a", "b"], "values": [ {"level": 1, "origin": "Shop"}, {"level": 1, "origin": "Shop"} ] }""", "Shop:1 is taken")]
    [InlineData("""{ "keys": ["a", "b"], "values": [ {"level": 1, "origin": "Shop"}, {"level": 2, "origin": "Collection"} ] }""", "missing")]
    [InlineData("""{ "keys": ["a"], "values": [ {"level": 0, "origin": "Shop"} ] }""", "level must be 1")]
    [InlineData("""{ "keys": ["a"], "values": [ {"level": 1, "origin": "Sea"} ] }""", "species.json")]
    [InlineData("""{ "keys": [" "], "values": [ {"level": 1, "origin": "Shop"} ] }""", "key is empty")]
    [InlineData("""{ "keys": ["a", "b", "c"], "values": [ {"level": 1, "origin": "Shop"}, {"level": 1, "origin": "Collection"}, {"level": 2, "origin": "Shop"} ] }""", "Collection:2 is missing")]
    public void A_broken_catalogue_stops_with_a_message_naming_the_problem(string json, string expected)
    {
        // A new Guid per case keeps the cases from reading each other's file.
        string folder = Path.Combine(Path.GetTempPath(), "velmora-species-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, SpeciesCatalogueContent.FileName), json);
            var error = Assert.Throws<ContentLoadException>(() => SpeciesCatalogueContent.Load(new ContentLoader(folder), id => id));
            Assert.Contains(expected, error.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Reads lines of the form key = text and skips the others. The split stops at the first
    /// separator, so a text may contain one itself: "a.name = x = y" gives "x = y". A repeated key
    /// makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> ReadTexts(string language) =>
        File.ReadAllLines(Path.Combine(_Folder, "localisation", language, "species.txt"))
            .Where(line => line.Contains(" = "))
            .Select(line => line.Split(" = ", 2))
            .ToDictionary(parts => parts[0], parts => parts[1]);
}
