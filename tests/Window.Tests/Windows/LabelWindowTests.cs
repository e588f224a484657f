using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;

namespace Velmora.Window.Tests.Windows;

/// <summary>
/// Every window and list row of a seeded game and of the showcase pages, measured as the renderer lays their texts
/// out at both window sizes and in both languages: each text fits its box whole and keeps numbers with their units.
/// </summary>
public sealed class LabelWindowTests : WindowTestBase
{
    private const string Windows = "Canvas/Windows/";
    private const string Menu = Windows + "MainWindow/Menu/";

    private static readonly string[] _ShowcasePages = ["two", "image", "countdown", "controls", "tutorial"];

    public LabelWindowTests()
        : base("labels")
    {
    }

    private string Report => Path.Combine(Dir, "labels.txt");

    public static TheoryData<int, int, SupportedLanguages> Screens => new()
    {
        { 540, 960, SupportedLanguages.English },
        { 540, 960, SupportedLanguages.German },
        { 1080, 1920, SupportedLanguages.English },
        { 1080, 1920, SupportedLanguages.German },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void Every_label_of_every_window_fits_its_box_and_keeps_numbers_with_their_units(int width, int height, SupportedLanguages language)
    {
        var shots = Environment.GetEnvironmentVariable("VELMORA_LABEL_SHOTS");
        var tag = $"{width}x{height}-{language}";
        Seed(language);
        var steps = new List<string> { "waitfor " + Menu + "Shop 30", "waitgone Canvas/Windows/MainWindow/ClickBlocker", "settled" };
        Visit(steps, "main", shots, tag);
        foreach (var (button, window, tabs) in new (string, string, string[])[]
        {
            ("Shop", "ShopWindow", ["ShopFish", "ShopDeco", "ShopOther"]),
            ("Quests", "AchievementsWindow", ["QuestsTasks", "QuestsCollection"]),
            ("Settings", "SettingsWindow", []),
            ("Spin", "SpinWindow", []),
            ("TimeWarp", "TimeWarpWindow", []),
        })
        {
            steps.Add("click " + Menu + button);
            steps.Add("waitfor " + Windows + window);
            steps.Add("waitgone " + Windows + window + "/ClickBlocker");
            Visit(steps, window, shots, tag);
            foreach (var tab in tabs)
            {
                steps.Add($"click {Windows}{window}/*/Tabs/{tab}");
                steps.Add("wait 0.5");
                Visit(steps, window + "-" + tab, shots, tag);
            }

            // The quests run past the first screen: their later rows are read too, a screen further down.
            if (window == "AchievementsWindow")
            {
                steps.Add($"click {Windows}{window}/*/Tabs/QuestsTasks");
                steps.Add("wait 0.5");
                steps.Add($"press {Windows}{window}/Body/TasksList");
                steps.Add($"move {Windows}{window}/Header 0.4");
                steps.Add("release");
                steps.Add("wait 1.5");
                Visit(steps, window + "-QuestsTasks-further", shots, tag);
            }

            steps.Add("key Escape");
            steps.Add("waitgone " + Windows + window);
            steps.Add("waitgone " + Windows + "MainWindow/ClickBlocker");
            steps.Add("wait 0.3");
        }

        steps.Add("quit");
        // The fixed frame clock makes the short waits for a tab's list and a list's glide exact numbers of frames.
        GameProcess.Play(Dir, Data, steps, TimeSpan.FromSeconds(180), "--width", width.ToString(), "--height", height.ToString(), "--fixed-frame-clock");

        foreach (var page in _ShowcasePages)
        {
            var pageSteps = new List<string> { "frames 30" };
            Visit(pageSteps, "showcase-" + page, shots, tag);
            pageSteps.Add("quit");
            GameProcess.Play(Dir, Path.Combine(Dir, "showcase"), pageSteps, TimeSpan.FromSeconds(60),
                "--ui-showcase", page, "--language", language.ToString(), "--width", width.ToString(), "--height", height.ToString());
        }

        var report = File.ReadAllLines(Report);
        Assert.Equal(1 + (5 + 5 + 1 + _ShowcasePages.Length), report.Count(l => l.StartsWith("# ", StringComparison.Ordinal)));
        var faults = report.Where(l => !l.StartsWith("# ", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} labels at {tag} do not read whole:\n" + string.Join("\n", faults));
    }

    /// <summary>Measures the screen as it stands, and keeps a picture of it when pictures are asked for.</summary>
    private void Visit(List<string> steps, string name, string? shots, string tag)
    {
        steps.Add("labels " + Report);
        if (!string.IsNullOrEmpty(shots))
        {
            Directory.CreateDirectory(shots);
            steps.Add($"screenshot {Path.Combine(shots, $"{name}-{tag}.png")}");
        }
    }

    /// <summary>A game with its terms agreed, level 10 (decorations and the collection open), a few fish bought for coins (the rebuy button shows a price of three digits) and the language set.</summary>
    private void Seed(SupportedLanguages language)
    {
        Seed(seed =>
        {
            var game = (Velmora.Idle.Logic.Game)seed.Game;
            game.GameProgress.Hase(9);
            game.GameFunds.Add(new Funds(1_000_000, 100));
            // The cheapest species with a price of three digits is bought last, so the rebuy button offers it.
            for (ushort level = 1; level <= 9; level++)
            {
                var species = game.GetSpecies(new SpeciesIdentifier(level, SpeciesOrigins.Shop))!;
                species.Buy(game.Tanks[0]);
                seed.Host.Run(5);
                if (species.CurrentPrice.Value.Value >= 100)
                {
                    break;
                }
            }

            game.CurrentLanguage.Set(language);
        }, fixedClock: true);
    }
}
