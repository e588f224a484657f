using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The payload of a dragged fish: its source slot.</summary>
internal sealed class DragDropCreatureInfo : DragDropInformation<TankSlotEntry>
{
    public DragDropCreatureInfo(TankSlotEntry slot)
        : base(slot)
    {
        Slot = slot;
    }

    public TankSlotEntry Slot { get; }

    public ICreature? Creature => Slot.Creature;

    public MergeCreatureResults CanMerge(ICreature other) => Creature?.CanMerge(other) ?? MergeCreatureResults.Unknown;

    public bool IsSame(ICreature? other) => other is not null && ReferenceEquals(other, Creature);

    /// <summary>The target slot's fish merges with the dragged one.</summary>
    public MergeCreatureResults MergeInto(TankSlotEntry tankSlot) =>
        Creature is { } creature ? tankSlot.MergeWith(creature) : MergeCreatureResults.Unknown;

    /// <summary>Puts the fish into an empty slot; the dragged view empties the source slot afterwards.</summary>
    public bool MoveTo(TankSlotEntry tankSlot)
    {
        if (!tankSlot.IsEmpty || Creature is not { } creature)
        {
            return false;
        }

        tankSlot.ReplaceWith(creature);
        return true;
    }

    /// <summary>Adds the fish to another tank and empties the source slot.</summary>
    public bool MoveTo(ITank targetTank) => Slot.MoveTo(targetTank);
}
