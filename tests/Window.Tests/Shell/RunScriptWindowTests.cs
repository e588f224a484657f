using System.Diagnostics;

namespace Velmora.Window.Tests.Shell;

/// <summary>The run script without a display: an interrupt from the terminal ends the game with its save, then the virtual display.</summary>
public sealed class RunScriptWindowTests : WindowTestBase
{
    public RunScriptWindowTests()
        : base("runscript")
    {
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "run-game.sh")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("run-game.sh is not above " + AppContext.BaseDirectory);
    }

    [WindowFact]
    public void Ctrl_C_without_a_display_saves_the_game_of_that_moment_and_stops_the_virtual_display()
    {
        SaveOnDisk.SeedFish(Data, 4);
        var ready = Path.Combine(Dir, "ready.png");
        var script = Path.Combine(Dir, "script.txt");
        File.WriteAllLines(script, ["waitfor Canvas/Windows/MainWindow/Menu/Shop 60", "screenshot " + ready, "wait 600"]);

        // The script leads a process group of its own, as a terminal's foreground job does; Ctrl-C signals that group.
        // A foreground job has the interrupt at its default, while a runner started in the background (nohup, "&")
        // hands it down ignored: env puts it back, so the test plays the terminal's case wherever it runs.
        var info = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = RepositoryRoot() };
        foreach (var a in new[] { "--default-signal=INT", "setsid", "./run-game.sh", "--data-dir", Data, "--script", script, "--seed", GameProcess.Seed })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment.Remove("DISPLAY");
        var displaysBefore = VirtualDisplays();
        using var run = Process.Start(info)!;
        var output = new System.Text.StringBuilder();
        run.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        run.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        run.BeginOutputReadLine();
        run.BeginErrorReadLine();
        var ours = new List<int>();
        try
        {
            var until = DateTime.UtcNow.AddMinutes(5);
            while (!File.Exists(ready))
            {
                Assert.False(run.HasExited, "the game ended before it was up: " + output);
                Assert.True(DateTime.UtcNow < until, "the game never came up: " + output);
                Thread.Sleep(200);
            }

            ours.AddRange(VirtualDisplays().Except(displaysBefore));
            Assert.NotEmpty(ours);

            // The fish earn while the game runs: the file at quit must hold more coins than any save before it.
            Thread.Sleep(4000);
            Assert.False(run.HasExited);
            var before = SaveOnDisk.Read(Data).Funds!.Coins;
            var interrupted = DateTime.UtcNow;
            using (var kill = Process.Start("kill", ["-INT", "--", "-" + run.Id]))
            {
                kill.WaitForExit();
            }

            Assert.True(run.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not quit on the interrupt");
            run.WaitForExit();
            var printed = output.ToString();
            Assert.DoesNotContain("not saved", printed, StringComparison.Ordinal);
            Assert.True(File.GetLastWriteTimeUtc(Path.Combine(Data, "temp")) >= interrupted.AddSeconds(-0.5), "no save was written at the interrupt: " + printed);
            Assert.True(SaveOnDisk.Read(Data).Funds!.Coins > before, "the save is not the game of the moment of the interrupt: " + printed);
            Thread.Sleep(500);
            Assert.Empty(VirtualDisplays().Intersect(ours));
        }
        finally
        {
            if (!run.HasExited)
            {
                run.Kill(true);
            }

            // A failed run leaves no display behind.
            foreach (var pid in VirtualDisplays().Intersect(ours))
            {
                Process.GetProcessById(pid).Kill();
            }
        }
    }

    /// <summary>The virtual displays of run scripts now running, by process id.</summary>
    private static HashSet<int> VirtualDisplays() =>
        Process.GetProcessesByName("Xvfb").Where(p => CommandLine(p.Id).Contains("1280x2000x24", StringComparison.Ordinal)).Select(p => p.Id).ToHashSet();

    private static string CommandLine(int pid)
    {
        try
        {
            return File.ReadAllText($"/proc/{pid}/cmdline").Replace('\0', ' ');
        }
        catch (IOException)
        {
            return string.Empty;
        }
    }
}
