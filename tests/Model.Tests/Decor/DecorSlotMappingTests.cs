/*
 * Pins the conversions of decor slots and kinds between the model and the graphics side, and the
 * text form of identifiers. Values without a counterpart fall back to a default and do not throw.
 */
using Velmora.Idle.Logic;
using Gfx = Velmora.Idle.DataExchange;

namespace Velmora.Model.Tests.Decor;

public class DecorSlotMappingTests
{
    /// <summary>
    /// The two sides swap 1 with 2 and 4 with 5, while 0 and 3 agree, so a plain cast would put
    /// items in the wrong slot. 9 and 255 fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 5)]
    [InlineData(5, 4)]
    [InlineData(9, 0)]
    [InlineData(255, 0)]
    public void Model_slots_map_to_the_graphics_numbering_and_back(byte model, byte graphics)
    {
        Assert.Equal(graphics, (byte)((DecorItemSlots)model).ToGfx());
        // Only slots 0 to 5 survive the round trip: 9 becomes 0, which comes back as 0.
        if (model <= 5)
        {
            Assert.Equal(model, (byte)((Gfx.DecorItemSlots)graphics).ToLogic());
        }
    }

    [Fact]
    public void An_unknown_graphics_slot_maps_to_left_front()
    {
        Assert.Equal(DecorItemSlots.LeftFront, ((Gfx.DecorItemSlots)9).ToLogic());
    }

    [Theory]
    [InlineData(0, DecorItemTypes.Gravel)]
    [InlineData(1, DecorItemTypes.Background)]
    [InlineData(2, DecorItemTypes.Slotable)]
    [InlineData(7, DecorItemTypes.Slotable)]
    public void Graphics_decor_kinds_above_background_are_slotable(byte graphics, DecorItemTypes expected)
    {
        Assert.Equal(expected, ((DecorItemTypeInfoGfx.DecorItemTypes)graphics).ToLogic());
        Assert.Equal(expected, new DecorItemTypeInfoGfx.Identifier(4, (DecorItemTypeInfoGfx.DecorItemTypes)graphics).ToLogic().Type);
    }

    [Fact]
    public void Identifiers_name_their_kind_and_level()
    {
        Assert.Equal("Slotable:4", new DecorItemTypeIdentifier(4, DecorItemTypes.Slotable).AsString);
        Assert.Equal("Gravel:1", new DecorItemTypeIdentifier(1, DecorItemTypes.Gravel).AsString);
        Assert.False(DecorItemTypeIdentifier.Invalid.Valid);
    }
}
