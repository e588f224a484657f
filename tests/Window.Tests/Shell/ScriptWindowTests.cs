using System.Diagnostics;
using System.Globalization;
using File = System.IO.File;

namespace Velmora.Window.Tests.Shell;

/// <summary>The real game in its window, driven by the automation script, and the save it leaves on disk.</summary>
public sealed class ScriptWindowTests : IDisposable
{
    private readonly string _Dir = Path.Combine(Path.GetTempPath(), "velmora-script-" + Guid.NewGuid().ToString("N"));

    public ScriptWindowTests() => Directory.CreateDirectory(_Dir);

    private string Data => Path.Combine(_Dir, "data");

    public void Dispose() => Directory.Delete(_Dir, true);

    [WindowFact]
    public void A_script_plays_ten_minutes_away_saves_and_quits_and_the_save_on_disk_holds_the_earnings()
    {
        var seeded = SaveOnDisk.Seed(Data, 1000);
        var shot = Path.Combine(_Dir, "main.png");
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
        Assert.True(stepSave.Funds!.Coins > seeded, output);
        Assert.True(stepSave.Statistics.TotalCoinsEarnedFromTanksOffline > 0, "the clock step did not earn as time away");
        Assert.True(quitSave.Funds!.Coins >= stepSave.Funds.Coins);
        Assert.Single(quitSave.Tanks[0].CreatureSlots);
    }

    [WindowFact]
    public void A_stop_signal_saves_the_running_game_and_exits_with_code_0()
    {
        var seeded = SaveOnDisk.Seed(Data, 1000);
        var ready = Path.Combine(_Dir, "ready.png");
        var script = Script("waitfor GameManager 30", "clock +600", "frames 30", "screenshot " + ready);

        using var game = GameProcess.Start("--data-dir", Data, "--script", script);
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(ready) && !game.HasExited && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
        }

        Assert.True(File.Exists(ready), "the script did not reach its screenshot");
        Thread.Sleep(200);
        Signal(game, "TERM");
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
        Assert.Equal(4, code);
        Assert.Contains("line 2", output);
        Assert.Contains("Canvas/NoSuchButton", output);
    }

    private string Script(params string[] lines)
    {
        var path = Path.Combine(_Dir, "steps-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private static int DrawnPixels(StbImageSharp.ImageResult image)
    {
        var drawn = 0;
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
