/*
 * Exercises the rules that decide whether a dragged fish or decor item may land on a target, and
 * what the drop then does to the model. Each test builds its own ScreensGameFixture, fills slots
 * with Put, wraps the source in a drag info and calls DropRules directly, without views or pointer
 * input. The CanDrop methods answer the question; DropOnCreatureSlot carries the drop out and
 * returns a result for the dragged view.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.UI.Tests.Screens;

[Collection(HeadlessRuntimeCollection.Name)]
public class DropRulesTests
{
    [Fact]
    public void A_fish_dropped_on_a_fish_of_equal_level_merges_into_the_target_and_the_source_is_left_to_the_dragged_view()
    {
        using var f = new ScreensGameFixture();
        var source = f.Put(0, 3);
        var target = f.Put(1, 3);
        var fish = new DragDropCreatureInfo(source);
        Assert.True(DropRules.CanDropOnCreatureSlot(fish, target));
        var result = DropRules.DropOnCreatureSlot(fish, target, Vector3.Zero);
        Assert.True(result.Dropped);
        Assert.False(result.SnapBackSmoothly);
        // Two fish of level 3 make one of level 4, and it sits in the target slot.
        Assert.Equal(4, target.Creature!.Species!.Level);
    }

    [Fact]
    public void Refused_pairings_leave_the_model_alone()
    {
        using var f = new ScreensGameFixture();
        var source = f.Put(0, 3);
        var other = f.Put(1, 5);
        var fish = new DragDropCreatureInfo(source);

        // Different levels without the cross-breeding capability, the same fish, a slot beyond the capacity.
        Assert.False(DropRules.CanDropOnCreatureSlot(fish, other));
        Assert.False(DropRules.CanDropOnCreatureSlot(fish, source));
        // The slot list can be indexed past the tank's capacity, so it is the rule that has to
        // refuse such a slot.
        var beyond = f.Tank.CreatureSlots[(byte)(f.Tank.CreatureCapacity.Get() + 1)];
        Assert.False(DropRules.CreatureSlotSupportsDrop(beyond, false));
        Assert.False(DropRules.CreatureSlotSupportsDrop(f.Tank.CreatureSlots[2], ownThumbnailDragged: true));

        // A gift marker keeps an empty slot closed; decor never lands on fish slots or arrows.
        var gifted = f.Tank.CreatureSlots[3];
        gifted.SetSpecialFeature(TankSlotSpecialFeature.CreateGift());
        Assert.False(DropRules.CanDropOnCreatureSlot(fish, gifted));
        var decor = new DragDropDecorItemInfo(f.Tank.DecorItemSlots[DecorItemSlots.LeftFront]);
        Assert.False(DropRules.CanDropOnCreatureSlot(decor, f.Tank.CreatureSlots[4]));
        Assert.False(DropRules.CanDropOnSwitchTank(decor, f.Tank));
        Assert.False(DropRules.CanDropOnDecorSlot(fish));
        // Asking must not change anything: both fish still have the levels they were put in with.
        Assert.Equal(3, source.Creature!.Species!.Level);
        Assert.Equal(5, other.Creature!.Species!.Level);
    }

    [Fact]
    public void A_fish_moved_to_an_empty_slot_glides_in_from_the_drop_position()
    {
        using var f = new ScreensGameFixture();
        var source = f.Put(0, 2);
        var target = f.Tank.CreatureSlots[5];
        var result = DropRules.DropOnCreatureSlot(new DragDropCreatureInfo(source), target, new Vector3(7, 8, 0));
        Assert.True(result.Dropped);
        // A move hands over the same creature object instead of creating another of its level.
        Assert.Same(source.Creature, target.Creature);
        Assert.Equal(TankSlotSpecialFeatures.MoveFromPosition, target.SpecialFeature.Feature);
        // The drop point travels in the slot's special feature, which is where a view can read the
        // start of the glide.
        Assert.Equal(new Vector3(7, 8, 0), ((TankSlotSpecialFeaturesMoveFromPositionParameter)target.SpecialFeature.Parameter!).StartPosition);
        Assert.Contains(GameOperationTypes.MoveFish, f.Shell.Sounds);
    }
}
