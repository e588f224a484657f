using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>
/// The social layer's saved state inside the game record. It holds no fields yet: the social service adds them
/// here, after the ones before, and keeps writing and reading them in one order.
/// </summary>
public class PersistentSocialManagerDefault : PersistentRecordBase
{
    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
    }
}
