/*
 * Keeps a tank's creatures in a private list that changes through this class's methods, while
 * outside code reads them through a read-only view.
 */
using System.Collections.ObjectModel;

namespace Reefhold3.Logic;

/// <summary>The creatures of one scene tank in the order they were added.</summary>
internal sealed class CreatureList
{
    private readonly System.Collections.Generic.List<Creature> _List = new();

    public CreatureList(Aquarium parent)
    {
        Parent = parent;
        // The wrapper is a live view, not a copy: later changes to the list show in it at once,
        // and an Add during a foreach over it makes the next step throw.
        Creatures = new ReadOnlyCollection<Creature>(_List);
    }

    public Aquarium Parent { get; }

    public ReadOnlyCollection<Creature> Creatures { get; }

    public int Count => _List.Count;

    public void Add(Creature creature) => _List.Add(creature);

    public bool Contains(Creature creature) => _List.Contains(creature);

    public bool Remove(Creature creature) => _List.Remove(creature);

    public void RemoveAt(int index) => _List.RemoveAt(index);

    public Creature ElementAt(int index) => _List[index];

    public int IndexOf(Creature creature) => _List.IndexOf(creature);

    public void Clear() => _List.Clear();
}
