/*
 * Checks buying time warps, for diamonds and through the free video offer. Both tests open the
 * time warp window, build a list row of their own under it, bind it to a warp from the game and
 * click its buy button. The first follows the purchase to its success message; the second holds
 * the video open by replacing the static player, and compares the row's price before, during and
 * after it.
 */
using System.Numerics;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Idle.UI.Rolvo;
using Velmora.Tessel.Ads;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Windows;

public sealed class TimeWarpWindowTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public TimeWarpWindowTests()
    {
        _Shell.CloseGreetings();
    }

    /// <summary>
    /// Evaluated at each use, so after a purchase it is the message window and no longer the warp
    /// window.
    /// </summary>
    private static Window Top => WindowManager.Instance.OpenWindows.First();

    public void Dispose() => _Shell.Dispose();

    private void Settle() => _Shell.Host.RunFor(0.6f);

    [Fact]
    public void The_time_warp_rows_keep_the_games_order_and_a_bought_warp_shows_its_success_message()
    {
        GameManager.Instance.OpenTimeWarpWindow();
        Settle();
        Assert.IsType<TimeWarpWindow>(Top);
        // Takes the first warp in key order that currently costs diamonds, passing over those with
        // another kind of price; the 1000 diamonds added next are there to pay for it.
        var warp = _Shell.Game.AllTimeWarps.OrderBy(p => p.Key).Select(p => p.Value).First(w => w.CurrentPriceBound.Get().Type == FundTypes.Diamonds);
        Assert.True(_Shell.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(1000)));

        var row = TimeWarpListItemView.Template.Build((Velmora.Engine.UI.RectTransform)Top.Transform).SceneObject.GetComponent<TimeWarpListItemView>()!;
        row.SetModel(new TimeWarpListItemModel(warp));
        Assert.Equal(ResourcesConstants.GetTimeWarpTitle(warp.MillisecondsWarped), row.BindingName!.Binding.GetText());
        row.OnClickBuy();
        Settle();

        // If another message came up instead, its raw text becomes the failure message and tells
        // why the purchase did not go through.
        Assert.True(Top is MessageWindowWithImage, (Top as MessageWindowBase)?.TheParameters?.MessageText?.RawValue);
        var message = (MessageWindowWithImage)Top;
        Assert.NotNull(((MessageWindowWithImage.Parameters)message.TheParameters!).Sprite);
        Assert.IsType<TimeWarpWindow>(WindowManager.Instance.OpenWindows.Skip(1).First());
    }

    /// <summary>The one-hour warp's free offer: its row reads "Free" until the video ends, then the next price, 5 diamonds, or "Free" again when the video was closed early.</summary>
    [Theory]
    [InlineData(true, "5")]
    [InlineData(false, "Free")]
    public void The_free_warps_row_keeps_its_price_while_the_video_plays(bool watched, string after)
    {
        var realPlayer = RewardedVideoLocal.Player;
        Action<bool>? finish = null;
        // Plays nothing and only keeps the callback, so the test decides when the video ends and
        // whether it was watched.
        RewardedVideoLocal.Player = (_, finished) => finish = finished;
        try
        {
            GameManager.Instance.OpenTimeWarpWindow();
            Settle();
            var warp = _Shell.Game.AllTimeWarps[TimeWarpTypes.TimeWarp1];
            var row = TimeWarpListItemView.Template.Build((Velmora.Engine.UI.RectTransform)Top.Transform).SceneObject.GetComponent<TimeWarpListItemView>()!;
            row.SetModel(new TimeWarpListItemModel(warp));
            string Price() => row.FundsButtonView!.FundsView.BindingValue!.Binding.GetText() ?? string.Empty;
            Assert.Equal("Free", Price());

            row.OnClickBuy();
            Settle();
            Assert.NotNull(finish);
            // The warp itself has already moved on to its diamond price here, while the row must
            // still read "Free".
            Assert.Equal(FundTypes.Diamonds, warp.CurrentPriceBound.Get().Type);
            Assert.Equal("Free", Price());

            finish!(watched);
            Settle();
            Assert.Equal(after, Price());
        }
        finally
        {
            // The player is static and outlives this test, so it is put back even when an
            // assertion fails.
            RewardedVideoLocal.Player = realPlayer;
        }
    }
}
