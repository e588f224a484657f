using Velmora.Idle.Logic;
using Velmora.Window.Tests.Shell;
using static Velmora.Window.Tests.GameProcess;

namespace Velmora.Window.Tests.Tutorial;

/// <summary>A new game played by following the tutorial's hand, with a picture of each step on screen.</summary>
public sealed class FirstStepsWindowTests : IDisposable
{
    private const string Main = "Canvas/Windows/MainWindow/";
    private const string Steps = Main + "Tutorial/";
    private const string Slots = Main + "Panel/Creatures/Grid/";

    private readonly string _Dir = Path.Combine(Path.GetTempPath(), "velmora-tutorial-" + Guid.NewGuid().ToString("N"));

    public FirstStepsWindowTests() => Directory.CreateDirectory(_Dir);

    private string Data => Path.Combine(_Dir, "data");

    public void Dispose() => Directory.Delete(_Dir, true);

    [WindowFact]
    public void A_new_game_follows_the_hand_through_shop_rebuy_merge_rebuy_and_the_gift_and_each_step_leaves_only_its_control_open()
    {
        Play([
            "waitfor Canvas/Windows/StartupWindow/Card/Statement/Track 30",
            "wait 1",
            "click Canvas/Windows/StartupWindow/Card/Statement/Track",
            "wait 0.5",
            "click Canvas/Windows/StartupWindow/Card/Agree",
            "wait 2",
            "key Escape", // the daily diamonds

            // The shop: a tap on the dimmed settings button is caught by the cover, the shop button takes it.
            "waitfor " + Steps + "GoToShopToBuyFirstFish 10",
            "wait 1",
            "screenshot " + Shot(1),
            "click " + Main + "Menu/Settings",
            "wait 1",
            "screenshot " + Shot(0),
            "click " + Main + "Menu/Shop",
            "waitfor Canvas/Windows/ShopWindow/Body/Lists/FishList/Content/Species1/Price",
            "wait 1.2",
            "click Canvas/Windows/ShopWindow/Body/Lists/FishList/Content/Species1/Price",

            // The rebuy button buys the second fish without the shop.
            "waitfor " + Steps + "GoToShopToBuySecondFish 10",
            "wait 1",
            "screenshot " + Shot(2),
            "click \"" + Main + "Tank for gfx/Rebuy\"",

            // The two fish merge by the drag the hand shows.
            "waitfor " + Steps + "MergeFish 10",
            "wait 1",
            "screenshot " + Shot(3),
            "drag " + Slots + "Slot0/Fish/Icon " + Slots + "Slot1/Fish/Icon 0.6",

            "waitfor " + Steps + "GoToShopToBuyEvenMoreFish 10",
            "wait 1",
            "screenshot " + Shot(4),
            "click \"" + Main + "Tank for gfx/Rebuy\"",

            // A minute on, a gift lands in a free slot; quick taps open it.
            "wait 1",
            "clock +60",
            "waitfor " + Steps + "TapQuicklyForGift 30",
            "wait 1",
            "screenshot " + Shot(5),
            .. Enumerable.Repeat("click \"" + Slots + "Slot5/Gift/Gift bubble/Bubble\"", 12),
            "wait 1",
            "save",
            "quit"]);

        foreach (var f in Directory.GetFiles(_Dir, "*.png")) File.Copy(f, Path.Combine("/tmp/uikit/wt", Path.GetFileName(f)), true);
        var saved = SaveOnDisk.Read(Data);
        foreach (var step in new[] { TutorialSteps.GoToShopToBuyFirstFish, TutorialSteps.GoToShopToBuySecondFish, TutorialSteps.MergeFish, TutorialSteps.GoToShopToBuyEvenMoreFish, TutorialSteps.TapQuicklyForGift })
        {
            Assert.Equal(TutorialStates.WasShown, saved.TutorialSteps.Single(s => s.Step == (byte)step).State);
        }

        // The merged fish, the third one bought and the gift.
        Assert.Equal(3, saved.Tanks[0].CreatureSlots.Count);
        Assert.Contains(saved.Tanks[0].CreatureSlots.Values, c => c.SpeciesId.Level == 2);

        // Each picture: the pointed control lies open and bright, a control beside it under the dim cover.
        Assert.True(IsLight(At(1, 60, 905)) && IsDim(At(1, 478, 905)), "shop open, settings covered");
        Assert.False(IsHeaderBlue(At(0, 40, 40)), "the covered settings button opened its window");
        Assert.True(IsGreen(At(2, 150, 470)) && IsDim(At(2, 483, 485)), "rebuy open, zoom covered");
        Assert.True(IsLight(At(3, 110, 590)) && IsLight(At(3, 220, 590)) && IsDim(At(3, 270, 590)), "both fish open, the next slot covered");
        Assert.True(IsGreen(At(4, 150, 470)), "rebuy open again");
        Assert.True(IsGold(At(5, 110, 650)) && IsDim(At(5, 200, 665)), "the gift open, the slot beside it covered");
    }

    private static bool IsLight((byte R, byte G, byte B) p) => p.R > 180 && p.G > 180 && p.B > 180;

    private static bool IsDim((byte R, byte G, byte B) p) => p.R < 110 && p.G < 110;

    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 150 && p.R < 130 && p.B < 130;

    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 140;

    private static bool IsHeaderBlue((byte R, byte G, byte B) p) => p.B > 150 && p.G > 100 && p.R < 90;

    private string Shot(int step) => Path.Combine(_Dir, $"step{step}.png");

    private (byte R, byte G, byte B) At(int step, int x, int y) => Pixel(LoadPng(Shot(step)), x, y);

    private void Play(string[] lines)
    {
        var script = Path.Combine(_Dir, "script.txt");
        File.WriteAllLines(script, lines);
        var (code, output, _) = Run(TimeSpan.FromSeconds(150), "--data-dir", Data, "--script", script);
        Assert.True(code == 0, output);
    }
}
