/*
 * Takes a record from the fixture's game with ToPersistent, builds a second game from it with
 * FromPersistent and checks what arrived. The first test fills the record through real purchases,
 * while the second plants unusable entries in it between save and load. Both games run on the same
 * clock and manager.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Decor;

/// <summary>Decor, time warps and the gift time through the saved record and back into a new game.</summary>
public sealed class DecorSaveTests : IDisposable
{
    private readonly DecorGameFixture _F = new();
    /// <summary>
    /// Kept in a field so that Dispose can release the second game even when an assertion fails
    /// first.
    /// </summary>
    private Velmora.Idle.Logic.Game? _Restored;

    public void Dispose()
    {
        // The restored game uses the fixture's manager and clock, so it goes before the fixture
        // takes its own parts down.
        _Restored?.Dispose();
        _F.Dispose();
    }

    /// <summary>
    /// Usable only after a test has assigned _Restored.
    /// </summary>
    private Tank RestoredTank => (Tank)_Restored!.Tanks[0];

    [Fact]
    public void Placed_decor_counters_warps_and_the_gift_time_survive_a_save()
    {
        _F.AddFunds(1_000_000_000, 100);
        _F.ReachLevel(5);
        var decoration = (ISlotableDecorItem)_F.Buy(_F.Slotable(5)).Value2!;
        decoration.InternalGfxState = [4, 2];
        _F.Buy(_F.Gravel(5));
        _F.Game.AllTimeWarps[TimeWarpTypes.TimeWarp3].Buy();
        // Read after the purchases and right before saving, so it is the value that goes into the
        // record.
        var giftTime = _F.Game.NextGiftTimeUTC;

        _Restored = Velmora.Idle.Logic.Game.FromPersistent(_F.Game.ToPersistent(), _F.Clock, _F.Manager);

        var slot = RestoredTank.DecorItemSlots[DecorItemSlots.LeftFront].DecorItem!;
        // The item must point at the type object in the restored game's own catalogue, because
        // that is the one whose price and counters the new game keeps.
        Assert.Same(_Restored.DecorItemTypesPerIdentifier[new DecorItemTypeIdentifier(5, DecorItemTypes.Slotable)], slot.DecorItemType);
        Assert.Equal(new byte[] { 4, 2 }, slot.InternalGfxState);
        Assert.Equal(new DecorItemTypeIdentifier(5, DecorItemTypes.Gravel), RestoredTank.FixedDecorsItems[DecorItemTypes.Gravel].DecorItemType.Identifier);
        Assert.Equal(1UL, _Restored.DecorItemTypesPerIdentifier[new DecorItemTypeIdentifier(5, DecorItemTypes.Gravel)].TimesBoughtForCoins);
        Assert.Equal(1u, _Restored.AllTimeWarps[TimeWarpTypes.TimeWarp3].TimesWarped);
        Assert.Equal(giftTime, _Restored.NextGiftTimeUTC);
    }

    [Fact]
    public void Saved_decor_of_the_other_kind_or_of_an_unknown_type_is_dropped_on_load()
    {
        var record = _F.Game.ToPersistent();
        var tank = record.Tanks.ToArray()[0];
        // A decoration among the fixed items, a background in slot 0 and an unknown level 77 in
        // slot 1 must all go. The level 2 decoration in slot 2 is valid and must stay.
        tank.FixedDecorItems.Add(new PersistentDecor(new PersistentDecorItemTypeIdentifier(3, DecorItemTypes.Slotable), null));
        tank.DecorItemSlots.Add(0, new PersistentDecor(new PersistentDecorItemTypeIdentifier(1, DecorItemTypes.Background), null));
        tank.DecorItemSlots.Add(1, new PersistentDecor(new PersistentDecorItemTypeIdentifier(77, DecorItemTypes.Slotable), null));
        tank.DecorItemSlots.Add(2, new PersistentDecor(new PersistentDecorItemTypeIdentifier(2, DecorItemTypes.Slotable), null));

        _Restored = Velmora.Idle.Logic.Game.FromPersistent(record, _F.Clock, _F.Manager);

        Assert.Empty(RestoredTank.FixedDecorsItems);
        Assert.True(RestoredTank.DecorItemSlots[DecorItemSlots.LeftFront].IsEmpty);
        Assert.True(RestoredTank.DecorItemSlots[DecorItemSlots.MiddleFront].IsEmpty);
        // The valid entry keeps its saved slot and does not move up into the empty ones, and its
        // bad neighbours do not stop it from loading.
        Assert.Equal((ushort)2, RestoredTank.DecorItemSlots[DecorItemSlots.RightFront].DecorItem!.DecorItemType.Level);
    }
}
