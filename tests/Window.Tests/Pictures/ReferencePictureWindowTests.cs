using System.Globalization;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;

namespace Velmora.Window.Tests.Pictures;

/// <summary>
/// Pages a player sees, shot under a fixed seed and a fixed frame clock (so the fish, the camera, the caustics and
/// the clocks stand where they stood when the reference was taken, whatever the load) and compared with the kept
/// pictures at both sizes: a light from the wrong side, a flipped normal or a control moved by half its size shows
/// as thousands of changed pixels, where a repeat of the same run changes none.
/// </summary>
public sealed class ReferencePictureWindowTests : IDisposable
{
    private const string Slots = "Canvas/Windows/MainWindow/Panel/Creatures/Grid/";

    /// <summary>Channel differences up to this level are the rasteriser's own: llvmpipe built with other vector
    /// units or another Mesa release rounds filtered texels and blended edges by a few levels. Every fault worth
    /// catching moves whole surfaces by far more.</summary>
    private const int Level = 24;

    private static readonly Dictionary<string, PictureTolerance> _Tolerances = new()
    {
        // The lit tank: gravel, wall, reef, castle and one fish. Repeats match exactly; the share allows a
        // rasteriser that dithers the caustics' fine lines differently, which are thin and spread over the floor.
        ["tank-day"] = new(Level, 0.5, "the caustics' hair-thin lines may round differently on another rasteriser"),
        ["tank-night"] = new(Level, 0.5, "the caustics' hair-thin lines may round differently on another rasteriser"),

        // One fish filling the screen: its scales' fine texture and the reef's edges are the only thin detail.
        ["fish-close"] = new(Level, 0.5, "the scales' fine texture and the fins' blended edges may round differently"),

        // Flat UI over the tank: text and panels are sharp, the tank behind them is the lit scene above.
        ["main"] = new(Level, 0.5, "the tank seen behind the UI carries the caustics of the tank pages; the UI itself is exact"),
        ["shop"] = new(Level, 0.3, "text edges are anti-aliased by the font atlas's filter; the fish pictures are rendered"),
        ["message"] = new(Level, 0.3, "text edges are anti-aliased by the font atlas's filter; the dimmed tank behind shows little"),
    };

    private readonly string _Dir = Path.Combine(Path.GetTempPath(), "velmora-pictures-" + Guid.NewGuid().ToString("N"));

    public ReferencePictureWindowTests() => Directory.CreateDirectory(_Dir);

    private string Data => Path.Combine(_Dir, "data");

    public void Dispose() => Directory.Delete(_Dir, true);

    [WindowTheory]
    [InlineData("tank-day", 540, 960)]
    [InlineData("tank-day", 1080, 1920)]
    [InlineData("tank-night", 540, 960)]
    [InlineData("tank-night", 1080, 1920)]
    [InlineData("fish-close", 540, 960)]
    [InlineData("fish-close", 1080, 1920)]
    [InlineData("message", 540, 960)]
    [InlineData("message", 1080, 1920)]
    public void A_showcase_page_looks_as_its_reference(string page, int width, int height)
    {
        var shot = Path.Combine(_Dir, "shot.png");
        string[] show = page switch
        {
            "tank-day" => ["--tank-showcase", "day"],
            "tank-night" => ["--tank-showcase", "night"],
            "fish-close" => ["--fish-showcase", "one,reef"],
            _ => ["--ui-showcase", "message"],
        };
        Run(width, height, [.. show, "--screenshot", shot, "--screenshot-frames", "120"]);
        ReferencePictures.AssertMatches(Name(page, width, height), shot, _Tolerances[page]);
    }

    [WindowTheory]
    [InlineData("main", 540, 960)]
    [InlineData("main", 1080, 1920)]
    [InlineData("shop", 540, 960)]
    [InlineData("shop", 1080, 1920)]
    public void A_screen_of_a_fixed_save_looks_as_its_reference(string page, int width, int height)
    {
        SeedFixedSave();
        var shot = Path.Combine(_Dir, "shot.png");
        string[] open = page == "shop"
            ? [
                "waitgone Canvas/Windows/MainWindow/ClickBlocker",
                "click Canvas/Windows/MainWindow/Menu/Shop",
                "waitfor Canvas/Windows/ShopWindow/Body/Lists/FishList/Content/Species1/Price",
                "waitgone Canvas/Windows/ShopWindow/ClickBlocker",
            ]
            : [];
        var script = Path.Combine(_Dir, "script.txt");
        File.WriteAllLines(script, [
            "waitfor " + Slots + "Slot5/Fish/Icon 30",
            "settled",
            .. open,
            "frames 30",
            "screenshot " + shot,
            "quit",
        ]);
        Run(width, height, ["--data-dir", Data, "--script", script]);
        ReferencePictures.AssertMatches(Name(page, width, height), shot, _Tolerances[page]);
    }

    private static string Name(string page, int width, int height) => FormattableString.Invariant($"{page}-{width}x{height}");

    /// <summary>Plays the game under the fixed clock and seed in UTC, so the local time on screen is the same
    /// wherever the tests run.</summary>
    private void Run(int width, int height, string[] options)
    {
        string[] args = [
            .. options.Contains("--data-dir") ? Array.Empty<string>() : ["--data-dir", Data],
            .. options,
            "--seed", GameProcess.Seed, "--fixed-frame-clock",
            "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
        ];
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(180), new Dictionary<string, string?> { ["TZ"] = "UTC" }, args);
        Assert.True(code == 0, output);
    }

    /// <summary>Six fish of the first species in a new game past its tutorial, saved at the fixed clock's start with
    /// the seed the game plays with: the same save each time.</summary>
    private void SeedFixedSave()
    {
        ShellClock.FixedStart = ShellClock.FixedFrameClockStart;
        Velmora.Idle.Logic.GameRandom.Seed(int.Parse(GameProcess.Seed, CultureInfo.InvariantCulture));
        var seeds = SeededRandom.ClockSeed;
        var next = 1;
        SeededRandom.ClockSeed = () => next++;
        try
        {
            SaveOnDisk.SeedFish(Data, 6);
        }
        finally
        {
            ShellClock.FixedStart = null;
            SeededRandom.ClockSeed = seeds;
        }
    }
}
