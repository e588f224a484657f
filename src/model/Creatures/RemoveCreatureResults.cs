/*
 * Outcome codes for removing a creature; the default value is Unknown, not success.
 */
namespace Velmora.Idle.Logic;

public enum RemoveCreatureResults
{
    Unknown = 0,
    Okay = 1,
    WrongSlot = 2,
}
