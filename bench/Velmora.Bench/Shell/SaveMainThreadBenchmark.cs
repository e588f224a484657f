using BenchmarkDotNet.Attributes;
using Velmora.Bench.Model;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Tessel.Persistence;

namespace Velmora.Bench.Shell;

/// <summary>
/// What a save of a full game (ten tanks of twenty fish) costs the main thread: taking the snapshot (the baseline),
/// the game manager's save as the frame sees it (snapshot and hand-over to the save worker, the worker writing
/// alongside), and for comparison the whole save done on the calling thread (snapshot, serialise, gzip, AES, write,
/// rotate). The goal for the frame's share is under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class SaveMainThreadBenchmark
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "velmora-bench-save-" + Guid.NewGuid().ToString("N"));
    private readonly SafeFileSystemStorage _Storage = new(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt);
    private readonly Velmora.Tessel.Persistence.File _BlockingFile = new("blocking", string.Empty);
    private HeadlessHost? _Host;
    private Game _Game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost(_Folder);
        _Host.Runtime.Scenes.Register(Scenes.Main, Scenes.BuildMain);
        _Host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        _Host.Step();
        _Game = (Game)GameManager.Instance.Game!;
        SaveGameBenchmark.FillTanks(_Game);
        if (_Game.Tanks.Count != 10 || GameManager.Instance.Saving.SaveNow(force: true) != SaveResults.Okay)
        {
            throw new InvalidOperationException("The full game was not saved.");
        }

        Console.WriteLine($"// ten-tank game: {_Game.Tanks.Count} tanks, {_Game.Tanks.Sum(t => t.GetCreatureCountInefficient())} fish, "
            + $"save of {new FileInfo(Path.Combine(_Folder, GameManager.FILENAME_SAVE)).Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameManager.Instance.Saving.WaitForSaves(TimeSpan.FromSeconds(60));
        _Host?.Dispose();
        Directory.Delete(_Folder, true);
    }

    [Benchmark(Baseline = true)]
    public PersistentGame SnapshotOnly() => _Game.ToPersistent();

    /// <summary>Back to back the worker is always writing, so each call also pays for handing over beside a busy writer.</summary>
    [Benchmark]
    public object GameManagerSaveOnTheFrame() => GameManager.Instance.Save(force: true);

    [Benchmark]
    public SaveResults WholeSaveOnTheCallingThread() => _Storage.SaveNoThrowBlocking(_Game.ToPersistent(), _BlockingFile).Value;
}
