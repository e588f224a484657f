/*
 * Outcomes of adding a tank; the default value 0 is not success.
 */
namespace Velmora.Idle.Logic;

public enum AddTankResults
{
    Unknown = 0,
    Okay = 1,
    NoSpace = 2,
}
