using System.Diagnostics;
using System.Globalization;
using Velmora.Idle.Logic;
using Velmora.Window.Tests.Engine3D;
using static Velmora.Window.Tests.GameProcess;

namespace Velmora.Window.Tests.Shell;

/// <summary>
/// Saves that fail while the game is played, made for real on a small disk of its own: a folder in the save's
/// place, then a full disk, then room again. Each is told in the window while the game runs on.
/// </summary>
public sealed class SaveFailureWindowTests : WindowTestBase
{
    private const string Message = "Canvas/Windows/MessageWindow";

    public SaveFailureWindowTests()
        : base("savefail")
    {
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Run("umount", Data);
        }

        base.Dispose(disposing);
    }

    private static int Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        process.WaitForExit();
        return process.ExitCode;
    }

    private string Shot(string name, int width) => Path.Combine(Dir, $"{name}-{width}-{_Language}.png");

    private SupportedLanguages _Language;

    /// <summary>Waits for the game's screenshot, the sign that it reached that step of its script.</summary>
    private static void AwaitShot(string path, Process game)
    {
        var until = DateTime.UtcNow.AddMinutes(3);
        while (!File.Exists(path))
        {
            Assert.False(game.HasExited, "the game ended before it wrote " + path);
            Assert.True(DateTime.UtcNow < until, "the game never wrote " + path);
            Thread.Sleep(100);
        }

        Thread.Sleep(300);
    }

    private static IEnumerable<string> TellAndShoot(string shot) =>
    [
        "wait " + (Velmora.Idle.GameSaving.AutosaveSeconds + 2),
        "waitfor " + Message + " 40",
        "waitgone " + Message + "/ClickBlocker",
        "wait 0.5",
        "paths " + Message,
        "screenshot " + shot,
        "key Escape",
        "waitgone " + Message,
    ];

    /// <summary>Starts the game on the data folder with the script; its output gathers as it runs.</summary>
    private static (Process Game, System.Text.StringBuilder Output) StartGame(string data, string script, int width, int height)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Velmora.Shell.dll"), "--data-dir", data, "--script", script, "--seed", GameProcess.Seed,
                     "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(a);
        }

        var game = Process.Start(info)!;
        var output = new System.Text.StringBuilder();
        game.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        game.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return (game, output);
    }

    private static void End(Process game)
    {
        if (!game.HasExited)
        {
            game.Kill(true);
        }

        game.WaitForExit();
    }

    /// <summary>The texts of the message windows the "paths" steps printed, in order.</summary>
    private static List<string> Told(string printed) =>
        System.Text.RegularExpressions.Regex.Matches(printed, "^" + Message + "/Card/Message  .*?\"(?<text>.*)\"$", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => m.Groups["text"].Value).ToList();

    // Two ways in and out: the script's quit then a second stop (the script's input ends with its quit), or a stop
    // signal then the player's click on the message.
    [WindowTheory]
    [InlineData(540, 960, SupportedLanguages.English, "could not be saved as it closes", "not a file", true)]
    [InlineData(1080, 1920, SupportedLanguages.German, "beim Schließen nicht gespeichert", "keine Datei ist", false)]
    public void A_quit_whose_save_fails_says_why_in_the_window_before_it_closes_then_prints_its_line(
        int width, int height, SupportedLanguages language, string quitFailed, string notAFile, bool scriptQuits)
    {
        _Language = language;
        SaveOnDisk.SeedFish(Data, 2, language);
        var script = Path.Combine(Dir, "script.txt");
        File.WriteAllLines(script, [
            "waitfor Canvas/Windows/MainWindow/Menu/Shop 30",
            "screenshot " + Shot("ready", width),
            "wait 2",
            .. scriptQuits ? ["quit"] : Array.Empty<string>(),
            "waitfor " + Message + " 30",
            "waitgone " + Message + "/ClickBlocker",
            "wait 0.5",
            "paths " + Message,
            "screenshot " + Shot("quitfailed", width),
            .. scriptQuits ? Array.Empty<string>() : ["click " + Message + "/Card/Buttons/Button"],
            "wait 30",
        ]);
        var (game, output) = StartGame(Data, script, width, height);
        try
        {
            AwaitShot(Shot("ready", width), game);
            var temp = Path.Combine(Data, "temp");
            File.Delete(temp);
            Directory.CreateDirectory(temp);
            var stop = () => Assert.Equal(0, Run("kill", "-TERM", game.Id.ToString(CultureInfo.InvariantCulture)));
            if (!scriptQuits)
            {
                stop();
            }

            AwaitShot(Shot("quitfailed", width), game);
            if (scriptQuits)
            {
                Assert.False(game.HasExited, "the game closed without waiting for its message to be read");
                stop();
            }

            // Well before the minute after which a held quit goes ahead on its own.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not end: " + output);
        }
        finally
        {
            End(game);
        }

        var printed = output.ToString();
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("The game was not saved when it quit:", printed, StringComparison.Ordinal);
        var told = Assert.Single(Told(printed));
        Assert.Contains(quitFailed, told, StringComparison.Ordinal);
        Assert.Contains(notAFile, told, StringComparison.Ordinal);
        var card = Rects(printed)[Message + "/Card"];
        Assert.True(MeanDifference(LoadPng(Shot("ready", width)), LoadPng(Shot("quitfailed", width)), card) > 100, "no message card on screen");
    }

    [WindowTheory]
    [InlineData(540, 960, SupportedLanguages.English, "not a file", "the disk is full", "Saving works again")]
    [InlineData(1080, 1920, SupportedLanguages.English, "not a file", "the disk is full", "Saving works again")]
    [InlineData(540, 960, SupportedLanguages.German, "keine Datei ist", "Der Datenträger ist voll", "Das Speichern klappt wieder")]
    [InlineData(1080, 1920, SupportedLanguages.German, "keine Datei ist", "Der Datenträger ist voll", "Das Speichern klappt wieder")]
    public void A_folder_in_the_saves_place_and_a_full_disk_are_told_during_play_and_so_is_their_end(
        int width, int height, SupportedLanguages language, string notAFile, string diskFull, string worksAgain)
    {
        Directory.CreateDirectory(Data);
        Assert.True(Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", Data) == 0, "a small disk for the data folder could not be mounted (the test runs as root)");
        _Language = language;
        SaveOnDisk.SeedFish(Data, 2, language);

        var script = Path.Combine(Dir, "script.txt");
        File.WriteAllLines(script, [
            "waitfor Canvas/Windows/MainWindow/Menu/Shop 30",
            "save",
            "screenshot " + Shot("ready", width),
            .. TellAndShoot(Shot("notafile", width)),
            .. TellAndShoot(Shot("diskfull", width)),
            .. TellAndShoot(Shot("worksagain", width)),
            "quit",
        ]);
        var (game, output) = StartGame(Data, script, width, height);
        try
        {
            var temp = Path.Combine(Data, "temp");
            AwaitShot(Shot("ready", width), game);
            File.Delete(temp);
            Directory.CreateDirectory(temp);

            // The older copies and the new file a failed save left beside them would make room for the next write.
            AwaitShot(Shot("notafile", width), game);
            foreach (var suffix in new[] { ".bak", ".bak2", ".tmp" })
            {
                File.Delete(temp + suffix);
            }

            var filler = Path.Combine(Data, "filler");
            using (var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                // Blocks, then single bytes: a small save fits in what a block leaves.
                foreach (var size in new[] { 65536, 1 })
                {
                    var block = new byte[size];
                    Assert.IsType<IOException>(Record.Exception(new Action(() =>
                    {
                        while (true)
                        {
                            stream.Write(block);
                        }
                    })));
                }
            }

            Directory.Delete(temp);

            AwaitShot(Shot("diskfull", width), game);
            File.Delete(filler);
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(3)), "the game did not quit");
        }
        finally
        {
            End(game);
        }

        var printed = output.ToString();
        Assert.True(game.ExitCode == 0, printed);
        // Each message, as the "paths" step printed it, in the order the faults came and went.
        var told = Told(printed);
        Assert.Equal(3, told.Count);
        Assert.Contains(notAFile, told[0], StringComparison.Ordinal);
        Assert.Contains(Path.Combine(Data, "temp"), told[0], StringComparison.Ordinal);
        Assert.Contains(diskFull, told[1], StringComparison.Ordinal);
        Assert.StartsWith(worksAgain, told[2], StringComparison.Ordinal);

        // The shown message is the one named: it covers the middle of the screen in the picture as well.
        // The pictures show the card over the game where the game alone was before.
        var card = Rects(printed)[Message + "/Card"];
        var ready = LoadPng(Shot("ready", width));
        foreach (var name in new[] { "notafile", "diskfull", "worksagain" })
        {
            var picture = LoadPng(Shot(name, width));
            Assert.Equal((width, height), (picture.Width, picture.Height));
            Assert.True(MeanDifference(ready, picture, card) > 100, name + ": no message card on screen");
        }

        Assert.Equal(2, SaveOnDisk.Read(Data).Tanks[0].CreatureSlots.Count);
    }
}
