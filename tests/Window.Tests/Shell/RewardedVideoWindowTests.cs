using Velmora.Window.Tests.Engine3D;

namespace Velmora.Window.Tests.Shell;

/// <summary>A video offered for missing coins, played in the stand-in network's window, watched or skipped.</summary>
public sealed class RewardedVideoWindowTests : WindowTestBase
{
    private const string Missing = "Canvas/Windows/MessageWindowWithImage";
    private const string Video = "Canvas/Windows/" + Velmora.Tessel.Ads.RewardedVideoWindow.ObjectName;

    public RewardedVideoWindowTests()
        : base("video")
    {
    }

    [WindowTheory]
    [InlineData(540, 960, Velmora.Idle.Logic.SupportedLanguages.English)]
    [InlineData(540, 960, Velmora.Idle.Logic.SupportedLanguages.German)]
    [InlineData(1080, 1920, Velmora.Idle.Logic.SupportedLanguages.English)]
    [InlineData(1080, 1920, Velmora.Idle.Logic.SupportedLanguages.German)]
    public void A_video_for_missing_coins_plays_in_its_window_shows_its_time_run_and_pays_when_watched_to_the_end(int width, int height, Velmora.Idle.Logic.SupportedLanguages language)
    {
        var coins = SaveOnDisk.SeedShortOfFirstFish(Data, 100, language);
        Directory.CreateDirectory(Shots);
        var main = Path.Combine(Dir, "main.png");
        var shot = Path.Combine(Shots, $"video-{width}x{height}-{language}.png");
        var later = Path.Combine(Shots, $"video-later-{width}x{height}-{language}.png");
        var size = new[] { "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture), "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var output = Play(size, OfferVideo.Prepend("screenshot " + main).Prepend("waitfor Canvas/Windows/MainWindow/Menu/Shop 30")
            .Concat([$"waitgone {Video}/ClickBlocker", "screenshot " + shot, $"paths {Video}/Card", "wait 2", "screenshot " + later, $"paths {Video}/Card/Progress", $"waitgone {Video} 30", "save", "quit"]));

        // Time passes on screen: the time left counts down and the bar fills further.
        var left = System.Text.RegularExpressions.Regex.Matches(output, @"/Progress/Time left""?  .*  ""(\d+):(\d\d)""")
            .Select(m => (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) * 60) + int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(2, left.Count);
        Assert.InRange(left[0], 3, 5);
        Assert.InRange(left[0] - left[1], 1, 3);
        var bar = GameProcess.Rects(output)[Video + "/Card/Progress/Track"];
        Assert.True(FilledWidth(GameProcess.LoadPng(later), bar) > FilledWidth(GameProcess.LoadPng(shot), bar) + (bar.W / 10), "the video's bar did not fill further");

        // The video's light card is drawn over the dark tank where its rectangle lies.
        var card = GameProcess.Rects(output)[Video + "/Card"];
        var (before, video) = (GameProcess.LoadPng(main), GameProcess.LoadPng(shot));
        Assert.True(GameProcess.MeanDifference(before, video, card) > 150, $"the video's card at {card} is not on screen");
        Assert.Equal(coins + 100, SaveOnDisk.Read(Data).Funds!.Coins);
        Assert.Empty(SaveOnDisk.Read(Data).Tanks[0].CreatureSlots);
    }

    [WindowFact]
    public void A_video_skipped_before_its_end_pays_nothing()
    {
        var coins = SaveOnDisk.SeedShortOfFirstFish(Data, 100, fixedClock: true);

        // Nothing on screen marks the moment the skipped video would have ended: under the fixed frame clock the last
        // wait is 360 frames of the game's own time, past the video's five seconds on any machine, which must not pay.
        Play(["--fixed-frame-clock"], OfferVideo.Concat([$"waitgone {Video}/ClickBlocker", $"click {Video}/Card/Buttons/Button", $"waitgone {Video}", "wait 6", "save", "quit"]));
        Assert.Equal(coins, SaveOnDisk.Read(Data).Funds!.Coins);
    }

    /// <summary>How far from the left the bar shows its bright fill, along its middle row.</summary>
    private static int FilledWidth(StbImageSharp.ImageResult image, (int X, int Y, int W, int H) bar)
    {
        var y = bar.Y + (bar.H / 2);
        var filled = 0;
        for (var x = bar.X; x < bar.X + bar.W; x++)
        {
            var (r, g, b) = GameProcess.Pixel(image, x, y);
            if (b > 200 && g > 170 && r < 150)
            {
                filled = x - bar.X + 1;
            }
        }

        return filled;
    }

    private static IEnumerable<string> OfferVideo =>
    [
        "waitfor Canvas/Windows/MainWindow/Menu/Shop 30",
        "waitgone Canvas/Windows/MainWindow/ClickBlocker",
        "click Canvas/Windows/MainWindow/Menu/Shop",
        "waitfor Canvas/Windows/ShopWindow/Body/Lists/FishList/Content/Species1/Price",
        "waitgone Canvas/Windows/ShopWindow/ClickBlocker",
        "click Canvas/Windows/ShopWindow/Body/Lists/FishList/Content/Species1/Price",
        $"waitfor {Missing}",
        $"waitgone {Missing}/ClickBlocker",
        $"click \"{Missing}/Card/Buttons/Funds button\"",
        $"waitfor {Video}",
    ];

    private string Play(string[] options, IEnumerable<string> lines) => GameProcess.Play(Dir, Data, lines, TimeSpan.FromSeconds(120), options);
}
