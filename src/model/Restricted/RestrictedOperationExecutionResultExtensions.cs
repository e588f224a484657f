/*
 * Singles out Success, the one result that spends a use.
 */
namespace Velmora.Idle.Logic;

public static class RestrictedOperationExecutionResultExtensions
{
    public static bool IsSuccess(this RestrictedOperationExecutionResults result) => result == RestrictedOperationExecutionResults.Success;
}
