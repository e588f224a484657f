/*
 * NotApplicable is 0, so a field left at its default means that collecting does not apply.
 */
namespace Velmora.Idle.Logic;

public enum SpeciesCollectionStates : byte
{
    NotApplicable = 0,
    NotCollected = 1,
    Collection = 2,
}
