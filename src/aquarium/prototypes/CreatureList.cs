/*
 * Wraps a list so that outside code reads it through a read-only collection and changes it through
 * the methods here, which pass straight on to the list.
 */
using System.Collections.ObjectModel;

namespace Reefhold3.Logic;

/// <summary>The creatures of one scene tank in the order they were added.</summary>
public sealed class CreatureList
{
    private readonly System.Collections.Generic.List<Creature> _list = new();

    public CreatureList(Aquarium parent)
    {
        Parent = parent;
        // This is a view and not a copy, so later additions and removals show in it.
        Creatures = new ReadOnlyCollection<Creature>(_list);
    }

    public Aquarium Parent { get; }

    public ReadOnlyCollection<Creature> Creatures { get; }

    public int Count => _list.Count;

    /// <summary>
    /// A creature added twice is held twice; Remove then takes out the first entry only.
    /// </summary>
    public void Add(Creature creature) => _list.Add(creature);

    public bool Contains(Creature creature) => _list.Contains(creature);

    public bool Remove(Creature creature) => _list.Remove(creature);

    public void RemoveAt(int index) => _list.RemoveAt(index);

    public Creature ElementAt(int index) => _list[index];

    public int IndexOf(Creature creature) => _list.IndexOf(creature);

    public void Clear() => _list.Clear();
}
