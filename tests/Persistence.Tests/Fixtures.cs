/*
 * Provides what the persistence tests share: field bytes, prepared readers, sample records and a
 * time limit for blocking calls. Fields drives a save helper through Prepare, the caller's writes
 * and GetBytesAndCleanup, or opens a load helper over given bytes. The records write and read
 * through those helpers; since the stored bytes carry no field names here, a record's load must
 * read in the order its save wrote. Exceptions from the helpers are caught inside the records and
 * come back as a failed Result. Bounded moves a call to a pool thread so the test thread can stop
 * waiting.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Persistence.Tests;

/// <summary>Builders for field bytes and prepared readers under the plain envelope.</summary>
internal static class Fields
{
    /// <summary>
    /// Runs the callback between Prepare and GetBytesAndCleanup and returns what it wrote; a
    /// failure at either end fails the calling test, so callers get bytes without checking a
    /// Result.
    /// </summary>
    public static byte[] Write(Action<IPersistableSaveHelper> write, PersistenceOptions options = PersistenceOptions.Plain)
    {
        var helper = new PersistableSaveHelper(options);
        Assert.True(helper.Prepare().Success);
        write(helper);
        Result<byte[]> bytes = helper.GetBytesAndCleanup();
        Assert.True(bytes.Success);
        return bytes.Value;
    }

    public static PersistableLoadHelper Reader(params byte[] bytes)
    {
        var helper = new PersistableLoadHelper(bytes, PersistenceOptions.Plain);
        Assert.True(helper.Prepare().Success);
        return helper;
    }

    public static string Message(ResultException error) => error.Exception?.Message ?? string.Empty;
}

/// <summary>The record of the format examples: a uint16, a string and a bool.</summary>
public sealed class SampleRecord : PersistableBase
{
    public ushort Number { get; set; } = 1;

    public string Text { get; set; } = "ab";

    public bool Flag { get; set; } = true;

    public override bool SupportsAsyncExecution => true;

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        // The OrThrow calls report trouble by exception, while this method must answer with a
        // Result, so the catch wraps whatever they throw under the IO use case.
        try
        {
            helper.WriteUShortOrThrow(Number);
            helper.WriteStringOrThrow(Text);
            helper.WriteBoolOrThrow(Flag);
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
            Number = helper.ReadUShortOrThrow();
            Text = helper.ReadStringOrThrow();
            Flag = helper.ReadBoolOrThrow();
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return new Result(new ResultException(e, ErrorUseCases.IO));
        }
    }
}

/// <summary>A record with nested children, that can be told to fail or to insist on the end of data.</summary>
public sealed class TreeRecord : PersistableBase
{
    public string Name { get; set; } = string.Empty;

    public long[] Values { get; set; } = Array.Empty<long>();

    public SampleRecord[] Children { get; set; } = Array.Empty<SampleRecord>();

    public bool FailSave { get; set; }

    /// <summary>
    /// This flag is not among the saved fields, so it acts only on the instance that does the
    /// loading.
    /// </summary>
    public bool RequireEnd { get; set; }

    public override bool SupportsAsyncExecution => true;

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        // The refusal comes before the first write, so the helper has received nothing from this
        // record when the save fails.
        if (FailSave)
        {
            return new Result(new ResultException("refused", ErrorUseCases.IO));
        }

        try
        {
            helper.WriteStringOrThrow(Name);
            helper.WriteLongsOrThrow(Values);
            helper.WritePersistablesOrThrow(Children, targetSystem);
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
            // The argument is the largest count accepted, not an expected one. The 400,000 values
            // of the kill probe's large record fit; a count above 1,000,000 throws and ends in the
            // catch below.
            Values = helper.ReadLongsOrThrow(1_000_000);
            Children = helper.ReadPersistablesOrThrow<SampleRecord>(100_000, sourceSystem, parameter);
            if (RequireEnd)
            {
                // Only meaningful when this record is the last thing in the data: bytes left after
                // the children turn the load into a failure.
                helper.ThrowIfNotEndOfStream();
            }

            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return new Result(new ResultException(e, ErrorUseCases.IO));
        }
    }
}

/// <summary>A record that only the main thread may handle.</summary>
public sealed class MainThreadRecord : PersistableBase
{
    public override bool SupportsAsyncExecution => false;

    /// <summary>
    /// Succeeds without writing a byte, which also makes this record the sample for an empty
    /// serialisation.
    /// </summary>
    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem) => Result.SUCCESS;

    public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter) => Result.SUCCESS;
}

/// <summary>Counts its constructions; used by one test only.</summary>
public sealed class CountedRecord : PersistableBase
{
    public static int Constructed;

    public CountedRecord()
    {
        // The counter is static and may be raised from several threads at once, so a plain
        // increment could lose counts.
        Interlocked.Increment(ref Constructed);
    }

    public override bool SupportsAsyncExecution => true;

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem) => Result.SUCCESS;

    public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter) => Result.SUCCESS;
}

/// <summary>Runs a call that might hang on a worker, so a hang fails the test after a few seconds instead of stopping the run.</summary>
public static class Bounded
{
    public static T Within5Seconds<T>(Func<T> call, string what)
    {
        var task = Task.Run(call);
        // Wait gives false after 5000 ms and the assertion fails, but the call is not cancelled:
        // it keeps its pool thread. If the call itself throws, Wait rethrows that inside an
        // AggregateException.
        Assert.True(task.Wait(5000), what + " is still waiting after 5 s");
        return task.Result;
    }
}
