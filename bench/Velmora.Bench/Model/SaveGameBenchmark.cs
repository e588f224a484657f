/*
 * Measures what a saved game costs at each stage: gzip and AES over ready bytes, serialising the
 * record tree, writing through the storage, and reading back. Setup starts a game, fills its
 * tanks, derives the largest record from its snapshot and saves both records, so the load
 * benchmarks find their files. The benchmarks then reuse those fields, and the difference between
 * two of them shows what a stage adds. FillTanks also serves FirstSaveProbe, so a change to it
 * shifts those numbers too.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;

namespace Velmora.Bench.Model;

/// <summary>
/// Saving and loading the saved game through the encrypted file storage with its two backups: the largest
/// record the limits allow (1000 species and decor types with counters, ten tanks of twenty fish and nine decor
/// items each, statistics maps of 1000 species), and the blocking save of a live game of ten full tanks
/// (snapshot included). The baseline only gzips and encrypts the largest record's field bytes in memory.
/// </summary>
[MemoryDiagnoser]
public class SaveGameBenchmark
{
    private readonly Velmora.Tessel.Persistence.File _LargestFile = new("largest", string.Empty);
    private readonly Velmora.Tessel.Persistence.File _LiveFile = new("temp", string.Empty);
    private readonly BytePersister _Persister = new(PersistenceOptions.ZipThenEncrypt);
    private HeadlessHost? _Host;
    private Game? _Game;
    private SafeFileSystemStorage _Storage = null!;
    private PersistentGame _Largest = null!;
    private byte[] _FieldBytes = null!;
    private byte[] _Key = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_Host, _, _Game) = BenchShell.Start();
        FillTanks(_Game);
        _Game.StartingGame();

        _Largest = Largest(_Game);
        _Storage = new SafeFileSystemStorage(new Folder(Folder.SystemFolders.Persistent, "bench"), PersistenceOptions.ZipThenEncrypt);
        // Plain leaves out compression and encryption, so the baseline gets the bare serialised
        // bytes as its input.
        _FieldBytes = new BytePersister(PersistenceOptions.Plain).SaveNoThrow(_Largest, PersistenceSystem.LocalDisk).Value;
        _Key = PersistenceSettings.EnvelopeKey;
        byte[] stored = new BytePersister(PersistenceOptions.ZipThenEncrypt).SaveNoThrow(_Largest, PersistenceSystem.LocalDisk).Value;
        byte[] live = new BytePersister(PersistenceOptions.Plain).SaveNoThrow(_Game.ToPersistent(), PersistenceSystem.LocalDisk).Value;
        // Both saves must succeed before any load is timed, since LoadLargest and the restore
        // benchmark read these two files; Check throws otherwise.
        Check(_Storage.SaveNoThrowBlocking(_Largest, _LargestFile).Value);
        Check(_Storage.SaveNoThrowBlocking(_Game.ToPersistent(), _LiveFile).Value);
        Console.WriteLine($"// largest: {_FieldBytes.Length} field bytes, {stored.Length} stored; live ten-tank game: {live.Length} field bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        IGameManager.Instance = null;
        _Game?.Dispose();
        _Host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public byte[] EnvelopeOnlyLargest()
    {
        using var aes = Aes.Create();
        aes.Key = _Key;
        // AES takes a 16-byte initialisation vector; a new one is drawn per call and written
        // unencrypted ahead of the data, as decryption needs it.
        byte[] iv = RandomNumberGenerator.GetBytes(16);
        var buffer = new MemoryStream(PersistableSaveHelper.DefaultSize);
        buffer.Write(iv);
        // The streams close in reverse order: gzip first flushes its trailer into the crypto
        // stream, which then writes its final padded block. The buffer is complete only after
        // both, and leaveOpen keeps it open past them.
        using (var crypto = new CryptoStream(buffer, aes.CreateEncryptor(_Key, iv), CryptoStreamMode.Write, leaveOpen: true))
        using (var zip = new GZipStream(crypto, CompressionMode.Compress))
        {
            zip.Write(_FieldBytes);
        }

        return buffer.ToArray();
    }

    /// <summary>The same envelope, reached through the record tree instead of ready field bytes.</summary>
    [Benchmark]
    public byte[] SerialiseLargest() => _Persister.SaveNoThrow(_Largest, PersistenceSystem.LocalDisk).Value;

    [Benchmark]
    public SaveResults SaveLargest() => _Storage.SaveNoThrowBlocking(_Largest, _LargestFile).Value;

    [Benchmark]
    public PersistentGame LoadLargest() => _Storage.LoadNoThrowBlocking<PersistentGame>(_LargestFile).Value2;

    /// <summary>
    /// The snapshot is taken inside the timed call, unlike SaveLargest, which reuses a record built
    /// in Setup.
    /// </summary>
    [Benchmark]
    public SaveResults SaveLiveTenTankGame() => _Storage.SaveNoThrowBlocking(_Game!.ToPersistent(), _LiveFile).Value;

    [Benchmark]
    public Game LoadAndRestoreLiveTenTankGame()
    {
        using var restored = Game.FromPersistent(_Storage.LoadNoThrowBlocking<PersistentGame>(_LiveFile).Value2, null, _Game!.Shell);
        return restored;
    }

    private static void Check(SaveResults result)
    {
        if (result != SaveResults.Okay)
        {
            throw new InvalidOperationException("The benchmark save failed: " + result);
        }
    }

    /// <summary>
    /// Brings the game to ten tanks and puts twenty creatures in each, with slots 3, 7, 11, 15 and
    /// 19 cross-bred. The shell's catalogue must reach level 38: the first parent is at most 29,
    /// and the second at most 9 above it.
    /// </summary>
    internal static void FillTanks(Game game)
    {
        game.GetBoosterFishSlots()!.Set(8);
        game.GetBoosterTankCount()!.Set(8);
        while (game.Tanks.Count < 10)
        {
            game.AddTankUnchecked(Tank.CreateNew());
        }

        // A fixed seed draws the same species in each run, so record sizes and times stay
        // comparable.
        var random = new Random(7);
        foreach (var tank in game.Tanks.Cast<Tank>())
        {
            for (byte slot = 0; slot < 20; slot++)
            {
                var a = Species(game, random.Next(1, 30));
                if (slot % 4 == 3)
                {
                    var cross = CrossbredCreature.CreateNew(a, Species(game, a.Level + random.Next(1, 10)));
                    cross.InternalGfxState = new byte[64];
                    tank.ReplaceCreatureUnchecked(slot, cross);
                }
                else
                {
                    tank.ReplaceCreatureUnchecked(slot, Creature.CreateNew(a));
                }
            }
        }
    }

    private static ISpecies Species(Game game, int level) =>
        game.GetSpecies(new SpeciesIdentifier((ushort)level, SpeciesOrigins.Shop))
        ?? throw new InvalidOperationException("No species of level " + level);

    /// <summary>The live game's record, filled up to every limit of the layout.</summary>
    private static PersistentGame Largest(Game game)
    {
        var record = game.ToPersistent();
        // Emptied first, so the loop below ends at exactly MaxPersistedCount entries rather than
        // adding to the live ones.
        record.UniversalSpecies.Clear();
        record.UniversalDecorItemTypes.Clear();
        for (ushort level = 1; level <= PersistentSpecies.MaxPersistedCount; level++)
        {
            // Even levels belong to the shop, odd ones to the collection, which also decides
            // CollectionState below.
            var id = new SpeciesIdentifier(level, level % 2 == 0 ? SpeciesOrigins.Shop : SpeciesOrigins.Collection);
            // Counters grow with the level to vary the values: level 6 gives 186, 174, 6 and 2.
            record.UniversalSpecies.Add(new PersistentSpecies
            {
                Id = new PersistentSpeciesIdentifier(id),
                TimesBoughtForCoins = level * 31UL,
                TimesBoughtForCoinsCalculation = level * 29UL,
                TimesBoughtForDiamonds = level,
                TimesBoughtForVideo = (ulong)(level / 3),
                CollectionState = id.Origin == SpeciesOrigins.Collection ? SpeciesCollectionStates.Collection : SpeciesCollectionStates.NotApplicable,
            });
            // The type cycles through the values 0 to 2: level 7 gets type 1 with counts 7, 3 and
            // 1.
            record.UniversalDecorItemTypes.Add(new PersistentDecorItemType(
                new PersistentDecorItemTypeIdentifier(level, (DecorItemTypes)(level % 3)), level, level / 2UL, level / 5UL));
            record.Statistics.SpeciesGiftPlacedPerIdentifier[id] = level;
            record.Statistics.SpeciesGiftCollectedPerIdentifier[id] = level;
            record.Statistics.SpeciesMergedFromPerIdentifier[id] = level * 3U;
            record.Statistics.SpeciesMergedToPerIdentifier[id] = level * 2U;
        }

        foreach (var type in Enum.GetValues<AchievementTypes>())
        {
            record.Statistics.AchievementsClaimed[type] = 12;
            record.Statistics.AchievementsFinished[type] = 13;
        }

        // A number of 81 digits, about 34 bytes, far beyond what a ulong holds.
        record.Statistics.TotalCoinsEarnedFromTanksOnline = System.Numerics.BigInteger.Pow(10, 80);
        foreach (var tank in record.Tanks)
        {
            // Only the decor is replaced; the creatures stay as the snapshot took them. Clearing
            // first makes the adds end exactly at the two limits.
            tank.FixedDecorItems.Clear();
            tank.DecorItemSlots.Clear();
            for (int i = 0; i < PersistentTank.MaxFixedDecorItems; i++)
            {
                // The index doubles as the decor type, so each fixed item in a tank has a
                // different one.
                tank.FixedDecorItems.Add(new PersistentDecor(new PersistentDecorItemTypeIdentifier(7, (DecorItemTypes)i), new byte[64]));
            }

            for (byte slot = 0; slot < PersistentTank.MaxDecorSlots; slot++)
            {
                tank.DecorItemSlots.Add(slot, new PersistentDecor(new PersistentDecorItemTypeIdentifier(9, DecorItemTypes.Slotable), new byte[64]));
            }
        }

        return record;
    }
}
