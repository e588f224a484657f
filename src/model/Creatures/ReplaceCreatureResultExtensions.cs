/*
 * Reduces a replace result to a yes or no; Okay alone counts as success.
 */
namespace Velmora.Idle.Logic;

public static class ReplaceCreatureResultExtensions
{
    public static bool IsSuccess(this ReplaceCreatureResults result) => result == ReplaceCreatureResults.Okay;
}
