/*
 * Runs every value of the two result enums through IsSuccess, so a failure value added later is
 * checked without editing the test.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Tanks;

public class TankResultHelperTests
{
    [Fact]
    public void Only_okay_is_a_successful_tank_outcome()
    {
        Assert.All(Enum.GetValues<AddTankResults>(), r => Assert.Equal(r == AddTankResults.Okay, r.IsSuccess()));
        Assert.All(Enum.GetValues<BuyTankResults>(), r => Assert.Equal(r == BuyTankResults.Okay, r.IsSuccess()));
    }
}
