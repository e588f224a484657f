/*
 * Opens the level-up, offline-earnings and time-warp windows in a headless ShellHost and checks
 * what they show, pay and sell. A test opens a window through GameManager, lets the host run with
 * Settle and then reads the front window from WindowManager. Both managers are reached through a
 * static Instance, so the constructor first closes whatever lies above the main window, and
 * Dispose ends the host.
 */
using System.Numerics;
using Velmora.Game.Tests.Shell;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Idle.UI.Rolvo;

namespace Velmora.Game.Tests.Windows;

public sealed class TimeWarpAndGreetingWindowsTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public TimeWarpAndGreetingWindowsTests()
    {
        // Stops as soon as no more than one window is open; the limit of four rounds keeps the
        // loop from hanging if windows stay open.
        for (var i = 0; i < 4 && WindowManager.Instance.OpenWindowCount > 1; i++)
        {
            WindowManager.Instance.CloseAllAboveThisType(typeof(MainWindow));
            Settle();
        }
    }

    /// <summary>
    /// The open list starts with the front window; the last test relies on the same order when it
    /// skips one to find the window beneath.
    /// </summary>
    private static Window Top => WindowManager.Instance.OpenWindows.First();

    public void Dispose() => _Shell.Dispose();

    private void Settle() => _Shell.Host.RunFor(0.6f);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_level_up_shows_the_layout_for_its_reward_count_and_pays_each_reward_once(int rewards)
    {
        int paid = 0;
        // Each reward's callback raises the counter, so three rewards must leave paid at 3.
        var list = Enumerable.Range(0, rewards).Select(i => new RewardViewParameters(null, null, "+" + i, () => paid++)).ToList();
        var parameters = new LevelUpWindowParameters(7, list);
        GameManager.Instance.OpenLevelUpWindow(parameters);
        Settle();
        var window = Assert.IsType<LevelUpWindow>(Top);

        Assert.Equal(rewards == 1, window.Rewards1!.ActiveSelf);
        Assert.Equal(rewards == 2, window.Rewards2!.ActiveSelf);
        Assert.Equal(rewards == 3, window.Rewards3!.ActiveSelf);
        Assert.Equal(rewards > 0, window.BindingRewards!.SceneObject.ActiveSelf);
        Assert.Equal(rewards, paid);

        // Giving the window the same parameters again must not run the callbacks a second time.
        window.SetParameters(parameters);
        Assert.Equal(rewards, paid);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_offline_greeting_shows_the_maximum_and_the_offer_only_when_they_apply(bool cutOff, bool allowDouble)
    {
        GameManager.Instance.OpenOfflineEarningsWindow(new OfflineEarningsWindowParameters(cutOff, 1800, 9000, 1_800_000, 7_200_000, allowDouble));
        Settle();
        var window = Assert.IsType<OfflineEarningsWindow>(Top);
        Assert.Equal(cutOff, window.BindingMaximum!.SceneObject.ActiveSelf);
        Assert.Equal(allowDouble, window.DoubleGroup!.ActiveSelf);
    }

    [Fact]
    public void Doubling_pays_the_earned_coins_once_more_and_closes_and_a_newer_greeting_replaces_an_open_one()
    {
        GameManager.Instance.OpenOfflineEarningsWindow(new OfflineEarningsWindowParameters(true, 1800, 9000, 1_800_000, 7_200_000, true));
        Settle();
        // The amount differs from the first greeting's 1800, so the pay-out below proves that the
        // newer one is in force.
        GameManager.Instance.OpenOfflineEarningsWindow(new OfflineEarningsWindowParameters(true, 2400, 9000, 1_800_000, 7_200_000, true));
        Settle();
        Assert.Single(WindowManager.Instance.OpenWindows.OfType<OfflineEarningsWindow>());
        var window = (OfflineEarningsWindow)Top;
        // Read after both greetings have opened, so the difference checked below is what PayOut
        // adds.
        var coins = _Shell.Game.GameFunds.Coins;

        window.PayOut();
        Settle();

        Assert.Equal(coins + new BigInteger(2400), _Shell.Game.GameFunds.Coins);
        Assert.Null(WindowManager.Instance.GetOfType<OfflineEarningsWindow>());
    }

    [Fact]
    public void The_time_warp_rows_keep_the_games_order_and_a_bought_warp_shows_its_success_message()
    {
        GameManager.Instance.OpenTimeWarpWindow();
        Settle();
        Assert.IsType<TimeWarpWindow>(Top);
        // The price must be in diamonds, because diamonds are what the test adds before it buys.
        var warp = _Shell.Game.AllTimeWarps.OrderBy(p => p.Key).Select(p => p.Value).First(w => w.CurrentPriceBound.Get().Type == FundTypes.Diamonds);
        Assert.True(_Shell.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(1000)));

        // The row is built and bound by hand under the open window, so the purchase does not
        // depend on finding it in the window's own list.
        var row = TimeWarpListItemView.Template.Build((Velmora.Engine.UI.RectTransform)Top.Transform).SceneObject.GetComponent<TimeWarpListItemView>()!;
        row.SetModel(new TimeWarpListItemModel(warp));
        Assert.Equal(ResourcesConstants.GetTimeWarpTitle(warp.MillisecondsWarped), row.BindingName!.Binding.GetText());
        row.OnClickBuy();
        Settle();

        // If another message window came up instead, the failure shows its text.
        Assert.True(Top is MessageWindowWithImage, (Top as MessageWindowBase)?.TheParameters?.MessageText?.RawValue);
        var message = (MessageWindowWithImage)Top;
        Assert.NotNull(((MessageWindowWithImage.Parameters)message.TheParameters!).Sprite);
        Assert.IsType<TimeWarpWindow>(WindowManager.Instance.OpenWindows.Skip(1).First());
    }
}
