/*
 * Reduces a claim's answer to yes or no: only Okay counts as success.
 */
namespace Velmora.Idle.Logic;

public static class ClaimAchievementResultExtensions
{
    public static bool IsSuccess(this ClaimAchievementResults result) => result == ClaimAchievementResults.Okay;
}
