/*
 * Runs the game as a separate process on a script file and judges it by its exit code, its output
 * and the files it leaves. Each test writes its steps into a fresh temp folder, passes that script
 * and a data folder to GameProcess.Run, then asserts. The first test also loads the save back in
 * this process; the second expects the run to fail.
 */
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;
using File = System.IO.File;

namespace Velmora.Window.Tests;

/// <summary>The real game in its window, driven by the automation script.</summary>
public sealed class ScriptWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives every test its own folder.
    /// </summary>
    private readonly string _Dir = Path.Combine(Path.GetTempPath(), "velmora-script-" + Guid.NewGuid().ToString("N"));

    public ScriptWindowTests() => Directory.CreateDirectory(_Dir);

    public void Dispose() => Directory.Delete(_Dir, true);

    [WindowFact]
    public void A_script_waits_saves_and_quits_and_the_save_on_disk_holds_the_game()
    {
        // Only the path is made here, so the save files checked below come from the run itself.
        var data = Path.Combine(_Dir, "data");
        var shot = Path.Combine(_Dir, "main.png");
        var script = Path.Combine(_Dir, "steps.txt");
        File.WriteAllLines(script,
        [
            "waitfor GameManager 30",
            "wait 0.5",
            "save",
            "screenshot " + shot,
            "clock +600",
            "frames 10",
            "quit",
        ]);

        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", data, "--script", script);
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), output);

        // The step's save and the quit save: the first one moved to the older copy.
        Assert.True(File.Exists(Path.Combine(data, "temp")), output);
        Assert.True(File.Exists(Path.Combine(data, "temp.bak")), output);

        using var host = new HeadlessHost(data);
        // The type is written in full because File alone means System.IO.File here.
        var loaded = new SafeFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt)
            .LoadNoThrowBlocking<PersistentGame>(new Velmora.Tessel.Persistence.File(GameManager.FILENAME_SAVE, ""));
        Assert.True(loaded.Success, loaded.Exception.ToString());
        Assert.Equal(LoadResults.Okay, loaded.Value1);
    }

    [WindowFact]
    public void A_step_that_cannot_be_done_ends_the_run_with_its_line_and_code_4()
    {
        var script = Path.Combine(_Dir, "bad.txt");
        File.WriteAllLines(script, ["waitfor GameManager 30", "click Canvas/NoSuchButton"]);
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", Path.Combine(_Dir, "data"), "--script", script);
        Assert.Equal(4, code);
        Assert.Contains("line 2", output);
        Assert.Contains("Canvas/NoSuchButton", output);
    }
}
