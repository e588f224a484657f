/*
 * Judges remove results and derives them from replace results.
 */
namespace Velmora.Idle.Logic;

public static class RemoveCreatureResultExtensions
{
    public static bool IsSuccess(this RemoveCreatureResults result) => result == RemoveCreatureResults.Okay;

    /// <summary>
    /// Matches by name, not by number; a value without its own arm becomes Unknown and so counts as
    /// failure.
    /// </summary>
    public static RemoveCreatureResults ToRemoveCreatureResult(this ReplaceCreatureResults result) => result switch
    {
        ReplaceCreatureResults.Okay => RemoveCreatureResults.Okay,
        ReplaceCreatureResults.WrongSlot => RemoveCreatureResults.WrongSlot,
        _ => RemoveCreatureResults.Unknown,
    };
}
