using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Tessel.Persistence;
using File = System.IO.File;
using Velmora.TestSupport;
using Velmora.Window.Tests.Shell;
using static Velmora.Window.Tests.GameProcess;

namespace Velmora.Window.Tests.Tutorial;

/// <summary>A new game played by following the tutorial's hand, with a picture of each step on screen.</summary>
public sealed class FirstStepsWindowTests : WindowTestBase
{
    private const string Main = "Canvas/Windows/MainWindow/";
    private const string Steps = Main + "Tutorial/";
    private const string Slots = Main + "Panel/Creatures/Grid/";
    private const string Decor = Main + "Panel/Info/";

    public FirstStepsWindowTests()
        : base("tutorial")
    {
    }

    [WindowFact]
    public void A_new_game_follows_the_hand_through_shop_rebuy_merge_rebuy_and_a_fish_to_follow_and_each_step_leaves_only_its_control_open()
    {
        Play([
            "waitfor Canvas/Windows/StartupWindow/Card/Statement/Track 30",
            "waitgone Canvas/Windows/StartupWindow/ClickBlocker",
            "click Canvas/Windows/StartupWindow/Card/Statement/Track",
            "wait 0.5",
            "click Canvas/Windows/StartupWindow/Card/Agree",

            // The daily diamonds come first; the first hint waits for them.
            "waitfor Canvas/Windows/MessageWindow 10",
            "waitgone Canvas/Windows/MessageWindow/ClickBlocker",
            "key Escape",

            // The shop: a tap on the dimmed settings button is caught by the cover, the shop button takes it.
            "waitfor " + Steps + "GoToShopToBuyFirstFish 10",
            "wait 1",
            "screenshot " + Shot(1),
            "click " + Main + "Menu/Settings covered",
            "wait 1",
            "screenshot " + Shot(0),
            "click " + Main + "Menu/Shop",
            "waitfor Canvas/Windows/ShopWindow/Body/Lists/FishList/Content/Species1/Price",
            "waitgone Canvas/Windows/ShopWindow/ClickBlocker",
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

            // Two more fish for the player's own money; a quarter of a minute on, the hand shows a fish to follow.
            "wait 1",
            "click \"" + Main + "Tank for gfx/Rebuy\"",
            "wait 1",
            "click \"" + Main + "Tank for gfx/Rebuy\"",
            .. Enumerable.Repeat<string[]>(["clock +4", "wait 0.1"], 4).SelectMany(s => s),
            "waitfor " + Steps + "ClickFishToFollow 45",
            "wait 1",
            "screenshot " + Shot(5),
            "click " + Slots + "Slot0/Fish/Icon",
            "wait 1",
            "save",
            "quit"]);

        var saved = SaveOnDisk.Read(Data);
        foreach (var step in new[] { TutorialSteps.GoToShopToBuyFirstFish, TutorialSteps.GoToShopToBuySecondFish, TutorialSteps.MergeFish, TutorialSteps.GoToShopToBuyEvenMoreFish, TutorialSteps.ClickFishToFollow })
        {
            Assert.Equal(TutorialStates.WasShown, saved.TutorialSteps.Single(s => s.Step == (byte)step).State);
        }

        // The merged fish and the three bought after it.
        Assert.Equal(4, saved.Tanks[0].CreatureSlots.Count);
        Assert.Contains(saved.Tanks[0].CreatureSlots.Values, c => c.SpeciesId.Level == 2);

        // Each picture: the pointed control lies open and bright, the others under the dim cover.
        Assert.True(!IsDim(At(1, 30, 935)) && IsDim(At(1, 500, 935)), "shop open, settings covered");
        Assert.False(ScreenColours.IsHeaderBlue(At(0, 40, 40)), "the covered settings button opened its window");
        Assert.True(IsGreen(At(2, 150, 500)) && IsDim(At(2, 483, 485)), "rebuy open, zoom covered");
        Assert.True(!IsDim(SlotFace(3, 0)) && !IsDim(SlotFace(3, 1)) && IsDim(SlotFace(3, 2)), "both fish open, the next slot covered");
        Assert.True(IsGreen(At(4, 150, 500)), "rebuy open again");
        Assert.Equal([0], Enumerable.Range(0, 10).Where(slot => !IsDim(SlotFace(5, slot))));
    }

    [WindowFact]
    public void Once_decor_is_unlocked_the_hand_leads_to_the_decor_pane_a_first_decoration_its_move_and_back_to_the_fish()
    {
        Seed(level: 4, TutorialSteps.PressIForDecorations, TutorialSteps.GoToShopToBuyFirstDeco, TutorialSteps.MoveSlottableDeco, TutorialSteps.PressBackForFish);
        Play([
            "waitfor " + Steps + "PressIForDecorations 30",
            "wait 1",
            "screenshot " + Shot(21),
            "click " + Main + "Panel/Creatures/ShowDecor",
            "waitfor " + Steps + "GoToShopToBuyFirstDeco 15",
            "wait 1",
            "screenshot " + Shot(22),
            "click " + Main + "Menu/Shop",
            "waitfor Canvas/Windows/ShopWindow/Body/Tabs/ShopDeco",
            "waitgone Canvas/Windows/ShopWindow/ClickBlocker",
            "click Canvas/Windows/ShopWindow/Body/Tabs/ShopDeco",
            "waitfor Canvas/Windows/ShopWindow/Body/Lists/DecorList/Content/Slotable1/Price",
            "wait 0.5",
            "click Canvas/Windows/ShopWindow/Body/Lists/DecorList/Content/Slotable1/Price",
            "waitfor " + Steps + "MoveSlottableDeco 20",
            "wait 1",
            "screenshot " + Shot(23),
            "drag " + Decor + "LeftFront/Decor/Icon " + Decor + "MiddleFront/Face 0.6",
            "waitfor " + Steps + "PressBackForFish 20",
            "wait 1",
            "screenshot " + Shot(24),
            "click " + Decor + "BackToFish",
            "wait 1",
            "save",
            "quit"]);

        var saved = SaveOnDisk.Read(Data);
        foreach (var step in new[] { TutorialSteps.PressIForDecorations, TutorialSteps.GoToShopToBuyFirstDeco, TutorialSteps.MoveSlottableDeco, TutorialSteps.PressBackForFish })
        {
            Assert.Equal(TutorialStates.WasShown, saved.TutorialSteps.Single(s => s.Step == (byte)step).State);
        }

        Assert.Equal((byte)DecorItemSlots.MiddleFront, Assert.Single(saved.Tanks[0].DecorItemSlots).Key);
        Assert.True(!IsDim(At(21, 505, 548)) && IsDim(SlotFace(21, 2)), "info button open, the fish slots covered");
        Assert.True(!IsDim(At(22, 30, 935)) && IsDim(At(22, 35, 565)), "shop open, the back button covered");
        Assert.True(!IsDim(At(23, 102, 705)) && !IsDim(At(23, 199, 705)) && IsDim(At(23, 296, 705)), "the decoration and the free place open, the next place covered");
        Assert.True(!IsDim(At(24, 35, 565)) && IsDim(At(24, 199, 705)), "back button open, the decoration covered");
    }

    private static bool IsDim((byte R, byte G, byte B) p) => p.R < 110 && p.G < 110;

    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 150 && p.R < 130 && p.B < 130;

    /// <summary>The strip of a fish slot's face above its thumbnail, at 540 x 960.</summary>
    private (byte R, byte G, byte B) SlotFace(int step, int slot) => At(step, 130 + (70 * (slot % 5)), 569 + (70 * (slot / 5)));

    private string Shot(int step) => Path.Combine(Dir, $"step{step}.png");

    private (byte R, byte G, byte B) At(int step, int x, int y) => Pixel(LoadPng(Shot(step)), x, y);

    /// <summary>A game at that level with one fish, the terms agreed and every step shown but the ones given.</summary>
    private void Seed(int level, params TutorialSteps[] due)
    {
        Seed(seed =>
        {
            var game = seed.Game;
            game.GameProgress.Hase(level - 1);
            seed.Host.Run(1);
            seed.AddFish(1);
            SaveOnDisk.FinishTutorial(game);
            foreach (var step in due)
            {
                game.AllTutorialSteps[step].MixInPersistentInfo(TutorialStates.NeverShown, default);
            }
        }, tutorialDone: false, fixedClock: true);
    }

    /// <summary>
    /// A new game's first gift falls due 30 to 59 s of the game clock after its first save, and its hint comes before
    /// every other: with this seed it is the 59 s, so the tutorial steps before the gift capability may take up to
    /// 40 s of game time and the hint to follow a fish, 15 s after the last rebuy step, still comes first.
    /// </summary>
    private const string LateFirstGift = "79";

    /// <summary>Plays under the fixed frame clock: the waits for the hand's and the windows' animations, which no state
    /// marks, are frames of the game's own time, and the steps take as much game time on a loaded machine as on an idle
    /// one.</summary>
    private void Play(string[] lines) => GameProcess.Play(Dir, Data, lines, TimeSpan.FromSeconds(150), "--seed", LateFirstGift, "--fixed-frame-clock");
}
