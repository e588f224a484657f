/*
 * Contract of a fish in a tank, covering its species, its earnings, how it combines and how its
 * coming and going is reported.
 */
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>One fish in one slot of a tank.</summary>
public interface ICreature : ICoinsAccumulator, IGameStartingHandler
{
    ISpecies Species { get; }

    CreatureBreedTypes BreedType { get; }

    /// <summary>
    /// Gives the outcome code without creating a fish.
    /// </summary>
    MergeCreatureResults CanMerge(ICreature? other);

    Result<MergeCreatureResults, ICreature?> Merge(ICreature? other, bool applyProgressPoints);

    TextBindingInspector LevelAsTextBinding { get; }

    void ReportAdded(ITank tank);

    void ReportRemoved(ITank tank);
}
