using System.Globalization;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;

namespace Velmora.Window.Tests.Screens;

/// <summary>
/// The main screen over a furnished tank drawn with its UI kept between frames: every frame is drawn both through
/// the kept picture and straight onto the screen over the same tank, and the two must agree, in steady frames (the
/// kept picture reused) and in the very frame something changes (the coins ticking, a window sliding in, a press).
/// </summary>
public sealed class UICacheWindowTests : WindowTestBase
{
    private const string Main = "Canvas/Windows/MainWindow/";
    private const string Amount = Main + "Tank for gfx/Coins/Amount";

    /// <summary>The largest colour difference allowed: each translucent layer rounds to 8 bits in the kept picture and on
    /// the screen apart, and the kept picture rounds once more when it is laid on (2 seen where three panels overlap);
    /// a wrong blend or a stale cell differs by tens.</summary>
    private const int Tolerance = 4;

    public UICacheWindowTests()
        : base("uicache")
    {
    }

    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1080, 1920 } };

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void The_kept_UI_picture_looks_as_drawn_directly_and_shows_each_change_in_its_frame(int width, int height)
    {
        Seed();
        var logs = new[] { "steady", "window", "press" }.ToDictionary(k => k, k => Path.Combine(Dir, k + ".log"));
        var output = GameProcess.Play(Dir, Data, [
            "waitfor " + Main + "Menu/Shop 30",
            "settled",
            "paths \"" + Amount + "\"",
            "uicache " + logs["steady"] + " 2.5",
            "paths \"" + Amount + "\"",
            "press " + Main + "Menu/Shop",
            "uicache " + logs["press"] + " 0.5",
            "release",
            "waitfor Canvas/Windows/ShopWindow",
            "uicache " + logs["window"] + " 1",
            "quit"], TimeSpan.FromSeconds(150),
            "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture));

        foreach (var (name, log) in logs)
        {
            var frames = Read(log);
            Assert.True(frames.Count > 0, $"{name}: no frame compared");
            var worst = frames.MaxBy(f => f.Worst);
            Assert.True(worst.Worst <= Tolerance, $"{name}: frame {worst.Frame} through the kept picture differs from the direct one by {worst.Worst}/255");
        }

        // The steady main screen reuses most of its picture, yet the coins ticked while it was compared.
        var steady = Read(logs["steady"]);
        Assert.Contains(steady, f => f.Drawn < f.Cells / 2);
        Assert.Contains(steady, f => f.Drawn > 0);
        var coins = Coins(output);
        Assert.Equal(2, coins.Count);
        Assert.NotEqual(coins[0], coins[1]);

        // The press lights the button up and the window slides in: the kept picture is drawn again where they change.
        Assert.Contains(Read(logs["press"]), f => f.Drawn > 0);
        Assert.Contains(Read(logs["window"]), f => f.Drawn > 0);
    }

    private static List<(int Frame, int Worst, long Drawn, long Cells)> Read(string log) =>
        File.ReadAllLines(log).Select(l => l.Split(' ').Select(long.Parse).ToArray()).Select(v => ((int)v[0], (int)v[1], v[2], v[3])).ToList();

    /// <summary>The coins figure each "paths" step printed, in order.</summary>
    private static List<string> Coins(string output) =>
        output.Split('\n').Where(l => l.StartsWith("\"" + Amount + "\"", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("  \"", StringComparison.Ordinal) + 2)..].Trim()).ToList();

    /// <summary>A game with its terms agreed and a tank of twenty fish and six decorations, earning coins each second.</summary>
    private void Seed()
    {
        Seed(seed => seed.FurnishFullTank());
    }
}
