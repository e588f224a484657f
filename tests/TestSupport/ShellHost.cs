using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Tessel.ExternalLibraries.Firebase;
using Velmora.Tessel.Threading;

namespace Velmora.TestSupport;

/// <summary>The scene "Main" with the real game manager on a headless host over a data folder of its own.</summary>
internal sealed class ShellHost : IDisposable
{
    private readonly bool _OwnsFolder;

    public ShellHost(string? dataFolder = null)
    {
        _OwnsFolder = dataFolder is null;
        DataFolder = dataFolder ?? NewFolder();
        TimeHelper.AccumulatedDelta = 0;
        Host = new HeadlessHost(DataFolder);
        Host.Runtime.Scenes.Register(Scenes.Main, Scenes.BuildMain);
        Host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        Host.Run(2);
        WaitForAnalytics();
    }

    /// <summary>Steps until the analytics back end is known and the calls held until then are written.</summary>
    public void WaitForAnalytics()
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (FirebaseManager.Instance.Availability == FirebaseManager.Status.Unknown && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
            Host.Step();
        }

        Host.Run(3);
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Runs frames until the condition holds or the game time is up. The pool's file work and the saves asked for
    /// finish before each frame: they take real time, which the manual clock does not count.
    /// </summary>
    public bool RunSettledUntil(Func<bool> condition, float seconds) =>
        Host.RunSettledUntil(
            () =>
            {
                Manager.Saving.WaitForSaves(SettledStepping.PoolTimeout);
                return condition();
            },
            seconds);

    public string DataFolder { get; }

    public GameManager Manager => GameManager.Instance;

    public IGame Game => Manager.Game ?? throw new InvalidOperationException("No game is running.");

    public string SavePath(string suffix = "") => Path.Combine(DataFolder, GameManager.FILENAME_SAVE + suffix);

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "velmora-shell-" + Guid.NewGuid().ToString("N"));

    /// <summary>Closes the greetings of a new game (terms, daily diamonds) until the main window lies alone, as they may come up late.</summary>
    public void CloseGreetings()
    {
        for (var i = 0; i < 4 && Velmora.Idle.UI.WindowManager.Instance.OpenWindowCount > 1; i++)
        {
            Velmora.Idle.UI.WindowManager.Instance.CloseAllAboveThisType(typeof(Velmora.Idle.UI.MainWindow));
            Host.RunFor(0.6f);
        }
    }

    /// <summary>The texts of the open message windows that contain <paramref name="fragment"/>.</summary>
    public static List<string> ToldInWindows(string fragment) =>
        Velmora.Idle.UI.WindowManager.Instance.OpenWindows.OfType<Velmora.Idle.UI.MessageWindowBase>()
            .Select(w => w.TheParameters?.MessageText?.ToString() ?? string.Empty)
            .Where(t => t.Contains(fragment, StringComparison.Ordinal)).ToList();

    /// <summary>Quits as closing the window does: the quit save, then every object destroyed.</summary>
    public void Quit() => Host.Runtime.DoQuit();

    public void Dispose()
    {
        End(Host);
        if (_OwnsFolder)
        {
            DeleteFolder(DataFolder);
        }
    }

    /// <summary>Ends a host and waits for the file work it left running: the quit save on the save worker and the
    /// dispatcher's pool work (analytics lines, stored pictures) would otherwise write into the folder while a test
    /// deletes it, and the delete fails with "Directory not empty".</summary>
    public static void End(HeadlessHost host)
    {
        var manager = GameManager.InstanceIfAlive;
        var dispatcher = ThreadingManager.InstanceIfAlive;
        manager?.Saving.WaitForSaves(SettledStepping.PoolTimeout);
        host.Dispose();
        manager?.Saving.WaitForSaves(SettledStepping.PoolTimeout);
        dispatcher?.WaitForPoolIdle(SettledStepping.PoolTimeout);
    }

    public static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }
}
