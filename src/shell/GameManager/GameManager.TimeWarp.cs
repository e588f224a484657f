using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Idle.UI.Rolvo;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    partial void OpenTimeWarpWindowScreens() => WindowManager.Instance.OpenWindow(TimeWarpWindow.Create());

    partial void ShowTimeWarpSuccessMessageUI(ulong millis, BigInteger coins, TimeWarpTypes timeWarpType) =>
        TimeWarpListItemView.ShowSuccessMessage(millis, FundsIndividual.CreateCoins(coins), timeWarpType);
}
