using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Tessel.Persistence;
using Velmora.Window.Tests.Shell;
using File = System.IO.File;
using Velmora.Window.Tests.Engine3D;

namespace Velmora.Window.Tests.Scene;

/// <summary>The real game's main scene shows the current tank in 3D, and shows the other tank after a switch.</summary>
public sealed class TankSceneWindowTests : WindowTestBase
{
    private const string Creatures = "Canvas/Windows/MainWindow/Panel/Creatures/";

    // The tank view of the main window at 540 x 960: below the 12 px margin, 520 px high.
    private const int Left = 24;
    private const int Right = 516;
    private const int Top = 24;
    private const int Bottom = 520;

    // The face of the first fish slot at 540 x 960.
    private static readonly (int Left, int Top, int Right, int Bottom) _FirstSlot = (100, 568, 160, 628);

    public TankSceneWindowTests()
        : base("scene")
    {
    }

    [WindowFact]
    public void The_tank_view_shows_the_furnished_tank_lit_and_in_depth_and_a_switch_shows_the_other_tank()
    {
        Seed();
        var first = Path.Combine(Shots, "tank-first.png");
        var later = new[] { Path.Combine(Shots, "tank-first-later.png"), Path.Combine(Shots, "tank-first-latest.png") };
        var second = Path.Combine(Shots, "tank-second.png");
        var full = Path.Combine(Shots, "tank-full.png");
        var script = Path.Combine(Dir, "script.txt");
        File.WriteAllLines(script, [
            "waitfor " + Creatures + "Grid/Slot0/Fish/Icon 30",
            "settled",
            "screenshot " + first,
            "play 4",
            "screenshot " + later[0],
            "play 4",
            "screenshot " + later[1],
            "click \"" + Creatures + "Next tank\"",
            "settled",
            "screenshot " + second,
            "click \"Canvas/Windows/MainWindow/Tank for gfx/Zoom\"",
            "settled",
            "screenshot " + full,
            "save",
            "quit",
        ]);
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", Data, "--script", script, "--seed", GameProcess.Seed);
        Assert.True(code == 0, output);

        var a = GameProcess.LoadPng(first);
        var b = GameProcess.LoadPng(second);

        // Not a flat colour: the wall, the floor and the fish give the view many tones, and its light changes from
        // the water down to the gravel (whichever way: the wallet's dark pill lies over the top of the view).
        Assert.True(Tones(a) > 200, "tones in the tank view: " + Tones(a));
        AssertLightChangesDown(a, Top, Bottom);

        // The first fish slot shows a picture, not its flat face; the fish pictures were rendered and kept in the
        // data folder, each a fish in the middle of a clear square.
        Assert.True(Tones(a, _FirstSlot) > 40, "tones in the first fish slot: " + Tones(a, _FirstSlot));
        var pictures = Directory.GetFiles(Path.Combine(Data, "thumbnails"), "species.*");
        Assert.NotEmpty(pictures);
        foreach (var file in pictures)
        {
            var (visible, tones) = Picture(file);
            Assert.True(visible is > 0.05 and < 0.8, Path.GetFileName(file) + ": visible share " + visible);
            Assert.True(tones > 100, Path.GetFileName(file) + ": tones " + tones);
        }

        // Whatever the self-driving camera follows or circles over, the picture keeps its many tones; how close it
        // comes and that no fish lies in the gravel is the auto-camera test's.
        foreach (var shot in (string[])[first, .. later, second])
        {
            var image = GameProcess.LoadPng(shot);
            Assert.True(Tones(image) > 200, Path.GetFileName(shot) + ": tones " + Tones(image));
        }

        // The other tank is built anew: `settled` has seen the scene show the game's current tank, and the picture
        // differs (by how much depends on what the self-driving camera shows of each, so only clearly).
        Assert.True(Difference(a, b) > 3, "difference after the switch: " + Difference(a, b));
        Assert.Equal(1, SaveOnDisk.Read(Data).CurrentTankIndex);

        // Full screen the tank fills the window from top to bottom, the sky above the water included.
        var f = GameProcess.LoadPng(full);
        AssertLightChangesDown(f, 0, 960);
        Assert.True(Difference(b, f) > 4, "difference of full screen: " + Difference(b, f));
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sounds_play_with_the_switches_on_and_none_with_them_off(bool on)
    {
        Seed(sound: on);
        var script = Path.Combine(Dir, "sound.txt");
        File.WriteAllLines(script, [
            "waitfor " + Creatures + "Grid/Slot0/Fish/Icon 30",
            "click Canvas/Windows/MainWindow/Menu/Shop",
            "waitgone Canvas/Windows/ShopWindow/ClickBlocker",
            "key Escape",
            "waitgone Canvas/Windows/ShopWindow",
            "waitgone Canvas/Windows/MainWindow/ClickBlocker",
            "click \"" + Creatures + "Next tank\"",
            "settled",
            "sounds",
            "quit",
        ]);
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", Data, "--script", script, "--seed", GameProcess.Seed);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("[engine]", output);

        // Under Xvfb there is no sound card: the engine's record of what it was asked to play is what a player would hear.
        var played = System.Text.RegularExpressions.Regex.Matches(output, @"^sound (\w+) (\d+)$", System.Text.RegularExpressions.RegexOptions.Multiline)
            .ToDictionary(m => m.Groups[1].Value, m => int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        if (on)
        {
            // Two button presses, the shop opening and closing, the bubbles of the tank.
            Assert.True(played.GetValueOrDefault("Button") >= 2, output);
            Assert.True(played.GetValueOrDefault("Window") >= 1, output);
            Assert.True(played.GetValueOrDefault("WindowClose") >= 1, output);
            Assert.True(played.GetValueOrDefault("Bubbles") >= 1, output);
        }
        else
        {
            Assert.Empty(played);
        }
    }

    /// <summary>A game with its terms agreed and two tanks: twenty fish of many species and six decorations, then three fish.</summary>
    private void Seed(bool sound = true)
    {
        Seed(seed =>
        {
            var game = seed.Game;
            game.SoundEffectsEnabled = sound;
            game.SoundBubblesEnabled = sound;
            seed.FurnishFullTank();

            var other = Tank.CreateNew();
            Assert.Equal(AddTankResults.Okay, game.AddTank(other));
            for (var i = 0; i < 3; i++)
            {
                seed.AddFish(30, SpeciesOrigins.Collection, tank: 1);
            }
        });
    }

    private static int Tones(StbImageSharp.ImageResult image) => Tones(image, (Left, Top, Right, Bottom), 3);

    private static int Tones(StbImageSharp.ImageResult image, (int Left, int Top, int Right, int Bottom) area, int step = 2)
    {
        var seen = new HashSet<int>();
        for (var y = area.Top; y < area.Bottom; y += step)
        {
            for (var x = area.Left; x < area.Right; x += step)
            {
                var (r, g, b) = GameProcess.Pixel(image, x, y);
                seen.Add(((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3));
            }
        }

        return seen.Count;
    }

    /// <summary>A stored thumbnail (a PNG behind the store's header): the share of its pixels not transparent and the tones of those.</summary>
    private static (double Visible, int Tones) Picture(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var start = bytes.AsSpan().IndexOf((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G']);
        Assert.True(start >= 0, Path.GetFileName(file) + " holds no PNG");
        var image = StbImageSharp.ImageResult.FromMemory(bytes[start..], StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var seen = new HashSet<int>();
        var visible = 0;
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            if (image.Data[i + 3] > 0)
            {
                visible++;
                seen.Add(((image.Data[i] >> 3) << 10) | ((image.Data[i + 1] >> 3) << 5) | (image.Data[i + 2] >> 3));
            }
        }

        return (visible / (double)(image.Width * image.Height), seen.Count);
    }

    /// <summary>The mean brightness of six bands from top to bottom must spread: a flat or washed-out view does not.</summary>
    private static void AssertLightChangesDown(StbImageSharp.ImageResult image, int top, int bottom)
    {
        var bands = Enumerable.Range(0, 6).Select(i => Brightness(image, top + (i * (bottom - top) / 6), top + ((i + 1) * (bottom - top) / 6))).ToList();
        Assert.True(bands.Max() - bands.Min() >= 8, "brightness of six bands down the view: " + string.Join(", ", bands));
    }

    private static int Brightness(StbImageSharp.ImageResult image, int top, int bottom)
    {
        long sum = 0;
        long count = 0;
        for (var y = top; y < bottom; y += 4)
        {
            for (var x = Left; x < Right; x += 4)
            {
                var (r, g, b) = GameProcess.Pixel(image, x, y);
                sum += r + g + b;
                count++;
            }
        }

        return (int)(sum / count / 3);
    }

    /// <summary>The mean absolute difference of the two tank views per colour channel.</summary>
    private static double Difference(StbImageSharp.ImageResult a, StbImageSharp.ImageResult b)
    {
        double sum = 0;
        long count = 0;
        for (var y = Top; y < Bottom; y += 4)
        {
            for (var x = Left; x < Right; x += 4)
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
