/*
 * Numbers the text styles that key the style tables; PresentationTables asks for an entry for each
 * value when it loads, so a new member needs one in the style file too.
 */
namespace Velmora.Idle.UI;

/// <summary>The named text styles; the numbers are stored with layouts and stay fixed.</summary>
public enum TextTypes
{
    WhiteButton = 0,
    FundsIndividualView = 1,
    CoinsAndDiamondsView = 2,
    LevelViewNoSize = 3,
    RolvoText = 4,
    RolvoDescription = 5,
    SlotViewLevel = 6,
    LevelViewShop = 7,
    SelectableButtons = 8,
    SimpleButton = 9,
    ContextMenu = 10,
    Popup = 11,
    DecorItemSlots = 12,
    ExtentendedCoinsViewPerSecond = 13,
    ExtentendedCoinsViewTotal = 14,
    ExtentendedCoinsViewPerTank = 15,
    /// <summary>
    /// Follows 15 directly: 16 and 17 belong to no style.
    /// </summary>
    WindowHeader = 18,
    WheelOfFortune = 19,
    Notifier = 20,
    OfflineWindow1 = 21,
    OfflineWindow2 = 22,
    SimpleButtonWithAd = 23,
    BlackTextNoSize = 24,
    ExtentendedCoinsViewBoosterNoSize = 25,
    RewardsView = 26,
    Tutorial = 30,
    PopupSmallInfo = 31,
    TextOverImageNoSize = 33,
}
