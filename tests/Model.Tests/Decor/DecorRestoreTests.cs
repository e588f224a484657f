/*
 * Turns saved decor records back into items through the game's two restore methods, one for
 * slotable and one for fixed decor, and checks the way back through ToPersistent. A record whose
 * type is not in the catalogue, or whose kind belongs to the other method, gives null instead of
 * an exception.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Decor;

public sealed class DecorRestoreTests : IDisposable
{
    private readonly DecorGameFixture _F = new();

    public void Dispose() => _F.Dispose();

    private static PersistentDecor Record(ushort level, DecorItemTypes kind, params byte[] state) =>
        new(new PersistentDecorItemTypeIdentifier(level, kind), state);

    [Fact]
    public void A_saved_item_comes_back_with_its_type_and_graphics_bytes()
    {
        var item = _F.Game.RestoreSlotableDecorItem(Record(7, DecorItemTypes.Slotable, 1, 2, 3));
        Assert.Same(_F.Slotable(7), item!.DecorItemType);
        Assert.Equal(new byte[] { 1, 2, 3 }, item.InternalGfxState);

        // With no bytes passed, the params array is empty and not null, yet the restored item
        // reports null as its graphics state.
        var gravel = _F.Game.RestoreFixedDecorItem(Record(1, DecorItemTypes.Gravel));
        Assert.Same(_F.Gravel(1), gravel!.DecorItemType);
        Assert.Null(gravel.InternalGfxState);

        var saved = ((IPersistableDecorItem)item).ToPersistent();
        Assert.Equal((ushort)7, saved.DecorItemTypeId.Level);
        Assert.Equal(new byte[] { 1, 2, 3 }, saved.InternalGfxState);
    }

    [Fact]
    public void A_saved_item_of_a_type_no_longer_in_the_catalogue_is_dropped()
    {
        Assert.Null(_F.Game.RestoreSlotableDecorItem(Record(99, DecorItemTypes.Slotable)));
        // The kind is right here, but the shipped catalogue has no gravel at level 2. The record
        // below carries the undeclared kind number 200.
        Assert.Null(_F.Game.RestoreFixedDecorItem(Record(2, DecorItemTypes.Gravel)));
        Assert.Null(_F.Game.RestoreFixedDecorItem(new PersistentDecor(new PersistentDecorItemTypeIdentifier { Level = 1, Type = 200 }, null)));
    }

    [Fact]
    public void A_saved_item_that_names_the_other_kind_of_decor_is_dropped()
    {
        // Both types exist in the catalogue at level 1, so the null can only come from the kind.
        Assert.Null(_F.Game.RestoreSlotableDecorItem(Record(1, DecorItemTypes.Gravel)));
        Assert.Null(_F.Game.RestoreFixedDecorItem(Record(1, DecorItemTypes.Slotable)));
    }
}
