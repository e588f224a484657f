/*
 * Ties each kind of menu button to the window it opens, its caption, its badge source and its
 * picture, through extension methods that keep no state. WhiteButtonView holds one value, forwards
 * taps to OnClick and asks for the other three whenever it sets its type. The picture comes from a
 * table in PresentationTables, the rest from switches here, so a new value needs both.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.UI;

/// <summary>
/// The values key the icon table and are not contiguous: 4 is unassigned, so a loop from 0 to 5
/// would meet a number that is no button.
/// </summary>
public enum WhiteButtonTypes
{
    Settings = 0,
    Shop = 1,
    Spin = 2,
    Quests = 3,
    TimeWarp = 5,
}

/// <summary>What each menu button of the main screen opens, says and counts on its badge.</summary>
internal static class WhiteButtonTypeExtensions
{
    public static void OnClick(this WhiteButtonTypes type)
    {
        // Played ahead of the manager lookup, so a tap is heard even when no window can open.
        IUIGameManager.PlaySound(GameOperationTypes.TapButton);
        if (IUIGameManager.Role<IUIWindowOpeners>() is not { } manager)
        {
            return;
        }

        switch (type)
        {
            case WhiteButtonTypes.Settings:
                manager.OpenSettingsWindow();
                break;
            case WhiteButtonTypes.Shop:
                manager.OpenShopWindow();
                break;
            case WhiteButtonTypes.Spin:
                manager.OpenSpinWindow();
                break;
            case WhiteButtonTypes.Quests:
                manager.OpenAchievementsWindow();
                break;
            case WhiteButtonTypes.TimeWarp:
                manager.OpenTimeWarpWindow();
                break;
        }
    }

    public static TextBindingInspector GetText(this WhiteButtonTypes type) => type switch
    {
        WhiteButtonTypes.Settings => ResourcesConstants.WhiteButtonSettings.AsTextBindingInspector(),
        WhiteButtonTypes.Shop => ResourcesConstants.WhiteButtonShop.AsTextBindingInspector(),
        WhiteButtonTypes.Spin => ResourcesConstants.WhiteButtonSpin.AsTextBindingInspector(),
        WhiteButtonTypes.Quests => ResourcesConstants.WhiteButtonQuests.AsTextBindingInspector(),
        WhiteButtonTypes.TimeWarp => ResourcesConstants.WhiteButtonTimeWarp.AsTextBindingInspector(),
        _ => TextBindingInspector.Empty(),
    };

    /// <summary>
    /// Null tells the view to hide the badge: Shop reaches it through the default case, the others
    /// when no game runs.
    /// </summary>
    public static IObservableObject<StringVisibilityInfo>? GetNotifierInfo(this WhiteButtonTypes type) => type switch
    {
        WhiteButtonTypes.Settings => IUIGameManager.Instance?.Game?.AutoBackupErrorsUIInfo,
        WhiteButtonTypes.Spin => IUIGameManager.Instance?.Game?.SpinUIInfo,
        WhiteButtonTypes.Quests => IUIGameManager.Instance?.Game?.UnclaimedAchievementsUIInfo,
        WhiteButtonTypes.TimeWarp => IUIGameManager.Instance?.Game?.TimeWarpAUIInfo,
        _ => null,
    };

    public static Sprite? GetSprite(this WhiteButtonTypes type) => PresentationTables.Current.WhiteButtons.dictionary![type].GetSprite(110);
}
