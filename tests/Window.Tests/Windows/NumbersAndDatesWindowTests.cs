/*
 * Seeds a game with known merge numbers, plays it through the quests window and a backup followed
 * by a restore, and checks the texts the game prints. The "paths" steps write each element's path,
 * box and text to the output, which Shown parses. Grouped and TimeWithSeconds then judge those
 * texts, so the checks don't depend on reading pixels.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Tessel.Social;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;

namespace Velmora.Window.Tests.Windows;

/// <summary>
/// The quests and the restore question as the player sees them, at both window sizes and in both languages: a
/// quest's count and target with all their digits ungrouped, and the saved game's times with their seconds.
/// </summary>
public sealed partial class NumbersAndDatesWindowTests : WindowTestBase
{
    private const string Windows = "Canvas/Windows/";
    private const string Menu = Windows + "MainWindow/Menu/";
    private const string Question = Windows + "MessageWindowTwoButtons";

    public NumbersAndDatesWindowTests()
        : base("numbersanddates")
    {
    }

    [WindowTheory]
    [InlineData(540, 960, SupportedLanguages.English)]
    [InlineData(540, 960, SupportedLanguages.German)]
    [InlineData(1080, 1920, SupportedLanguages.English)]
    [InlineData(1080, 1920, SupportedLanguages.German)]
    public void The_quests_and_the_restore_question_show_whole_numbers_and_times_to_the_second(int width, int height, SupportedLanguages language)
    {
        // Shots outlives the test and is shared by the four cases, so size and language in the
        // file names keep them from overwriting each other.
        var tag = $"{width}x{height}-{language.ToString().ToLowerInvariant()}";
        Seed(seed =>
        {
            var game = seed.Game;
            game.CurrentLanguage.Set(language);
            LogInManagerDummy.Instance.Login(null);
            seed.Host.RunFor(2.5f);

            // 1234 merges, and the merge quest at its fifth level (5000 merges).
            var statistics = (GameStatistics)game.Statistics;
            // Four digits are the fewest that a thousands separator would split, so 1234 would
            // show as "1,234" or "1.234" if grouping crept in.
            for (var i = 0; i < 1234; i++)
            {
                statistics.OnCreatureMerged(Creature.CreateNew(seed.Species(1)), Creature.CreateNew(seed.Species(1)), Creature.CreateNew(seed.Species(2)));
            }

            ((RegularAchievement)game.AllRegularAchievements[AchievementTypes.MergeXFish]).MixInFromPersistent((byte)AchievementTypes.MergeXFish, (byte)AchievementStatuses.Open, 5);
        });

        var quests = Path.Combine(Shots, $"quests-{tag}.png");
        var question = Path.Combine(Shots, $"restore-question-{tag}.png");
        // Each click waits until the ClickBlocker of the window it needs is gone, and a closed
        // window must vanish before the next one is used. The backup is made and its message
        // confirmed before Restore is clicked, as the restore question is about a saved game.
        // "paths" runs while its window is still open, because it reads what is on screen.
        var output = GameProcess.Play(Dir, Data, [
            "waitfor " + Menu + "Quests 30",
            "waitgone " + Windows + "MainWindow/ClickBlocker",
            "click " + Menu + "Quests",
            "waitfor " + Windows + "AchievementsWindow",
            "waitgone " + Windows + "AchievementsWindow/ClickBlocker",
            "wait 0.5",
            "screenshot " + quests,
            "paths " + Windows + "AchievementsWindow",
            "key Escape",
            "waitgone " + Windows + "AchievementsWindow",
            "waitgone " + Windows + "MainWindow/ClickBlocker",
            "click " + Menu + "Settings",
            "waitfor " + Windows + "SettingsWindow",
            "waitgone " + Windows + "SettingsWindow/ClickBlocker",
            "click " + Windows + "SettingsWindow/Body/Scroll/Content/Backup/Rows/Row/Backup",
            "waitgone \"Canvas/PleaseWait/Please wait/Card\" 60",
            "waitfor " + Windows + "MessageWindow/Card/Buttons/Button",
            "waitgone " + Windows + "MessageWindow/ClickBlocker",
            "click " + Windows + "MessageWindow/Card/Buttons/Button",
            "waitgone " + Windows + "MessageWindow",
            "waitgone " + Windows + "SettingsWindow/ClickBlocker",
            "click " + Windows + "SettingsWindow/Body/Scroll/Content/Backup/Rows/Row/Restore",
            "waitfor " + Question + " 20",
            "waitgone " + Question + "/ClickBlocker",
            "screenshot " + question,
            "paths " + Question,
            "quit",
        ], TimeSpan.FromSeconds(240), "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture));

        // The texts on screen, as the "paths" steps print them after each element's box.
        var shown = output.Split('\n').Select(l => Shown().Match(l)).Where(m => m.Success).Select(m => (Path: m.Groups[1].Value.Trim('"'), Text: m.Groups[2].Value)).ToList();
        // The same 1234 merges must appear against two targets, the seeded 5000 and a smaller 20.
        Assert.Contains(shown, s => s.Text == "1234 / 5000");
        Assert.Contains(shown, s => s.Text == "1234 / 20");
        Assert.DoesNotContain(shown, s => Grouped().IsMatch(s.Text));
        // Only texts under the question's own path are searched, so a time elsewhere can't make up
        // the count. Exactly two must be found, whether they share a label or not.
        var asked = string.Join("\n", shown.Where(s => s.Path.StartsWith(Question, StringComparison.Ordinal)).Select(s => s.Text));
        Assert.True(TimeWithSeconds().Matches(asked).Count == 2, "the restore question does not show two times with seconds:\n" + asked);
        Assert.True(new FileInfo(quests).Length > 0 && new FileInfo(question).Length > 0);
    }

    // A whole number grouped by a comma or a full stop.
    [GeneratedRegex(@"\b\d{1,3}[,.]\d{3}\b(?![.,]\d)")]
    private static partial Regex Grouped();

    // A path with blanks in it stands in quotes.
    [GeneratedRegex(@"^(""[^""]+""|\S+) +-?\d+,-?\d+ \d+x\d+ +""(.*)""\s*$")]
    private static partial Regex Shown();

    /// <summary>
    /// Matches "9:05:07" and "14:30:00" but not "14:30", so a time that lost its seconds lowers the
    /// count.
    /// </summary>
    [GeneratedRegex(@"\b\d{1,2}:\d{2}:\d{2}\b")]
    private static partial Regex TimeWithSeconds();
}
