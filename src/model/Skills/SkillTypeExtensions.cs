namespace Velmora.Idle.Logic;

public static class SkillTypeExtensions
{
    /// <summary>
    /// The parameter as the description shows it: the total a level gives (default plus skill) for the
    /// offline amount, the tank count and the offline time, the skill's own value for the others.
    /// </summary>
    public static string FormatParameter(this SkillTypes type, ulong parameter) => type switch
    {
        SkillTypes.OfflineTime => ProgressionTexts.LargestComponentOnly(
            SaturatingMath.Add(IGameManager.Instance?.Game?.MaxMillisCountedInOfflineModeDefault ?? 1000 * GameConstants.MaxSecondsInOfflineMode, SaturatingMath.Multiply(parameter, 1000)),
            true),
        _ => ProgressionTexts.Standard(type.Shown(parameter)),
    };

    /// <summary>A skill's description for a level's parameter, in the count form of the number it shows.</summary>
    public static string Describe(this SkillTypes type, string descriptionLid, ulong parameter) =>
        ProgressionTexts.GetCounted(descriptionLid, type.Shown(parameter), type.FormatParameter(parameter));

    // The number a description shows: the total with the default for the offline amount and the tank count.
    private static System.Numerics.BigInteger Shown(this SkillTypes type, ulong parameter) => type switch
    {
        SkillTypes.OfflineAmount => (System.Numerics.BigInteger)parameter + (IGameManager.Instance?.Game?.PercentageInOfflineModeDefaultBased100 ?? GameConstants.PercentageInOfflineModeBase100),
        SkillTypes.TankCount => (System.Numerics.BigInteger)parameter + GameConstants.TANKCOUNT_BASE,
        _ => parameter,
    };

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
