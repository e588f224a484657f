/*
 * Checks gifts inside a full game: no marker in a tank without room, and a first gift time that is
 * chosen once and then kept, also when the game is saved.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Gifts;

public sealed class GiftTankTests : IDisposable
{
    private readonly ModelFixture _F = new();

    public void Dispose() => _F.Dispose();

    [Fact]
    public void A_full_tank_gets_no_gift_marker()
    {
        var tank = _F.FirstTank;
        byte capacity = tank.CreatureCapacity.Get();
        // Filling slots 0 to capacity - 1 leaves no free place for the gift.
        for (byte slot = 0; slot < capacity; slot++)
        {
            tank.AddCreature(slot, _F.Fish(1));
        }

        tank.ApplyRandomGift();
        Assert.Null(tank.GetIndexOfGiftInefficient(false));
    }

    [Fact]
    public void The_first_gift_time_is_fixed_on_first_read_and_kept()
    {
        var first = _F.Game.NextGiftTimeUTC;
        Assert.InRange((first - _F.Game.TimeHelper.GetUTCNowCachedNotBackwards()).TotalSeconds, 10, 59);
        _F.Step(TimeSpan.FromSeconds(1), 1000);
        Assert.Equal(first, _F.Game.NextGiftTimeUTC);
    }

    [Fact]
    public void Saving_a_new_game_fixes_its_first_gift_time()
    {
        // Saving comes before this test reads the gift time, so the save itself has to settle it;
        // the later read must then give the same time.
        var record = _F.Game.ToPersistent();

        Assert.NotEqual(default, record.NextGiftTimeUTC);
        Assert.Equal(_F.Game.NextGiftTimeUTC, record.NextGiftTimeUTC);
    }
}
