using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;

namespace Velmora.Tessel.Social;

/// <summary>A sign-in manager's saved state: no fields, zero bytes, one class per network.</summary>
public abstract class PersistentLoginManagerBase : PersistentRecordBase
{
    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
    }
}

public sealed class PersistentLoginManagerGPG : PersistentLoginManagerBase;

public sealed class PersistentLoginManagerDummy : PersistentLoginManagerBase;

public sealed class PersistentLoginManagerGameCenter : PersistentLoginManagerBase;

public sealed class PersistentLoginManagerICloud : PersistentLoginManagerBase;
