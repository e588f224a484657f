using System.Numerics;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;
using File = System.IO.File;

namespace Velmora.Window.Tests.Screens;

/// <summary>The player's first steps in the real window: buy a fish in the shop, merge two fish by dragging.</summary>
public sealed class MainRoadWindowTests : WindowTestBase
{
    private const string Slots = "Canvas/Windows/MainWindow/Panel/Creatures/Grid/";

    private const string Decor = "Canvas/Windows/MainWindow/Panel/Info/";

    private const string Shop = "Canvas/Windows/ShopWindow";

    public MainRoadWindowTests()
        : base("screens")
    {
    }

    [WindowFact]
    public void Buying_the_first_fish_closes_the_shop_puts_the_fish_in_the_tank_and_the_save_and_takes_its_price()
    {
        var (coins, price) = Seed(fish: 0);
        var shop = Path.Combine(Dir, "shop.png");
        var after = Path.Combine(Dir, "after.png");
        Play(
            "waitfor Canvas/Windows/MainWindow/Menu/Shop 30",
            "waitgone Canvas/Windows/MainWindow/ClickBlocker",
            "click Canvas/Windows/MainWindow/Menu/Shop",
            "waitfor Canvas/Windows/ShopWindow/Body/Lists/FishList/Content/Species1/Price",
            "waitgone " + Shop + "/ClickBlocker",
            "screenshot " + shop,
            "click Canvas/Windows/ShopWindow/Body/Lists/FishList/Content/Species1/Price",
            "waitgone " + Shop,
            "screenshot " + after,
            "save",
            "quit");

        var saved = SaveOnDisk.Read(Data);
        var creature = Assert.Single(saved.Tanks[0].CreatureSlots).Value;
        Assert.Equal(1, creature.SpeciesId.Level);
        Assert.False(creature.IsCrossBreed);

        // A fish of level 1 earns a few coins a second while the script runs on: never as much as its price.
        Assert.InRange(saved.Funds!.Coins, coins - price, coins - price + 200);

        // The shop's blue header band fills the top of the screen while it is open (above its title and the wallet
        // at its left), and is gone after the purchase: the main screen's dark frame is there again.
        Assert.True(ScreenColours.IsHeaderBlue(GameProcess.Pixel(GameProcess.LoadPng(shop), 270, 6)));
        Assert.False(ScreenColours.IsHeaderBlue(GameProcess.Pixel(GameProcess.LoadPng(after), 270, 6)));
    }

    [WindowFact]
    public void Dragging_a_fish_onto_one_of_equal_level_leaves_one_fish_a_level_higher_in_the_save()
    {
        Seed(fish: 2);
        var before = Path.Combine(Dir, "before.png");
        var shot = Path.Combine(Dir, "merged.png");
        var output = Play(
            "waitfor " + Slots + "Slot1/Fish/Icon 30",
            // Both slots show their fish's stored picture, and the merged fish its own.
            "settled",
            "screenshot " + before,
            "drag " + Slots + "Slot0/Fish/Icon " + Slots + "Slot1/Fish/Icon 0.5",
            "settled",
            "screenshot " + shot,
            "paths " + Slots.TrimEnd('/'),
            "save",
            "quit");

        var saved = SaveOnDisk.Read(Data);
        var (slot, creature) = Assert.Single(saved.Tanks[0].CreatureSlots);
        Assert.Equal(1, slot);
        Assert.Equal(2, creature.SpeciesId.Level);

        // On screen the first slot is empty now and the second shows a fish: its picture is the first one's old one
        // no longer, and the first slot looks like the empty slots beside it.
        var rects = GameProcess.Rects(output);
        var first = rects[Slots + "Slot0"];
        var second = rects[Slots + "Slot1"];
        var empty = rects[Slots + "Slot2"];
        var (a, b) = (GameProcess.LoadPng(before), GameProcess.LoadPng(shot));
        Assert.True(GameProcess.Tones(b, first) < GameProcess.Tones(a, first) / 2, $"slot 0 still shows a fish: {GameProcess.Tones(b, first)} tones against {GameProcess.Tones(a, first)}");
        Assert.InRange(GameProcess.Tones(b, first), 0, GameProcess.Tones(b, empty) + 8);
        Assert.True(GameProcess.Tones(b, second) > 2 * GameProcess.Tones(b, empty), $"slot 1 shows no fish: {GameProcess.Tones(b, second)} tones");
    }

    [WindowFact]
    public void A_quick_click_on_a_fish_starts_no_drag_and_a_drop_beside_every_slot_keeps_both_fish()
    {
        Seed(fish: 2);
        Play(
            "waitfor " + Slots + "Slot1/Fish/Icon 30",
            // Until its picture is made a slot's face lies over its fish.
            "settled",
            "click " + Slots + "Slot0/Fish/Icon",
            "drag " + Slots + "Slot0/Fish/Icon Canvas/Windows/MainWindow/Menu/Spin 0.5",
            "wait 0.5",
            "save",
            "quit");

        var saved = SaveOnDisk.Read(Data);
        Assert.Equal(new byte[] { 0, 1 }, saved.Tanks[0].CreatureSlots.Keys.Order().ToArray());
        Assert.All(saved.Tanks[0].CreatureSlots.Values, c => Assert.Equal(1, c.SpeciesId.Level));
    }

    [WindowFact]
    public void Holding_a_cross_bred_fish_opens_split_above_trash_a_shorter_hold_opens_nothing_and_trash_empties_the_slot()
    {
        Seed(fish: 0, crossBred: true);
        var plain = Path.Combine(Dir, "plain.png");
        var shot = Path.Combine(Dir, "menu.png");
        var fish = Slots + "Slot0/Fish/Icon";
        const string Menu = "Canvas/ContextMenus/ContextMenu";
        var output = Play(
            "waitfor " + fish + " 30",
            "settled",
            // The menu opens after half a second of holding; a quarter of one opens nothing.
            "longpress " + fish + " 0.25",
            "wait 0.3",
            "waitgone " + Menu + " 0.1",
            "screenshot " + plain,
            "longpress " + fish + " 0.65",
            "waitfor " + Menu + "/Split 2",
            "waitfor " + Menu + "/Trash 2",
            "wait 0.3",
            "screenshot " + shot,
            "paths " + Menu,
            "click " + Menu + "/Trash",
            "wait 0.3",
            "save",
            "quit");

        Assert.Empty(SaveOnDisk.Read(Data).Tanks[0].CreatureSlots);

        // Split stands above trash, and both are drawn where the plain screen showed something else.
        var rects = GameProcess.Rects(output);
        var split = rects[Menu + "/Split"];
        var trash = rects[Menu + "/Trash"];
        Assert.True(split.Y + split.H <= trash.Y + 2, $"split at {split} is not above trash at {trash}");
        var (before, open) = (GameProcess.LoadPng(plain), GameProcess.LoadPng(shot));
        foreach (var button in new[] { split, trash })
        {
            Assert.True(GameProcess.MeanDifference(before, open, button) > 20, $"nothing new is drawn at {button}");
        }
    }

    [WindowFact]
    public void Two_hours_away_greet_the_player_with_the_offline_earnings_and_the_doubling_offer_and_the_save_holds_them()
    {
        var (coins, _) = Seed(fish: 2);
        var shot = Path.Combine(Dir, "offline.png");
        Play(
            "waitfor Canvas/Windows/MainWindow/Menu/Shop 30",
            "waitgone Canvas/Windows/MainWindow/ClickBlocker",
            "clock +7200",
            "waitfor Canvas/Windows/OfflineEarningsWindow/Body/Card/Double/DoubleButton 5",
            "waitgone Canvas/Windows/OfflineEarningsWindow/ClickBlocker",
            "screenshot " + shot,
            "click Canvas/Windows/OfflineEarningsWindow/Body/Card/Double/DoubleButton",
            "wait 0.5",
            "key Escape",
            "key Escape",
            "wait 0.5",
            "save",
            "quit");

        // Two fish of level 1 earn 4 coins a second; away, half of it counts, for 30 minutes at most: 3600 coins,
        // and a few more from the seconds the script plays in the foreground. No video, so no doubling.
        var saved = SaveOnDisk.Read(Data);
        Assert.InRange(saved.Funds!.Coins, coins + 3600, coins + 3600 + 200);
        Assert.True(saved.Statistics.TotalCoinsEarnedFromTanksOffline > 0);
        var image = GameProcess.LoadPng(shot);
        Assert.True(ScreenColours.IsHeaderBlue(GameProcess.Pixel(image, 40, 40)));
    }

    [WindowFact]
    public void The_other_tab_sells_skills_level_by_level_for_their_price()
    {
        Seed(fish: 1);

        // Read now: how many saves the run makes before its last depends on how long it takes.
        var before = SaveOnDisk.Read(Data);
        var shot = Path.Combine(Dir, "other.png");
        var row = "Canvas/Windows/ShopWindow/Body/Lists/OtherList/Content/SkillFishDecorDiscounts/Price";
        var output = Play(
            "waitfor Canvas/Windows/MainWindow/Menu/Shop 30",
            "waitgone Canvas/Windows/MainWindow/ClickBlocker",
            "click Canvas/Windows/MainWindow/Menu/Shop",
            "waitfor Canvas/Windows/ShopWindow/Body/Tabs/ShopOther",
            "waitgone " + Shop + "/ClickBlocker",
            "click Canvas/Windows/ShopWindow/Body/Tabs/ShopOther",
            "waitfor " + row,
            "wait 0.5",
            "click " + row,
            "wait 0.5",
            "screenshot " + shot,
            "paths Canvas/Windows/ShopWindow/Body/Tabs",
            "save",
            "quit");

        var saved = SaveOnDisk.Read(Data);
        Assert.Equal(before.Funds!.Diamonds - 15, saved.Funds!.Diamonds);

        // The player still sees the "More" tab chosen after the purchase: its face light, the fish tab's blue.
        AssertTabChosen(GameProcess.LoadPng(shot), GameProcess.Rects(output), "ShopOther", "ShopFish");
        Assert.Equal(1, saved.Skills.Count(s => s.CurrentLevel == 1));
        Assert.Equal(ShopTypes.Other, saved.ShopTypeShownNext);
    }

    [WindowFact]
    public void The_decor_tab_opens_once_decor_is_unlocked_and_a_bought_item_moves_by_drag_to_another_place()
    {
        Seed(fish: 1, level: 4);
        var shot = Path.Combine(Dir, "decor.png");
        var row = "Canvas/Windows/ShopWindow/Body/Lists/DecorList/Content/Slotable1/Price";
        var output = Play(
            "waitfor Canvas/Windows/MainWindow/Menu/Shop 30",
            "waitgone Canvas/Windows/MainWindow/ClickBlocker",
            "click Canvas/Windows/MainWindow/Menu/Shop",
            "waitfor Canvas/Windows/ShopWindow/Body/Tabs/ShopDeco",
            "waitgone " + Shop + "/ClickBlocker",
            "click Canvas/Windows/ShopWindow/Body/Tabs/ShopDeco",
            "waitfor " + row,
            "wait 0.5",
            "screenshot " + shot,
            "paths Canvas/Windows/ShopWindow/Body/Tabs",
            "click " + row,
            "waitgone " + Shop,
            "waitgone Canvas/Windows/MainWindow/ClickBlocker",
            "waitgone Canvas/Windows/MainWindow/Panel/Creatures",
            "waitfor " + Decor + "LeftFront/Decor/Icon",
            "drag " + Decor + "LeftFront/Decor/Icon " + Decor + "RightBack/Face 0.5",
            "wait 0.5",
            "save",
            "quit");

        var saved = SaveOnDisk.Read(Data);
        var (place, _) = Assert.Single(saved.Tanks[0].DecorItemSlots);
        Assert.Equal((byte)DecorItemSlots.RightBack, place);
        Assert.Equal(ShopTypes.Decor, saved.ShopTypeShownNext);

        // Before the purchase the shop showed its decor tab chosen, the fish tab not.
        AssertTabChosen(GameProcess.LoadPng(shot), GameProcess.RectsAfter(output, shot), "ShopDeco", "ShopFish");
    }

    [WindowFact]
    public void A_fish_dropped_on_next_lands_in_the_next_tank_while_the_current_tank_stays_shown()
    {
        Seed(fish: 1, level: 6, tanks: 2);
        var shot = Path.Combine(Dir, "next.png");
        var before = Path.Combine(Dir, "before.png");
        var output = Play(
            "waitfor " + Slots + "Slot0/Fish/Icon 30",
            "settled",
            "screenshot " + before,
            "drag " + Slots + "Slot0/Fish/Icon \"Canvas/Windows/MainWindow/Panel/Creatures/Next tank\" 0.5",
            "waitgone " + Slots + "Slot0/Fish",
            "settled",
            "screenshot " + shot,
            "paths " + Slots.TrimEnd('/'),
            "save",
            "quit");

        var saved = SaveOnDisk.Read(Data);
        Assert.Equal(0, saved.CurrentTankIndex);
        Assert.Empty(saved.Tanks[0].CreatureSlots);
        Assert.Equal(0, Assert.Single(saved.Tanks[1].CreatureSlots).Key);

        // The screen still shows the first tank's panel, its first slot now as empty as the ones beside it.
        var rects = GameProcess.Rects(output);
        var (a, b) = (GameProcess.LoadPng(before), GameProcess.LoadPng(shot));
        var (first, empty) = (rects[Slots + "Slot0"], rects[Slots + "Slot2"]);
        Assert.True(GameProcess.Tones(a, first) > 2 * GameProcess.Tones(a, empty), $"slot 0 showed no fish before: {GameProcess.Tones(a, first)} tones");
        Assert.InRange(GameProcess.Tones(b, first), 0, GameProcess.Tones(b, empty) + 8);
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_main_screen_over_a_tank_with_fish_lays_out_the_same_at_both_sizes(int width, int height)
    {
        Seed(fish: 6);
        var shot = Path.Combine(Dir, "main.png");
        Play(
            ["waitfor " + Slots + "Slot5/Fish/Icon 30", "waitgone Canvas/Windows/MainWindow/ClickBlocker", "settled", "screenshot " + shot, "quit"],
            "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var image = GameProcess.LoadPng(shot);
        Assert.Equal((width, height), (image.Width, image.Height));

        // The coins pill's gold figure and the shop button's white face sit at the same place relative to the screen.
        var scale = width / 540f;
        Assert.True(AnyIn(image, 90 * scale, 30 * scale, 90 * scale, 30 * scale, IsGold), "no gold coins figure");
        Assert.True(AnyIn(image, 20 * scale, 870 * scale, 80 * scale, 20 * scale, IsLight), "no shop button");
    }

    private static bool AnyIn(StbImageSharp.ImageResult image, float x, float y, float w, float h, Func<(byte R, byte G, byte B), bool> test)
    {
        for (var py = (int)y; py < (int)(y + h); py += 2)
        {
            for (var px = (int)x; px < (int)(x + w); px += 2)
            {
                if (test(GameProcess.Pixel(image, px, py)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The chosen tab's face is light grey, an unchosen one's light blue; read left of the caption.</summary>
    private static void AssertTabChosen(StbImageSharp.ImageResult image, Dictionary<string, (int X, int Y, int W, int H)> rects, string chosen, string other)
    {
        const string Tabs = "Canvas/Windows/ShopWindow/Body/Tabs/";
        var (c, o) = (Face(rects[Tabs + chosen]), Face(rects[Tabs + other]));
        Assert.True(c.R > 180 && Math.Abs(c.R - c.B) < 30, $"the chosen tab {chosen} is not light grey: {c}");
        Assert.True(o.B > o.R + 25, $"the other tab {other} is not blue: {o}");

        (byte R, byte G, byte B) Face((int X, int Y, int W, int H) r) => GameProcess.Pixel(image, r.X + (r.W / 8), r.Y + (r.H / 2));
    }

    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 120;

    private static bool IsLight((byte R, byte G, byte B) p) => p.R > 180 && p.G > 180 && p.B > 180;

    /// <summary>A new game past its first daily diamonds, with some fish of the first species; its coins and that species' price.</summary>
    private (BigInteger Coins, BigInteger Price) Seed(int fish, bool crossBred = false, int level = 1, int tanks = 1)
    {
        return Seed(seed =>
        {
            var game = seed.Game;
            if (level > 1)
            {
                game.GameProgress.Hase(level - 1);
                seed.Host.Run(1);
            }

            for (var t = 1; t < tanks; t++)
            {
                game.BuyTank();
                seed.Host.Run(1);
            }

            Assert.Equal(tanks, game.Tanks.Count);
            game.CurrentTank.Set(game.Tanks[0]);
            var species = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
            for (var i = 0; i < fish; i++)
            {
                game.Tanks[0].AddCreature(Creature.CreateNew(species));
            }

            if (crossBred)
            {
                game.Tanks[0].AddCreature(CrossbredCreature.CreateNew(species, game.GetSpecies(new SpeciesIdentifier(2, SpeciesOrigins.Shop))!));
            }


            return (game.GameFunds.Coins, species.CurrentPrice.Value.Value);
        }, fixedClock: true);
    }

    private string Play(params string[] lines) => Play(lines, []);

    // Under the fixed frame clock each short wait below is an exact number of frames, where no state marks the moment
    // (a menu that must not open, a drop with nothing to show for it).
    private string Play(string[] lines, params string[] options) =>
        GameProcess.Play(Dir, Data, lines, TimeSpan.FromSeconds(90), [.. options, "--fixed-frame-clock"]);
}
