/*
 * Has decides from the game's current state whether a feature is open, GetForLevel finds the
 * feature that a level opens, and AsRewardParameters supplies the parameters for announcing it.
 * The first two read the same LEVEL constants, so a feature opens on the level that announces it.
 */
namespace Velmora.Idle.Logic;

/// <summary>Which features the player holds, which level unlocks which, and how a level-up announces it.</summary>
public static class CapabilitiesExtensions
{
    /// <summary>
    /// GetForLevel uses these as switch patterns, so they must stay compile-time constants with
    /// distinct values.
    /// </summary>
    public const ushort LEVEL_CROSSBREED = GameConstants.CrossbreedFromLevel;
    public const ushort LEVEL_MORESLOTS1 = GameConstants.MoreSlots1FromLevel;
    public const ushort LEVEL_MORESLOTS2 = GameConstants.MoreSlots2FromLevel;
    public const ushort LEVEL_DECO = GameConstants.DecoFromLevel;
    public const ushort LEVEL_MULTIPLE_TANKS = GameConstants.MultipleTanksFromLevel;
    public const ushort LEVEL_COLLECTION = GameConstants.CollectionFromLevel;

    /// <summary>
    /// Gifts depends on a tutorial step instead of a level, and an undefined value counts as
    /// closed.
    /// </summary>
    public static bool Has(this Capabilities capability, IGame game) => capability switch
    {
        Capabilities.Crossbred => HasLevel(game, LEVEL_CROSSBREED),
        Capabilities.Deco => HasLevel(game, LEVEL_DECO),
        Capabilities.Gifts => game.IsTutorialStepFinished(TutorialSteps.GoToShopToBuyEvenMoreFish),
        Capabilities.MultipleTanks => HasLevel(game, LEVEL_MULTIPLE_TANKS),
        Capabilities.Collection => HasLevel(game, LEVEL_COLLECTION),
        Capabilities.ContextMenuFish => true,
        Capabilities.ContextMenuDecorItem => true,
        Capabilities.MoreSlots1 => HasLevel(game, LEVEL_MORESLOTS1),
        Capabilities.MoreSlots2 => HasLevel(game, LEVEL_MORESLOTS2),
        _ => false,
    };

    /// <summary>
    /// Matches the exact level, so after a jump of several levels each one has to be asked for
    /// separately. Null means that the level opens nothing.
    /// </summary>
    public static Capabilities? GetForLevel(ushort level) => level switch
    {
        LEVEL_COLLECTION => Capabilities.Collection,
        LEVEL_DECO => Capabilities.Deco,
        LEVEL_CROSSBREED => Capabilities.Crossbred,
        LEVEL_MULTIPLE_TANKS => Capabilities.MultipleTanks,
        LEVEL_MORESLOTS1 => Capabilities.MoreSlots1,
        LEVEL_MORESLOTS2 => Capabilities.MoreSlots2,
        _ => null,
    };

    /// <summary>
    /// Null for Gifts and the two context menus, which GetForLevel does not return either.
    /// </summary>
    public static RewardViewParameters? AsRewardParameters(this Capabilities capability) => capability switch
    {
        Capabilities.Crossbred => RewardTypeExtensions.GetXBreedParameters(),
        Capabilities.Deco => RewardTypeExtensions.GetDecoParameters(),
        Capabilities.MultipleTanks => RewardTypeExtensions.GetMultipleTanksParameters(),
        Capabilities.Collection => RewardTypeExtensions.GetCollectionParameters(),
        Capabilities.MoreSlots1 => RewardTypeExtensions.GetMoreSlots1Parameters(),
        Capabilities.MoreSlots2 => RewardTypeExtensions.GetMoreSlots2Parameters(),
        _ => null,
    };

    /// <summary>
    /// Equivalent to level &gt;= unlockLevel: an unlock level of 10 admits 10 but not 9. The
    /// subtraction runs in int, so 0 becomes -1 and does not wrap.
    /// </summary>
    private static bool HasLevel(IGame game, ushort unlockLevel) => game.GameProgress.Level > unlockLevel - 1;
}
