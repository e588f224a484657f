using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;
using Velmora.Idle.Logic;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;

namespace Velmora.Window.Tests.Screens;

/// <summary>The fish and decor thumbnails under the player's finger: what a drag and a long press show on screen.</summary>
public sealed partial class TankViewWindowTests : WindowTestBase
{
    private const string Slots = "Canvas/Windows/MainWindow/Panel/Creatures/Grid/";

    public TankViewWindowTests()
        : base("tankview", shots: "ui")
    {
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_dragged_fish_keeps_the_size_of_its_slot_under_the_finger(int width, int height)
    {
        Seed(fish: 6);
        var before = Path.Combine(Shots, $"drag-before-{width}.png");
        var mid = Path.Combine(Shots, $"drag-mid-{width}.png");
        var output = Play(width, height,
            "waitfor " + Slots + "Slot5/Fish/Icon 30",
            // Every slot shows its fish's stored picture already, so between the two pictures only the drag changes.
            "settled",
            "rect " + Slots + "Slot0/Fish",
            "rect " + Slots + "Slot7",
            "screenshot " + before,
            "press " + Slots + "Slot0/Fish/Icon",
            "move " + Slots + "Slot7 0.4",
            "frames 3",
            "rect Canvas/Drag/Fish",
            "screenshot " + mid,
            "release",
            "wait 0.5",
            "save",
            "quit");

        var home = RectOf(output, Slots + "Slot0/Fish");
        var dragged = RectOf(output, "Canvas/Drag/Fish");
        Assert.Equal((home.W, home.H), (dragged.W, dragged.H));
        var target = RectOf(output, Slots + "Slot7");
        Assert.InRange(dragged.X + (dragged.W / 2), target.X, target.X + target.W);

        // On screen the grid changes only where the fish left and where it is now, not across the screen's width.
        var changed = ChangedColumns(GameProcess.LoadPng(before), GameProcess.LoadPng(mid), home.Y, target.Y + target.H);
        Assert.True(changed.Count > 0, "the fish did not move on screen");
        var reach = Math.Max(home.X + home.W, dragged.X + dragged.W) - Math.Min(home.X, dragged.X);
        Assert.InRange(changed.Max() - changed.Min(), 0, reach + 2);

        // Dropped on the empty slot, the fish moved there.
        var slots = SaveOnDisk.Read(Data).Tanks[0].CreatureSlots;
        Assert.Equal(6, slots.Count);
        Assert.True(slots.ContainsKey(7) && !slots.ContainsKey(0), string.Join(",", slots.Keys));
    }

    /// <summary>The first, third and fifth slots stand in the left, middle and right column of the grid.</summary>
    [WindowTheory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_long_press_opens_the_menu_centred_over_the_pressed_fish(int slot)
    {
        Seed(fish: 6);
        var shot = Path.Combine(Shots, $"menu-slot{slot}.png");
        var fish = $"{Slots}Slot{slot}/Fish";
        var output = Play(540, 960,
            "waitfor " + Slots + "Slot5/Fish/Icon 30",
            "settled",
            "rect " + fish,
            "longpress " + fish + "/Icon 0.8",
            "waitfor Canvas/ContextMenus/ContextMenu/Trash 2",
            "rect Canvas/ContextMenus/ContextMenu",
            "screenshot " + shot,
            "quit");

        var home = RectOf(output, fish);
        var menu = RectOf(output, "Canvas/ContextMenus/ContextMenu");
        var centre = home.X + (home.W / 2);
        var inside = Math.Clamp(centre, menu.W / 2, 540 - (menu.W / 2));
        Assert.InRange(menu.X + (menu.W / 2), inside - 12, inside + 12);
        Assert.True(menu.Y + menu.H <= home.Y + 1, $"the menu {menu} covers the fish {home}");

        // The menu's light card is what the player sees above the fish.
        var image = GameProcess.LoadPng(shot);
        var light = Enumerable.Range((int)menu.X + 4, (int)menu.W - 8).Count(x => IsLight(GameProcess.Pixel(image, x, (int)(menu.Y + 6))));
        Assert.True(light > menu.W / 2, $"no menu card on screen over {menu}: {light} light pixels");
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_hint_over_the_round_zoom_button_leaves_a_round_hole_and_the_hand_points_at_it(int width, int height)
    {
        Seed(fish: 10, open: TutorialSteps.OpenFullscreenTank);
        var shot = Path.Combine(Shots, $"tutorial-zoom-{width}.png");
        const string Zoom = "\"Canvas/Windows/MainWindow/Tank for gfx/Zoom\"";
        var output = Play(width, height,
            "waitfor " + Slots + "Slot9/Fish/Icon 30",
            "waitfor Canvas/Windows/MainWindow/Tutorial/* 30",
            "wait 1",
            "rect " + Zoom,
            "rect Canvas/Windows/MainWindow/Tutorial/*/Hand",
            "screenshot " + shot,
            "quit");

        var zoom = RectOf(output, Zoom.Trim('"'));

        // The fingertip rests on the button's disc, not on the slots below it.
        var tip = RectOf(output, "Canvas/Windows/MainWindow/Tutorial/*/Hand");
        var (dx, dy) = (tip.X - (zoom.X + (zoom.W / 2)), tip.Y - (zoom.Y + (zoom.H / 2)));
        Assert.True(MathF.Sqrt((dx * dx) + (dy * dy)) < zoom.W / 2, $"the hand's fingertip at {tip.X},{tip.Y} is off the zoom button {zoom}");

        var image = GameProcess.LoadPng(shot);
        var scale = width / 540f;
        (byte R, byte G, byte B) At(float x, float y) => GameProcess.Pixel(image, (int)x, (int)y);
        static int Sum((byte R, byte G, byte B) p) => p.R + p.G + p.B;

        // The button's white face shows through; its square's corners, outside the circle, stay under the cover.
        var centre = At(zoom.X + (zoom.W / 2), zoom.Y + (zoom.H * 0.2f));
        Assert.True(Sum(centre) > 540, $"the zoom button is covered: {centre}");
        foreach (var (x, y) in new[] { (zoom.X, zoom.Y), (zoom.X + zoom.W - 1, zoom.Y), (zoom.X, zoom.Y + zoom.H - 1) })
        {
            var corner = At(x - (2 * scale), y - (2 * scale));
            Assert.True(Sum(corner) < 260, $"the corner at {x},{y} is open: {corner}");
        }
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_tap_on_a_decor_rows_picture_expands_the_row_and_a_second_tap_folds_it(int width, int height)
    {
        Seed(fish: 0, level: 40);
        var shot = Path.Combine(Shots, $"decor-row-expanded-{width}.png");
        const string Row = "Canvas/Windows/ShopWindow/Body/Lists/DecorList/Content/Gravel1";
        const string Picture = Row + "/Thumbnail disc";
        const string Tap = "\"" + Picture + "\"";
        var output = Play(width, height, [
            .. SharedScriptLines.OpenDecorShop,
            "waitfor " + Tap + " 10",
            "wait 0.5",
            "rect " + Row,
            "click " + Tap,
            "wait 0.8",
            "rect " + Row,
            "rect " + Tap,
            "screenshot " + shot,
            "click " + Tap,
            "wait 0.8",
            "rect " + Tap,
            "quit"]);

        var rows = RectsOf(output, Row);
        var (folded, expanded) = (rows[0], rows[1]);
        Assert.InRange(expanded.H / folded.H, 1.7f, 1.95f);
        var pictures = RectsOf(output, Picture);
        Assert.True(pictures[0].W > folded.H, $"the picture {pictures[0]} did not grow with the row {expanded}");
        Assert.Equal(pictures[0].W, pictures[0].H, 1f);
        Assert.True(pictures[1].H < folded.H, "the second tap did not fold the row");
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_shops_background_pictures_stay_inside_their_round_frames(int width, int height)
    {
        Seed(fish: 0, level: 40);
        var shot = Path.Combine(Shots, $"shop-backgrounds-{width}.png");
        const string List = "Canvas/Windows/ShopWindow/Body/Lists/DecorList";
        var output = Play(width, height, [
            .. SharedScriptLines.OpenDecorShop,
            "waitfor " + List + "/Content 10",
            "wait 1.5",
            "paths " + List,
            "screenshot " + shot,
            "quit"]);

        var rects = GameProcess.Rects(output);
        var view = rects[List];
        var discs = rects.Where(r => Regex.IsMatch(r.Key, @"/Content/Background\d+/Thumbnail disc$"))
            .Select(r => r.Value)
            .Where(d => d.Y >= view.Y && d.Y + d.H <= view.Y + view.H)
            .ToList();
        Assert.True(discs.Count > 0, output);
        var image = GameProcess.LoadPng(shot);
        foreach (var disc in discs)
        {
            // Beside the frame the row's card shows; just outside the circle, towards the square's corners, the card must show too.
            var card = GameProcess.Pixel(image, disc.X - (disc.W / 12), disc.Y + (disc.H / 2));
            var inset = disc.W * 0.12f;
            foreach (var (x, y) in new[] { (disc.X + inset, disc.Y + inset), (disc.X + inset, disc.Y + disc.H - inset), (disc.X + disc.W - inset, disc.Y + disc.H - inset) })
            {
                var corner = GameProcess.Pixel(image, (int)x, (int)y);
                var difference = Math.Abs(corner.R - card.R) + Math.Abs(corner.G - card.G) + Math.Abs(corner.B - card.B);
                Assert.True(difference < 40, $"the picture spills out of its frame {disc} at {x},{y}: {corner} beside the card's {card}");
            }
        }
    }

    internal static (float X, float Y, float W, float H) RectOf(string output, string path) =>
        RectsOf(output, path).LastOrDefault(r => r.W >= 0, (0, 0, -1, -1)) is { W: >= 0 } found
            ? found
            : throw new Xunit.Sdk.XunitException($"no rect of {path} in: {output}");

    /// <summary>Every box printed for the path by the "rect" step, in the order printed.</summary>
    internal static List<(float X, float Y, float W, float H)> RectsOf(string output, string path) =>
        RectLine().Matches(output).Where(m => m.Groups[1].Value == path).Select(m =>
        {
            float F(int i) => float.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
            return (F(2), F(3), F(4), F(5));
        }).ToList();

    /// <summary>The x of every column in which some pixel between the two rows differs clearly between the pictures.</summary>
    private static List<int> ChangedColumns(ImageResult a, ImageResult b, float top, float bottom)
    {
        var columns = new List<int>();
        for (var x = 0; x < a.Width; x++)
        {
            for (var y = (int)top + 2; y < (int)bottom - 2; y++)
            {
                var p = GameProcess.Pixel(a, x, y);
                var q = GameProcess.Pixel(b, x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                {
                    columns.Add(x);
                    break;
                }
            }
        }

        return columns;
    }

    private static bool IsLight((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 190;

    [GeneratedRegex(@"^rect (.+) (-?[\d.]+) (-?[\d.]+) ([\d.]+) ([\d.]+)\r?$", RegexOptions.Multiline)]
    private static partial Regex RectLine();

    /// <summary>A game past its greetings with fish of the first species in the first slots; every tutorial step done but <paramref name="open"/>.</summary>
    private void Seed(int fish, TutorialSteps? open = null, int level = 1)
    {
        Seed(seed =>
        {
            var game = seed.Game;
            if (level > 1)
            {
                game.GameProgress.Hase(level - 1);
                seed.Host.Run(1);
            }

            var species = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
            for (var i = 0; i < fish; i++)
            {
                game.Tanks[0].AddCreature(Creature.CreateNew(species));
            }

            SaveOnDisk.FinishTutorial(game);
            if (open is { } step)
            {
                // Long ago, so the step's pause after the last one has passed.
                foreach (var done in game.AllTutorialSteps.Values)
                {
                    done.MixInPersistentInfo(TutorialStates.WasShown, DateTime.UtcNow.AddDays(-1));
                }

                game.AllTutorialSteps[step].MixInPersistentInfo(TutorialStates.NeverShown, default);
            }
        }, tutorialDone: false, fixedClock: true);
    }

    private string Play(int width, int height, params string[] lines) => Play(width, height, lines.AsEnumerable());

    /// <summary>Plays under the fixed frame clock: the waits after a row's or a menu's animation, which no state marks,
    /// are then frames of the game's own time, the same at any load.</summary>
    private string Play(int width, int height, IEnumerable<string> lines) =>
        GameProcess.Play(Dir, Data, lines, TimeSpan.FromSeconds(90), "--fixed-frame-clock",
            "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture));
}
