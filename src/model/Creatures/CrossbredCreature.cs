/*
 * Holds a fish of two species and the rule by which any two fish combine. Creature's CanMerge and
 * Merge both end in the static CanMerge here, once as a dry run and once performing, so both pass
 * the same checks in the same order. Breed is checked first, then level: equal levels go on to
 * MergeSameLevel, different ones need the cross-breed capability. A result carries a creature only
 * when the merge was performed and is Okay, and the two source fish are never changed.
 */
using System.Numerics;
using Velmora.Tessel.Binding;
using Velmora.Idle.DataExchange;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>A cross-bred fish; it earns what both parents earn, can be split but never merged.</summary>
public sealed class CrossbredCreature : Creature, ICrossbredCreature
{
    /// <summary>
    /// Species A becomes the base class's Species. The lower level belongs in A, but the order is
    /// not checked here; CanMerge sorts the two before it calls CreateNew.
    /// </summary>
    private CrossbredCreature(ISpecies speciesA, ISpecies speciesB)
        : base(speciesA)
    {
        SpeciesB = speciesB;
    }

    public ISpecies SpeciesB { get; }

    public GameStatisticsTwoSpeciesIdentifierEntry StatisticsEntry => new(Species.Identifier, SpeciesB.Identifier);

    public override CreatureBreedTypes BreedType => CreatureBreedTypes.CrossBreed;

    /// <summary>Kept on the exchange record, which the graphics side writes.</summary>
    public byte[]? InternalGfxState
    {
        get => this.CrossBreedCreatureGfx.InternalGfxState;
        set => this.CrossBreedCreatureGfx.InternalGfxState = value;
    }

    public override TextBindingInspector LevelAsTextBinding =>
        TextBindingInspector.FromLidAndTwoStringParameters("general.level.crossbred",
            ProgressionTexts.Standard(Species.Level), ProgressionTexts.Standard(SpeciesB.Level));

    public static CrossbredCreature CreateNew(ISpecies speciesA, ISpecies speciesB) => new(speciesA, speciesB);

    public static Result<MergeCreatureResults, ICreature?> Merge(ICreature one, ICreature two, bool applyProgressPoints) =>
        CanMerge(one, two, true, applyProgressPoints);

    /// <summary>
    /// The combination rule: equal levels merge into the next level, different levels cross-breed once the
    /// capability is held. Order of the two does not matter.
    /// </summary>
    public static Result<MergeCreatureResults, ICreature?> CanMerge(ICreature one, ICreature two, bool performMerge,
        bool applyProgressPointsWhenMerging)
    {
        // Checked before the game is fetched, so a cross-bred fish is refused even when no game
        // runs, while two pure-bred ones throw then.
        if (!one.BreedType.IsPureBreed() || !two.BreedType.IsPureBreed())
        {
            return Refused(MergeCreatureResults.CrossBreedsCannotMerge);
        }

        IGame game = IGameManager.Instance?.Game
            ?? throw new InvalidOperationException("Creatures combine only inside a running game.");
        ushort levelOne = one.Species.Level;
        ushort levelTwo = two.Species.Level;
        if (levelOne == levelTwo)
        {
            return MergeSameLevel(game, levelOne, performMerge, applyProgressPointsWhenMerging);
        }

        if (!game.HasCapability(Capabilities.Crossbred))
        {
            return Refused(MergeCreatureResults.CrossbreedCapabilityMissing);
        }

        // A dry run ends here with Okay and no creature, as nothing else can refuse a cross-breed.
        if (!performMerge)
        {
            return Okay(null);
        }

        (ISpecies a, ISpecies b) = levelOne < levelTwo ? (one.Species, two.Species) : (two.Species, one.Species);
        // Levels 7 and 3 give A = 3 and B = 7, whichever fish came first. Progress points are not
        // applied on this path, whatever the flag says.
        return Okay(CreateNew(a, b));
    }

    /// <summary>
    /// Gives two new pure-bred fish, so levels 3 and 7 come back as one fish each; this fish stays
    /// as it is and the caller has to replace it.
    /// </summary>
    public SplitResult Split() => new(Creature.CreateNew(Species), Creature.CreateNew(SpeciesB));

    protected override BigInteger CalculateCoinsPerSecondUnboosted() =>
        Species.CoinsPerSecondUnboosted.Value + SpeciesB.CoinsPerSecondUnboosted.Value;

    private static Result<MergeCreatureResults, ICreature?> MergeSameLevel(IGame game, ushort level, bool performMerge,
        bool applyProgressPoints)
    {
        // Stops before the level is raised: with a highest level of 10, two fish of level 10 are
        // refused and two of level 9 go on to level 10.
        if (level >= game.HighestSpeciesLevel)
        {
            return Refused(MergeCreatureResults.HighestLevelReached);
        }

        ushort next = (ushort)(level + 1);
        if (!performMerge)
        {
            // The dry run looks for the Shop species of the next level, while a performed merge
            // looks up the identifier that CreateForLevelWhenMerging picks.
            return game.GetSpecies(new SpeciesIdentifier(next, SpeciesOrigins.Shop)) is null
                ? Refused(MergeCreatureResults.HighestLevelReached)
                : Okay(null);
        }

        var identifier = SpeciesIdentifier.CreateForLevelWhenMerging(next, game);

        // A catalogue with a gap must not end the game: a missing result is refused like the top level.
        ISpecies? species = game.GetSpecies(identifier);
        if (species is null)
        {
            return Refused(MergeCreatureResults.HighestLevelReached);
        }

        // Points go to the species that results, not to the merged one, and only after it was
        // found, so a refused merge grants none.
        if (applyProgressPoints)
        {
            species.ApplyProgressPointsMerge();
        }

        return Okay(Creature.CreateNew(species));
    }

    private static Result<MergeCreatureResults, ICreature?> Refused(MergeCreatureResults code) => new(code, (ICreature?)null);

    private static Result<MergeCreatureResults, ICreature?> Okay(ICreature? creature) => new(MergeCreatureResults.Okay, creature);
}
