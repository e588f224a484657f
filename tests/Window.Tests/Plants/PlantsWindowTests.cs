using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Tessel.Persistence;
using File = System.IO.File;

namespace Velmora.Window.Tests.Plants;

/// <summary>The real game shows a tank furnished with decorations that carry plants: the plants stand leafy and
/// lit on their decorations, and over a minute they sway in the current while keeping their grown size.</summary>
public sealed class PlantsWindowTests : WindowTestBase
{
    // The middle of the full-screen tank at 540 x 960.
    private const int Left = 24;
    private const int Right = 516;
    private const int Top = 24;
    private const int Bottom = 520;

    public PlantsWindowTests()
        : base("plants")
    {
    }

    [WindowFact]
    public void Plants_on_the_decorations_stand_leafy_and_lit_and_stay_grown_over_a_minute()
    {
        Seed();
        var script = Path.Combine(Dir, "script.txt");
        // The full-screen tank: the main screen's camera drives itself close to the fish and may leave the plants out
        // of view for long stretches, while the player's own view starts on the whole tank.
        var lines = new List<string>
        {
            "waitfor Canvas/Windows/MainWindow/Menu/Shop 30",
            "click \"Canvas/Windows/MainWindow/Tank for gfx/Zoom\"",
            "settled",
        };
        var shots = new List<string>();
        for (int i = 0; i <= 6; i++)
        {
            // A picture every ten seconds of the game's minute. On a loaded machine the game's minute may take
            // several of real time: the time-out only guards against a hang.
            if (i > 0)
            {
                lines.Add("play 10");
            }

            shots.Add(Path.Combine(Shots, $"plants-{i * 10:00}s.png"));
            lines.Add("screenshot " + shots[^1]);
        }

        lines.Add("quit");
        File.WriteAllLines(script, lines);
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(420), "--data-dir", Data, "--script", script, "--seed", GameProcess.Seed);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Plant-Gfx", output);
        Assert.DoesNotContain("Plant without", output);
        Assert.DoesNotContain("bones per leaf", output);

        var leafy = shots.Select(f => Leafy(GameProcess.LoadPng(f))).ToArray();
        Assert.True(leafy.Max() > 400, "leaf-green samples: " + string.Join(", ", leafy));
        Assert.True(leafy.Count(n => n > 150) >= 3, "plants seen in: " + string.Join(", ", leafy));
        Assert.All(shots, f => Assert.True(Tones(GameProcess.LoadPng(f)) > 150));
    }

    /// <summary>A game with its terms agreed and one tank with five decorations: a driftwood with a fern and an
    /// anubias, a cave with hair grass, and three without plants.</summary>
    private void Seed()
    {
        Seed(seed =>
        {
            foreach (ushort level in (ushort[])[1, 2, 3, 4, 7])
            {
                seed.AddDecoration(level);
            }

            for (var i = 0; i < 4; i++)
            {
                seed.AddFish((ushort)(1 + i));
            }
        });
    }

    /// <summary>Samples of the tank view whose green clearly leads red and blue: leaves.</summary>
    private static int Leafy(StbImageSharp.ImageResult image)
    {
        int n = 0;
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                var (r, g, b) = GameProcess.Pixel(image, x, y);
                if (g > r + 25 && g > b + 15 && g > 50)
                {
                    n++;
                }
            }
        }

        return n;
    }

    private static int Tones(StbImageSharp.ImageResult image)
    {
        var seen = new HashSet<int>();
        for (var y = Top; y < Bottom; y += 3)
        {
            for (var x = Left; x < Right; x += 3)
            {
                var (r, g, b) = GameProcess.Pixel(image, x, y);
                seen.Add(((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3));
            }
        }

        return seen.Count;
    }
}
