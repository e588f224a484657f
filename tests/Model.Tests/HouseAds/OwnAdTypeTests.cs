/*
 * Covers the house ads: which one is picked, the table of texts and pictures behind them, the
 * picture width, and the store page a click opens. Table tests load either the shipped content or
 * a small table written to a temporary folder, where a missing entry or picture must fail the
 * load. Definitions and LinkOpener are static, so tests that replace them put the previous value
 * back in a finally block, or later tests would see the replacement.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.HouseAds;

public class OwnAdTypeTests
{
    [Fact]
    public void The_only_available_house_ad_is_always_picked()
    {
        // The fixed seed gives the same sequence in each run.
        var random = new Random(7);

        var picks = Enumerable.Range(0, 20).Select(_ => OwnAdTypeExtensions.GetRandomAvailable(random)).ToArray();

        Assert.All(picks, pick => Assert.Equal(OwnAdTypes.Reefhold3, pick));
        Assert.True(OwnAdTypes.Reefhold3.IsAvailable());
        // The cast makes a value that is not an available ad.
        Assert.False(((OwnAdTypes)1).IsAvailable());
    }

    [Fact]
    public void The_content_table_gives_every_available_ad_its_texts()
    {
        var table = OwnAdTypesFixedInfoDictionary.Load(new ContentLoader());
        var previous = OwnAdTypeExtensions.Definitions;
        try
        {
            OwnAdTypeExtensions.Definitions = table;

            Assert.Equal("ownads/reefhold3", OwnAdTypes.Reefhold3.GetIcon());
            Assert.NotNull(OwnAdTypes.Reefhold3.GetMessage());
            Assert.NotNull(OwnAdTypes.Reefhold3.GetButton());
            // A type without an entry in the table throws instead of giving an empty icon.
            Assert.Throws<KeyNotFoundException>(() => ((OwnAdTypes)1).GetIcon());
        }
        finally
        {
            OwnAdTypeExtensions.Definitions = previous;
        }
    }

    [Fact]
    public void A_table_without_an_available_ad_stops_the_start()
    {
        var folder = Directory.CreateTempSubdirectory("ownads");
        try
        {
            // The table is valid JSON but has no entries, so the failure comes from the check for
            // available ads and not from parsing.
            File.WriteAllText(Path.Combine(folder.FullName, OwnAdTypesFixedInfoDictionary.FileName), "{ \"keys\": [], \"values\": [] }");

            var error = Assert.Throws<ContentLoadException>(() => OwnAdTypesFixedInfoDictionary.Load(new ContentLoader(folder.FullName)));
            Assert.Contains("the house ad Reefhold3 has no entry", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void An_ad_whose_picture_is_missing_at_one_width_stops_the_start_naming_the_file()
    {
        var folder = Directory.CreateTempSubdirectory("ownads");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, OwnAdTypesFixedInfoDictionary.FileName),
                "{ \"keys\": [\"Reefhold3\"], \"values\": [{ \"iconKey\": \"ownads/reef\", \"messageId\": \"m\", \"buttonId\": \"b\" }] }");
            Directory.CreateDirectory(Path.Combine(folder.FullName, "ownads"));
            // Writes the picture for the first width only. The error must then name the file of
            // the last width, which shows that the check goes beyond the first one. One byte will
            // do, as the load succeeds or fails here on the file being there.
            File.WriteAllBytes(Path.Combine(folder.FullName, OwnAdPictures.FileName("ownads/reef", OwnAdPictures.Widths[0])), [1]);

            var error = Assert.Throws<ContentLoadException>(() => OwnAdTypesFixedInfoDictionary.Load(new ContentLoader(folder.FullName)));
            Assert.Contains(OwnAdPictures.FileName("ownads/reef", OwnAdPictures.Widths[^1]), error.Message, StringComparison.Ordinal);
            Assert.Equal("Reefhold3", error.Entry);

            // Without a picture the ad is shown as a plain message: nothing to check.
            File.WriteAllText(Path.Combine(folder.FullName, OwnAdTypesFixedInfoDictionary.FileName),
                "{ \"keys\": [\"Reefhold3\"], \"values\": [{ \"iconKey\": \"\", \"messageId\": \"m\", \"buttonId\": \"b\" }] }");
            Assert.NotNull(OwnAdTypesFixedInfoDictionary.Load(new ContentLoader(folder.FullName)));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    /// <summary>
    /// A box of exactly 384 pixels still takes the 384 picture, and 385 moves on to 768. Beyond the
    /// widest picture there is nothing larger to choose, so 2000 also gets 768.
    /// </summary>
    [Theory]
    [InlineData(0, 384)]
    [InlineData(346, 384)]
    [InlineData(384, 384)]
    [InlineData(385, 768)]
    [InlineData(692, 768)]
    [InlineData(2000, 768)]
    public void The_picture_width_is_the_narrowest_that_covers_the_box_on_screen(float screenPixels, int width) =>
        Assert.Equal(width, OwnAdPictures.PickWidth(screenPixels));

    [Fact]
    public void The_store_id_follows_the_build_target()
    {
        var ids = new OwnAdStoreIdentifiers("com.example.reef", "42", "reef");

        // Which of the three ids comes back depends on the build the tests run in, so any of them
        // is accepted.
        Assert.Contains(OwnAdTypeExtensions.GetStoreId(ids), new[] { "com.example.reef", "42", "reef" });
    }

    [Fact]
    public void Clicking_the_ad_opens_the_store_page_of_the_advertised_app_only()
    {
        var opened = new List<string>();
        var previous = StagioHelper.LinkOpener;
        // Records the address instead of opening it and returns true to report success.
        StagioHelper.LinkOpener = url =>
        {
            opened.Add(url);
            return true;
        };
        try
        {
            ((OwnAdTypes)1).OnClick();
            // Clicking a type that is not available must do nothing, and this is checked before
            // the real click adds its entry.
            Assert.Empty(opened);

            OwnAdTypes.Reefhold3.OnClick();
            var page = Assert.Single(opened);
            Assert.StartsWith(AppStoreHelper.URL_APP.Value, page, StringComparison.Ordinal);
            // The prefix and suffix checks would both pass for an id of no characters, so the
            // length shows that something follows the prefix.
            Assert.True(page.Length > AppStoreHelper.URL_APP.Value.Length, "the page names the app");
            Assert.EndsWith(OwnAdTypeExtensions.GetStoreId(OwnAdStoreIdentifiers.Reefhold3), page, StringComparison.Ordinal);
        }
        finally
        {
            StagioHelper.LinkOpener = previous;
        }
    }
}
