/*
 * Checks when interstitials fall due, what the house ad and the rewarded video report and in which
 * order, and how consent and ad network settings reach the ads. The constructor swaps three static
 * hooks (house ad window, video player, link opener) for recorders that append to _Events and keep
 * the callbacks, so a test plays the user by invoking _OpenHouseAd or _PlayingVideo. Waiting times
 * are skipped by shifting the manager's clock, while host time has to be run. The hooks are static
 * and outlive a test, so Dispose puts them back; the second class does the same for the switch
 * that turns videos off.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Tessel.Ads;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests.Platform;

public sealed class AdTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these three capture the real hooks
    /// before the recorders replace them.
    /// </summary>
    private readonly Action<OwnAdTypes, Action, Action> _RealHouseAd = GameAds.OpenHouseAdWindow;
    private readonly Action<float, Action<bool>> _RealPlayer = RewardedVideoLocal.Player;
    private readonly Func<string, bool> _RealLinkOpener = Velmora.Tessel.Infrastructure.StagioHelper.LinkOpener;
    private readonly List<string> _Events = new();
    /// <summary>
    /// Holds the callbacks of the latest house ad window. It stays null until one opens and is not
    /// cleared when the ad ends, so a value only proves that some window opened during this test.
    /// </summary>
    private (Action Cancel, Action Click)? _OpenHouseAd;
    private Action<bool>? _PlayingVideo;
    private readonly ShellHost _Shell;

    public AdTests()
    {
        // The hooks are installed before ShellHost is created, so whatever the shell does while
        // starting already meets the recorders.
        GameAds.OpenHouseAdWindow = (type, cancel, click) =>
        {
            _Events.Add("window " + type);
            _OpenHouseAd = (cancel, click);
        };
        // The house ad's button opens a store page: recorded here, never handed to this machine's browser.
        Velmora.Tessel.Infrastructure.StagioHelper.LinkOpener = url =>
        {
            _Events.Add("open " + url);
            return true;
        };
        // Nothing is called back from here: the video counts as playing until a test invokes
        // _PlayingVideo with true for watched or false for closed early.
        RewardedVideoLocal.Player = (_, finished) =>
        {
            _Events.Add("video");
            _PlayingVideo = finished;
        };
        _Shell = new ShellHost();
    }

    private GameManager Manager => _Shell.Manager;

    public void Dispose()
    {
        // The shell goes first, while the recorders are still in place, so nothing it does while
        // closing can reach the real window, player or browser.
        _Shell.Dispose();
        GameAds.OpenHouseAdWindow = _RealHouseAd;
        RewardedVideoLocal.Player = _RealPlayer;
        Velmora.Tessel.Infrastructure.StagioHelper.LinkOpener = _RealLinkOpener;
        GameAds.VideosEnabled = true;
    }

    [Fact]
    public void The_first_interstitial_comes_300_s_after_the_first_question_as_the_house_ad_then_every_900_s()
    {
        // This first question is refused, yet it starts the countdown, which is why 300 s remain
        // straight after it.
        Assert.False(Manager.ShowInterstitialPotentially(0));
        AssertRemaining(300);

        // After 298 s about 2 s are left and the answer is still no. The gap is wider than one
        // second because real time also passes during the test; 2 s more make 300.
        Forward(298);
        Assert.False(Manager.ShowInterstitialPotentially(0));
        Forward(2);
        // Read before the show, so only the difference of one matters and not what a new game
        // starts with.
        var finished = _Shell.Game.Statistics.InterstitialsFinished;
        Assert.True(Manager.ShowInterstitialPotentially(0));
        Assert.Equal(["window Reefhold3"], _Events);
        Assert.False(Manager.ShowInterstitialPotentially(0));

        // Cancelling still counts as a finished interstitial: the statistic rises by one and the
        // longer wait of 900 s begins.
        _OpenHouseAd!.Value.Cancel();
        Assert.False(Manager.Ads.ShowingInterstitial);
        Assert.Equal(finished + 1, _Shell.Game.Statistics.InterstitialsFinished);
        AssertRemaining(900);
    }

    [Fact]
    public void The_house_ad_reports_opened_before_its_window_then_closed_and_shown_and_locks_its_buttons_for_3_s()
    {
        // The results go into the same list as the window recorder's entries, so one comparison
        // fixes the order of both.
        Manager.Ads.ShowOwnAd(OwnAdTypes.Reefhold3, r => _Events.Add(r.ToString()));
        Assert.Equal(["OpenedOptional", "window Reefhold3"], _Events);
        _OpenHouseAd!.Value.Cancel();
        Assert.Equal(["OpenedOptional", "window Reefhold3", "ClosedOptional", "ShownProperly"], _Events);

        // The recorded window receives only the type and two callbacks, so the button lock and the
        // cancel flag are read from the parameters themselves.
        var parameters = GameAds.HouseAdParameters(OwnAdTypes.Reefhold3, () => { }, () => { });
        Assert.Equal(3UL, parameters.CanInteractAfterSeconds);
        Assert.True(parameters.CanCancel);

        // The button: closed, then the advertised game's store page, then shown.
        _Events.Clear();
        // No host time has passed since the first show, so a direct ShowOwnAd is not held back by
        // the two seconds' rest that an interstitial meets.
        Manager.Ads.ShowOwnAd(OwnAdTypes.Reefhold3, r => _Events.Add(r.ToString()));
        _OpenHouseAd!.Value.Click();
        Assert.Equal(["OpenedOptional", "window Reefhold3", "ClosedOptional", "open https://play.google.com/store/apps/details?id=com.velmora.reefhold3", "ShownProperly"], _Events);

        _Events.Clear();
        // Without an ad type no window opens, and NotAvailable is the only report, with no opened
        // or closed around it.
        Manager.Ads.ShowOwnAd(null, r => _Events.Add(r.ToString()));
        Assert.Equal(["NotAvailable"], _Events);
    }

    [Fact]
    public void The_house_ad_shows_its_picture_and_its_texts()
    {
        // IsType demands exactly this type, not a derived one, and returns the cast object whose
        // picture and texts are read below.
        var parameters = Assert.IsType<Velmora.Idle.UI.MessageWindowWithImage.Parameters>(
            GameAds.HouseAdParameters(OwnAdTypes.Reefhold3, () => { }, () => { }));

        Assert.NotNull(parameters.Sprite);
        Assert.Equal("Dive deeper: build the reef of your dreams in Reefhold 3.", parameters.MessageText?.ToString());
        Assert.Equal("Get it free", parameters.ButtonText?.ToString());
    }

    [Fact]
    public void With_no_ad_to_show_the_attempt_ends_at_once_and_the_next_is_armed_900_s_ahead()
    {
        // Arms the 300 s countdown directly, without the refused first question.
        Manager.Ads.TriggerInitialInterstitial();
        Forward(300);
        Assert.True(Manager.ShowInterstitialPotentially(0));
        _OpenHouseAd!.Value.Click();

        // The house ad rests two seconds after a show: nothing is available now.
        Forward(900);
        _Events.Clear();
        // True says that the attempt was due and made, not that an ad appeared: no window is
        // recorded, the showing flag is down and the next wait is already running.
        Assert.True(Manager.ShowInterstitialPotentially(0));
        Assert.Empty(_Events);
        Assert.False(Manager.Ads.ShowingInterstitial);
        AssertRemaining(900);

        // The rest is counted in host time, which Forward does not move. Running 2.2 s gets past
        // its two seconds, and a further 900 s on the clock make the next interstitial due.
        _Shell.Host.RunFor(2.2f);
        Forward(900);
        Assert.True(Manager.ShowInterstitialPotentially(0));
        Assert.Equal(["window Reefhold3"], _Events);
    }

    [Fact]
    public void Paused_time_is_added_back_and_zooming_in_re_arms_at_300_s()
    {
        Manager.Ads.TriggerInitialInterstitial();
        Forward(250);
        AssertRemaining(50);
        // 300 - 250 leaves 50 s. The 100 s that pass while paused would use them up, but after the
        // resume 50 s are left again.
        _Shell.Host.Runtime.SetPaused(true);
        Forward(100);
        _Shell.Host.Runtime.SetPaused(false);
        AssertRemaining(50);

        // Zooming in lifts the remaining 50 s to 300; zooming out leaves the countdown as it is.
        Manager.TankZoomed();
        AssertRemaining(300);
        Manager.TankUnzoomed();
        AssertRemaining(300);
    }

    [Fact]
    public void The_offline_earnings_window_leaves_at_least_300_s()
    {
        // This arms 900 s, so 100 s are left after 800. That is below the window's minimum of 300
        // s, so opening it raises the rest to 300.
        Manager.Ads.TriggerNextInterstitial();
        Forward(800);
        Manager.OpenOfflineEarningsWindow(new OfflineEarningsWindowParameters(false, 100, 100, 60_000, 60_000, false));
        _Shell.Host.Run(5);
        AssertRemaining(300);
    }

    [Fact]
    public void A_level_up_window_asks_for_an_interstitial_when_it_opens()
    {
        _Shell.CloseGreetings();
        Manager.Ads.TriggerInitialInterstitial();
        Forward(300);
        // The test never asks for an interstitial itself. With the countdown used up, the request
        // made by the opening window is the one that is granted.
        Manager.OpenLevelUpWindow(new LevelUpWindowParameters(2, []));
        _Shell.Host.Run(5);

        Assert.Equal(["window Reefhold3"], _Events);
        Assert.True(Manager.Ads.ShowingInterstitial);
    }

    [Theory]
    [InlineData(true, "OpenedOptional,video,ClosedOptional,FinishedWithReward", 1)]
    [InlineData(false, "OpenedOptional,video,ClosedOptional,Skipped", 0)]
    public void A_video_watched_to_the_end_pays_once_and_one_closed_early_ends_as_skipped(bool watched, string expected, int counted)
    {
        var service = Manager.RewardedVideo;
        Assert.Equal(RewardedVideoAvailability.Available, service.Availability);
        var before = _Shell.Game.Statistics.RewardedVideosFinished;

        // Until the player calls back, the service reports itself unavailable; either ending,
        // watched or skipped, makes it available again.
        service.Show(new Recorder(_Events));
        Assert.Equal(RewardedVideoAvailability.Unavailable, service.Availability);
        _PlayingVideo!(watched);

        Assert.Equal(expected, string.Join(",", _Events));
        Assert.Equal(before + (ulong)counted, _Shell.Game.Statistics.RewardedVideosFinished);
        Assert.Equal(RewardedVideoAvailability.Available, service.Availability);
    }

    [Fact]
    public void Ads_are_non_personalised_as_the_player_chose()
    {
        var game = (Velmora.Idle.Logic.Game)_Shell.Game;
        // Compared with whatever state the new game has, so this line checks only that the manager
        // follows the game. The steps below then force the state: consent required but not given
        // yields non-personalised.
        Assert.Equal(game.AdPersonalizationState.Get() == AdPersonalizationStates.NonPersonalized, Manager.ServeNonPersonalizedAds);
        game.PersonalizedAdsConsentsRequired.Set(ConsentsRequiredStates.Required);
        game.PersonalizedAdsConsentsGiven.Set(ConsentsGivenStates.NotGiven);
        Assert.Equal(AdPersonalizationStates.NonPersonalized, game.AdPersonalizationState.Get());
        Assert.True(Manager.ServeNonPersonalizedAds);
    }

    [Fact]
    public void Both_ad_kinds_share_one_set_of_ad_network_ids_and_the_desktop_build_has_none()
    {
        var registry = Velmora.Tessel.Infrastructure.Manager.Instance;
        var videos = Assert.IsType<RewardedVideoWaterfallSettings>(registry.RewardedVideo.Settings);
        var interstitials = Assert.IsType<InterstitialWaterfallSettings>(registry.Interstitial.Settings);
        // Same compares references: both ad kinds must hold the one settings object and the one
        // common object, and equal copies would fail.
        Assert.Same(videos.AdMob.Settings, interstitials.AdMob.Settings);
        Assert.Same(videos.AdMob.Common, interstitials.AdMob.Common);
        var ids = videos.AdMob.Settings;
        Assert.Equal(("", "", ""), (ids.AppId, ids.AdUnitInterstitial, ids.AdUnitRewardedVideo));

        // The network starts once however many providers ask.
        Assert.False(videos.AdMob.Common.InitIfNeeded());
        // Three different ids, so an interstitial that picked up the video's id, or the reverse,
        // would show. The first InitIfNeeded on these new settings answers true, the second false.
        var fresh = new AdMobSettings("app", "inter", "video");
        Assert.Equal(("inter", "video"), (new InterstitialAdMobSettings(fresh).AdUnitId, new RewardedVideoAdMobSettings(fresh).AdUnitId));
        Assert.True(fresh.Common.InitIfNeeded());
        Assert.False(fresh.Common.InitIfNeeded());
        Assert.Equal("", new InterstitialWaterfallSettings([], null, null, null).AdMob.AdUnitId);
    }

    [Fact]
    public void A_request_asks_for_non_personalised_ads_only_when_the_player_chose_them()
    {
        var game = (Velmora.Idle.Logic.Game)_Shell.Game;
        game.PersonalizedAdsConsentsRequired.Set(ConsentsRequiredStates.Required);
        game.PersonalizedAdsConsentsGiven.Set(ConsentsGivenStates.NotGiven);
        var extras = new Dictionary<string, string>();
        AdMobCommon.ConsiderNonPersonalizedAds(extras, Manager.Ads);
        Assert.Equal("1", extras["npa"]);

        // The dictionary is reused, so the entry from the first half must go before the empty
        // check means anything. That check covers two calls: consent given, and no ads manager at
        // all.
        extras.Clear();
        game.PersonalizedAdsConsentsGiven.Set(ConsentsGivenStates.Given);
        AdMobCommon.ConsiderNonPersonalizedAds(extras, Manager.Ads);
        AdMobCommon.ConsiderNonPersonalizedAds(extras, null);
        Assert.Empty(extras);
    }

    // The clock runs on while the test does: a whole second may have just gone.
    private void AssertRemaining(ulong seconds) =>
        Assert.InRange(Manager.Ads.SecondsRemainingToNextInterstitialExcludingComputationLogic, seconds - 1, seconds);

    /// <summary>
    /// Offsets add up over a test, and the jump is immediate: no frames run on its account.
    /// </summary>
    private void Forward(int seconds) => Manager.Clock.Offset += TimeSpan.FromSeconds(seconds);

    private sealed class Recorder(List<string> events) : IRewardedVideoCallbacks
    {
        public void RewardedVideoShowCallback(RewardedVideoShowResults result, object? additionalParameter) => events.Add(result.ToString());
    }
}

/// <summary>
/// AdTests builds its shell in the constructor, before a test body runs. Here the shell is built
/// inside the test, so the switch is already off when it starts.
/// </summary>
public sealed class AdsWithoutVideosTests
{
    [Fact]
    public void With_the_stand_in_videos_off_no_video_is_available_and_asking_says_so()
    {
        GameAds.VideosEnabled = false;
        try
        {
            using var shell = new ShellHost();
            var service = shell.Manager.RewardedVideo;
            Assert.Equal(RewardedVideoAvailability.Unavailable, service.Availability);
            // Starts as null, so the check below also fails if Show does not call back before it
            // returns.
            RewardedVideoShowResults? result = null;
            service.Show(new Callback(r => result = r));
            Assert.Equal(RewardedVideoShowResults.NotAvailable, result);
        }
        finally
        {
            // The using declaration sits inside the try block, so the shell is already disposed
            // when the static switch is turned on again for other tests.
            GameAds.VideosEnabled = true;
        }
    }

    private sealed class Callback(Action<RewardedVideoShowResults> onResult) : IRewardedVideoCallbacks
    {
        public void RewardedVideoShowCallback(RewardedVideoShowResults result, object? additionalParameter) => onResult(result);
    }
}
