using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>
/// A record nested in the saved game: no header of its own, the root's version as its load parameter, and every
/// failure turned into a failed result instead of an exception.
/// </summary>
public abstract class PersistentRecordBase : PersistableBase
{
    public const ulong MaxPurchaseCount = 1_000_000;

    public override bool SupportsAsyncExecution => true;

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        try
        {
            SaveAllVersions(helper, targetSystem);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Failed(e);
        }
    }

    public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter)
    {
        if (parameter is not ushort version)
        {
            return Failed(new ArgumentException("A nested record loads with the saved game's version as its parameter.", nameof(parameter)));
        }

        try
        {
            LoadAllVersions(helper, sourceSystem, version);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Failed(e);
        }
    }

    public abstract void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem);

    public abstract void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version);

    /// <summary>
    /// A purchase counter read back: a million purchases is far beyond any play, so a larger count is damage, and
    /// refusing it keeps a flipped bit from reaching the price curves.
    /// </summary>
    protected static ulong ReadPurchaseCountOrThrow(IPersistableLoadHelper helper)
    {
        ulong count = helper.ReadULongOrThrow();
        return count <= MaxPurchaseCount ? count : throw InvalidPersistedDataException.Invalid;
    }

    internal static Result Failed(Exception e) => new(new ResultException(e, ErrorUseCases.IO));
}
