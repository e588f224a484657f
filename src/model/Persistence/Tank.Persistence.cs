namespace Velmora.Idle.Logic;

public sealed partial class Tank
{
    public PersistentTank ToPersistent() => new(this);

    /// <summary>
    /// A tank holding the saved creatures and decor in their slots. Entries whose species or decor type the
    /// catalogue no longer has are dropped; the slot stays empty.
    /// </summary>
    public static Tank FromPersistent(PersistentTank record, IGame game)
    {
        var tank = CreateNew();
        foreach (var pair in record.CreatureSlots)
        {
            if (Creature.FromPersistent(pair.Value, game) is { } creature)
            {
                tank.ReplaceCreatureUnchecked(pair.Key, creature);
            }
        }

        var decor = game as IDecorItemRestorer;
        foreach (var saved in record.FixedDecorItems)
        {
            if (decor?.RestoreFixedDecorItem(saved) is { } item)
            {
                tank.AddFixedDecorItemUnchecked(item);
            }
        }

        foreach (var pair in record.DecorItemSlots)
        {
            if (PersistentFields.TryGetEnum(pair.Key, out DecorItemSlots slot)
                && decor?.RestoreSlotableDecorItem(pair.Value) is { } item)
            {
                tank.AddDecorItemUnchecked(slot, item);
            }
        }

        return tank;
    }
}
