/*
 * Reduces a split result to a yes or no; each error counts as failure.
 */
namespace Velmora.Idle.Logic;

public static class SplitCreatureResultExtensions
{
    public static bool IsSuccess(this SplitCreatureResults result) => result == SplitCreatureResults.Okay;
}
