/*
 * Checks that the shipped prototype files load into a complete library and that damaged ones are
 * refused with a useful error. The first test compares the loaded library with the separate
 * species and decor catalogues. The others copy the shipped files into a temporary folder, break
 * one thing through ContentCopy, and load from there, so the shipped content is never touched. A
 * refusal must name the file, the entry where there is one, and the problem.
 */
using System.Text.RegularExpressions;
using Reefhold3.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic;

public sealed class PrototypeLoaderTests
{
    [Fact]
    public void Shipped_library_mirrors_the_species_and_decor_catalogues()
    {
        var lib = Prototypes.Library;
        var sorted = lib.CreatureItemPts.ItemPrototypesSorted;
        Assert.Equal(80, sorted.Count);
        for (int i = 0; i < sorted.Count; i++)
        {
            // Sorted creatures come in pairs per level, shop first and premium second. Index 5
            // gives 5 / 2 + 1 = 3 and is odd, so it is the premium species of level 3; 80 entries
            // fill levels 1 to 40.
            Assert.Equal((i / 2) + 1, sorted[i].Level);
            Assert.Equal(i % 2 == 1, sorted[i].IsPremium);
        }

        var species = ReadKeys("species.json");
        // Both sides are sorted, so only the set of ids and their number must agree, not the order
        // in the files.
        Assert.Equal(species.Order(), sorted.Select(static p => p.UniqueId).Order());

        var decor = ReadKeys("decor.json");
        Assert.Equal(decor.Order(), lib.DecorationItemPts.ItemPrototypes.Select(static p => p.UniqueId).Order());
        Assert.All(lib.CreatureItemPts.ItemPrototypes.Cast<CreaturePt>(), static p =>
        {
            Assert.False(string.IsNullOrEmpty(p.NameForMerge));
            Assert.False(string.IsNullOrEmpty(p.GfxDataId));
        });

        var aqua = Prototypes.Freshwater;
        Assert.Equal(new System.Numerics.Vector3(55, 25, 25), aqua.GfxDataRect.Dimension);
        Assert.NotNull(aqua.DefaultBackgroundPt);
        Assert.NotNull(aqua.DefaultGravelPt);
        Assert.NotNull(aqua.DefaultLightPt);
        Assert.NotNull(aqua.DefaultWaterPt);
        Assert.NotNull(lib.FoodItemPts.GetItemPrototypeById("food.default.sf"));
        Assert.NotNull(lib.FoodItemPts.GetItemPrototypeById("food.default.o"));
        var driftwood = (DecorationPt)lib.DecorationItemPts.GetItemPrototypeById("decor.slotable.driftwood")!;
        // Plants are named by id in the decoration file; after loading, the references must be
        // resolved to prototypes.
        Assert.All(driftwood.PlantData, static d => Assert.NotNull(d.PlantPt));
    }

    /// <summary>
    /// Columns are the file, the text to find, its replacement, the expected entry and a part of
    /// the message. Edit changes only the first match, so the index in the expected entry depends
    /// on the order of entries in the shipped file. The gravel row expects an id without an index,
    /// and the last row expects no entry, since a file that fails as JSON has none to name.
    /// </summary>
    [Theory]
    [InlineData("creatures.json", "\"uniqueId\": \"species.shop.neontetra\"", "\"uniqueId\": \"species.shop.guppy\"", "prototypes[2] (id species.shop.guppy)", "used by")]
    [InlineData("creatures.json", "\"canCrossbreed\": true", "\"canCrosbreed\": true", "prototypes[0] (id species.shop.guppy)", "canCrosbreed")]
    [InlineData("creatures.json", "\"uniqueId\": \"species.shop.guppy\"", "\"uniqueId\": \"species_shop.guppy\"", "prototypes[0] (id species_shop.guppy)", "\"_\"")]
    [InlineData("creatures.json", "\"tailFinScaleMax\": 1.4", "\"tailFinScaleMax\": 0.5", "prototypes[0] (id species.shop.guppy)", "tailFinScale")]
    [InlineData("backgrounds.json", "\"#3A8FD0\"", "\"blue\"", "prototypes[0] (id decor.background.blue)", "#RRGGBB")]
    [InlineData("aquariums.json", "\"decor.gravel.sand\"", "\"decor.gravel.nope\"", "prototypes[0] (id aqua.freshwater)", "defaultGravel")]
    [InlineData("aquariums.json", "[55, 25, 25]", "[55, 25]", "prototypes[0] (id aqua.freshwater)", "[x, y, z]")]
    [InlineData("decorations.json", "\"plant\": \"plant.moss\"", "\"plant\": \"decor.slotable.rock\"", "prototypes[6] (id decor.slotable.cave)", "not a plant")]
    [InlineData("decorations.json", "\"radius\": 2.6", "\"radius\": -1", "prototypes[0] (id decor.slotable.rock)", "radius")]
    [InlineData("gravels.json", "\"level\": 5,", "\"level\": 1,", "id decor.gravel.pebbles", "Gravel level 1")]

    // A member given twice would lose one of its values: the file is refused as content files are.
    [InlineData("creatures.json", "\"canCrossbreed\": true", "\"canCrossbreed\": true, \"canCrossbreed\": false", null, "not valid JSON")]
    public void A_bad_file_is_refused_naming_file_and_entry(string file, string find, string replace, string? entry, string problem)
    {
        using var folder = new ContentCopy();
        folder.Edit(file, find, replace);
        var e = Assert.Throws<ContentLoadException>(() => PrototypeLoader.Load(folder.Path));
        Assert.Equal("prototypes/" + file, e.FileName);
        // Compared exactly, so a change in how the loader words its entry text breaks these rows;
        // the message itself is only searched for a part.
        Assert.Equal(entry, e.Entry);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_level_pair_or_a_missing_tank_or_file_is_refused()
    {
        using (var folder = new ContentCopy())
        {
            // Moving the premium species of level 3 to level 41 leaves its shop partner alone,
            // which breaks the pair rule. The search text spans a line break, so it matches only
            // while the shipped file uses plain newlines and this indentation.
            folder.Edit("creatures.json", "\"level\": 3,\n      \"isPremium\": true", "\"level\": 41,\n      \"isPremium\": true");
            var e = Assert.Throws<ContentLoadException>(() => PrototypeLoader.Load(folder.Path));
            Assert.Contains("level 3 has no premium species", e.Message, StringComparison.Ordinal);
        }

        using (var folder = new ContentCopy())
        {
            // The file stays valid in itself; it is refused because the tank id aqua.freshwater
            // must exist.
            folder.Edit("aquariums.json", "\"aqua.freshwater\"", "\"aqua.salt\"");
            var e = Assert.Throws<ContentLoadException>(() => PrototypeLoader.Load(folder.Path));
            Assert.Contains("aqua.freshwater", e.Message, StringComparison.Ordinal);
        }

        using (var folder = new ContentCopy())
        {
            // An absent file is reported as a content error carrying the file name, not as a bare
            // file system exception.
            File.Delete(System.IO.Path.Combine(folder.Path, "prototypes", "food.json"));
            var e = Assert.Throws<ContentLoadException>(() => PrototypeLoader.Load(folder.Path));
            Assert.Equal("prototypes/food.json", e.FileName);
            Assert.Contains("missing", e.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Reads the ids straight from the catalogue text, without the loader, so the comparison has an
    /// independent source. The slice runs from the "keys" name to the first closing bracket, so the
    /// list must be flat. The pattern takes quoted lowercase letters and dots only; an id with a
    /// digit or underscore would not be picked up.
    /// </summary>
    private static IEnumerable<string> ReadKeys(string file)
    {
        string text = File.ReadAllText(System.IO.Path.Combine(ContentLoader.DefaultFolder, file));
        int start = text.IndexOf("\"keys\"", StringComparison.Ordinal);
        int end = text.IndexOf(']', start);
        // The slice begins with the property name, which fits the pattern too and has to be
        // dropped.
        return Regex.Matches(text[start..end], "\"([a-z.]+)\"").Select(static m => m.Groups[1].Value).Where(static k => k != "keys");
    }

    /// <summary>A copy of the shipped prototype files to break one at a time.</summary>
    private sealed class ContentCopy : IDisposable
    {
        public ContentCopy()
        {
            // A fresh GUID per copy keeps tests and parallel runs out of each other's folders.
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velmora-prototypes-" + Guid.NewGuid().ToString("N"));
            // The plants' generation assets are read with their prototypes.
            foreach (var folder in new[] { "prototypes", "plants" })
            {
                var target = Directory.CreateDirectory(System.IO.Path.Combine(Path, folder));
                foreach (var file in Directory.GetFiles(System.IO.Path.Combine(ContentLoader.DefaultFolder, folder)))
                {
                    File.Copy(file, System.IO.Path.Combine(target.FullName, System.IO.Path.GetFileName(file)));
                }
            }
        }

        public string Path { get; }

        /// <summary>
        /// Replaces the first occurrence and leaves later ones as they are. The text must be
        /// present: without that check, a change in the shipped file would leave the copy intact
        /// and the test would fail later with a misleading message.
        /// </summary>
        public void Edit(string file, string find, string replace)
        {
            string path = System.IO.Path.Combine(Path, "prototypes", file);
            string text = File.ReadAllText(path);
            int at = text.IndexOf(find, StringComparison.Ordinal);
            Assert.True(at >= 0, $"\"{find}\" is not in {file}");
            File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        }

        /// <summary>
        /// Deletes the folder with its contents, so a copy is usable only inside its using block.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, true);
    }
}
