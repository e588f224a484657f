/*
 * Outcome codes for replacing a creature, which ToRemoveCreatureResult turns into remove codes.
 */
namespace Velmora.Idle.Logic;

public enum ReplaceCreatureResults
{
    Unknown = 0,
    Okay = 1,
    WrongSlot = 2,
}
