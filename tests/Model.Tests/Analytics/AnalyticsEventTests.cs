/*
 * Checks what the game hands to an analytics service: event names, parameter order and value
 * types, the capping of amounts to the long range, and when the periodic summary goes out. Most
 * tests take a started game and its recorder from Started, call one of the game's logging methods
 * and then read the recorded events. Starting a game logs events of its own, so tests that compare
 * the whole list clear it first, while the summary tests count on from the one logged at the
 * start. Tests that depend on the UI culture set it before the game exists and put it back in a
 * finally block.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel;

namespace Velmora.Model.Tests.Analytics;

public class AnalyticsEventTests
{
    /// <summary>
    /// The caller owns the returned fixture and disposes it, hence the using right after each call.
    /// When this returns, the recorder already holds the events of the start, among them one
    /// tank_selected and one statistics.
    /// </summary>
    private static (ModelFixture Fixture, RecordingAnalytics Analytics) Started() => RecordingAnalytics.StartGame();

    /// <summary>
    /// The values come back boxed, so expected arrays must name the exact type: a boxed int 1 does
    /// not equal a boxed long 1.
    /// </summary>
    private static object?[] Values(IAnalyticsEventData[] data) => data.Select(d => d.RawValue).ToArray();

    private static string[] Names(IAnalyticsEventData[] data) => data.Select(d => d.Name).ToArray();

    [Fact]
    public void Buying_a_level_one_fish_logs_the_spend_with_its_item()
    {
        var (f, analytics) = Started();
        using var _ = f;
        var species = f.Species(1);
        // Read before the purchase, so that the logged value is compared with the price in force
        // when Buy was called.
        var price = species.CurrentPrice.Value;

        species.Buy(f.FirstTank).GetOnceMainThread(_ => { }, true);
        // The purchase answers through the main thread, so the fixture is pumped before the
        // recorded events are read.
        f.Pump();

        var spend = Assert.Single(analytics.Named("spend_virtual_currency"));
        Assert.Equal(new[] { "value", "overflow", "virtual_currency_name", "item_name" }, Names(spend.Data));
        Assert.Equal(new object?[] { (long)price.Value, false, "Coins", "species_Shop:1" }, Values(spend.Data));
    }

    /// <summary>
    /// The largest long is 9223372036854775807. It fits exactly and stays unflagged; one more is
    /// sent as that same maximum with overflow set, so a receiver can tell the two apart. The
    /// amounts are strings because the larger ones fit no integer constant an attribute or literal
    /// could hold.
    /// </summary>
    public static TheoryData<string, long, bool> Amounts() => new()
    {
        { "1", 1, false },
        { "9223372036854775807", long.MaxValue, false },
        { "9223372036854775808", long.MaxValue, true },
        { "1000000000000000000000000000000", long.MaxValue, true },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void Currency_amounts_beyond_the_long_range_are_capped_and_flagged(string amount, long sent, bool overflow)
    {
        var (f, analytics) = Started();
        using var _ = f;

        f.Game.Analytics_LogEarnedVirtualCurrency(FundTypes.Diamonds, BigInteger.Parse(amount, CultureInfo.InvariantCulture), "levelup");

        var earn = Assert.Single(analytics.Named("earn_virtual_currency"));
        Assert.Equal(new[] { "value", "overflow", "virtual_currency_name", "reason" }, Names(earn.Data));
        Assert.Equal(new object?[] { sent, overflow, "Diamonds", "levelup" }, Values(earn.Data));
    }

    /// <summary>
    /// Zero is the edge: 1 is still logged in the test above, while 0 and -5 produce no event in
    /// either direction. The empty lists also rely on the start of a game logging no currency
    /// event.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Nothing_is_logged_for_a_free_or_negative_amount(long amount)
    {
        var (f, analytics) = Started();
        using var _ = f;

        f.Game.Analytics_LogSpendVirtualCurrency(FundTypes.Coins, amount, "species_Shop:1");
        f.Game.Analytics_LogEarnedVirtualCurrency(FundTypes.Coins, amount, "loop_offline");

        Assert.Empty(analytics.Named("spend_virtual_currency"));
        Assert.Empty(analytics.Named("earn_virtual_currency"));
    }

    [Fact]
    public void Single_parameter_events_carry_their_names_and_values()
    {
        var (f, analytics) = Started();
        using var _ = f;
        // Drops the events of the start, because the list below is compared as a whole and in
        // order.
        analytics.Events.Clear();

        f.Game.Analytics_LogLevel(12);
        f.Game.Analytics_LogLogin(DayOfWeek.Friday);
        f.Game.Analytics_LogUnlockAchievement(Enum.GetValues<AchievementTypes>()[0]);
        // The window methods send the class name of the object they get, so passing the test
        // itself gives AnalyticsEventTests.
        f.Game.Analytics_LogWindowOpened(this);
        f.Game.Analytics_LogWindowClosed(this);
        // The top-most window travels as a screen name and lands in Screens, and a null tank logs
        // nothing, so these seven calls leave five events.
        f.Game.Analytics_LogTopMostWindow(this);
        f.Game.Analytics_LogTankSwitched(null);

        Assert.Equal(
            new[]
            {
                "level_up level=12",
                "login method=Friday",
                "unlock_achievement achievement_id=" + Enum.GetValues<AchievementTypes>()[0],
                "window_open name=AnalyticsEventTests",
                "window_close name=AnalyticsEventTests",
            },
            analytics.Events.Select(e => e.Name + " " + string.Join(",", e.Data.Select(d => d.ToString()))));
        Assert.Equal(new[] { "AnalyticsEventTests" }, analytics.Screens);
    }

    [Fact]
    public void Starting_logs_the_current_tank_and_a_forced_summary()
    {
        var (f, analytics) = Started();
        using var _ = f;

        var tank = Assert.Single(analytics.Named("tank_selected"));
        Assert.Equal(new object?[] { (byte)10 }, Values(tank.Data));
        Assert.Single(analytics.Named("statistics"));
        // The summary stamps the game's cached time when it is sent; the six-hour spacing is
        // measured from this stamp.
        Assert.Equal(f.Game.TimeHelper.GetUTCNowCachedNotBackwards(), f.Game.GameLastGeneralStatisticsUTC);
    }

    /// <summary>
    /// Six hours are 21600 seconds. At 21599 the loop adds nothing to the summary of the start; one
    /// second later the next is due, so the limit itself counts as reached. The forced call follows
    /// with no time passed and still logs, which makes three.
    /// </summary>
    [Fact]
    public void The_summary_is_spaced_six_hours_apart_except_at_a_start()
    {
        var (f, analytics) = Started();
        using var _ = f;

        f.Clock.Advance(TimeSpan.FromSeconds(21599));
        f.Game.InfrequentGameLoopAnalytics(GameLoopCalculationTypes.Foreground);
        Assert.Single(analytics.Named("statistics"));

        f.Clock.Advance(TimeSpan.FromSeconds(1));
        f.Game.InfrequentGameLoopAnalytics(GameLoopCalculationTypes.Foreground);
        Assert.Equal(2, analytics.Named("statistics").Count());

        f.Game.Analytics_LogGeneralStatistics(true);
        Assert.Equal(3, analytics.Named("statistics").Count());
    }

    [Theory]
    [InlineData(GameLoopCalculationTypes.Background)]
    [InlineData(GameLoopCalculationTypes.ArtificialForeground)]
    [InlineData(GameLoopCalculationTypes.TimeWarp)]
    [InlineData(GameLoopCalculationTypes.RestoreGame)]
    public void Only_foreground_and_unknown_loops_send_the_summary(GameLoopCalculationTypes type)
    {
        var (f, analytics) = Started();
        using var _ = f;
        // After a whole day the spacing no longer holds the summary back, so a refusal can only
        // come from the loop type. The clock then stands still until the Unknown loop, which shows
        // that a refused loop does not move the time stamp either.
        f.Clock.Advance(TimeSpan.FromDays(1));

        f.Game.InfrequentGameLoopAnalytics(type);
        Assert.Single(analytics.Named("statistics"));

        f.Game.InfrequentGameLoopAnalytics(GameLoopCalculationTypes.Unknown);
        Assert.Equal(2, analytics.Named("statistics").Count());
    }

    [Fact]
    public void The_summary_sends_the_system_language_and_the_level_apart()
    {
        var culture = CultureInfo.CurrentUICulture;
        // Set before the game is created, and restored in the finally block even when an assertion
        // fails, so that later tests don't run under a German culture.
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var (f, analytics) = Started();
            using var _ = f;
            f.ReachLevel(12);
            // 2 to the power of 64 lies beyond the long range, so diamonds must arrive capped with
            // its flag set, while coins stays unflagged.
            f.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(BigInteger.Pow(2, 64)));

            // ToDictionary throws on a repeated key, so this also shows that no parameter name
            // occurs twice.
            var data = f.Game.GeneralStatisticsParameters().ToDictionary(d => d.Name, d => d.RawValue);

            Assert.Equal(
                new[]
                {
                    "tanks", "coins", "diamonds", "coinsoverflow", "diamondsflow", "systemlanguage", "level", "analyticsenabled", "adsenabled",
                    "speciesbought", "speciesmerged", "speciescrossed", "decobought", "uniquedecobought", "daysplayed", "giftcollected",
                    "spinfree", "spinpaid", "timewarps", "videos",
                },
                f.Game.GeneralStatisticsParameters().Select(d => d.Name));
            Assert.Equal("de-DE", data["systemlanguage"]);
            Assert.Equal(12L, data["level"]);
            Assert.Equal(1L, data["tanks"]);
            Assert.Equal(long.MaxValue, data["diamonds"]);
            Assert.Equal(true, data["diamondsflow"]);
            Assert.Equal(false, data["coinsoverflow"]);
        }
        finally
        {
            CultureInfo.CurrentUICulture = culture;
        }
    }

    /// <summary>
    /// The two rows are mirror images, so mixing up the two consents or the two parameters would
    /// fail both.
    /// </summary>
    [Theory]
    [InlineData(ConsentsGivenStates.Given, ConsentsGivenStates.NotGiven, true, false)]
    [InlineData(ConsentsGivenStates.NotGiven, ConsentsGivenStates.Given, false, true)]
    public void The_summary_reports_whether_analytics_and_personalised_ads_are_on(
        ConsentsGivenStates analytics, ConsentsGivenStates ads, bool analyticsOn, bool adsOn)
    {
        var (f, _) = Started();
        using var _ = f;
        f.Game.AnalyticsConsentsGiven.Set(analytics);
        f.Game.PersonalizedAdsConsentsGiven.Set(ads);
        // Runs after both consents are set, because the recomputed state has to follow the new
        // consents before the summary is read.
        f.Game.RecomputeAnalytics();
        f.Game.RecomputePersonalizedAds();

        var data = f.Game.GeneralStatisticsParameters().ToDictionary(d => d.Name, d => d.RawValue);

        Assert.Equal((analyticsOn, adsOn), ((bool)data["analyticsenabled"]!, (bool)data["adsenabled"]!));
    }

    [Fact]
    public void Counters_beyond_the_long_range_are_sent_as_the_largest_long()
    {
        using var f = new ModelFixture();
        // The callback puts the counters into the saved record, so the restored game starts out
        // with values that no test could reach by playing.
        using var restored = Persistence.RecordBytes.SaveAndRestore(f.Game, f.Clock, r =>
        {
            r.Statistics.TotalSpeciesBought = ulong.MaxValue;
            // One above the largest long, the first value that has to be capped; GiftsCollected
            // sits exactly on the limit and 7 passes unchanged. Unlike coins and diamonds,
            // counters carry no overflow parameter.
            r.Statistics.TotalSpeciesCrossed = (ulong)long.MaxValue + 1;
            r.Statistics.GiftsCollected = (ulong)long.MaxValue;
            r.Statistics.TimesTimeWarped = 7;
        });

        var data = restored.GeneralStatisticsParameters().ToDictionary(d => d.Name, d => d.RawValue);

        Assert.Equal(long.MaxValue, data["speciesbought"]);
        Assert.Equal(long.MaxValue, data["speciescrossed"]);
        Assert.Equal(long.MaxValue, data["giftcollected"]);
        Assert.Equal(7L, data["timewarps"]);
    }

    [Fact]
    public void A_device_without_a_language_name_reports_unknown()
    {
        var culture = CultureInfo.CurrentUICulture;
        // The invariant culture belongs to no language, which stands for a device that reports
        // none.
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        try
        {
            using var f = new ModelFixture();

            var data = f.Game.GeneralStatisticsParameters().ToDictionary(d => d.Name, d => d.RawValue);

            Assert.Equal("unknown", data["systemlanguage"]);
        }
        finally
        {
            CultureInfo.CurrentUICulture = culture;
        }
    }

    /// <summary>
    /// The recorder's constants are swapped after the start and still take effect, so names are
    /// looked up when an event is logged. Only the overridden name changes; the earned-currency
    /// event keeps its default. A null reason leaves the parameter in place with nothing after the
    /// equals sign.
    /// </summary>
    [Fact]
    public void Events_take_the_names_of_the_back_end_and_a_missing_reason_is_empty()
    {
        var (f, analytics) = Started();
        using var _ = f;
        analytics.Constants = new RenamedConstants();
        analytics.Events.Clear();

        f.Game.Analytics_LogLevel(3);
        f.Game.Analytics_LogEarnedVirtualCurrency(FundTypes.Coins, 5, null!);

        Assert.Equal(new[] { "lvl level=3", "earn_virtual_currency value=5,overflow=False,virtual_currency_name=Coins,reason=" },
            analytics.Events.Select(e => e.Name + " " + string.Join(",", e.Data.Select(d => d.ToString()))));
    }

    /// <summary>
    /// The mirror of the upper limit: the smallest long fits unflagged, one less is capped and
    /// flagged. From is called directly because the logging methods drop negative amounts before
    /// anything could be recorded.
    /// </summary>
    [Theory]
    [InlineData("-9223372036854775808", long.MinValue, false)]
    [InlineData("-9223372036854775809", long.MinValue, true)]
    [InlineData("-100000000000000000000000", long.MinValue, true)]
    [InlineData("-1", -1L, false)]
    public void Negative_amounts_below_the_long_range_are_capped_and_flagged(string amount, long value, bool overflow)
    {
        Assert.Equal(new AnalyticsAmount(value, overflow), AnalyticsAmount.From(BigInteger.Parse(amount, CultureInfo.InvariantCulture)));
    }

    private sealed class RenamedConstants : AnalyticsConstants
    {
        public override string EventLevelUp => "lvl";
    }
}
