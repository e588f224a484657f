/*
 * Exercises a tank's slot decor and fixed decor through its own calls, comparing the returned
 * result codes with what the slots or the fixed-item map hold afterwards. xUnit creates a new
 * instance of the class for each test, so a test starts with its own fixture and tank, and Dispose
 * tears them down. The tests about listeners and events pump the fixture before they assert, since
 * such notifications may arrive on a later frame.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Decor;

/// <summary>Placing, replacing and removing decor in a tank, and who hears of it.</summary>
public sealed class TankDecorPlacementTests : IDisposable
{
    private readonly DecorGameFixture _F = new();

    public void Dispose() => _F.Dispose();

    private Tank Tank => _F.Tank;

    [Fact]
    public void An_item_added_to_a_free_slot_is_in_that_slot()
    {
        var item = SlotableDecorItem.CreateNew(_F.Slotable(2));

        Assert.Equal(AddDecorResults.Okay, Tank.AddSlotableDecorItem(DecorItemSlots.LeftBack, item));

        Assert.Same(item, Tank.DecorItemSlots[DecorItemSlots.LeftBack].DecorItem);
    }

    [Fact]
    public void A_slot_the_tank_does_not_have_is_answered_unknown_and_changes_nothing()
    {
        var item = SlotableDecorItem.CreateNew(_F.Slotable(2));
        // A C# enum variable accepts a number without a named member, so 99 compiles and reaches
        // the tank as a key its slot map lacks.
        const DecorItemSlots missing = (DecorItemSlots)99;

        var replaced = Tank.ReplaceSlotableDecorItem(missing, item);
        Assert.Equal(ReplaceDecorResults.Unknown, replaced.Value1);
        Assert.Null(replaced.Value2);

        // Value1 carries the result code and Value2 the item taken out, which is null when the
        // slot is unknown.
        var removed = Tank.RemoveSlotableDecorItem(missing);
        Assert.Equal(RemoveDecorResults.Unknown, removed.Value1);
        Assert.Null(removed.Value2);
        Assert.All(Tank.DecorItemSlots.Values, slot => Assert.True(slot.IsEmpty));
    }

    [Fact]
    public void Removing_a_slot_item_hands_it_back()
    {
        var item = SlotableDecorItem.CreateNew(_F.Slotable(2));
        Tank.AddDecorItemUnchecked(DecorItemSlots.MiddleFront, item);

        var removed = Tank.RemoveSlotableDecorItem(DecorItemSlots.MiddleFront);

        Assert.Equal(RemoveDecorResults.Okay, removed.Value1);
        Assert.Same(item, removed.Value2);
    }

    [Fact]
    public void A_second_gravel_of_the_same_type_is_refused_and_the_first_stays()
    {
        var first = FixedDecorItem.CreateNew(_F.Gravel(1));
        Tank.AddFixedDecorItem(first);

        // Gravel(1) meets both refusals, the same type and an occupied kind, and the same-type
        // answer wins; Gravel(5) meets only the second and gets NoSpace.
        Assert.Equal(AddDecorResults.DecorAlreadyUsed, Tank.AddFixedDecorItem(FixedDecorItem.CreateNew(_F.Gravel(1))));
        Assert.Equal(AddDecorResults.NoSpace, Tank.AddFixedDecorItem(FixedDecorItem.CreateNew(_F.Gravel(5))));
        Assert.Same(first, Tank.FixedDecorsItems[DecorItemTypes.Gravel]);
    }

    [Fact]
    public void A_listener_that_stopped_hears_no_later_change()
    {
        var seen = new List<IFixedDecorItem?>();
        Tank.ListenForFixedDecorItem(DecorItemTypes.Background, seen.Add, false);
        // This second seen.Add is a new delegate object, but delegates with the same target and
        // method compare equal, so it matches the registration above.
        Tank.UnlistenForFixedDecorItem(DecorItemTypes.Background, seen.Add);

        Tank.AddFixedDecorItem(FixedDecorItem.CreateNew(_F.Background(1)));
        // Without the pump, a notification still waiting for its frame would go unnoticed and the
        // empty list would prove little.
        _F.Pump();

        Assert.Empty(seen);
    }

    [Fact]
    public void A_bought_decor_type_raises_the_tank_event_on_a_later_frame()
    {
        int raised = 0;
        Action onBought = () => raised++;
        // The event manager is reached through a static Instance, so the listener must come off in
        // the finally block even when an assert fails. Keeping the lambda in onBought lets both
        // calls pass the same delegate.
        Velmora.Tessel.Events.EventManager.Instance.AddListener(Tank.DecorItemTypeBoughtEvent, onBought);
        try
        {
            Tank.OnDecorItemTypeBought(_F.Slotable(1));
            _F.Pump();
            Assert.Equal(1, raised);
        }
        finally
        {
            Velmora.Tessel.Events.EventManager.Instance.RemoveListener(Tank.DecorItemTypeBoughtEvent, onBought);
        }
    }

    [Fact]
    public void A_fly_in_feature_carries_where_the_item_starts()
    {
        var start = new System.Numerics.Vector3(1, 2, 3);
        var feature = TankDecorItemSlotSpecialFeaturesMoveFromPositionParameter.CreateFeature(start);

        Assert.Equal(TankDecorItemSlotSpecialFeatures.MoveFromPosition, feature.Feature);
        Assert.Equal(start, Assert.IsType<TankDecorItemSlotSpecialFeaturesMoveFromPositionParameter>(feature.Parameter).StartPosition);
        Assert.Equal(TankDecorItemSlotSpecialFeatures.None, TankDecorItemSlotSpecialFeature.CreateNone().Feature);
    }
}
