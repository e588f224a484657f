using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Persistence;

namespace Velmora.Model.Tests.Persistence;

/// <summary>A save that cannot be done is a failed result, never an exception out of the persister.</summary>
public class SaveFailureTests
{
    [Fact]
    public void A_record_missing_a_part_its_platform_needs_fails_to_save_naming_the_part()
    {
        using var f = new ModelFixture();
        var record = f.Game.ToPersistent();
        // The platform-free social state needs its leaderboard part.
        record.Social!.Leaderboards = null;

        var saved = new BytePersister(PersistenceOptions.Plain).SaveNoThrow(record, PersistenceSystem.LocalDisk);

        Assert.False(saved.Success);
        Assert.Equal("The social record holds nothing where PersistentLeaderboardsManagerDummy belongs.", RecordBytes.Message(saved.Exception));
    }
}
