using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.Idle;

/// <summary>The windows the model opens by itself: offline earnings after time away, and the level-up.</summary>
public sealed partial class GameManager
{
    /// <summary>A newer offline greeting replaces an older one, and whatever was opened above it.</summary>
    public void OpenOfflineEarningsWindow(OfflineEarningsWindowParameters parameters)
    {
        if (UIRoots.Current is null)
        {
            return;
        }

        if (WindowManager.Instance.GetOfType<OfflineEarningsWindow>() is { } open)
        {
            WindowManager.Instance.CloseOfThisTypeAndAllAbove(open);
        }

        WindowManager.Instance.OpenWindow(OfflineEarningsWindow.Create(new OfflineEarningsWindow.Parameters(
            parameters.IsCutOff, parameters.CoinsEarned, parameters.CoinsEarnedUncut, parameters.MillisPassed, parameters.MillisUncut, parameters.AllowDoubleEarnings)));
    }

    public void OpenLevelUpWindow(LevelUpWindowParameters parameters)
    {
        if (UIRoots.Current is not null)
        {
            WindowManager.Instance.OpenWindow(LevelUpWindow.Create(new LevelUpWindow.Parameters(parameters.Level, parameters.Rewards)));
        }
    }
}
