/*
 * Opens the time-warp window and shows the message after a successful warp.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Idle.UI.Rolvo;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    public void OpenTimeWarpWindow() => WindowManager.Instance.OpenWindow(TimeWarpWindow.Create());

    /// <summary>
    /// The bare coin count is wrapped as funds first, the form handed to the view.
    /// </summary>
    public void ShowTimeWarpSuccessMessage(ulong millis, BigInteger coins, TimeWarpTypes timeWarpType) =>
        TimeWarpListItemView.ShowSuccessMessage(millis, FundsIndividual.CreateCoins(coins), timeWarpType);
}
