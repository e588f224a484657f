/*
 * Gives each main-screen menu button its click action, label, badge source and sprite through
 * extension methods on one enum. Clicks go through the shared Openers table, so a button opens
 * something only once an entry is registered for its type. Badge data comes from the running game
 * and sprites from GameIcons, and both can be null.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.UI;

public enum WhiteButtonTypes
{
    Settings = 0,
    Shop = 1,
    Spin = 2,
    Quests = 3,
    /// <summary>
    /// The value 4 is unassigned; cast to this enum it falls to the default cases: empty text, no
    /// badge, no sprite.
    /// </summary>
    TimeWarp = 5,
}

/// <summary>What each menu button of the main screen opens, says and counts on its badge.</summary>
internal static class WhiteButtonTypeExtensions
{
    /// <summary>The openers of the windows that others build; the shop and the time warps are opened here.</summary>
    public static Dictionary<WhiteButtonTypes, Action> Openers { get; } = new();

    public static void OnClick(this WhiteButtonTypes type)
    {
        // Plays before the lookup, so a tap sounds even when no opener is registered.
        GameShell.PlaySound(GameOperationTypes.TapButton);
        if (Openers.TryGetValue(type, out var open))
        {
            open();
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
    /// Null for types without a badge and also while GameShell.Game is null, so a caller that asked
    /// too early must ask again.
    /// </summary>
    public static IObservableObject<StringVisibilityInfo>? GetNotifierInfo(this WhiteButtonTypes type) => type switch
    {
        WhiteButtonTypes.Spin => GameShell.Game?.SpinUIInfo,
        WhiteButtonTypes.Quests => GameShell.Game?.UnclaimedAchievementsUIInfo,
        WhiteButtonTypes.TimeWarp => GameShell.Game?.TimeWarpAUIInfo,
        _ => null,
    };

    /// <summary>
    /// At canvas scale 1, 110 units pick the 128-pixel file; at 1.5 they need 165 pixels and pick
    /// 256.
    /// </summary>
    public static Sprite? GetSprite(this WhiteButtonTypes type) => type switch
    {
        WhiteButtonTypes.Settings => GameIcons.Get(GameIcon.Settings, 110),
        WhiteButtonTypes.Shop => GameIcons.Get(GameIcon.Shop, 110),
        WhiteButtonTypes.Spin => GameIcons.Get(GameIcon.LuckyWheel, 110),
        WhiteButtonTypes.Quests => GameIcons.Get(GameIcon.Quests, 110),
        WhiteButtonTypes.TimeWarp => GameIcons.Get(GameIcon.TimeWarp, 110),
        _ => null,
    };
}
