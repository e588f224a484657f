using System.Globalization;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;

namespace Velmora.Window.Tests.Pictures;

/// <summary>
/// Pages a player sees, shot under a fixed seed and a fixed frame clock (so the fish, the camera, the caustics and
/// the clocks stand where they stood when the reference was taken, whatever the load) and compared with the kept
/// pictures at both sizes: a light from the wrong side, a flipped normal or a control moved by half its size shows
/// as thousands of changed pixels, where a repeat of the same run changes none.
/// </summary>
public sealed class ReferencePictureWindowTests : WindowTestBase
{
    private const string Slots = "Canvas/Windows/MainWindow/Panel/Creatures/Grid/";

    /// <summary>Channel differences up to this level are the rasteriser's own: llvmpipe built with other vector
    /// units or another Mesa release rounds filtered texels and blended edges by a few levels. Every fault worth
    /// catching moves whole surfaces by far more.</summary>
    private const int Level = 24;

    // Repeats of every page, on an idle machine and at a load of 30 to 98 on 15 cores, changed no pixel at all: the
    // fixed clock leaves nothing to the machine's speed and llvmpipe rasterises its tiles the same way on any number
    // of threads. The shares below leave room only for another Mesa build rounding differently where the pictures
    // hold their finest detail; a flipped normal on the castle alone changes 0.36 % of the night tank.
    private static readonly Dictionary<string, PictureTolerance> _Tolerances = new()
    {
        // The lit tank: gravel, wall, reef, castle and one fish. The caustics' hair-thin lines over the floor and wall
        // are the detail another rasteriser could round differently.
        ["tank-day"] = new(Level, 0.1, "the caustics' hair-thin lines over the floor and wall may round differently on another rasteriser"),
        ["tank-night"] = new(Level, 0.1, "the caustics' hair-thin lines over the floor and wall may round differently on another rasteriser"),

        // One fish in front of the reef: its scales' fine texture and the fins' blended edges are the thin detail.
        ["fish-close"] = new(Level, 0.1, "the scales' fine texture and the fins' blended edges may round differently on another rasteriser"),

        // The UI over the tank: the UI is flat, the tank behind it carries the caustics of the tank pages.
        ["main"] = new(Level, 0.1, "the tank seen behind the UI carries the caustics of the tank pages; the UI itself is flat"),

        // Flat UI: only the anti-aliased edges of text and of the rendered fish pictures can round differently.
        ["shop"] = new(Level, 0.05, "text edges are filtered from the font atlas and the fish pictures are rendered; the rest is flat"),
        ["message"] = new(Level, 0.05, "text edges are filtered from the font atlas; the dimmed screen behind is flat"),
    };

    public ReferencePictureWindowTests()
        : base("pictures")
    {
    }

    [WindowTheory]
    [InlineData("tank-day", 540, 960, SupportedLanguages.English)]
    [InlineData("tank-day", 1080, 1920, SupportedLanguages.English)]
    [InlineData("tank-night", 540, 960, SupportedLanguages.English)]
    [InlineData("tank-night", 1080, 1920, SupportedLanguages.English)]
    [InlineData("fish-close", 540, 960, SupportedLanguages.English)]
    [InlineData("fish-close", 1080, 1920, SupportedLanguages.English)]
    [InlineData("message", 540, 960, SupportedLanguages.English)]
    [InlineData("message", 1080, 1920, SupportedLanguages.English)]
    [InlineData("message", 540, 960, SupportedLanguages.German)]
    [InlineData("message", 1080, 1920, SupportedLanguages.German)]
    public void A_showcase_page_looks_as_its_reference(string page, int width, int height, SupportedLanguages language)
    {
        var shot = Path.Combine(Dir, "shot.png");
        string[] show = page switch
        {
            "tank-day" => ["--tank-showcase", "day"],
            "tank-night" => ["--tank-showcase", "night"],
            "fish-close" => ["--fish-showcase", "one,reef"],
            _ => ["--ui-showcase", "message", "--language", language.ToString()],
        };
        Run(width, height, [.. show, "--screenshot", shot, "--screenshot-frames", "120"]);
        ReferencePictures.AssertMatches(Name(page, width, height, language), shot, _Tolerances[page]);
    }

    [WindowTheory]
    [InlineData("main", 540, 960, SupportedLanguages.English)]
    [InlineData("main", 1080, 1920, SupportedLanguages.English)]
    [InlineData("main", 540, 960, SupportedLanguages.German)]
    [InlineData("main", 1080, 1920, SupportedLanguages.German)]
    [InlineData("shop", 540, 960, SupportedLanguages.English)]
    [InlineData("shop", 1080, 1920, SupportedLanguages.English)]
    [InlineData("shop", 540, 960, SupportedLanguages.German)]
    [InlineData("shop", 1080, 1920, SupportedLanguages.German)]
    public void A_screen_of_a_fixed_save_looks_as_its_reference(string page, int width, int height, SupportedLanguages language)
    {
        SeedFixedSave(language);
        var shot = Path.Combine(Dir, "shot.png");
        string[] open = page == "shop"
            ? [
                "waitgone Canvas/Windows/MainWindow/ClickBlocker",
                "click Canvas/Windows/MainWindow/Menu/Shop",
                "waitfor Canvas/Windows/ShopWindow/Body/Lists/FishList/Content/Species1/Price",
                "waitgone Canvas/Windows/ShopWindow/ClickBlocker",
            ]
            : [];
        var script = Path.Combine(Dir, "script.txt");
        File.WriteAllLines(script, [
            "waitfor " + Slots + "Slot5/Fish/Icon 30",
            "settled",
            .. open,
            "frames 30",
            "screenshot " + shot,
            "quit",
        ]);
        Run(width, height, ["--data-dir", Data, "--script", script]);
        ReferencePictures.AssertMatches(Name(page, width, height, language), shot, _Tolerances[page]);
    }

    private static string Name(string page, int width, int height, SupportedLanguages language) =>
        FormattableString.Invariant($"{page}{(language == SupportedLanguages.English ? "" : "-" + language.ToString().ToLowerInvariant())}-{width}x{height}");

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
    private void SeedFixedSave(SupportedLanguages language)
    {
        GameRandom.Seed(int.Parse(GameProcess.Seed, CultureInfo.InvariantCulture));
        var seeds = SeededRandom.ClockSeed;
        var next = 1;
        SeededRandom.ClockSeed = () => next++;
        try
        {
            SaveOnDisk.SeedFish(Data, 6, language, fixedClock: true);
        }
        finally
        {
            SeededRandom.ClockSeed = seeds;
        }
    }
}
