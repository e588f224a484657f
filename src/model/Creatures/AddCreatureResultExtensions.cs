/*
 * Reduces an add result to a yes or no; Okay alone counts as success.
 */
namespace Velmora.Idle.Logic;

public static class AddCreatureResultExtensions
{
    public static bool IsSuccess(this AddCreatureResults result) => result == AddCreatureResults.Okay;
}
