/*
 * Outcome codes for adding a creature; the default value is Unknown, not success.
 */
namespace Velmora.Idle.Logic;

public enum AddCreatureResults
{
    Unknown = 0,
    Okay = 1,
    NoSpace = 2,
    SlotAlreadyUsed = 3,
}
