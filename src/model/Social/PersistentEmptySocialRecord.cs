using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;

namespace Velmora.Tessel.Social;

/// <summary>A social manager's record that holds nothing of its own: zero bytes written, zero read.</summary>
public abstract class PersistentEmptySocialRecord : PersistentRecordBase
{
    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
    }
}
