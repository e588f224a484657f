/*
 * Checks the yes-or-no helpers on purchase results, collection states and visibility types, which
 * need no game to answer.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Catalogue;

public class CatalogueHelperTests
{
    [Fact]
    public void Only_okay_is_a_successful_species_purchase()
    {
        // Goes through the enum itself, so a result added later must count as a failure too.
        foreach (var result in Enum.GetValues<BuySpeciesResults>())
        {
            Assert.Equal(result == BuySpeciesResults.Okay, result.IsSuccess());
        }
    }

    [Theory]
    [InlineData(SpeciesCollectionStates.NotApplicable, false, false)]
    [InlineData(SpeciesCollectionStates.NotCollected, true, true)]
    [InlineData(SpeciesCollectionStates.Collection, false, true)]
    public void Only_a_collection_species_can_be_collected_and_only_until_found(SpeciesCollectionStates state, bool now, bool inGeneral)
    {
        // The general answer stays true once the species is found, while the current one turns
        // false; a species outside the collection gives false for both.
        Assert.Equal((now, inGeneral), (state.CanBeCollectedNow(), state.CanBeCollectedInGeneral()));
    }

    [Theory]
    [InlineData(VisibilityTypes.Show, true, false, false, false)]
    [InlineData(VisibilityTypes.Hide, false, false, false, false)]
    [InlineData(VisibilityTypes.ShowPartiallyOptionA, false, true, true, false)]
    [InlineData(VisibilityTypes.ShowPartiallyOptionB, false, true, false, true)]
    public void Each_visibility_answers_its_own_helpers(VisibilityTypes type, bool fully, bool partially, bool optionA, bool optionB)
    {
        // Either option makes a type partially shown, and that excludes fully shown; Hide answers
        // no to all four.
        Assert.Equal((fully, partially, optionA, optionB),
            (type.IsFullyShown(), type.IsPartiallyShown(), type.IsPartiallyShownOptionA(), type.IsPartiallyShownOptionB()));
    }
}
