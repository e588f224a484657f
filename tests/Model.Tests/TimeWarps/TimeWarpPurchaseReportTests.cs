/*
 * Follows a purchase to everyone who hears of it: the wait message, the sound side, the warp's
 * listeners and the analytics. The constructor loads the shipped tables, installs the recording
 * analytics and the video substitute, and only then starts the game. Each test clears the recorded
 * sounds just before it buys, so what it counts comes from that purchase.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Analytics;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.TimeWarps;

/// <summary>What buying a warp tells the player, the sound side, the listeners and the analytics.</summary>
public sealed class TimeWarpPurchaseReportTests : IDisposable
{
    private readonly ModelFixture _F;
    private readonly RecordingAnalytics _Analytics;
    private readonly IRewardedVideoService _Video = Substitute.For<IRewardedVideoService>();

    public TimeWarpPurchaseReportTests()
    {
        // Start is held back so that the tables, the video service and its availability are in
        // place before StartingGame runs below.
        _F = new ModelFixture(start: false, prepareShell: shell =>
        {
            var content = new ContentLoader();
            shell.TimeWarpTypes = TimeWarpContent.Load(content);
            shell.ProgressionTables = ProgressionContent.Load(content);
            shell.Video = _Video;
        });
        _Analytics = RecordingAnalytics.Install();
        _Video.Availability.Returns(RewardedVideoAvailability.Available);
        _F.Game.StartingGame();
        _F.Pump();
    }

    public void Dispose() => _F.Dispose();

    private TimeWarp Warp(TimeWarpTypes type) => (TimeWarp)_F.Game.AllTimeWarps[type];

    /// <summary>
    /// Turns each spend event into its raw values in logged order, so a test can compare a whole
    /// event at once.
    /// </summary>
    private object?[][] Spends() =>
        _Analytics.Named("spend_virtual_currency").Select(e => e.Data.Select(d => d.RawValue).ToArray()).ToArray();

    [Fact]
    public void A_diamond_warp_shows_a_cancellable_wait_logs_its_spend_once_plays_the_spend_and_tells_the_listeners()
    {
        _F.Game.GameFunds.Add(new Funds(0, 100));
        var warp = Warp(TimeWarpTypes.TimeWarp3);
        int changes = 0;
        warp.Listen(() => changes++, true, false, true);
        // Delivers what the setup left pending before the purchase is watched.
        _F.Pump();
        _F.Shell.Sfx.Operations.Clear();

        Assert.Equal(BuyTimeWarpResults.Okay, warp.Buy().Delivered());
        _F.Pump();

        Assert.Equal(new[] { true }, _F.Shell.PleaseWaitCancellable);
        var spend = Assert.Single(Spends());
        // The amount is expected as a long: boxed values of different number types are not equal,
        // so an int 60 would fail.
        Assert.Equal(new object?[] { 60L, false, "Diamonds", "timewarp_price" }, spend);
        Assert.Equal(1, _F.Shell.Sfx.Operations.Count(o => o == GameOperationTypes.SpendMoney));
        // The purchase takes funds and raises a count, but the listener may hear of it only once.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_video_price_paid_through_its_action_is_logged_once_and_plays_no_spend()
    {
        var warp = Warp(TimeWarpTypes.TimeWarp1);
        var unbind = warp.BindIfNeeded();
        _F.Pump();
        // Makes sure the video price is really in place; otherwise the rest would test a diamond
        // purchase.
        Assert.Equal(FundTypes.WatchVideo, warp.CurrentPrice.Value.Type);

        // The offer closes without telling, so the cached video price is paid through its own action.
        _Video.Availability.Returns(RewardedVideoAvailability.Unavailable);
        // The reward is reported inside Show itself, so the promise is already fulfilled when
        // Delivered asks, with no pump between.
        _Video.When(v => v.Show(Arg.Any<IRewardedVideoCallbacks>()))
            .Do(ci => ci.Arg<IRewardedVideoCallbacks>().RewardedVideoShowCallback(RewardedVideoShowResults.FinishedWithReward, null));
        _F.Shell.Sfx.Operations.Clear();

        Assert.Equal(BuyTimeWarpResults.Okay, warp.Buy().Delivered());

        Assert.Equal(1u, warp.TimesWarped);
        Assert.Single(Spends());
        // No currency leaves the player's funds for a video, so the spend is logged but its sound
        // must stay silent.
        Assert.DoesNotContain(GameOperationTypes.SpendMoney, _F.Shell.Sfx.Operations);
        unbind();
    }
}
