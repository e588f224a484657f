/*
 * Checks when a species is hidden, shown in part or shown in full. A collection species depends on
 * having been collected; a shop species above the player depends on a merge count above zero and
 * on a player level of at least 3. One level up gives option A, two levels up option B.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Catalogue;

public class SpeciesVisibilityTests : EconomyFixture
{
    // merged: how many merges produced the species, -1 for none recorded at all.
    [Theory]
    [InlineData(5, 5, SpeciesOrigins.Collection, -1, true, VisibilityTypes.Show)]
    [InlineData(5, 6, SpeciesOrigins.Collection, -1, true, VisibilityTypes.ShowPartiallyOptionA)]
    [InlineData(5, 5, SpeciesOrigins.Collection, -1, false, VisibilityTypes.Hide)]
    [InlineData(2, 3, SpeciesOrigins.Shop, 1, false, VisibilityTypes.Hide)]
    [InlineData(3, 4, SpeciesOrigins.Shop, 1, false, VisibilityTypes.ShowPartiallyOptionA)]
    [InlineData(3, 5, SpeciesOrigins.Shop, 1, false, VisibilityTypes.ShowPartiallyOptionB)]
    [InlineData(5, 6, SpeciesOrigins.Shop, 0, false, VisibilityTypes.Hide)]
    [InlineData(5, 6, SpeciesOrigins.Shop, -1, false, VisibilityTypes.Hide)]
    public void A_species_above_the_player_shows_partly_once_found_or_merged_to_from_player_level_three(
        int player, int level, SpeciesOrigins origin, int merged, bool collected, VisibilityTypes expected)
    {
        SetPlayerLevel((ushort)player);
        var identifier = new SpeciesIdentifier((ushort)level, origin);
        if (merged >= 0)
        {
            // An entry of 0 and no entry at all are set up as separate cases; both must hide the
            // species.
            MergedTo[identifier] = (uint)merged;
        }

        if (collected)
        {
            SpeciesOf(identifier).OnCollected();
        }

        Assert.Equal(expected, SpeciesOf(identifier).VisibilityType);
    }
}
