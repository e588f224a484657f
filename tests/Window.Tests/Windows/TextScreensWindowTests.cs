using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;

namespace Velmora.Window.Tests.Windows;

/// <summary>
/// The screens whose texts a player found broken, played at both window sizes and in both languages: the address
/// in the no-browser message, the level star at level 1000, the support buttons, the shop's titles beside their
/// prices, the quests' counts and the merge hint. Each is measured by the label check and kept as a picture.
/// </summary>
public sealed class TextScreensWindowTests : WindowTestBase
{
    private const string Windows = "Canvas/Windows/";
    private const string Menu = Windows + "MainWindow/Menu/";

    public TextScreensWindowTests()
        : base("textscreens")
    {
    }

    private string Report => Path.Combine(Dir, "labels.txt");

    [WindowTheory]
    [MemberData(nameof(LabelWindowTests.Screens), MemberType = typeof(LabelWindowTests))]
    public void The_mended_texts_read_whole_where_a_player_sees_them(int width, int height, SupportedLanguages language)
    {
        var shots = Environment.GetEnvironmentVariable("VELMORA_TEXT_SHOTS") ?? Path.Combine(Dir, "shots");
        var tag = $"{width}x{height}-{language.ToString().ToLowerInvariant()}";
        string[] size = ["--width", width.ToString(), "--height", height.ToString()];

        // A first start: the terms' link opens no browser here, so the address is told.
        var fresh = Path.Combine(Dir, "fresh");
        Seed(fresh, language, agreed: false);
        var steps = new List<string>
        {
            "waitfor " + Windows + "StartupWindow 30", "waitgone " + Windows + "StartupWindow/ClickBlocker",
            "click " + Windows + "StartupWindow/Card/Links/TermsAndConditions",
            "waitfor " + Windows + "MessageWindow", "waitgone " + Windows + "MessageWindow/ClickBlocker",
        };
        Visit(steps, "no-browser-address", shots, tag);
        steps.Add("quit");
        GameProcess.Play(Dir, fresh, steps, TimeSpan.FromSeconds(90), size);

        // A game at level 1000: the main screen's star, the support row, the shop and the quests.
        var played = Path.Combine(Dir, "played");
        Seed(played, language, agreed: true);
        steps = ["waitfor " + Menu + "Shop 30", "wait 1"];
        Visit(steps, "main-level-1000", shots, tag);
        foreach (var (button, window, tab, name) in new (string, string, string?, string)[]
        {
            ("Settings", "SettingsWindow", null, "settings-support-buttons"),
            ("Shop", "ShopWindow", "ShopFish", "shop-fish-titles"),
            ("Quests", "AchievementsWindow", "QuestsTasks", "quests-count-sentences"),
        })
        {
            steps.Add("click " + Menu + button);
            steps.Add("waitfor " + Windows + window);
            steps.Add("waitgone " + Windows + window + "/ClickBlocker");
            if (tab is not null)
            {
                steps.Add($"click {Windows}{window}/*/Tabs/{tab}");
                steps.Add("wait 0.5");
            }

            Visit(steps, name, shots, tag);
            steps.Add("key Escape");
            steps.Add("waitgone " + Windows + window);
            steps.Add("waitgone " + Windows + "MainWindow/ClickBlocker");
            steps.Add("wait 0.3");
        }

        steps.Add("quit");
        GameProcess.Play(Dir, played, steps, TimeSpan.FromSeconds(120), size);

        // The merge hint of the tutorial, as its page shows it.
        steps = ["frames 30"];
        Visit(steps, "merge-hint", shots, tag);
        steps.Add("quit");
        GameProcess.Play(Dir, Path.Combine(Dir, "showcase"), steps, TimeSpan.FromSeconds(60), ["--ui-showcase", "tutorial-drag", "--language", language.ToString(), .. size]);

        var report = File.ReadAllLines(Report);
        Assert.Equal(6, report.Count(l => l.StartsWith("# ", StringComparison.Ordinal)));
        var faults = report.Where(l => !l.StartsWith("# ", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} labels at {tag} do not read whole:\n" + string.Join("\n", faults));
        foreach (var name in new[] { "no-browser-address", "main-level-1000", "settings-support-buttons", "shop-fish-titles", "quests-count-sentences", "merge-hint" })
        {
            Assert.True(new FileInfo(Path.Combine(shots, $"{name}-{tag}.png")).Length > 0, name);
        }
    }

    private void Visit(List<string> steps, string name, string shots, string tag)
    {
        Directory.CreateDirectory(shots);
        steps.Add("labels " + Report);
        steps.Add($"screenshot {Path.Combine(shots, $"{name}-{tag}.png")}");
    }

    /// <summary>A game in the language; agreed, at level 1000 with its tutorial done, else a first start.</summary>
    private static void Seed(string data, SupportedLanguages language, bool agreed)
    {
        using var seed = new SeedGame(data);
        var game = (Velmora.Idle.Logic.Game)seed.Game;
        game.CurrentLanguage.Set(language);
        if (!agreed)
        {
            seed.Save();
            return;
        }

        game.StartNewGameAgreeToTerms();
        game.GameProgress.Hase(999);
        game.GameFunds.Add(new Funds(1_000_000, 100));
        seed.SaveWithTutorialDone();
    }
}
