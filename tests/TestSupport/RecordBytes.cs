using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.TestSupport;

/// <summary>A record as the bytes it saves to, without envelope; a failed save fails the test.</summary>
internal static class RecordBytes
{
    internal static byte[] Save(PersistableBase record, PersistenceSystem target = PersistenceSystem.LocalDisk)
    {
        var helper = new PersistableSaveHelper(PersistenceOptions.Plain);
        Assert.True(helper.Prepare().Success);
        Result saved = record.SaveNoThrow(helper, target);
        Assert.True(saved.Success, saved.Exception.ToString());
        return helper.GetBytesAndCleanup().Value;
    }
}
