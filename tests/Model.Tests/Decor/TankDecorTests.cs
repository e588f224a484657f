/*
 * Covers the tank's decor rules together with their side effects: result codes, slot choice,
 * listener order, earnings, and the reports sent to the graphics and sound substitutes. Tests fill
 * the tank through the unchecked adds, act on the tank or directly on a slot, and then check both
 * the slot's content and the calls the substitutes recorded. The model and the graphics side each
 * have their own DecorItemSlots enum; the Gfx alias marks the graphics one, so those assertions
 * also check the conversion between the two.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Gfx = Velmora.Idle.DataExchange;

namespace Velmora.Model.Tests.Decor;

public sealed class TankDecorTests : IDisposable
{
    private readonly DecorGameFixture _F = new();

    public void Dispose() => _F.Dispose();

    private Tank Tank => _F.Tank;

    /// <summary>
    /// Each call makes a new item, so a test that compares by reference keeps the item in a
    /// variable.
    /// </summary>
    private SlotableDecorItem Item(ushort level) => SlotableDecorItem.CreateNew(_F.Slotable(level));

    private FixedDecorItem GravelItem(ushort level) => FixedDecorItem.CreateNew(_F.Gravel(level));

    [Fact]
    public void Slot_checks_look_for_the_same_type_first_then_the_given_slot()
    {
        Tank.AddDecorItemUnchecked(DecorItemSlots.LeftFront, Item(1));
        Tank.AddDecorItemUnchecked(DecorItemSlots.RightFront, Item(2));

        // With LeftFront and RightFront taken, the search settles on MiddleFront although the back
        // slots are free too.
        var free = Tank.AddSlotableDecorItem(Item(3));
        Assert.Equal((AddDecorResults.Okay, DecorItemSlots.MiddleFront), (free.Value1, free.Value2));
        Assert.Equal(AddDecorResults.DecorAlreadyUsed, Tank.CanAddSlotableDecorItemType(_F.Slotable(1)));
        // LeftBack is empty, but type 2 already sits in RightFront: the type check spans the whole
        // tank and comes before the look at the given slot.
        Assert.Equal(AddDecorResults.DecorAlreadyUsed, Tank.CanAddSlotableDecorItemType(DecorItemSlots.LeftBack, _F.Slotable(2)));
        // Type 4 is new to the tank, so this refusal comes from the occupied slot. The same type
        // is accepted in RightBack next, which shows that the refused add left nothing behind.
        Assert.Equal(AddDecorResults.ItemPositionAlreadyUsed, Tank.AddSlotableDecorItem(DecorItemSlots.RightFront, Item(4)));
        Assert.Equal(AddDecorResults.Okay, Tank.AddSlotableDecorItem(DecorItemSlots.RightBack, Item(4)));
    }

    [Fact]
    public void Six_occupied_slots_give_no_space_even_for_a_type_already_there()
    {
        foreach (var slot in Enum.GetValues<DecorItemSlots>())
        {
            // The level is the slot's number plus one, so the slots hold different types and slot
            // 0 gets type 1, the one asked for below.
            Tank.AddDecorItemUnchecked(slot, Item((ushort)(1 + (byte)slot)));
        }

        var answer = Tank.CanAddSlotableDecorItemTypeAndDetermineSlot(_F.Slotable(1));
        // A full tank is noticed before a duplicate type. The slot in a refused answer means
        // nothing, since LeftFront is occupied here, so callers must read Value1 first.
        Assert.Equal((AddDecorResults.NoSpace, DecorItemSlots.LeftFront), (answer.Value1, answer.Value2));
        Assert.Equal(AddDecorResults.NoSpace, Tank.CanAddSlotableDecorItemType(_F.Slotable(20)));
    }

    [Fact]
    public void Fixed_decor_holds_one_item_per_kind_and_is_found_by_kind()
    {
        var gravel = GravelItem(1);
        Assert.Equal(AddDecorResults.Okay, Tank.AddFixedDecorItem(gravel));

        Assert.Equal(AddDecorResults.DecorAlreadyUsed, Tank.CanAddFixedDecorItemType(_F.Gravel(1)));
        Assert.Equal(AddDecorResults.NoSpace, Tank.CanAddFixedDecorItemType(_F.Gravel(5)));
        // Gravel in the tank does not block a background, because space is counted per kind.
        Assert.Equal(AddDecorResults.Okay, Tank.CanAddFixedDecorItemType(_F.Background(6)));
        Assert.Equal(RemoveDecorResults.NotFound, Tank.RemoveFixedDecorItem(FixedDecorItem.CreateNew(_F.Background(1)), true));

        var second = GravelItem(5);
        var replaced = Tank.ReplaceFixedDecorItem(second);
        // The replaced gravel comes back in Value2, and the second gravel is now the one in the
        // tank.
        Assert.Same(gravel, replaced.Value2);

        // Any gravel removes the tank's gravel, and the report names the one taken out.
        Assert.Equal(RemoveDecorResults.Okay, Tank.RemoveFixedDecorItem(gravel, true));
        Assert.Empty(Tank.FixedDecorsItems);
        _F.DecorGfx.Received(1).OnFixedDecorItemRemoved(Tank, second);
        // This also proves that the replacement handed the first gravel back without reporting it
        // as removed.
        _F.DecorGfx.DidNotReceive().OnFixedDecorItemRemoved(Tank, gravel);
    }

    [Fact]
    public void Fixed_decor_observables_follow_every_change()
    {
        var seen = new List<IFixedDecorItem?>();
        // Passing true goes with the leading null expected below: the listener first hears the
        // current, still empty state.
        Tank.ListenForFixedDecorItem(DecorItemTypes.Gravel, seen.Add, true);
        var gravel = GravelItem(1);
        Tank.AddFixedDecorItem(gravel);
        Tank.RemoveFixedDecorItem(gravel, true);
        // One pump follows both changes, yet three entries are expected, so values in between must
        // not be merged into the last one.
        _F.Pump();

        Assert.Equal(new IFixedDecorItem?[] { null, gravel, null }, seen);
        Tank.UnlistenForFixedDecorItem(DecorItemTypes.Gravel, seen.Add);
        _F.Sfx.Received(1).OnOperationPerformed(GameOperationTypes.RemoveGravel);
    }

    [Fact]
    public void Clearing_an_empty_slot_returns_none_and_reports_nothing()
    {
        Assert.Null(Tank.DecorItemSlots[DecorItemSlots.MiddleBack].Clear(true));
        // The default arguments are placeholders that the AnyArgs form ignores, so a removal
        // report for whichever item or slot fails the test.
        _F.DecorGfx.DidNotReceiveWithAnyArgs().OnSlotableDecorItemRemoved(default!, default!, default);
    }

    [Fact]
    public void Trashing_reports_the_graphics_slot_and_the_sound()
    {
        var item = Item(1);
        Tank.AddDecorItemUnchecked(DecorItemSlots.RightBack, item);
        // Clear(true) returns the item and also sends the graphics and sound reports checked
        // below.
        Assert.Same(item, Tank.DecorItemSlots[DecorItemSlots.RightBack].Clear(true));

        Assert.True(Tank.DecorItemSlots[DecorItemSlots.RightBack].IsEmpty);
        _F.DecorGfx.Received(1).OnSlotableDecorItemRemoved(Tank, item, Gfx.DecorItemSlots.RightBack);
        _F.Sfx.Received(1).OnOperationPerformed(GameOperationTypes.RemoveSlottableDeco);
    }

    [Fact]
    public void A_swap_of_left_front_and_middle_back_reports_graphics_slots_zero_and_five()
    {
        var a = Item(1);
        var b = Item(2);
        Tank.AddDecorItemUnchecked(DecorItemSlots.LeftFront, a);
        Tank.AddDecorItemUnchecked(DecorItemSlots.MiddleBack, b);
        var source = Tank.DecorItemSlots[DecorItemSlots.LeftFront];
        var target = Tank.DecorItemSlots[DecorItemSlots.MiddleBack];

        // The view's swap: target takes the dragged item, source the target's former one.
        var former = target.ReplaceWith(source.DecorItem);
        source.ReplaceWith(former);
        // The report comes after both replacements, when source already holds b and target holds
        // a.
        source.ReportSwappedWithAfterSwapping(target);

        // Each item is paired with the slot it ends up in: b with 0, the left front, and a with 5,
        // the middle back.
        _F.DecorGfx.Received(1).OnSlotableDecorItemSwapped(Tank, b, (Gfx.DecorItemSlots)0, a, (Gfx.DecorItemSlots)5);
    }

    [Fact]
    public void A_move_reports_the_converted_source_and_target_and_a_new_item_resets_the_special_feature()
    {
        var item = Item(1);
        Tank.AddDecorItemUnchecked(DecorItemSlots.MiddleFront, item);
        var from = Tank.DecorItemSlots[DecorItemSlots.MiddleFront];
        var to = Tank.DecorItemSlots[DecorItemSlots.RightBack];
        // Set beforehand so that the None checked later is a real reset by ReplaceWith and not
        // just the starting value.
        to.SetSpecialFeature(TankDecorItemSlotSpecialFeaturesMoveFromPositionParameter.CreateFeature(new System.Numerics.Vector3(1, 2, 3)));

        to.ReplaceWith(item);
        to.ReportMovedFrom(from);
        // Passing false empties the slot silently. The item lives on in the target slot, so a
        // removal report would contradict the move just reported.
        from.Clear(false);

        Assert.Equal(TankDecorItemSlotSpecialFeatures.None, to.SpecialFeature.Feature);
        Assert.True(from.IsEmpty);
        _F.DecorGfx.Received(1).OnSlotableDecorItemMoved(Tank, item, Gfx.DecorItemSlots.MiddleFront, Gfx.DecorItemSlots.RightBack);
        _F.DecorGfx.DidNotReceiveWithAnyArgs().OnSlotableDecorItemRemoved(default!, default!, default);
    }

    [Fact]
    public void Placed_decor_earns_for_the_tank()
    {
        _F.Pump();
        // Reading a baseline first keeps the check independent of what the fixture's tank already
        // earns.
        var before = Tank.CalculateCoinsPerSecondUnboosted();
        Tank.AddDecorItemUnchecked(DecorItemSlots.LeftFront, Item(3));
        Tank.AddFixedDecorItemUnchecked(GravelItem(1));

        // Level 3 earns 8 and level 1 earns 2, so the rate must rise by exactly 10, for slot and
        // fixed decor alike.
        Assert.Equal(before + new CoinsPerSecondCalculator().Get(3) + new CoinsPerSecondCalculator().Get(1), Tank.CalculateCoinsPerSecondUnboosted());
    }
}
