using BenchmarkDotNet.Attributes;
using Velmora.Bench.Model;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Shell;
using Velmora.Tessel.Persistence;

namespace Velmora.Bench.Shell;

/// <summary>
/// Boot of the scene "Main" up to its first frame, headless, from the save of a full game (ten tanks of twenty
/// fish), and its three shares: reading the content (tables and both languages' texts), loading the save, and
/// building and starting the model from it. The baseline is a host that starts and draws one frame of an empty scene.
/// </summary>
[MemoryDiagnoser]
public class BootBenchmark
{
    private const string EmptyScene = "Empty";

    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "velmora-bench-boot-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _Host;
    private PersistentGame _Record = null!;
    private readonly ShellClock _Clock = new();

    [GlobalSetup(Targets = [nameof(EmptyHostFirstFrame), nameof(BootMainFromFullSaveFirstFrame)])]
    public void SetupSave()
    {
        using var host = MainHost();
        var game = (Game)GameManager.Instance.Game!;
        SaveGameBenchmark.FillTanks(game);
        if (GameManager.Instance.Saving.SaveNow(force: true) != SaveResults.Okay)
        {
            throw new InvalidOperationException("The full game was not saved.");
        }
    }

    /// <summary>The parts run beside a booted "Main", which supplies the catalogue and services the model asks for.</summary>
    [GlobalSetup(Targets = [nameof(LoadContent), nameof(LoadSave), nameof(BuildAndStartModel)])]
    public void SetupParts()
    {
        SetupSave();
        _Host = MainHost();
        _Record = LoadSave();
        if (_Record.Tanks.Count != 10)
        {
            throw new InvalidOperationException("The save holds " + _Record.Tanks.Count + " tanks, not 10.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host?.Dispose();
        Directory.Delete(_Folder, true);
    }

    [Benchmark(Baseline = true)]
    public int EmptyHostFirstFrame()
    {
        using var host = new HeadlessHost(_Folder);
        host.Runtime.Scenes.Register(EmptyScene, static () => new SceneObject("Main Camera").AddComponent<Camera>());
        host.Runtime.Scenes.LoadSceneNow(EmptyScene);
        host.Step();
        return Time.FrameCount;
    }

    [Benchmark]
    public bool BootMainFromFullSaveFirstFrame()
    {
        using var host = MainHost();
        return GameManager.Instance.GameLoaded;
    }

    [Benchmark]
    public GameTables LoadContent()
    {
        GameTexts.Load(SupportedLanguages.German);
        return GameTables.Load();
    }

    [Benchmark]
    public PersistentGame LoadSave() =>
        new SafeFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt)
            .LoadNoThrowBlocking<PersistentGame>(new Velmora.Tessel.Persistence.File(GameManager.FILENAME_SAVE, string.Empty)).Value2
        ?? throw new InvalidOperationException("The save did not load.");

    [Benchmark]
    public int BuildAndStartModel()
    {
        using var game = Game.FromPersistent(_Record, _Clock, GameManager.Instance);
        ((IGameStartingHandler)game).StartingGame();
        return game.Tanks.Count;
    }

    private HeadlessHost MainHost()
    {
        var host = new HeadlessHost(_Folder);
        host.Runtime.Scenes.Register(Scenes.Main, Scenes.BuildMain);
        host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        host.Step();
        return host;
    }
}
