/*
 * Shop is 0 and thus the origin of a default identifier; the catalogue check enumerates these
 * values, so a member added here needs an entry at every level.
 */
namespace Velmora.Idle.Logic;

public enum SpeciesOrigins
{
    Shop = 0,
    Collection = 1,
}
