/*
 * Checks that decor and time warp counts survive a save and restore, and that decor of an unknown
 * type is left out. Each test fills a tank through the unchecked add methods, passes the game
 * through RecordBytes and inspects the restored game. The optional callback edits the saved record
 * before it is loaded, which sets up states that the game itself did not produce.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Decor;

namespace Velmora.Model.Tests.Persistence;

public class DecorAndTimeWarpRestoreTests
{
    /// <summary>
    /// The game type is written in full because the plain name Game would resolve to the namespace
    /// Velmora.Model.Tests.Game here.
    /// </summary>
    private static Velmora.Idle.Logic.Game SaveAndRestore(DecorGameFixture f, Action<PersistentGame>? change = null) =>
        RecordBytes.SaveAndRestore(f.Game, f.Clock, change);

    [Fact]
    public void Decor_in_its_slots_and_time_warp_counts_come_back()
    {
        using var f = new DecorGameFixture();
        var gravel = FixedDecorItem.CreateNew(f.Gravel(1));
        gravel.InternalGfxState = new byte[] { 4, 2 };
        f.Tank.AddFixedDecorItemUnchecked(gravel);
        f.Tank.AddDecorItemUnchecked(DecorItemSlots.RightBack, SlotableDecorItem.CreateNew(f.Slotable(4)));
        var warp = f.Game.AllTimeWarps.Keys.First();

        // The count is written into the record, so finding 7 afterwards proves that it was read
        // from there.
        using var restored = SaveAndRestore(f, r => r.TimeWarps.Single(t => t.Type == (byte)warp).TimesWarped = 7);

        var tank = restored.Tanks[0];
        var fixedItem = Assert.IsAssignableFrom<IDecorItem>(tank.FixedDecorsItems[DecorItemTypes.Gravel]);
        Assert.Equal(new byte[] { 4, 2 }, ((DecorItem)fixedItem).InternalGfxState);
        var slotted = (DecorItem)tank.DecorItemSlots[DecorItemSlots.RightBack].DecorItem!;
        Assert.Equal(new DecorItemTypeIdentifier(4, DecorItemTypes.Slotable), slotted.DecorItemType.Identifier);
        Assert.Equal(7u, restored.AllTimeWarps[warp].TimesWarped);
    }

    [Fact]
    public void Decor_of_a_type_the_catalogue_no_longer_has_is_dropped()
    {
        using var f = new DecorGameFixture();
        f.Tank.AddDecorItemUnchecked(DecorItemSlots.LeftFront, SlotableDecorItem.CreateNew(f.Slotable(4)));
        f.Tank.AddDecorItemUnchecked(DecorItemSlots.MiddleFront, SlotableDecorItem.CreateNew(f.Slotable(5)));

        // Level 999 stands for a type missing from the catalogue. Only that slot is emptied; its
        // neighbour must still load.
        using var restored = SaveAndRestore(f, r => r.Tanks[0].DecorItemSlots[(byte)DecorItemSlots.MiddleFront].DecorItemTypeId.Level = 999);

        var slots = restored.Tanks[0].DecorItemSlots;
        Assert.False(slots[DecorItemSlots.LeftFront].IsEmpty);
        Assert.True(slots[DecorItemSlots.MiddleFront].IsEmpty);
    }
}
