/*
 * Defines a two-level record tree, a tank holding slots, that the save and load benchmarks push
 * through the persister. Each record writes its properties one by one to the helper and reads them
 * back in the same order, as nothing here tags a value with its name. Exceptions from the helper
 * are caught and returned as a failed Result. Create builds the tree from a fixed seed, so each
 * run measures the same data.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Bench.Persistence;

/// <summary>A record shaped like a saved tank slot: a version, texts, numbers and arrays.</summary>
public sealed class BenchSlot : PersistableBase
{
    public ushort Version { get; set; }

    public string Species { get; set; } = string.Empty;

    public long Earned { get; set; }

    public double Rate { get; set; }

    public bool Active { get; set; }

    public int[] Shape { get; set; } = Array.Empty<int>();

    public long[] History { get; set; } = Array.Empty<long>();

    public override bool SupportsAsyncExecution => true;

    /// <summary>
    /// The order of the writes is the format: LoadNoThrow has to read the same types in the same
    /// order, with the same false flag for Shape.
    /// </summary>
    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        try
        {
            helper.WriteUShortOrThrow(Version);
            helper.WriteStringOrThrow(Species);
            helper.WriteLongOrThrow(Earned);
            helper.WriteDoubleOrThrow(Rate);
            helper.WriteBoolOrThrow(Active);
            helper.WriteIntsOrThrow(Shape, false);
            helper.WriteLongsOrThrow(History);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return new Result(new ResultException(e, ErrorUseCases.IO));
        }
    }

    /// <summary>
    /// Properties are assigned as they are read, so a failure midway leaves a mix: if reading Rate
    /// throws, Version, Species and Earned already hold the new values.
    /// </summary>
    public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter)
    {
        try
        {
            Version = helper.ReadUShortOrThrow();
            Species = helper.ReadStringOrThrow();
            Earned = helper.ReadLongOrThrow();
            Rate = helper.ReadDoubleOrThrow();
            Active = helper.ReadBoolOrThrow();
            Shape = helper.ReadIntsOrThrow(1000, false);
            // No end-of-stream check follows here, because other slots may come after this one in
            // the stream; the tank, as the root, does that check.
            History = helper.ReadLongsOrThrow(1000);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return new Result(new ResultException(e, ErrorUseCases.IO));
        }
    }
}

/// <summary>The root of the benchmark tree: tanks of slots.</summary>
public sealed class BenchTank : PersistableBase
{
    public string Name { get; set; } = string.Empty;

    public BenchSlot[] Slots { get; set; } = Array.Empty<BenchSlot>();

    public override bool SupportsAsyncExecution => true;

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        try
        {
            helper.WriteStringOrThrow(Name);
            helper.WritePersistablesOrThrow(Slots, targetSystem);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return new Result(new ResultException(e, ErrorUseCases.IO));
        }
    }

    public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter)
    {
        try
        {
            Name = helper.ReadStringOrThrow();
            Slots = helper.ReadPersistablesOrThrow<BenchSlot>(100_000, sourceSystem, parameter);
            // Turns leftover bytes into a failed Result, so a record that was written with more
            // data than this method reads does not pass as loaded.
            helper.ThrowIfNotEndOfStream();
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return new Result(new ResultException(e, ErrorUseCases.IO));
        }
    }

    /// <summary>About 1 MB of field bytes, with data that compresses like a real save (neither random nor constant).</summary>
    public static BenchTank Create(int slots = 2600)
    {
        // The fixed seed only gives repeatable data while the draws keep their order and number;
        // adding a random property to the initializer below changes the values that follow it.
        var random = new Random(12345);
        string[] names = { "Guppy", "Neon Tetra", "Angelfish", "Clownfish", "Betta", "Discus", "Molly", "Oscar" };
        var tank = new BenchTank { Name = "Main tank", Slots = new BenchSlot[slots] };
        for (int i = 0; i < slots; i++)
        {
            // At 4 bytes an int and 8 a long, a slot's numbers take 2 + 8 + 8 + 1 + 96 + 280 = 395
            // bytes, so 2600 slots come to 1,027,000 bytes before texts. Species has at most 8 x
            // 100 = 800 different texts, so they repeat across the slots.
            tank.Slots[i] = new BenchSlot
            {
                Version = 3,
                Species = names[random.Next(names.Length)] + " " + random.Next(100),
                Earned = random.NextInt64(1_000_000_000_000),
                Rate = random.NextDouble() * 1000,
                Active = random.Next(2) == 0,
                Shape = Enumerable.Range(0, 24).Select(_ => random.Next(-1000, 1000)).ToArray(),
                History = Enumerable.Range(0, 35).Select(_ => (long)random.Next(0, 1_000_000)).ToArray(),
            };
        }

        return tank;
    }
}
