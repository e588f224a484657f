using System.Globalization;
using StbImageSharp;
using Velmora.Idle.Logic;
using Velmora.Window.Tests.Engine3D;

namespace Velmora.Window.Tests.Shell;

/// <summary>
/// The interstitial on this build: the house ad, 300 s after the first merge, with its picture, its texts in the
/// player's language and its buttons locked for 3 s. The 300 s pass in steps of 4 s, each short enough to be played
/// time rather than time away, which would bring the welcome-back window and with it 300 s more before the next
/// interstitial.
/// </summary>
public sealed class HouseAdWindowTests : WindowTestBase
{
    private const string Slots = "Canvas/Windows/MainWindow/Panel/Creatures/Grid/";
    private const string HouseAd = "Canvas/Windows/" + Velmora.Idle.GameAds.HouseAdObjectName;

    public HouseAdWindowTests()
        : base("housead")
    {
    }

    /// <summary>Where the screenshots stay after the run, to look at.</summary>
    [WindowTheory]
    [InlineData(540, 960, SupportedLanguages.English)]
    [InlineData(540, 960, SupportedLanguages.German)]
    [InlineData(1080, 1920, SupportedLanguages.English)]
    [InlineData(1080, 1920, SupportedLanguages.German)]
    public void A_merge_300_s_after_the_first_one_shows_the_house_ad_with_its_picture_and_texts_and_a_close_that_waits_three_seconds(
        int width, int height, SupportedLanguages language)
    {
        SaveOnDisk.SeedFish(Data, 4, language, fixedClock: true);
        var main = Path.Combine(Dir, "main.png");
        var shot = Path.Combine(Shots, $"housead-{width}-{language}.png");
        var ready = Path.Combine(Shots, $"housead-ready-{width}-{language}.png");
        var script = Path.Combine(Dir, "script.txt");
        File.WriteAllLines(script,
        [
            "waitfor " + Slots + "Slot3/Fish/Icon 30",
            "settled",
            "drag " + Slots + "Slot0/Fish/Icon " + Slots + "Slot1/Fish/Icon 0.5",
            "wait 0.5",
            .. Enumerable.Repeat(new[] { "clock +4", "frames 2" }, 76).SelectMany(step => step),
            "screenshot " + main,
            "drag " + Slots + "Slot2/Fish/Icon " + Slots + "Slot3/Fish/Icon 0.5",
            "waitfor " + HouseAd,
            "waitgone " + HouseAd + "/ClickBlocker",

            // Pressed at once, well within the three seconds however slowly the frames come.
            "click " + HouseAd + "/Card/Close",
            "wait 0.5",
            "waitfor " + HouseAd + "/Card/Close 0.1",
            "screenshot " + shot,
            "paths " + HouseAd + "/Card",

            // Nothing but the close itself marks the end of its three seconds; under the fixed frame clock these are
            // 180 frames of the game's own time, however slowly they come.
            "wait 3",
            "screenshot " + ready,
            "paths " + HouseAd + "/Card/Buttons",
            "click " + HouseAd + "/Card/Close",
            "waitgone " + HouseAd,
            "save",
            "quit",
        ]);

        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", Data, "--script", script, "--seed", GameProcess.Seed, "--fixed-frame-clock",
            "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture));
        Assert.True(code == 0, output);

        // The ad's card and its close button are drawn over the main screen where their rectangles lie.
        var rects = GameProcess.Rects(output);
        var (before, ad) = (GameProcess.LoadPng(main), GameProcess.LoadPng(shot));
        foreach (var part in new[] { "/Card", "/Card/Close" })
        {
            var r = rects[HouseAd + part];
            Assert.True(GameProcess.MeanDifference(before, ad, r) > 60, $"{part} at {r} is not on screen");
        }

        // The picture box shows the ad's own picture: it matches it closely, and matches it mirrored much less.
        var box = rects[HouseAd + "/Card/Picture/Image"];
        var picture = Picture(width);
        var matched = PictureDifference(ad, box, picture, mirrored: false);
        var mirrored = PictureDifference(ad, box, picture, mirrored: true);
        Assert.True(matched < 45 && matched * 3 < mirrored, $"the picture box at {box} does not show the ad's picture (off by {matched:F0}, mirrored {mirrored:F0})");

        // The message, and the button once it takes presses, say the ad's texts in the player's language, composed whole.
        var texts = Texts(language);
        Assert.Equal(texts["ownads.reefhold3.message"], TextAt(output, HouseAd + "/Card/Message"));
        Assert.Contains(TextsUnder(output, HouseAd + "/Card/Buttons/Button/"), t => t == texts["ownads.reefhold3.button"]);

        // The click within the first three seconds left the ad open (the script's waitfor); the one after closed it,
        // and the ad counts once. Read from the newest save: how many the game wrote on its own depends on the run's length.
        var saved = SaveOnDisk.Read(Data);
        Assert.Equal(1u, saved.Statistics.InterstitialsFinished);
        Assert.Equal(2, saved.Tanks[0].CreatureSlots.Count);
    }

    /// <summary>The rendered picture the game picks for the window's width: the one that covers its box on screen.</summary>
    private static ImageResult Picture(int windowWidth)
    {
        var pixels = Velmora.Idle.HouseAdPictures.BoxWidth * windowWidth / 1080f;
        var file = OwnAdPictures.FileName("ownads/reefhold3", OwnAdPictures.PickWidth(pixels));
        return GameProcess.LoadPng(Path.Combine(AppContext.BaseDirectory, "content", file));
    }

    /// <summary>
    /// The mean colour difference (0 to 765) between the screen and the picture fitted into the box with its shape
    /// kept, over a grid of points inside its rounded corners.
    /// </summary>
    private static double PictureDifference(ImageResult screen, (int X, int Y, int W, int H) box, ImageResult picture, bool mirrored)
    {
        float aspect = (float)picture.Width / picture.Height;
        float w = Math.Min(box.W, box.H * aspect);
        float h = w / aspect;
        float left = box.X + ((box.W - w) / 2);
        float top = box.Y + ((box.H - h) / 2);
        double sum = 0;
        var count = 0;
        for (var v = 0.08f; v < 0.93f; v += 0.02f)
        {
            for (var u = 0.05f; u < 0.96f; u += 0.01f)
            {
                var s = GameProcess.Pixel(screen, (int)(left + (u * w)), (int)(top + (v * h)));
                var pu = mirrored ? 1 - u : u;
                var p = GameProcess.Pixel(picture, (int)(pu * (picture.Width - 1)), (int)(v * (picture.Height - 1)));
                sum += Math.Abs(s.R - p.R) + Math.Abs(s.G - p.G) + Math.Abs(s.B - p.B);
                count++;
            }
        }

        return sum / count;
    }

    private static Dictionary<string, string> Texts(SupportedLanguages language) =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "localisation", language.ToString(), "ownads.txt"))
            .Select(line => line.Split(" = ", 2))
            .Where(parts => parts.Length == 2)
            .ToDictionary(parts => parts[0].Trim(), parts => parts[1].Trim());

    /// <summary>The text the "paths" step printed for the element at exactly this path.</summary>
    private static string? TextAt(string output, string path) => Printed(output).FirstOrDefault(e => e.Path == path).Text;

    private static IEnumerable<string> TextsUnder(string output, string prefix) =>
        Printed(output).Where(e => e.Path.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Text);

    private static IEnumerable<(string Path, string Text)> Printed(string output) =>
        System.Text.RegularExpressions.Regex.Matches(output, @"^""?(?<path>[^""\n]+?)""?  -?\d+,-?\d+ \d+x\d+  ""(?<text>.*)""\s*$", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => (m.Groups["path"].Value, m.Groups["text"].Value));
}
