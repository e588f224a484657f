using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;

namespace Velmora.Bench.Model;

/// <summary>
/// What a save does on the frame: the check that the data folder's lock is still this process's, and the snapshot
/// of the live game (<c>Game.ToPersistent</c>) taken on the main thread before the record goes to the save queue,
/// for a new game and for ten full tanks, with what each allocates. The baseline is the worker's first step for the
/// ten-tank record: its plain field bytes, before compression.
/// </summary>
[MemoryDiagnoser]
public class SnapshotBenchmark
{
    private readonly BytePersister _Plain = new(PersistenceOptions.Plain);
    private HeadlessHost? _Host;
    private Game? _New;
    private Game? _Ten;
    private PersistentGame _TenRecord = null!;
    private string _Folder = null!;
    private DataFolderLock? _Lock;

    [GlobalSetup]
    public void Setup()
    {
        (_Host, var shell, _New) = BenchShell.Start();
        _New.StartingGame();
        _Ten = Game.CreateDefault(SupportedLanguages.English, null, shell);
        shell.Game = _Ten;
        SaveGameBenchmark.FillTanks(_Ten);
        _Ten.StartingGame();
        _TenRecord = _Ten.ToPersistent();
        _Folder = Directory.CreateTempSubdirectory("velmora-bench-lock").FullName;
        _Lock = DataFolderLock.TryAcquire(_Folder, out var problem) ?? throw new InvalidOperationException(problem);
        var bytes = _Plain.SaveNoThrow(_TenRecord, PersistenceSystem.LocalDisk).Value.Length;
        static int Fish(Game game) => game.Tanks.Sum(t => t.CreatureSlots.Values.Count(s => s.Creature is not null));
        Console.WriteLine($"// new game: {_New.Tanks.Count} tank, {Fish(_New)} fish; "
            + $"ten tanks: {_Ten.Tanks.Count} tanks, {Fish(_Ten)} fish, {bytes} field bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        IGameManager.Instance = null;
        _Lock?.Dispose();
        Directory.Delete(_Folder, true);
        _New?.Dispose();
        _Ten?.Dispose();
        _Host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int EncodeTenTankRecord() => _Plain.SaveNoThrow(_TenRecord, PersistenceSystem.LocalDisk).Value.Length;

    [Benchmark]
    public bool FolderLockCheck() => _Lock!.StillHeld();

    [Benchmark]
    public PersistentGame SnapshotNewGame() => _New!.ToPersistent();

    [Benchmark]
    public PersistentGame SnapshotTenTankGame() => _Ten!.ToPersistent();
}
