/*
 * Runs PlantAssets.Load against a private copy of the shipped plant JSON files, so that a test can
 * damage a file without touching the real content. The constructor fills the temporary folder and
 * Dispose removes it; xUnit creates a new instance for every test case, so one case's damage does
 * not reach the next. Bad files and bad names must raise ContentLoadException, while the untouched
 * copies must load and pass PlantAssets.Check.
 */
using Reefhold3.Gfx.Plants;
using Velmora.Tessel.Infrastructure;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Plants;

/// <summary>A bad generation asset stops the start with one error naming its file; nothing is grown from it.</summary>
public sealed class PlantAssetTests : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "velmora-plant-assets-" + Guid.NewGuid().ToString("N"));

    public PlantAssetTests()
    {
        var target = Directory.CreateDirectory(Path.Combine(_Folder, PlantAssets.SubFolder));
        foreach (var file in Directory.GetFiles(Path.Combine(ContentLoader.DefaultFolder, PlantAssets.SubFolder), "*.json"))
        {
            File.Copy(file, Path.Combine(target.FullName, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(_Folder, true);

    /// <summary>
    /// Each row swaps one fragment of the JSON for a value out of range, an unknown form or leaf
    /// type, or an unknown property. The last column is text the error must contain.
    /// </summary>
    [Theory]
    [InlineData("javafern", "\"bonesPerLeaf\": 4", "\"bonesPerLeaf\": 9", "bones")]
    [InlineData("javafern", "\"form\": \"root\"", "\"form\": \"tree\"", "tree")]
    [InlineData("javafern", "\"leafType\": \"SimpleLeaf\"", "\"leafType\": \"Fern\"", "leafType")]
    [InlineData("hairgrass", "\"massMultiplier\": 0.6", "\"massMultiplier\": 0", "mass multiplier")]
    [InlineData("anubias", "\"circleDetailSteps\": 5", "\"circleDetailSteps\": 2", "3 sides")]
    [InlineData("anubias", "\"maxLeafesPerNode\": 3", "\"maxLeafesPerNode\": 3, \"leafes\": 1", "leafes")]
    public void A_bad_asset_is_refused_naming_its_file(string name, string find, string replace, string problem)
    {
        string path = Path.Combine(_Folder, PlantAssets.SubFolder, name + ".json");
        string text = File.ReadAllText(path);
        // Replace leaves the text alone when the fragment is absent, so this tells a reworded
        // asset from a loader that accepts bad data.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
        var e = Assert.Throws<ContentLoadException>(() => PlantAssets.Load(_Folder, name));
        Assert.Equal("plants/" + name + ".json", e.FileName);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second name climbs out of the plants folder and is refused for its form, not as a
    /// missing file.
    /// </summary>
    [Theory]
    [InlineData("missing", "missing")]
    [InlineData("../prototypes/plants", "not a plant asset name")]
    public void A_missing_or_climbing_name_is_refused(string name, string problem)
    {
        var e = Assert.Throws<ContentLoadException>(() => PlantAssets.Load(_Folder, name));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_assets_load_and_every_plant_prototype_has_one()
    {
        foreach (var name in PlantFixture.Shipped)
        {
            Assert.Null(PlantAssets.Check(PlantAssets.Load(_Folder, name)));
        }

        Assert.All(Velmora.TestSupport.Prototypes.Library.DecorationItemPts.ItemPrototypes.OfType<Reefhold3.Logic.DecorationPt>().SelectMany(d => d.PlantData),
            d => Assert.NotNull(d.PlantPt!.StemProperties));
    }
}
