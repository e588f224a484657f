/*
 * Translates decor kinds between the logic enum and the graphics enum, and gives buying and
 * removing a kind their sounds. OnBought and OnRemoved look the sound up in a private switch and
 * play it only when the switch gives one.
 */
namespace Velmora.Idle.Logic;

public static class DecorItemTypesExtensions
{
    public static bool IsSlotable(this DecorItemTypes type) => type == DecorItemTypes.Slotable;

    public static DecorItemTypeInfoGfx.DecorItemTypes ToGfx(this DecorItemTypes type) =>
        type <= DecorItemTypes.Background ? (DecorItemTypeInfoGfx.DecorItemTypes)type : DecorItemTypeInfoGfx.DecorItemTypes.Slotable;

    /// <summary>
    /// Up to Background the number is cast straight over, so both enums must agree on those values.
    /// Anything higher becomes Slotable: 1 stays Background, while 2 and an undefined 7 both give
    /// Slotable.
    /// </summary>
    public static DecorItemTypes ToLogic(this DecorItemTypeInfoGfx.DecorItemTypes type) =>
        type <= DecorItemTypeInfoGfx.DecorItemTypes.Background ? (DecorItemTypes)type : DecorItemTypes.Slotable;

    public static void OnBought(this DecorItemTypes type)
    {
        if (BoughtSound(type) is { } sound)
        {
            IGameManager.PlaySound(sound);
        }
    }

    public static void OnRemoved(this DecorItemTypes type)
    {
        if (RemovedSound(type) is { } sound)
        {
            IGameManager.PlaySound(sound);
        }
    }

    /// <summary>
    /// Null for an unlisted kind, which OnBought takes as silence.
    /// </summary>
    private static GameOperationTypes? BoughtSound(DecorItemTypes type) => type switch
    {
        DecorItemTypes.Gravel => GameOperationTypes.BuyGravel,
        DecorItemTypes.Background => GameOperationTypes.BuyBackground,
        DecorItemTypes.Slotable => GameOperationTypes.BuySlottableDeco,
        _ => null,
    };

    private static GameOperationTypes? RemovedSound(DecorItemTypes type) => type switch
    {
        DecorItemTypes.Gravel => GameOperationTypes.RemoveGravel,
        DecorItemTypes.Background => GameOperationTypes.RemoveBackground,
        DecorItemTypes.Slotable => GameOperationTypes.RemoveSlottableDeco,
        _ => null,
    };
}
