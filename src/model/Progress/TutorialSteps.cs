/*
 * Identifies tutorial steps by explicit byte values. Because the saved game holds the number and
 * not the name, a step must keep its value when others are added.
 */
namespace Velmora.Idle.Logic;

/// <summary>The tutorial steps; saved as the byte of the value, 20 is kept free.</summary>
public enum TutorialSteps : byte
{
    OpenFullscreenTank = 0,
    MergeFish = 1,
    GoToShopToBuyFirstFish = 2,
    GoToShopToBuySecondFish = 3,
    GoToShopToBuyEvenMoreFish = 4,
    TapQuicklyForGift = 5,
    CrossFish = 6,
    SplitFish = 7,
    GoToShopToBuyAnotherTank = 8,
    GoToShopAndEnableTankSkill = 9,
    UseSpinWindow = 10,
    GoToSettingsForBackup = 11,
    QuestFinishedForTheFirstTime = 12,
    PressIForDecorations = 13,
    PressBackForFish = 14,
    GoToShopToBuyFirstDeco = 15,
    MoveSlottableDeco = 16,
    RemoveSlottableDeco = 17,
    ClickFishToFollow = 18,
    FreeTimeWarp = 19,
    ViewAndBuyCollectionFishHere = 21,
    RemoveFish = 22,
    SwitchTank = 23,
    MoveFishToAnotherTank = 24,
    LargeNumberRepresentation = 25,
    BoughtExpensiveLowLevelFish = 26,
    /// <summary>
    /// LevelUpHandler finishes this step through the shell on levels from 3 upwards; its handling
    /// of level 2 does not.
    /// </summary>
    Level2Reached = 27,
}
