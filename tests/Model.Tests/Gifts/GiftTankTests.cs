using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Gifts;

public sealed class GiftTankTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_full_tank_gets_no_gift_marker()
    {
        var tank = _f.FirstTank;
        byte capacity = tank.CreatureCapacity.Get();
        for (byte slot = 0; slot < capacity; slot++)
        {
            tank.AddCreature(slot, _f.Fish(1));
        }

        tank.ApplyRandomGift();
        Assert.Null(tank.GetIndexOfGiftInefficient(false));
    }

    [Fact]
    public void The_first_gift_time_is_fixed_on_first_read_and_kept()
    {
        var first = _f.Game.NextGiftTimeUTC;
        Assert.InRange((first - _f.Game.TimeHelper.GetUTCNowCachedNotBackwards()).TotalSeconds, 10, 59);
        _f.Step(TimeSpan.FromSeconds(1), 1000);
        Assert.Equal(first, _f.Game.NextGiftTimeUTC);
    }
}
