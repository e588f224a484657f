/*
 * Opens the time-warp, level-up and offline-earnings windows through the shared WindowManager and
 * shows the time-warp success message, as bodies of partial methods that the rest of GameManager
 * can call without naming a window type.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Idle.UI.Rolvo;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    partial void OpenTimeWarpWindowScreens() => WindowManager.Instance.OpenWindow(TimeWarpWindow.Create());

    partial void OpenLevelUpWindowUI(LevelUpWindowParameters parameters) => WindowManager.Instance.OpenWindow(LevelUpWindow.Create(parameters));

    // A newer greeting replaces an open one together with whatever lies above it.
    partial void OpenOfflineEarningsWindowUI(OfflineEarningsWindowParameters parameters)
    {
        if (WindowManager.Instance.GetOfType<OfflineEarningsWindow>() is { } open)
        {
            WindowManager.Instance.CloseOfThisTypeAndAllAbove(open);
        }

        WindowManager.Instance.OpenWindow(OfflineEarningsWindow.Create(parameters));
    }

    /// <summary>
    /// The bare coin number becomes a coin fund here, since the list item view takes a fund.
    /// </summary>
    partial void ShowTimeWarpSuccessMessageUI(ulong millis, BigInteger coins, TimeWarpTypes timeWarpType) =>
        TimeWarpListItemView.ShowSuccessMessage(millis, FundsIndividual.CreateCoins(coins), timeWarpType);
}
