/*
 * Treats Okay as the only successful result of buying a skill.
 */
namespace Velmora.Idle.Logic;

public static class BuySkillResultExtensions
{
    public static bool IsSuccess(this BuySkillResults result) => result == BuySkillResults.Okay;
}
