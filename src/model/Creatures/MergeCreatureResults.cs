/*
 * Outcome codes for combining two creatures; Unknown also answers a missing partner.
 */
namespace Velmora.Idle.Logic;

public enum MergeCreatureResults
{
    Unknown = 0,
    Okay = 1,
    HighestLevelReached = 2,
    CrossbreedCapabilityMissing = 3,
    CrossBreedsCannotMerge = 4,
}
