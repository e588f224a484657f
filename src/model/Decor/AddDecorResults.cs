/*
 * Outcome codes for adding, removing and replacing decor; in all three the default value is
 * Unknown, not success.
 */
namespace Velmora.Idle.Logic;

public enum AddDecorResults
{
    Unknown = 0,
    Okay = 1,
    NoSpace = 2,
    DecorAlreadyUsed = 3,
    ItemPositionAlreadyUsed = 4,
}

public enum RemoveDecorResults
{
    Unknown = 0,
    Okay = 1,
    NotFound = 2,
}

public enum ReplaceDecorResults
{
    Unknown = 0,
    Okay = 1,
}
