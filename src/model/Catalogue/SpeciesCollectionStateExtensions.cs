/*
 * Answers two questions about a collection state: NotCollected passes both, Collection only the
 * general one, and NotApplicable neither.
 */
namespace Velmora.Idle.Logic;

public static class SpeciesCollectionStateExtensions
{
    public static bool CanBeCollectedNow(this SpeciesCollectionStates state) => state == SpeciesCollectionStates.NotCollected;

    public static bool CanBeCollectedInGeneral(this SpeciesCollectionStates state) =>
        state is SpeciesCollectionStates.NotCollected or SpeciesCollectionStates.Collection;
}
