using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;

namespace Velmora.Tessel.Social;

/// <summary>A leaderboards manager's saved state: no fields, zero bytes, one class per network.</summary>
public abstract class PersistentLeaderboardsManagerBase : PersistentRecordBase
{
    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
    }
}

public sealed class PersistentLeaderboardsManagerGPG : PersistentLeaderboardsManagerBase;

public sealed class PersistentLeaderboardsManagerDummy : PersistentLeaderboardsManagerBase;

public sealed class PersistentLeaderboardsManagerGameCenter : PersistentLeaderboardsManagerBase;
