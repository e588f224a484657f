namespace Velmora.Window.Tests.Shell;

/// <summary>
/// The interstitial on this build: the house ad, 300 s after the first merge, its buttons locked for 3 s. The 300 s
/// pass in steps of 4 s, each short enough to be played time rather than time away, which would bring the
/// welcome-back window and with it 300 s more before the next interstitial.
/// </summary>
public sealed class HouseAdWindowTests : IDisposable
{
    private const string Slots = "Canvas/Windows/MainWindow/Panel/Creatures/Grid/";
    private const string HouseAd = "Canvas/Windows/" + Velmora.Idle.GameManager.HouseAdObjectName;

    private readonly string _Dir = Path.Combine(Path.GetTempPath(), "velmora-housead-" + Guid.NewGuid().ToString("N"));

    public HouseAdWindowTests() => Directory.CreateDirectory(_Dir);

    private string Data => Path.Combine(_Dir, "data");

    public void Dispose() => Directory.Delete(_Dir, true);

    [WindowFact]
    public void A_merge_300_s_after_the_first_one_shows_the_house_ad_whose_close_waits_three_seconds()
    {
        SaveOnDisk.SeedFish(Data, 4);
        var main = Path.Combine(_Dir, "main.png");
        var shot = Path.Combine(_Dir, "housead.png");
        var script = Path.Combine(_Dir, "script.txt");
        File.WriteAllLines(script,
        [
            "waitfor " + Slots + "Slot3/Fish/Icon 30",
            "wait 0.5",
            "drag " + Slots + "Slot0/Fish/Icon " + Slots + "Slot1/Fish/Icon 0.5",
            "wait 0.5",
            .. Enumerable.Repeat(new[] { "clock +4", "frames 2" }, 76).SelectMany(step => step),
            "screenshot " + main,
            "drag " + Slots + "Slot2/Fish/Icon " + Slots + "Slot3/Fish/Icon 0.5",
            "waitfor " + HouseAd,
            "waitgone " + HouseAd + "/ClickBlocker",
            // At once: the close button takes no press for the ad's first three seconds of real time.
            "click " + HouseAd + "/Card/Close",
            "screenshot " + shot,
            "paths " + HouseAd + "/Card",
            "waitfor " + HouseAd + "/Card/Close 0.1",
            "wait 3",
            "click " + HouseAd + "/Card/Close",
            "waitgone " + HouseAd,
            "save",
            "quit",
        ]);

        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", Data, "--script", script);
        Assert.True(code == 0, output);

        // The ad's card, its picture and its close button are drawn over the main screen where their rectangles lie.
        var rects = GameProcess.Rects(output);
        var (before, ad) = (GameProcess.LoadPng(main), GameProcess.LoadPng(shot));
        foreach (var part in new[] { "/Card", "/Card/Close" })
        {
            var r = rects[HouseAd + part];
            Assert.True(GameProcess.MeanDifference(before, ad, r) > 60, $"{part} at {r} is not on screen");
        }

        Assert.True(GameProcess.Tones(ad, rects[HouseAd + "/Card"]) > 40, "the ad shows no picture");

        // The click within the first three seconds left the ad open (the script's waitfor); the one after closed it,
        // and the ad counts once. Read from the newest save: how many the game wrote on its own depends on the run's length.
        var saved = SaveOnDisk.Read(Data);
        Assert.Equal(1u, saved.Statistics.InterstitialsFinished);
        Assert.Equal(2, saved.Tanks[0].CreatureSlots.Count);
    }
}
