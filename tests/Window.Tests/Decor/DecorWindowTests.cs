using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Tessel.Persistence;
using Velmora.Window.Tests.Shell;
using File = System.IO.File;

namespace Velmora.Window.Tests.Decor;

/// <summary>A furnished tank in the real game: five decorations on the gravel, the living ones among them moving.</summary>
public sealed class DecorWindowTests : WindowTestBase
{
    /// <summary>Round rock (caulerpa), little cave (anemone), brain coral and coral tower (tube worms), coral palace (anemone).</summary>
    private static readonly ushort[] _Levels = [1, 7, 27, 31, 37];

    public DecorWindowTests()
        : base("decor")
    {
    }

    [WindowFact]
    public void Five_decorations_stand_in_the_tank_and_their_living_parts_sway()
    {
        Seed(fixedClock: true);
        var first = Path.Combine(Shots, "decor-full.png");
        var later = Path.Combine(Shots, "decor-full-later.png");
        var script = Path.Combine(Dir, "script.txt");
        File.WriteAllLines(script, [
            "waitfor \"Canvas/Windows/MainWindow/Tank for gfx/Zoom\" 30",
            "settled",
            "screenshot " + Path.Combine(Shots, "decor-main-1.png"),
            "play 4",
            "screenshot " + Path.Combine(Shots, "decor-main-2.png"),
            "play 4",
            "screenshot " + Path.Combine(Shots, "decor-main-3.png"),
            "click \"Canvas/Windows/MainWindow/Tank for gfx/Zoom\"",
            "settled",
            "screenshot " + first,
            "play 1.5",
            "screenshot " + later,
            "save",
            "quit",
        ]);
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", Data, "--script", script, "--seed", GameProcess.Seed, "--fixed-frame-clock");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Deco", output);

        var a = GameProcess.LoadPng(first);
        var b = GameProcess.LoadPng(later);
        Assert.True(Tones(a, 500, 900) > 300, "tones on the floor: " + Tones(a, 500, 900));
        Assert.True(Difference(a, b, 400, 900) > 0.5, "nothing moved: " + Difference(a, b, 400, 900));

        // The main screen over the furnished tank, four seconds of play apart: the self-driving camera moves on in
        // the tank's view above the panel, and at least once it shows the decorations on the floor (the bare floor of
        // a tank of six fish shows about 400 tones there, this one's about twice as many), while the fish panel below
        // it, which nothing in those seconds touches, stays as it was.
        var main = Enumerable.Range(1, 3).Select(i => GameProcess.LoadPng(Path.Combine(Shots, $"decor-main-{i}.png"))).ToArray();
        var floors = main.Select(m => Tones(m, 300, 520)).ToArray();
        Assert.True(floors.Max() > 600, "tones in the lower tank view of the main shots: " + string.Join(", ", floors));

        for (var i = 1; i < main.Length; i++)
        {
            Assert.True(Difference(main[i - 1], main[i], 60, 520) > 0.5, $"the tank's view did not move between main shots {i} and {i + 1}");
            Assert.True(Difference(main[i - 1], main[i], 560, 840) < 0.2, $"the fish panel changed between main shots {i} and {i + 1}: {Difference(main[i - 1], main[i], 560, 840)}");
        }

        var saved = SaveOnDisk.Read(Data);
        Assert.Equal(_Levels.Length, saved.Tanks[0].DecorItemSlots.Count);
    }

    [WindowFact]
    public void The_shops_decorations_show_their_living_parts_and_plants_in_their_thumbnails()
    {
        Seed(playerLevel: 40, fixedClock: true);
        var shot = Path.Combine(Shots, "decor-shop.png");
        var further = Path.Combine(Shots, "decor-shop-further.png");
        var end = Path.Combine(Shots, "decor-shop-end.png");
        var script = Path.Combine(Dir, "shop.txt");
        File.WriteAllLines(script, [
            .. SharedScriptLines.OpenDecorShop,

            // Nothing on screen marks a thumbnail as made (its picture only appears): under the fixed frame clock
            // these waits are frames of the game's own time, in which the thumbnails are made the same way at any load.
            "wait 5",
            "screenshot " + shot,
            "paths " + List,
            "drag Canvas/Windows/ShopWindow/Body/Lists/DecorList Canvas/Windows/ShopWindow/Body/Tabs 0.6",
            "drag Canvas/Windows/ShopWindow/Body/Lists/DecorList Canvas/Windows/ShopWindow/Body/Tabs 0.6",
            "wait 4",
            "screenshot " + further,
            "paths Canvas/Windows/ShopWindow/Body/Lists/DecorList",
            "drag Canvas/Windows/ShopWindow/Body/Lists/DecorList Canvas/Windows/ShopWindow/Body/Tabs 0.6",
            "drag Canvas/Windows/ShopWindow/Body/Lists/DecorList Canvas/Windows/ShopWindow/Body/Tabs 0.6",
            "drag Canvas/Windows/ShopWindow/Body/Lists/DecorList Canvas/Windows/ShopWindow/Body/Tabs 0.6",
            "wait 4",
            "screenshot " + end,
            "paths Canvas/Windows/ShopWindow/Body/Lists/DecorList",
            "quit",
        ]);
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", Data, "--script", script, "--seed", GameProcess.Seed, "--fixed-frame-clock");
        Assert.True(code == 0, output);

        // What the game logged, without the lines the paths step printed.
        var log = string.Join('\n', output.Split('\n').Where(l => !l.TrimStart('"').StartsWith("Canvas/", StringComparison.Ordinal)));
        Assert.DoesNotContain("came out empty", log);
        Assert.DoesNotContain("could not be rendered", log);
        Assert.DoesNotContain("Deco", log);
        Assert.DoesNotContain("Plant-Gfx", log);

        // The round rock carries caulerpa and the driftwood plants: green in their thumbnails, none on the shell's.
        var rects = GameProcess.RectsAfter(output, shot);
        var image = GameProcess.LoadPng(shot);
        var green = new[] { 1, 2, 3 }.Select(level => Green(image, rects[$"{List}/Slotable{level}/Thumbnail disc/Thumbnail"])).ToArray();
        Assert.True(green[0] > 0.03 && green[2] > 0.03 && green[1] < 0.01, $"green share of the rock, shell and driftwood thumbnails: {string.Join(", ", green)}");

        // Scrolled on, the rows in view show their decorations too: every thumbnail wholly inside the list's view
        // holds a drawn picture (dozens of tones), not the bare disc, and the two scrolls brought other rows into view.
        var shown = new List<HashSet<string>>();
        foreach (var picture in new[] { further, end })
        {
            var image2 = GameProcess.LoadPng(picture);
            var view = GameProcess.RectsAfter(output, picture);
            var list = view["Canvas/Windows/ShopWindow/Body/Lists/DecorList"];
            var thumbnails = view.Where(r => r.Key.EndsWith("/Thumbnail disc/Thumbnail", StringComparison.Ordinal)
                && r.Value.Y >= list.Y && r.Value.Y + r.Value.H <= list.Y + list.H).ToList();
            Assert.True(thumbnails.Count >= 3, $"{Path.GetFileName(picture)}: only {thumbnails.Count} thumbnails in the list's view");
            foreach (var (path, r) in thumbnails)
            {
                Assert.True(GameProcess.Tones(image2, r) > 20, $"{Path.GetFileName(picture)}: {path} at {r} shows no picture ({GameProcess.Tones(image2, r)} tones)");
            }

            shown.Add(thumbnails.Select(t => t.Key).ToHashSet());
        }

        Assert.False(shown[0].SetEquals(shown[1]), "the last scrolls brought no other rows into view");
    }

    private const string List = "Canvas/Windows/ShopWindow/Body/Lists/DecorList/Content";

    /// <summary>The share of plainly green pixels in a rectangle of the picture.</summary>
    private static double Green(StbImageSharp.ImageResult image, (int X, int Y, int W, int H) r)
    {
        var (green, all) = (0, 0);
        for (var y = r.Y; y < r.Y + r.H; y++)
        {
            for (var x = r.X; x < r.X + r.W; x++)
            {
                var (red, g, blue) = GameProcess.Pixel(image, x, y);
                green += g > red + 25 && g > blue + 10 ? 1 : 0;
                all++;
            }
        }

        return green / (double)Math.Max(1, all);
    }

    /// <summary>A game with its terms agreed at the level given, a tank of six fish and the five decorations.</summary>
    private void Seed(ushort playerLevel = 1, bool fixedClock = false)
    {
        Seed(seed =>
        {
            var game = seed.Game;
            var progress = (GameProgress)game.GameProgress;
            while (progress.Level < playerLevel)
            {
                progress.AddProgressPoints(progress.ProgressPointsNeededForNextLevel - progress.ProgressPoints);
            }

            for (var i = 0; i < 6; i++)
            {
                seed.AddFish((ushort)(3 + (i * 5)));
            }

            foreach (var level in _Levels)
            {
                seed.AddDecoration(level);
            }
        }, fixedClock: fixedClock);
    }

    private static int Tones(StbImageSharp.ImageResult image, int top, int bottom)
    {
        var seen = new HashSet<int>();
        for (var y = top; y < bottom; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                var (r, g, bl) = GameProcess.Pixel(image, x, y);
                seen.Add(((r >> 3) << 10) | ((g >> 3) << 5) | (bl >> 3));
            }
        }

        return seen.Count;
    }

    /// <summary>The mean absolute difference of the two pictures per colour channel, over the rows from top to bottom.</summary>
    private static double Difference(StbImageSharp.ImageResult a, StbImageSharp.ImageResult b, int top, int bottom)
    {
        double sum = 0;
        long count = 0;
        for (var y = top; y < bottom; y += 4)
        {
            for (var x = 0; x < a.Width; x += 4)
            {
                var p = GameProcess.Pixel(a, x, y);
                var q = GameProcess.Pixel(b, x, y);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                count += 3;
            }
        }

        return sum / count;
    }
}
