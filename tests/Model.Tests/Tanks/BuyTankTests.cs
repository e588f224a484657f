/*
 * Buys and adds tanks in a real game and checks the two limits that apply, diamonds and tank
 * count. Purchases go through Buy, which turns the delayed answer into a plain value, while
 * AddTank and the CanBuyTank and CanAddTank queries answer at once.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Tanks;

public class BuyTankTests
{
    /// <summary>
    /// The flag shows that the callback ran within one pump. Without it, a missing answer would
    /// leave the default result, which could pass for a real one.
    /// </summary>
    private static Result<BuyTankResults, ITank?> Buy(ModelFixture f)
    {
        Result<BuyTankResults, ITank?> result = default;
        bool delivered = false;
        f.Game.BuyTank().GetOnceMainThread(r => (result, delivered) = (r, true), true);
        f.Pump();
        Assert.True(delivered);
        return result;
    }

    [Fact]
    public void At_level_six_a_second_tank_costs_ten_diamonds_and_a_third_is_refused_without_a_booster()
    {
        using var f = new ModelFixture();
        f.ReachLevel(6);
        f.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(20));
        var diamonds = f.Game.GameFunds.Diamonds;

        var second = Buy(f);

        Assert.Equal(BuyTankResults.Okay, second.Value1);
        Assert.Equal(diamonds - 10, f.Game.GameFunds.Diamonds);
        Assert.Same(second.Value2, f.Game.Tanks[^1]);
        Assert.Same(f.Game.Tanks[0], f.Game.CurrentTank.Get());
        Assert.Contains(GameOperationTypes.BuyTank, f.Shell.Sfx.Operations);

        // The 20 diamonds added cover two purchases at 10 each, so it is the space and not the
        // price that refuses the third tank.
        Assert.Equal(BuyTankResults.NoSpace, f.Game.CanBuyTank());
        Assert.Equal(BuyTankResults.NoSpace, Buy(f).Value1);
        Assert.Equal(AddTankResults.NoSpace, f.Game.AddTank(Tank.CreateNew()));
        Assert.Equal(2, f.Game.Tanks.Count);
    }

    [Fact]
    public void The_tank_count_booster_raises_the_limit()
    {
        using var f = new ModelFixture();
        f.Game.GetBoosterTankCount()!.Set(3);

        Assert.Equal(5, f.Game.MaxTanksBoosted);
        // The game starts with one tank, so four more reach the limit of 5.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(AddTankResults.Okay, f.Game.AddTank(Tank.CreateNew()));
        }

        Assert.Equal(AddTankResults.NoSpace, f.Game.CanAddTank());
    }

    [Fact]
    public void Nine_diamonds_are_not_enough_and_nothing_is_created()
    {
        using var f = new ModelFixture();
        // A new game holds 5 diamonds; 4 more make 9, one short of the price.
        f.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(4));

        Assert.Equal(BuyTankResults.InsufficientFunds, f.Game.CanBuyTank());
        Assert.Equal(BuyTankResults.InsufficientFunds, Buy(f).Value1);
        Assert.Single(f.Game.Tanks);
        Assert.Equal(9, f.Game.GameFunds.Diamonds);
    }

    [Fact]
    public void A_saved_tank_count_above_the_limit_still_allows_at_most_ten_tanks()
    {
        using var f = new ModelFixture();
        // The booster value is stored as the eight bytes of a 64-bit number. Its 12 alone exceeds
        // the cap, so the limit comes out as 10.
        f.Game.MixInPersistentBoosters(new[] { ((byte)BoosterTypes.TankCount, (byte[]?)BitConverter.GetBytes(12ul)) });

        Assert.Equal(10, f.Game.MaxTanksBoosted);
    }
}
