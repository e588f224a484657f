/*
 * Buys time warps in a running game and checks price, payout, counts and messages along each way
 * of paying: diamonds, the free video offer of the first warp, and a cached video price paid
 * through its own action. BoundFirstWarp brings the first warp to its video price, and
 * VideoReports scripts what the video substitute answers inside Show. Delivered then reads the
 * promise right after Buy, where null means that the buyer heard nothing. The last tests call
 * PerformTimeWarp directly to see what it does to the game loops.
 */
using System.Numerics;
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Decor;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.TimeWarps;

public sealed class TimeWarpTests : IDisposable
{
    private readonly DecorGameFixture _F = new();

    public TimeWarpTests()
    {
        // Earners, so that a warp pays something.
        var species = _F.Game.GetSpecies(new SpeciesIdentifier(5, SpeciesOrigins.Shop))!;
        for (byte slot = 0; slot < 4; slot++)
        {
            _F.Tank.AddCreature(slot, Creature.CreateNew(species));
        }

        // Steps the host once so the new creatures are part of the running game before a test
        // reads what a warp would pay.
        _F.Host.Step();
    }

    public void Dispose() => _F.Dispose();

    private TimeWarp Warp(TimeWarpTypes type) => (TimeWarp)_F.Game.AllTimeWarps[type];

    /// <summary>The first warp, bound as the window binds it, with its offer's state delivered.</summary>
    private TimeWarp BoundFirstWarp()
    {
        var warp = Warp(TimeWarpTypes.TimeWarp1);
        // The returned unbind action is dropped on purpose, so the warp stays bound, and its offer
        // with it, through the test.
        warp.BindIfNeeded();
        _F.Pump();
        return warp;
    }

    /// <summary>Every video the test shows reports these results, in order.</summary>
    private void VideoReports(params RewardedVideoShowResults[] results) =>
        _F.Video.When(v => v.Show(Arg.Any<IRewardedVideoCallbacks>())).Do(ci =>
        {
            // The results are all reported within one Show call, so two rewards stand for one
            // video answering twice, not for two videos.
            foreach (var result in results)
            {
                ci.Arg<IRewardedVideoCallbacks>().RewardedVideoShowCallback(result, null);
            }
        });

    /// <summary>
    /// The first warp costs diamonds here as well, because its video offer counts only after the
    /// warp has been bound.
    /// </summary>
    [Theory]
    [InlineData(TimeWarpTypes.TimeWarp1, 5)]
    [InlineData(TimeWarpTypes.TimeWarp2, 15)]
    [InlineData(TimeWarpTypes.TimeWarp3, 60)]
    [InlineData(TimeWarpTypes.TimeWarp4, 100)]
    public void Unbound_warps_cost_diamonds(TimeWarpTypes type, int diamonds)
    {
        var price = Warp(type).CurrentPrice.Value;
        Assert.Equal((FundTypes.Diamonds, new BigInteger(diamonds)), (price.Type, price.Value));
    }

    [Fact]
    public void The_first_warp_costs_one_video_once_bound_while_its_offer_lasts_and_five_diamonds_after()
    {
        var warp = Warp(TimeWarpTypes.TimeWarp1);
        var unbind = warp.BindIfNeeded();
        _F.Pump();
        Assert.Equal(FundTypes.WatchVideo, warp.CurrentPrice.Value.Type);
        // Binding the first warp must leave the price of the others alone.
        Assert.Equal(FundTypes.Diamonds, Warp(TimeWarpTypes.TimeWarp2).CurrentPrice.Value.Type);

        VideoReports(RewardedVideoShowResults.FinishedWithReward);
        Assert.Equal(BuyTimeWarpResults.Okay, warp.Buy().Delivered());
        // The purchase used up the offer. The pump lets the still bound warp hear of it and fall
        // back to its price of five diamonds.
        _F.Pump();

        var price = warp.CurrentPrice.Value;
        Assert.Equal((FundTypes.Diamonds, new BigInteger(5)), (price.Type, price.Value));
        unbind();
    }

    [Fact]
    public void A_diamond_warp_pays_the_warped_coins_at_once()
    {
        _F.AddFunds(0, 20);
        var warp = Warp(TimeWarpTypes.TimeWarp2);
        BigInteger coins = _F.Game.GameFunds.Coins;
        BigInteger diamonds = _F.Game.GameFunds.Diamonds;
        // Read before buying, as the amount the purchase is expected to pay out; it must be above
        // zero, or the coin comparison below would prove nothing.
        BigInteger warped = warp.FundsWarped.Coins;
        Assert.True(warped > 0);

        Assert.Equal(BuyTimeWarpResults.Okay, warp.Buy().Delivered());

        Assert.Equal(coins + warped, _F.Game.GameFunds.Coins);
        Assert.Equal(diamonds - 15, _F.Game.GameFunds.Diamonds);
        Assert.Equal(1u, warp.TimesWarped);
        Assert.Equal(1UL, _F.Game.Statistics.TimesTimeWarped);
        // The second warp spans four hours, 4 × 3600 = 14,400 seconds, and the statistics count
        // seconds, not milliseconds.
        Assert.Equal(4UL * 3600, _F.Game.Statistics.SecondsTimeWarped);
        _F.Sfx.Received(1).OnOperationPerformed(GameOperationTypes.PerformTimeWarp);
    }

    [Fact]
    public void Too_few_diamonds_warp_nothing()
    {
        // Brings the diamonds to exactly 14 whatever the game started with, one short of the price
        // of 15.
        _F.AddFunds(0, 14 - _F.Game.GameFunds.Diamonds);
        var warp = Warp(TimeWarpTypes.TimeWarp2);
        BigInteger coins = _F.Game.GameFunds.Coins;

        Assert.Equal(BuyTimeWarpResults.InsufficientFunds, warp.Buy().Delivered());
        Assert.Equal(coins, _F.Game.GameFunds.Coins);
        Assert.Equal(new BigInteger(14), _F.Game.GameFunds.Diamonds);
        Assert.Equal(0u, warp.TimesWarped);
    }

    [Fact]
    public void A_video_that_reports_its_reward_twice_warps_once()
    {
        var warp = BoundFirstWarp();
        BigInteger coins = _F.Game.GameFunds.Coins;
        BigInteger warped = warp.FundsWarped.Coins;

        VideoReports(RewardedVideoShowResults.FinishedWithReward, RewardedVideoShowResults.FinishedWithReward);
        Assert.Equal(BuyTimeWarpResults.Okay, warp.Buy().Delivered());
        // Gives anything the second reward may have queued the chance to run before the counts are
        // checked.
        _F.Pump();

        Assert.Equal(1u, warp.TimesWarped);
        Assert.Equal(coins + warped, _F.Game.GameFunds.Coins);
    }

    [Fact]
    public void A_video_price_whose_action_reports_done_twice_pays_and_warps_once()
    {
        var warp = BoundFirstWarp();
        // The test depends on this price being cached before the offer closes below.
        Assert.Equal(FundTypes.WatchVideo, warp.CurrentPrice.Value.Type);

        // The offer closes without telling, so the cached video price is paid through its own action.
        _F.Video.Availability.Returns(RewardedVideoAvailability.Unavailable);
        VideoReports(RewardedVideoShowResults.FinishedWithReward, RewardedVideoShowResults.FinishedWithReward);
        BigInteger coins = _F.Game.GameFunds.Coins;
        BigInteger warped = warp.FundsWarped.Coins;

        // The second report arrives while Show is still running, so the purchase has to remember
        // that it was already paid; otherwise the count would be 2 and the coins paid twice.
        Assert.Equal(BuyTimeWarpResults.Okay, warp.Buy().Delivered());
        Assert.Equal(1u, warp.TimesWarped);
        Assert.Equal(coins + warped, _F.Game.GameFunds.Coins);
    }

    [Fact]
    public void A_missing_video_on_the_free_path_shows_the_message_and_delivers_nothing()
    {
        var warp = BoundFirstWarp();

        VideoReports(RewardedVideoShowResults.NotAvailable);
        // Null shows that the promise stayed silent. That differs from too few diamonds, where
        // InsufficientFunds is delivered.
        Assert.Null(warp.Buy().Delivered());
        _F.Manager.Received(1).ShowNoVideoAvailableMessage();
        Assert.Equal(0u, warp.TimesWarped);
    }

    /// <summary>
    /// A skipped video ends without any message, since the player chose to stop. An error passes
    /// the text "Failed" to the unknown error message. In the last row the video would grant its
    /// reward, but being offline wins, so nothing is warped.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoShowResults.Skipped, true, "")]
    [InlineData(RewardedVideoShowResults.Error, true, "unknown Failed")]
    [InlineData(RewardedVideoShowResults.FinishedWithReward, false, "offline")]
    public void A_free_warp_that_fails_shows_its_own_message_and_delivers_nothing(RewardedVideoShowResults video, bool online, string message)
    {
        var warp = BoundFirstWarp();
        _F.Manager.IsOnline.Returns(online);
        VideoReports(video);
        // One list collects all three kinds of message, so a wrong message or a second one fails
        // the comparison as well.
        var shown = new List<string>();
        _F.Manager.When(m => m.ShowNotOnlineMessage()).Do(_ => shown.Add("offline"));
        _F.Manager.When(m => m.ShowUnknownErrorMessage(Arg.Any<string>())).Do(ci => shown.Add("unknown " + ci.Arg<string>()));
        _F.Manager.When(m => m.ShowNoVideoAvailableMessage()).Do(_ => shown.Add("no video"));
        BigInteger coins = _F.Game.GameFunds.Coins;

        Assert.Null(warp.Buy().Delivered());
        _F.Pump();

        // An empty text in the test data stands for no message at all, not for a message without
        // words.
        Assert.Equal(message.Length == 0 ? Array.Empty<string>() : new[] { message }, shown);
        Assert.Equal(0u, warp.TimesWarped);
        Assert.Equal(coins, _F.Game.GameFunds.Coins);
    }

    [Fact]
    public void A_saved_count_is_taken_only_by_its_own_kind()
    {
        // Type 2 belongs to TimeWarp3, as the saved numbers start at 0. Type 9 matches no warp and
        // is passed over without an error.
        _F.Game.MixInPersistentTimeWarps(new[]
        {
            new PersistentTimeWarp { Type = 2, TimesWarped = 7 },
            new PersistentTimeWarp { Type = 9, TimesWarped = 3 },
        });
        Assert.Equal(7u, Warp(TimeWarpTypes.TimeWarp3).TimesWarped);
        Assert.Equal(0u, Warp(TimeWarpTypes.TimeWarp1).TimesWarped);

        // The warp checks the type itself too, so data of another kind handed to it directly
        // leaves its count at 0.
        Warp(TimeWarpTypes.TimeWarp1).MixInFromPersistent(new PersistentTimeWarp { Type = 2, TimesWarped = 5 });
        Assert.Equal(0u, Warp(TimeWarpTypes.TimeWarp1).TimesWarped);
    }

    [Fact]
    public void A_kind_without_a_definition_has_no_warp()
    {
        var table = new TimeWarpTypesFixedInfoDictionary();
        // The two arrays belong together by position: TimeWarp1 gets 60 seconds, TimeWarp4 gets
        // 120.
        table.SetArrays(
            [TimeWarpTypes.TimeWarp1, TimeWarpTypes.TimeWarp4],
            [new TimeWarpTypesFixedDefinition { SecondsWarped = 60 }, new TimeWarpTypesFixedDefinition { SecondsWarped = 120 }]);
        // Called by hand because no deserializer runs here; it makes the arrays available as the
        // dictionary's entries.
        table.OnAfterDeserialize();
        ((ITimeWarpTablesHolder)_F.Manager).TimeWarpTypes.Returns(table);

        // The game already had warps from its own table, so populating again must also drop
        // TimeWarp2 and TimeWarp3, which the new table lacks.
        _F.Game.PopulateTimeWarps();

        Assert.Equal(new[] { TimeWarpTypes.TimeWarp1, TimeWarpTypes.TimeWarp4 }, _F.Game.AllTimeWarps.Keys.Order());
        Assert.Equal(120_000UL, _F.Game.AllTimeWarps[TimeWarpTypes.TimeWarp4].MillisecondsWarped);
    }

    private static TimeWarpTypesFixedInfoDictionary Table(TimeWarpTypes type, TimeWarpTypesFixedDefinition definition)
    {
        var table = new TimeWarpTypesFixedInfoDictionary();
        table.SetArrays([type], [definition]);
        table.OnAfterDeserialize();
        return table;
    }

    [Fact]
    public void A_warp_takes_its_definition_on_first_use_and_keeps_it_and_one_without_shows_the_defaults()
    {
        ((ITimeWarpTablesHolder)_F.Manager).TimeWarpTypes.Returns(Table(TimeWarpTypes.TimeWarp4, new TimeWarpTypesFixedDefinition { SecondsWarped = 120, ImageScale = 0.5f, Icon = "warp4" }));
        // Building a warp does not yet fix its definition; the first read of a property below
        // does.
        var defined = new TimeWarp(TimeWarpTypes.TimeWarp4);
        var undefined = new TimeWarp(TimeWarpTypes.TimeWarp2);

        Assert.Equal((120ul, 0.5f, "warp4"), (defined.SecondsWarped, defined.ImageScale, defined.Icon));
        // Without a definition the span is 0 but the image scale is 1, so the image keeps its
        // normal size instead of shrinking to nothing.
        Assert.Equal((0ul, 1f, string.Empty), (undefined.SecondsWarped, undefined.ImageScale, undefined.Icon));

        ((ITimeWarpTablesHolder)_F.Manager).TimeWarpTypes.Returns(Table(TimeWarpTypes.TimeWarp4, new TimeWarpTypesFixedDefinition { SecondsWarped = 60 }));
        // The table now says 60 seconds, but this warp keeps the 120 it read first, 120 × 1000
        // milliseconds. A warp built after the change reads the new table, whose entry sets no
        // icon.
        Assert.Equal(120_000ul, defined.MillisecondsWarped);
        Assert.Equal(string.Empty, new TimeWarp(TimeWarpTypes.TimeWarp4).Icon);
    }

    [Fact]
    public void A_purchase_cancelled_at_the_wait_warps_and_charges_nothing()
    {
        // Enough for the price of 15, so only the cancelling can stop the purchase.
        _F.AddFunds(0, 20);
        var warp = Warp(TimeWarpTypes.TimeWarp2);
        BigInteger diamonds = _F.Game.GameFunds.Diamonds;
        // Runs the cancel action as soon as the wait is shown, before Buy gets as far as charging
        // or warping.
        _F.Manager.When(m => m.ShowPleaseWait(Arg.Any<Action?>())).Do(ci => ci.Arg<Action?>()?.Invoke());

        // A cancelled promise drops every later result, so the window hears nothing more.
        Assert.Null(warp.Buy().Delivered());
        Assert.Equal(0u, warp.TimesWarped);
        Assert.Equal(diamonds, _F.Game.GameFunds.Diamonds);
    }

    [Fact]
    public void A_warp_of_no_time_is_sounded_and_counted_but_runs_no_loop()
    {
        var last = _F.Game.LastGameLoopUTC;
        var lastInfrequent = _F.Game.LastInfrequentGameLoopUTC;
        // Moves the clock so that a loop that ran would leave later times behind; with the clock
        // standing still, equal times would prove nothing.
        _F.Clock.Advance(TimeSpan.FromMinutes(1));

        // Called directly, past any price or promise. A warp of zero milliseconds still plays its
        // sound and is counted, but both loop times must stay put.
        _F.Game.PerformTimeWarp(0);

        _F.Sfx.Received(1).OnOperationPerformed(GameOperationTypes.PerformTimeWarp);
        Assert.Equal(1UL, _F.Game.Statistics.TimesTimeWarped);
        Assert.Equal((last, lastInfrequent), (_F.Game.LastGameLoopUTC, _F.Game.LastInfrequentGameLoopUTC));
    }

    [Fact]
    public void A_warp_runs_the_once_a_second_loop_at_the_time_it_is_made()
    {
        _F.Clock.Advance(TimeSpan.FromMinutes(1));

        _F.Game.PerformTimeWarp(60_000);

        // Both loops are stamped with the clock's present time, not with that time plus the 60
        // seconds warped. A time in the future would upset the next regular loop.
        Assert.Equal(_F.Clock.UtcNow, _F.Game.LastInfrequentGameLoopUTC);
        Assert.Equal(_F.Clock.UtcNow, _F.Game.LastGameLoopUTC);
    }

    [Theory]
    [InlineData(BuyTimeWarpResults.Okay, true)]
    [InlineData(BuyTimeWarpResults.Unknown, false)]
    [InlineData(BuyTimeWarpResults.InsufficientFunds, false)]
    [InlineData(BuyTimeWarpResults.Cancelled, false)]
    public void Only_okay_is_a_success(BuyTimeWarpResults result, bool success)
    {
        Assert.Equal(success, result.IsSuccess());
    }
}
