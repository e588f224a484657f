/*
 * Exercises what happens when two creatures are combined: equal levels merge into the next level
 * and grant XP, different levels cross-breed into a creature holding both species, and
 * cross-breeds can only be split again. CanMerge answers with a result code alone, while Merge
 * also returns the new creature, or null when refused. The player's level gates the outcome, so
 * most tests set it first: collection species appear from level 3 and cross-breeding from level 5.
 * The economy fixture supplies the game, progress, species and substitutes.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Creatures;

public class CombinationRuleTests : EconomyFixture
{
    /// <summary>
    /// A new creature on each call, so two calls with the same level give two separate partners of
    /// the same species.
    /// </summary>
    private ICreature Pure(ushort level, SpeciesOrigins origin = SpeciesOrigins.Shop) =>
        Creature.CreateNew(SpeciesOf(new SpeciesIdentifier(level, origin)));

    [Fact]
    public void Two_fish_of_one_level_merge_into_the_next_level_and_grant_its_XP()
    {
        // Below level 3 a merge cannot produce a collection species, so the result is certain to
        // be Shop(4), even though one parent is from the collection.
        SetPlayerLevel(2);
        var result = Pure(3).Merge(Pure(3, SpeciesOrigins.Collection), true);
        Assert.Equal(MergeCreatureResults.Okay, result.Value1);
        Assert.Equal(Shop(4), result.Value2!.Species.Identifier);
        Assert.Equal(CreatureBreedTypes.PureBreed, result.Value2.BreedType);
        // The XP is that of the resulting level 4 species, not of the level 3 parents.
        Assert.Equal(SpeciesOf(Shop(4)).ProgressPointsMerge, Progress.ProgressPoints);
    }

    [Fact]
    public void Asking_whether_two_fish_can_combine_builds_nothing_and_grants_nothing()
    {
        SetPlayerLevel(2);
        Assert.Equal(MergeCreatureResults.Okay, Pure(3).CanMerge(Pure(3)));
        // A missing partner is answered with Unknown instead of an exception, and Merge likewise
        // returns no creature.
        Assert.Equal(MergeCreatureResults.Unknown, Pure(3).CanMerge(null));
        Assert.Null(Pure(3).Merge(null, true).Value2);
        Assert.True(Progress.ProgressPoints.IsZero);
    }

    [Fact]
    public void The_rule_asked_without_performing_hands_back_no_creature_and_grants_nothing()
    {
        SetPlayerLevel(5);
        var same = CrossbredCreature.CanMerge(Pure(3), Pure(3), false, true);
        var crossed = CrossbredCreature.CanMerge(Pure(3), Pure(7), false, true);
        // Okay comes with a null creature here, so a caller must not read Okay as proof that there
        // is one.
        Assert.Equal((MergeCreatureResults.Okay, (ICreature?)null), (same.Value1, same.Value2));
        Assert.Equal((MergeCreatureResults.Okay, (ICreature?)null), (crossed.Value1, crossed.Value2));
        Assert.True(Progress.ProgressPoints.IsZero);
    }

    [Fact]
    public void A_merge_result_is_a_collection_species_only_once_the_collection_is_open()
    {
        SetPlayerLevel(2);
        // 0 is the lowest roll and would win if the collection were open, so the level alone
        // decides here. From level 3 a roll below 0.0075 gives the collection species; 0.0075
        // itself no longer does.
        Assert.Equal(Shop(5), SpeciesIdentifier.CreateForLevelWhenMerging(5, Game, 0f));
        SetPlayerLevel(3);
        Assert.Equal(Collection(5), SpeciesIdentifier.CreateForLevelWhenMerging(5, Game, 0.0074f));
        Assert.Equal(Shop(5), SpeciesIdentifier.CreateForLevelWhenMerging(5, Game, 0.0075f));
    }

    /// <summary>
    /// Both orders must give the same creature: the lower level becomes Species and the higher one
    /// SpeciesB, which also keeps statistics and level text independent of who was dropped on whom.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(7, 3)]
    public void Different_levels_cross_breed_from_player_level_five(int first, int second)
    {
        SetPlayerLevel(4);
        Assert.Equal(MergeCreatureResults.CrossbreedCapabilityMissing, Pure((ushort)first).CanMerge(Pure((ushort)second)));
        Assert.Null(Pure((ushort)first).Merge(Pure((ushort)second), true).Value2);

        SetPlayerLevel(5);
        var result = Pure((ushort)first).Merge(Pure((ushort)second), true);
        Assert.Equal(MergeCreatureResults.Okay, result.Value1);
        var crossed = Assert.IsAssignableFrom<ICrossbredCreature>(result.Value2);
        Assert.Equal(3, crossed.Species.Level);
        Assert.Equal(7, crossed.SpeciesB.Level);
        Assert.Equal(new GameStatisticsTwoSpeciesIdentifierEntry(Shop(3), Shop(7)), crossed.StatisticsEntry);
        // A cross-breed earns the sum of its parents' rates, 8 for level 3 plus 128 for level 7,
        // which makes 136 coins per second.
        Assert.Equal(8 + 128, (int)crossed.CoinsPerSecondUnboosted.Value);
        var text = crossed.LevelAsTextBinding;
        Assert.Equal("general.level.crossbred", text.Specification.Value);
        Assert.Equal(("3", "7"), (text.Parameter1!.Parameter, text.Parameter2!.Parameter));
        // Unlike a merge of equal levels, crossing grants no XP.
        Assert.True(Progress.ProgressPoints.IsZero);
    }

    [Fact]
    public void Cross_breeds_never_merge_but_split_into_their_parents()
    {
        SetPlayerLevel(5);
        var crossed = CrossbredCreature.CreateNew(SpeciesOf(Shop(3)), SpeciesOf(Shop(7)));
        // Asked from both sides, because the refusal has to hold whether the cross-breed is the
        // one asking or the partner.
        Assert.Equal(MergeCreatureResults.CrossBreedsCannotMerge, crossed.CanMerge(Pure(3)));
        Assert.Equal(MergeCreatureResults.CrossBreedsCannotMerge, Pure(3).CanMerge(crossed));

        var split = crossed.Split();
        Assert.Equal((Shop(3), Shop(7)), (split.CreatureA.Species.Identifier, split.CreatureB.Species.Identifier));
        Assert.All(new[] { split.CreatureA, split.CreatureB }, c => Assert.Equal(CreatureBreedTypes.PureBreed, c.BreedType));
    }

    [Fact]
    public void The_top_level_cannot_merge_but_can_cross()
    {
        SetPlayerLevel(5);
        Assert.Equal(MergeCreatureResults.HighestLevelReached, Pure(HighestLevel).CanMerge(Pure(HighestLevel)));
        Assert.Equal(MergeCreatureResults.HighestLevelReached, Pure(HighestLevel).Merge(Pure(HighestLevel), true).Value1);
        // Crossing needs no next level, so the top species is barred from merging with its equal
        // but not from pairing with another level.
        Assert.Equal(MergeCreatureResults.Okay, Pure(HighestLevel).CanMerge(Pure(2)));
    }

    [Fact]
    public void A_merge_result_missing_from_the_catalogue_is_refused_like_the_top_level()
    {
        var gappy = new SpeciesCatalogue(Game);
        // Level 4 is left out, so two level 3 creatures would merge into a species that cannot be
        // looked up. The rule has to refuse with a result code before it builds anything or grants
        // XP.
        gappy.PopulateSpeciesFromGfx(CreateInfos(6).Where(i => i.Id.Level != 4));
        // The lambda runs on each call, so all lookups made through the game from here on go to
        // the catalogue with the gap.
        Game.GetSpecies(Arg.Any<SpeciesIdentifier>()).Returns(ci => gappy.GetSpecies(ci.Arg<SpeciesIdentifier>()));
        Game.HighestSpeciesLevel.Returns(gappy.HighestSpeciesLevel);
        var three = gappy.GetSpecies(Shop(3))!;

        Assert.Equal(MergeCreatureResults.HighestLevelReached, Creature.CreateNew(three).CanMerge(Creature.CreateNew(three)));
        var merged = Creature.CreateNew(three).Merge(Creature.CreateNew(three), true);
        Assert.Equal(MergeCreatureResults.HighestLevelReached, merged.Value1);
        Assert.Null(merged.Value2);
        Assert.True(Progress.ProgressPoints.IsZero);
    }

    [Fact]
    public void Removing_a_creature_plays_its_sound_adding_one_does_not()
    {
        var creature = Pure(2);
        creature.ReportAdded(Tank);
        Gfx.Received(1).OnCreatureAdded(Tank, creature);
        // Has to be checked before ReportRemoved, since the removal is what plays a sound.
        Sfx.DidNotReceive().OnOperationPerformed(Arg.Any<GameOperationTypes>());
        creature.ReportRemoved(Tank);
        Gfx.Received(1).OnCreatureRemoved(Tank, creature);
        Sfx.Received(1).OnOperationPerformed(GameOperationTypes.RemoveFish);
    }

    [Fact]
    public void Species_pairs_split_into_two_arrays_and_pair_again_up_to_the_shorter_array()
    {
        GameStatisticsTwoSpeciesIdentifierEntry[] entries = [new(Shop(1), Shop(4)), new(Collection(2), Shop(9))];
        // The two arrays run in parallel: index i of both belongs to entry i, so reordering or
        // filtering just one of them would pair the wrong species.
        GameStatisticsTwoSpeciesIdentifierEntry.AsArray(entries, out var lower, out var higher);
        Assert.Equal([Shop(1), Collection(2)], lower);
        Assert.Equal([Shop(4), Shop(9)], higher);
        Assert.Equal(entries, GameStatisticsTwoSpeciesIdentifierEntry.FromArrays(lower, higher));
        // With two lower and one higher element just the first pair is rebuilt and the surplus is
        // dropped; a null array counts as empty and gives no pairs.
        Assert.Equal([entries[0]], GameStatisticsTwoSpeciesIdentifierEntry.FromArrays(lower, higher[..1]));
        Assert.Empty(GameStatisticsTwoSpeciesIdentifierEntry.FromArrays(null, higher));
    }
}
