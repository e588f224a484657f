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

    [WindowFact]
    public void A_video_for_missing_coins_plays_in_its_window_and_pays_when_watched_to_the_end()
    {
        var coins = SaveOnDisk.SeedShortOfFirstFish(Data, 100);
        var main = Path.Combine(Dir, "main.png");
        var shot = Path.Combine(Dir, "video.png");
        var output = Play(OfferVideo.Prepend("screenshot " + main).Prepend("waitfor Canvas/Windows/MainWindow/Menu/Shop 30")
            .Concat([$"waitgone {Video}/ClickBlocker", "screenshot " + shot, $"paths {Video}/Card", $"waitgone {Video} 30", "save", "quit"]));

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
        Play(OfferVideo.Concat([$"waitgone {Video}/ClickBlocker", $"click {Video}/Card/Buttons/Button", $"waitgone {Video}", "wait 6", "save", "quit"]), "--fixed-frame-clock");
        Assert.Equal(coins, SaveOnDisk.Read(Data).Funds!.Coins);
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

    private string Play(IEnumerable<string> lines, params string[] options) => GameProcess.Play(Dir, Data, lines, TimeSpan.FromSeconds(90), options);
}
