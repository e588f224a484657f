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
        Seed();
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
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", Data, "--script", script, "--seed", GameProcess.Seed);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Deco", output);

        var a = GameProcess.LoadPng(first);
        var b = GameProcess.LoadPng(later);
        Assert.True(Tones(a, 500, 900) > 300, "tones on the floor: " + Tones(a, 500, 900));
        Assert.True(Difference(a, b) > 0.5, "nothing moved: " + Difference(a, b));

        var saved = SaveOnDisk.Read(Data);
        Assert.Equal(_Levels.Length, saved.Tanks[0].DecorItemSlots.Count);
    }

    [WindowFact]
    public void The_shops_decorations_show_their_living_parts_and_plants_in_their_thumbnails()
    {
        Seed(playerLevel: 40);
        var shot = Path.Combine(Shots, "decor-shop.png");
        var script = Path.Combine(Dir, "shop.txt");
        File.WriteAllLines(script, [
            .. ScriptSteps.OpenDecorShop,
            "wait 5",
            "screenshot " + shot,
            "paths " + List,
            "drag Canvas/Windows/ShopWindow/Body/Lists/DecorList Canvas/Windows/ShopWindow/Body/Tabs 0.6",
            "drag Canvas/Windows/ShopWindow/Body/Lists/DecorList Canvas/Windows/ShopWindow/Body/Tabs 0.6",
            "wait 4",
            "screenshot " + Path.Combine(Shots, "decor-shop-further.png"),
            "drag Canvas/Windows/ShopWindow/Body/Lists/DecorList Canvas/Windows/ShopWindow/Body/Tabs 0.6",
            "drag Canvas/Windows/ShopWindow/Body/Lists/DecorList Canvas/Windows/ShopWindow/Body/Tabs 0.6",
            "drag Canvas/Windows/ShopWindow/Body/Lists/DecorList Canvas/Windows/ShopWindow/Body/Tabs 0.6",
            "wait 4",
            "screenshot " + Path.Combine(Shots, "decor-shop-end.png"),
            "quit",
        ]);
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", Data, "--script", script, "--seed", GameProcess.Seed);
        Assert.True(code == 0, output);

        // What the game logged, without the lines the paths step printed.
        var log = string.Join('\n', output.Split('\n').Where(l => !l.TrimStart('"').StartsWith("Canvas/", StringComparison.Ordinal)));
        Assert.DoesNotContain("came out empty", log);
        Assert.DoesNotContain("could not be rendered", log);
        Assert.DoesNotContain("Deco", log);
        Assert.DoesNotContain("Plant-Gfx", log);

        // The round rock carries caulerpa and the driftwood plants: green in their thumbnails, none on the shell's.
        var rects = GameProcess.Rects(output);
        var image = GameProcess.LoadPng(shot);
        var green = new[] { 1, 2, 3 }.Select(level => Green(image, rects[$"{List}/Slotable{level}/Thumbnail disc/Thumbnail"])).ToArray();
        Assert.True(green[0] > 0.03 && green[2] > 0.03 && green[1] < 0.01, $"green share of the rock, shell and driftwood thumbnails: {string.Join(", ", green)}");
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
    private void Seed(ushort playerLevel = 1)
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
        });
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

    /// <summary>The mean absolute difference of the two pictures per colour channel, over the floor and what stands on it.</summary>
    private static double Difference(StbImageSharp.ImageResult a, StbImageSharp.ImageResult b)
    {
        double sum = 0;
        long count = 0;
        for (var y = 400; y < 900; y += 4)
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
