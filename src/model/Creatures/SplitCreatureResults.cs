/*
 * Outcome codes for splitting a creature; the default value is Unknown, not success.
 */
namespace Velmora.Idle.Logic;

public enum SplitCreatureResults
{
    Unknown = 0,
    Okay = 1,
    ErrorCannotAddOther = 2,
    ErrorNoSpace = 3,
    ErrorNoCreature = 4,
    ErrorNoCrossbreed = 5,
}
