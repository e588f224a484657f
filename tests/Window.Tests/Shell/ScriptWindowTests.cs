/*
 * Plays the real game in a process of its own and judges it by its exit code, its output and the
 * save it leaves. Most tests first put a save into the data folder through a headless game, which
 * is closed again before the process starts, so the two never use the folder at once. A script of
 * one step a line then drives the window, and the last asserts decode the save files from outside.
 * The helpers below write the script, send a signal and sample the screenshot.
 */
using System.Diagnostics;
using System.Globalization;
using Velmora.Idle;
using Velmora.Idle.Logic;
using File = System.IO.File;

namespace Velmora.Window.Tests.Shell;

/// <summary>The real game in its window, driven by the automation script, and the save it leaves on disk.</summary>
public sealed class ScriptWindowTests : WindowTestBase
{
    public ScriptWindowTests()
        : base("script")
    {
    }

    [WindowFact]
    public void A_script_plays_ten_minutes_away_saves_and_quits_and_the_save_on_disk_holds_the_earnings()
    {
        // The coins come back as the whole balance, the new game's own plus these 1000, so later
        // asserts compare with what was really saved.
        var seeded = SaveOnDisk.Seed(Data, 1000);
        var shot = Path.Combine(Dir, "main.png");
        // The clock jumps 600 seconds, and the 30 frames after it give the game time to notice and
        // pay out before it saves. The save step and the quit each write a generation, which is
        // why two are read below.
        var script = Script(
            "waitfor GameManager 30",
            "wait 0.5",
            "screenshot " + shot,
            "clock +600",
            "frames 30",
            "save",
            "quit");

        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", Data, "--script", script);
        Assert.True(code == 0, output);

        var image = GameProcess.LoadPng(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(DrawnPixels(image) > 0, "the screenshot is black: nothing was drawn");

        // The step's save and the quit save are the two newest generations, each one readable on its own; the third
        // is the seed or a save the game made on its own before the step (the automatic backup saves first).
        var quitSave = SaveOnDisk.Read(Data);
        var stepSave = SaveOnDisk.Read(Data, ".bak");
        Assert.True(SaveOnDisk.Read(Data, ".bak2").Funds!.Coins <= stepSave.Funds!.Coins);
        // The seeded fish is what earns here: without it the time away would bring nothing and
        // this strict comparison would fail.
        Assert.True(stepSave.Funds!.Coins > seeded, output);
        Assert.True(stepSave.Statistics.TotalCoinsEarnedFromTanksOffline > 0, "the clock step did not earn as time away");
        // The game plays on between the save step and the quit, so the later save may hold more
        // coins but not fewer.
        Assert.True(quitSave.Funds!.Coins >= stepSave.Funds.Coins);
        // One fish was seeded, so one filled slot shows that the run carried on the seeded game.
        Assert.Single(quitSave.Tanks[0].CreatureSlots);
    }

    [WindowFact]
    public void A_stop_signal_saves_the_running_game_and_exits_with_code_0()
    {
        var seeded = SaveOnDisk.Seed(Data, 1000);
        var ready = Path.Combine(Dir, "ready.png");
        // The screenshot stands last, so its file tells that the clock step is done. There is no
        // quit step: the game has to be still running when the signal comes.
        var script = Script("waitfor GameManager 30", "clock +600", "frames 30", "screenshot " + ready);

        using var game = GameProcess.Start("--data-dir", Data, "--script", script);
        var until = DateTime.UtcNow.AddSeconds(60);
        // The loop ends on the picture, on an early exit or after 60 seconds. Watching for the
        // exit saves a crashed game from costing the whole minute, and the assert after the loop
        // tells which case it was.
        while (!File.Exists(ready) && !game.HasExited && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
        }

        Assert.True(File.Exists(ready), "the script did not reach its screenshot");
        // The picture's file can exist a moment before the step that writes it has ended.
        Thread.Sleep(200);
        Signal(game, "TERM");
        // The exit code can only be read once the process has ended, so this wait has to come
        // first.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the game did not quit on SIGTERM");
        Assert.Equal(0, game.ExitCode);

        var saved = SaveOnDisk.Read(Data);
        Assert.True(saved.Funds!.Coins > seeded, "the quit on SIGTERM did not save the coins earned");
        Assert.True(SaveOnDisk.Read(Data, ".bak").Funds!.Coins >= seeded);
    }

    [WindowFact]
    public void A_step_that_cannot_be_done_ends_the_run_with_its_line_and_code_4()
    {
        var script = Script("waitfor GameManager 30", "click Canvas/NoSuchButton");
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", Data, "--script", script);
        // Code 4 stands for a step that failed while playing; a script with an unknown step ends
        // with code 2 instead.
        Assert.Equal(4, code);
        Assert.Contains("line 2", output);
        Assert.Contains("Canvas/NoSuchButton", output);
    }

    [WindowFact]
    public void A_script_claims_the_second_of_the_quest_rows_that_share_a_name_through_its_index()
    {
        var (first, second) = SeedTwoFinishedQuests();
        const string Window = "Canvas/Windows/AchievementsWindow/";
        const string List = Window + "Body/TasksList";
        const string Content = List + "/Content/";
        // The index counts from 1 among the rows that share the name, so [2] is the second regular
        // quest. The space in the name is why the steps put these paths in quotes.
        const string Row = Content + "Regular achievement[2]";
        // The rect step runs before and after the drag, so the output holds two positions of the
        // same row to compare.
        var output = GameProcess.Play(Dir, Data, [
            "waitfor Canvas/Windows/MainWindow/Menu/Quests 30",
            "waitgone Canvas/Windows/MainWindow/ClickBlocker",
            "click Canvas/Windows/MainWindow/Menu/Quests",
            "waitfor " + List,
            "waitgone " + Window + "ClickBlocker",
            "paths " + Content,
            "click \"" + Row + "/Price\"",
            "wait 1",

            // A drag from the second row onto a daily row scrolls the list up by the way between them.
            "rect \"" + Row + "\"",
            "drag \"" + Row + "/Card\" \"" + Content + "Daily achievement[2]/Card\" 0.4",
            "wait 1.5",
            "rect \"" + Row + "\"",
            "save",
            "quit"], TimeSpan.FromSeconds(120));

        // The second row of that name shows the second quest, and paths writes both rows with their place.
        var names = System.Text.RegularExpressions.Regex.Matches(output, @"/Regular achievement\[(\d)\]/Name""?  [^""]*""([^""]*)""")
            .ToLookup(m => m.Groups[1].Value, m => m.Groups[2].Value);
        Assert.True(names["1"].Any() && names["2"].Any(), output);
        Assert.Equal(second.Name, names["2"].Single());
        // The captured number is the second one after the row's name, its top edge. It may be
        // negative, as a row can scroll past the upper edge. Tops of 700 and then 400 would make a
        // scroll of 300, enough for the 200 asked.
        var tops = System.Text.RegularExpressions.Regex.Matches(output, @"^rect .*Regular achievement\[2\] [\d.]+ (-?[\d.]+) ", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(tops.Count == 2 && tops[0] - tops[1] > 200, "the drag did not scroll the list: " + string.Join(", ", tops));

        var saved = SaveOnDisk.Read(Data).RegularAchievements.ToDictionary(a => a.AchievementType);
        // The first quest must still wait to be claimed: a click that ignored the index would have
        // claimed that one.
        Assert.Equal(AchievementStatuses.Finished, saved[first.Type].Status);
        Assert.NotEqual(AchievementStatuses.Finished, saved[second.Type].Status);
    }

    /// <summary>A game whose first two regular quests in list order are finished and wait to be claimed; their types
    /// and the names their rows show.</summary>
    private ((byte Type, string Name) First, (byte Type, string Name) Second) SeedTwoFinishedQuests()
    {
        using var seed = new SeedGame(Data);
        var game = seed.Game;
        game.AgreedToTermsState.Set(AgreedToTermsStates.Agreed);
        // The type breaks ties between equal order numbers. The test needs this to be the order in
        // which the window lists the rows, or first and second would be swapped.
        var quests = game.AllRegularAchievements.Values.OrderBy(a => a.OrderNumber).ThenBy(a => a.Type).Take(2).ToList();
        foreach (var quest in quests)
        {
            // Only the status changes; the level is handed back as it was, so the names read below
            // are those of the finished level.
            quest.MixInFromPersistent((byte)quest.Type, (byte)AchievementStatuses.Finished, quest.CurrentLevel);
        }

        seed.SaveWithTutorialDone();
        return (((byte)quests[0].Type, quests[0].GetName(quests[0].CurrentLevel)), ((byte)quests[1].Type, quests[1].GetName(quests[1].CurrentLevel)));
    }

    private string Script(params string[] lines)
    {
        // The random part keeps scripts written into the same folder from overwriting each other.
        var path = Path.Combine(Dir, "steps-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    private static void Signal(Process process, string signal)
    {
        // Waiting for the kill command to end makes sure the signal has been sent when this
        // returns.
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private static int DrawnPixels(StbImageSharp.ImageResult image)
    {
        var drawn = 0;
        // A pixel takes four bytes, so this looks at each 97th pixel: 5,345 samples of a 540 by
        // 960 picture. As 97 does not divide the width, the samples fall on changing columns. The
        // fourth byte is left out of the sum, since opaque black would otherwise count as drawn.
        for (var i = 0; i < image.Data.Length; i += 4 * 97)
        {
            if (image.Data[i] + image.Data[i + 1] + image.Data[i + 2] > 0)
            {
                drawn++;
            }
        }

        return drawn;
    }
}
