/*
 * Models a fish whose earnings come from its species through a cached accumulator. Questions about
 * combining two fish go to the static rules in CrossbredCreature, which derives from this class
 * and overrides its breed type, level text and rate. Reports of being added or removed go to the
 * running game manager's forwarders and are dropped when there is none.
 */
using System.Numerics;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>A pure-bred fish. It has no state beyond its species.</summary>
public partial class Creature : ICreature
{
    private readonly CoinsAccumulator _CoinsAccumulator;

    /// <summary>
    /// The accumulator gets a delegate to a virtual method, so a derived class supplies its own
    /// rate. CrossbredCreature sets its second species after this constructor returns, so the rate
    /// must not be calculated before then.
    /// </summary>
    protected Creature(ISpecies species)
    {
        Species = species;

        // A creature's rate is its species' (or two species') rate, fixed by their levels: computed once, it never
        // needs the per-frame pass, which would recompute every fish of every tank in every frame.
        _CoinsAccumulator = new CoinsAccumulator(CalculateCoinsPerSecondUnboosted, CacheInvalidationOptions.ManualOnly);
    }

    public ISpecies Species { get; }

    public virtual CreatureBreedTypes BreedType => CreatureBreedTypes.PureBreed;

    public CachedValue<BigInteger> CoinsPerSecondUnboosted => _CoinsAccumulator.CoinsPerSecondUnboosted;

    public IObservableObject<BigInteger> BoundCoinsPerSecondUnboosted => _CoinsAccumulator.BoundCoinsPerSecondUnboosted;

    public virtual TextBindingInspector LevelAsTextBinding => Species.LevelAsTextBinding;

    public static Creature CreateNew(ISpecies species) => new(species);

    /// <summary>
    /// A dry run of the merge rule that keeps the code and drops the empty creature; a null partner
    /// gives Unknown.
    /// </summary>
    public MergeCreatureResults CanMerge(ICreature? other) =>
        other is null ? MergeCreatureResults.Unknown : CrossbredCreature.CanMerge(this, other, false, false).Value1;

    /// <summary>
    /// Returns a new fish and leaves this one and the other as they are; putting the result into a
    /// tank is up to the caller.
    /// </summary>
    public Result<MergeCreatureResults, ICreature?> Merge(ICreature? other, bool applyProgressPoints) =>
        other is null
            ? new Result<MergeCreatureResults, ICreature?>(MergeCreatureResults.Unknown, (ICreature?)null)
            : CrossbredCreature.Merge(this, other, applyProgressPoints);

    public void ReportAdded(ITank tank) => IGameManager.Instance?.GfxForwarder.OnCreatureAdded(tank, this);

    public void ReportRemoved(ITank tank)
    {
        if (IGameManager.Instance is not { } manager)
        {
            return;
        }

        manager.GfxForwarder.OnCreatureRemoved(tank, this);
        manager.SfxForwarder.OnOperationPerformed(GameOperationTypes.RemoveFish);
    }

    public void StartingGame()
    {
    }

    protected virtual BigInteger CalculateCoinsPerSecondUnboosted() => Species.CoinsPerSecondUnboosted.Value;

    public override string ToString() => "Creature " + Species.Identifier.AsString;
}
