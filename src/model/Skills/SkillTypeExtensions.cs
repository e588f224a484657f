namespace Velmora.Idle.Logic;

public static class SkillTypeExtensions
{
    /// <summary>
    /// The parameter as the description shows it: the total a level gives (default plus skill) for the
    /// offline amount, the tank count and the offline time, the skill's own value for the others.
    /// </summary>
    public static string FormatParameter(this SkillTypes type, ulong parameter)
    {
        var game = IGameManager.Instance?.Game;
        return type switch
        {
            SkillTypes.OfflineAmount => ProgressionTexts.Standard((System.Numerics.BigInteger)parameter + (game?.PercentageInOfflineModeDefaultBased100 ?? GameConstants.PercentageInOfflineModeBase100)),
            SkillTypes.TankCount => ProgressionTexts.Standard((System.Numerics.BigInteger)parameter + GameConstants.TANKCOUNT_BASE),
            SkillTypes.OfflineTime => ProgressionTexts.LargestComponentOnly(
                SaturatingMath.Add(game?.MaxMillisCountedInOfflineModeDefault ?? 1000 * GameConstants.MaxSecondsInOfflineMode, SaturatingMath.Multiply(parameter, 1000)),
                true),
            _ => ProgressionTexts.Standard(parameter),
        };
    }

    /// <summary>Sets the booster this skill drives to a level's parameter; false when the game has no such booster.</summary>
    public static bool SetBooster(this SkillTypes type, IGame game, ulong parameter)
    {
        BoosterULongBase? booster = type switch
        {
            SkillTypes.EarnMore => game.GetBoosterEarnMore(),
            SkillTypes.FishDecorDiscounts => game.GetBoosterPriceDropFishDecor(),
            SkillTypes.FishSlots => game.GetBoosterFishSlots(),
            SkillTypes.OfflineAmount => game.GetBoosterOfflineEarningsAmount(),
            SkillTypes.OfflineTime => game.GetBoosterOfflineEarningsMaxTimeSpan(),
            SkillTypes.TankCount => game.GetBoosterTankCount(),
            _ => null,
        };
        booster?.Set(parameter);
        return booster is not null;
    }
}
