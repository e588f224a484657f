/*
 * Wraps a byte array in a StoredBytes record and leaves the file work to the base class. Loading
 * goes the other way through ToBytes, which both the delayed and the blocking form use to unwrap
 * the record.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Persistence;

/// <summary>Keeps raw bytes, one typed file per identifier.</summary>
public class ByteFileStorage : TypeBasedFileStorageBase
{
    private const ErrorUseCases UseCase = ErrorUseCases.ByteFileStorage;

    public ByteFileStorage(Folder folder, string? extension)
        : base(folder, extension)
    {
    }

    public override PersistenceOptions PersistenceOption => PersistenceOptions.Plain;

    /// <summary>
    /// The array is wrapped, not copied, so changing it before the save has run can change what is
    /// stored.
    /// </summary>
    public DelayedValueWithCode<Result> SaveNoThrow(byte[]? data, string identifier) =>
        SaveNoThrow(new StoredBytes(data), identifier, UseCase);

    public Result SaveNoThrowBlocking(byte[]? data, string identifier) =>
        SaveNoThrowBlocking(new StoredBytes(data), identifier, UseCase);

    public DelayedValueWithCode<Result<byte[]>> LoadNoThrow(string identifier) =>
        LoadNoThrow<StoredBytes, byte[]>(identifier, UseCase, ExecutionModes.AsynchronousNow, ToBytes);

    public Result<byte[]> LoadNoThrowBlocking(string identifier) =>
        ToBytes(LoadNoThrowBlocking<StoredBytes>(identifier, UseCase));

    public Result<bool> ExistsNoThrow(string identifier) => ExistsNoThrow(identifier, UseCase);

    public Result DeleteNoThrow(string identifier) => DeleteNoThrow(identifier, UseCase);

    private static Result<byte[]> ToBytes(Result<StoredBytes> loaded)
    {
        if (!loaded.Success)
        {
            return new Result<byte[]>(loaded.Exception);
        }

        // Null data counts as a failure, whereas an empty array is a success of length 0.
        return loaded.Value.Data is { } data ? Outcomes.Ok(data) : Outcomes.Fail<byte[]>("error: empty", UseCase);
    }
}
