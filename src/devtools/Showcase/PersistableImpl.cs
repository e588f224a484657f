/*
 * Writes and reads back two runs of the same six kinds of value: int, float, bool, bytes, text and
 * a nested record. SaveNoThrow and LoadNoThrow must go through them in the same order, because no
 * name or tag is written with a value here. Both check the first run result by result, then hand
 * the second run to PersistableImpl2.Guard, which turns an exception into a failed Result. Equals,
 * GetHashCode and ToString cover the fields of both runs, so a new field has to be added to all
 * five methods.
 */
using System.Globalization;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Tessel.Test;

/// <summary>
/// The sample record of twelve fields: the first six go through the result-returning calls and stop at the first
/// failure, the last six through the throwing ones, so one record exercises both styles of the persistence interface.
/// </summary>
public sealed class PersistableImpl : PersistableBase
{
    public int TestInt1 { get; set; }

    public float TestFloat1 { get; set; }

    public bool TestBool1 { get; set; }

    public byte[]? TestBytes1 { get; set; }

    public string? TestString1 { get; set; }

    public PersistableImpl2? TestRecursive1 { get; set; }

    public int TestInt2 { get; set; }

    public float TestFloat2 { get; set; }

    public bool TestBool2 { get; set; }

    public byte[]? TestBytes2 { get; set; }

    public string? TestString2 { get; set; }

    public PersistableImpl2? TestRecursive2 { get; set; }

    public override bool SupportsAsyncExecution => true;

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        // The writes are wrapped in delegates so that each one runs only when the loop reaches it.
        // A plain array of results would perform all six writes before the first check.
        foreach (var write in new Func<Result>[]
        {
            () => helper.WriteInt(TestInt1),
            () => helper.WriteSingle(TestFloat1),
            () => helper.WriteBool(TestBool1),
            () => helper.WriteBytes(TestBytes1),
            () => helper.WriteString(TestString1),
            () => helper.WritePersistable(TestRecursive1, targetSystem),
        })
        {
            if (write() is { Success: false } failed)
            {
                // Values written before the failure have already gone to the helper; the second
                // run is not started.
                return failed;
            }
        }

        return PersistableImpl2.Guard(() =>
        {
            helper.WriteIntOrThrow(TestInt2);
            helper.WriteSingleOrThrow(TestFloat2);
            helper.WriteBoolOrThrow(TestBool2);
            helper.WriteBytesOrThrow(TestBytes2);
            helper.WriteStringOrThrow(TestString2);
            helper.WritePersistableOrThrow(TestRecursive2, targetSystem);
        });
    }

    public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter)
    {
        // Take sets this captured variable when a read fails, because its own return value only
        // says whether to go on.
        var failure = Result.SUCCESS;
        bool Take<T>(Result<T> read, Action<T> store)
        {
            if (read.Success)
            {
                store(read.Value);
                return true;
            }

            // Moves the exception from the typed result into an untyped one, which is what
            // LoadNoThrow returns.
            failure = new Result(read.Exception);
            return false;
        }

        // The && chain stops at the first failed read. If ReadBool fails, TestInt1 and TestFloat1
        // already hold the loaded values while the later fields keep their old ones, so a failed
        // load can leave the record partly changed.
        bool firstHalf = Take(helper.ReadInt(), v => TestInt1 = v)
            && Take(helper.ReadSingle(), v => TestFloat1 = v)
            && Take(helper.ReadBool(), v => TestBool1 = v)
            && Take(helper.ReadBytes(int.MaxValue), v => TestBytes1 = v)
            && Take(helper.ReadString(), v => TestString1 = v)
            && Take(helper.ReadPersistable<PersistableImpl2>(sourceSystem, null), v => TestRecursive1 = v);
        if (!firstHalf)
        {
            return failure;
        }

        return PersistableImpl2.Guard(() =>
        {
            TestInt2 = helper.ReadIntOrThrow();
            TestFloat2 = helper.ReadSingleOrThrow();
            TestBool2 = helper.ReadBoolOrThrow();
            TestBytes2 = helper.ReadBytesOrThrow(int.MaxValue);
            TestString2 = helper.ReadStringOrThrow();
            TestRecursive2 = helper.ReadPersistableOrThrow<PersistableImpl2>(sourceSystem, null);
        });
    }

    /// <summary>
    /// Float.Equals treats NaN as equal to NaN, which == would not. The two-argument Equals is the
    /// static object.Equals, so nested records may be null on either side and are otherwise
    /// compared by their text.
    /// </summary>
    public override bool Equals(object? obj) =>
        obj is PersistableImpl o && o.GetType() == GetType()
        && TestInt1 == o.TestInt1 && TestFloat1.Equals(o.TestFloat1) && TestBool1 == o.TestBool1 && SameBytes(TestBytes1, o.TestBytes1)
        && string.Equals(TestString1, o.TestString1, StringComparison.Ordinal) && Equals(TestRecursive1, o.TestRecursive1)
        && TestInt2 == o.TestInt2 && TestFloat2.Equals(o.TestFloat2) && TestBool2 == o.TestBool2 && SameBytes(TestBytes2, o.TestBytes2)
        && string.Equals(TestString2, o.TestString2, StringComparison.Ordinal) && Equals(TestRecursive2, o.TestRecursive2);

    /// <summary>
    /// Built from mutable properties, so changing one while the record is a key in a hash table
    /// makes it unfindable there.
    /// </summary>
    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(TestInt1);
        hash.Add(TestFloat1);
        hash.Add(TestBool1);
        hash.Add(BytesHash(TestBytes1));
        hash.Add(TestString1, StringComparer.Ordinal);
        hash.Add(TestRecursive1);
        hash.Add(TestInt2);
        hash.Add(TestFloat2);
        hash.Add(TestBool2);
        hash.Add(BytesHash(TestBytes2));
        hash.Add(TestString2, StringComparer.Ordinal);
        hash.Add(TestRecursive2);
        return hash.ToHashCode();
    }

    /// <summary>
    /// FileSystemSample gives "300/-123300/1.45/-19.23/True/False/1/5/" and then its texts and
    /// nested records. Byte arrays appear only as lengths, with null shown as 0, and null texts or
    /// records become empty parts.
    /// </summary>
    public override string ToString() => string.Join(
        "/",
        TestInt1.ToString(CultureInfo.InvariantCulture),
        TestInt2.ToString(CultureInfo.InvariantCulture),
        TestFloat1.ToString(CultureInfo.InvariantCulture),
        TestFloat2.ToString(CultureInfo.InvariantCulture),
        TestBool1,
        TestBool2,
        (TestBytes1?.Length ?? 0).ToString(CultureInfo.InvariantCulture),
        (TestBytes2?.Length ?? 0).ToString(CultureInfo.InvariantCulture),
        TestString1,
        TestString2,
        TestRecursive1,
        TestRecursive2);

    /// <summary>
    /// Null equals only null; an empty array differs from null.
    /// </summary>
    private static bool SameBytes(byte[]? a, byte[]? b) => a is null ? b is null : b is not null && a.AsSpan().SequenceEqual(b);

    private static int BytesHash(byte[]? bytes)
    {
        var hash = new HashCode();
        // A null array converts to an empty span, so null and empty hash alike although SameBytes
        // tells them apart. Equal arrays still get equal hashes, which is all the contract asks.
        hash.AddBytes(bytes);
        return hash.ToHashCode();
    }
}
