namespace Velmora.Window.Tests.Shell;

/// <summary>Script lines several window tests play the same way.</summary>
internal static class SharedScriptLines
{
    /// <summary>From the main screen into the shop's decor tab, once the shop has slid in.</summary>
    public static readonly string[] OpenDecorShop =
    [
        "waitfor Canvas/Windows/MainWindow/Menu/Shop 30",
        "waitgone Canvas/Windows/MainWindow/ClickBlocker",
        "click Canvas/Windows/MainWindow/Menu/Shop",
        "waitfor Canvas/Windows/ShopWindow/Body/Tabs/ShopDeco 10",
        "waitgone Canvas/Windows/ShopWindow/ClickBlocker",
        "click Canvas/Windows/ShopWindow/Body/Tabs/ShopDeco",
    ];
}
