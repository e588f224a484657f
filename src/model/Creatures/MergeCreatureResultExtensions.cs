/*
 * Reduces a merge result to a yes or no; every refusal counts as failure.
 */
namespace Velmora.Idle.Logic;

public static class MergeCreatureResultExtensions
{
    public static bool IsSuccess(this MergeCreatureResults result) => result == MergeCreatureResults.Okay;
}
