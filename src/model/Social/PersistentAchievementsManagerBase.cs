/*
 * Carries the achievement ids still waiting for acceptance through a save and a load. The base
 * class holds the id list and its whole format; the sealed subclasses add constructors alone,
 * because PersistentSocialManagerBase tells the networks apart by the record's exact class. A
 * snapshot passes its ids to a constructor, while a load starts from an empty record and fills it
 * in LoadAllVersions.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure.Collections;
using Velmora.Tessel.Persistence;

namespace Velmora.Tessel.Social;

/// <summary>An achievements manager's saved state: the achievement ids the platform has not accepted yet.</summary>
public abstract class PersistentAchievementsManagerBase : PersistentRecordBase
{
    public const int MaxPendingStoreIds = 1000;

    protected PersistentAchievementsManagerBase()
    {
    }

    /// <summary>A snapshot of the ids.</summary>
    protected PersistentAchievementsManagerBase(IEnumerable<string> pendingStoreIds)
    {
        // Copies the ids into this record's own list, so later changes to the caller's collection
        // do not reach the snapshot.
        PendingStoreIds.AddRange(pendingStoreIds);
    }

    public ExtendedList<string> PendingStoreIds { get; } = new();

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem) =>
        helper.WriteStringsOrThrow(PendingStoreIds.ToArray());

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // Clearing first makes a load replace the ids; a second load into the same record does not
        // double them.
        PendingStoreIds.Clear();
        PendingStoreIds.AddRange(helper.ReadStringsOrThrow(MaxPendingStoreIds));
    }
}

public sealed class PersistentAchievementsManagerGPG : PersistentAchievementsManagerBase
{
    /// <summary>
    /// The social record's Read method creates this class through Activator.CreateInstance, which
    /// needs this public parameterless constructor.
    /// </summary>
    public PersistentAchievementsManagerGPG()
    {
    }

    public PersistentAchievementsManagerGPG(IEnumerable<string> pendingStoreIds)
        : base(pendingStoreIds)
    {
    }
}

public sealed class PersistentAchievementsManagerDummy : PersistentAchievementsManagerBase
{
    public PersistentAchievementsManagerDummy()
    {
    }

    public PersistentAchievementsManagerDummy(IEnumerable<string> pendingStoreIds)
        : base(pendingStoreIds)
    {
    }
}

public sealed class PersistentAchievementsManagerGameCenter : PersistentAchievementsManagerBase
{
    public PersistentAchievementsManagerGameCenter()
    {
    }

    public PersistentAchievementsManagerGameCenter(IEnumerable<string> pendingStoreIds)
        : base(pendingStoreIds)
    {
    }
}
