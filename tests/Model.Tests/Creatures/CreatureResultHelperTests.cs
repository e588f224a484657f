/*
 * Walks every declared value of the remove, replace and split result enums and checks that
 * IsSuccess holds for Okay alone, so a newly added member is covered without touching the test.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Creatures;

public class CreatureResultHelperTests
{
    [Fact]
    public void Only_okay_is_a_successful_slot_outcome()
    {
        Assert.All(Enum.GetValues<RemoveCreatureResults>(), r => Assert.Equal(r == RemoveCreatureResults.Okay, r.IsSuccess()));
        Assert.All(Enum.GetValues<ReplaceCreatureResults>(), r => Assert.Equal(r == ReplaceCreatureResults.Okay, r.IsSuccess()));
        Assert.All(Enum.GetValues<SplitCreatureResults>(), r => Assert.Equal(r == SplitCreatureResults.Okay, r.IsSuccess()));
    }
}
