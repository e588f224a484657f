/*
 * Stores a single text and compares by it, and also supplies Guard, the exception-to-Result
 * wrapper that both this record and PersistableImpl run their throwing calls in.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Tessel.Test;

/// <summary>The nested sample record: one text, written and read through the throwing calls.</summary>
public sealed class PersistableImpl2 : PersistableBase
{
    public PersistableImpl2()
    {
    }

    public PersistableImpl2(string testString) => TestString = testString;

    public string TestString { get; set; } = string.Empty;

    public override bool SupportsAsyncExecution => true;

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem) =>
        Guard(() => helper.WriteStringOrThrow(TestString));

    /// <summary>
    /// If the read throws, the assignment does not happen and the old text stays.
    /// </summary>
    public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter) =>
        Guard(() => TestString = helper.ReadStringOrThrow());

    public override bool Equals(object? obj) => obj is PersistableImpl2 other && other.GetType() == GetType() && string.Equals(TestString, other.TestString, StringComparison.Ordinal);

    /// <summary>
    /// Ordinal like Equals, so equal records hash alike. The comparer throws on null, so TestString
    /// must not be null here.
    /// </summary>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(TestString);

    public override string ToString() => TestString;

    /// <summary>An exception of the throwing calls becomes a failed result of the use case IO.</summary>
    internal static Result Guard(Action body)
    {
        try
        {
            body();
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            // Catches exceptions of any type, so a null reference inside body is also reported
            // under IO.
            return new Result(new ResultException(e, ErrorUseCases.IO));
        }
    }
}
