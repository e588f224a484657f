/*
 * Builds the settings of the two ad services and joins them to one GameAds object, made on first
 * use. InitAds registers a waterfall for rewarded videos and one for interstitials, both resting
 * on the same network and AdMob settings. The public methods keep no state of their own and pass
 * show results and game events on to that GameAds.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Ads;

namespace Velmora.Idle;

/// <summary>The game manager's ads: its <see cref="GameAds"/>, registered with the ad services, and the ad members it hands on.</summary>
public sealed partial class GameManager
{
    private GameAds? _Ads;

    public GameAds Ads => _Ads ??= new GameAds(this);

    public IRewardedVideoService RewardedVideo => RewardedVideoService.Instance;

    /// <summary>Non-personalised until the saved choice is known, then as the player chose.</summary>
    public bool ServeNonPersonalizedAds => !_GameLoaded || _Game is not { } game || game.AdPersonalizationState.Get() == AdPersonalizationStates.NonPersonalized;

    public void RewardedVideoShowCallback(RewardedVideoShowResults result, RewardedVideoTypes rewardedVideoType, object? additionalParameter) =>
        Ads.RewardedVideoShowCallback(result, rewardedVideoType, additionalParameter);

    public void InterstitialShowCallback(InterstitialShowResults result, InterstitialTypes interstitialType, object? additionalParameter) =>
        Ads.InterstitialShowCallback(result, interstitialType, additionalParameter);

    public bool ShowInterstitialPotentially(float delayInSeconds) => Ads.ShowInterstitialPotentially(delayInSeconds);

    public void OnOfflineEarningsShown() => Ads.OnOfflineEarningsShown();

    public void TankZoomed() => Ads.TankZoomed();

    public void TankUnzoomed() => Ads.TankUnzoomed();

    private void InitAds()
    {
        // VideosEnabled is read once here and shared by both waterfalls.
        var network = new LocalAdNetworkSettings { VideosEnabled = GameAds.VideosEnabled };
        var adMob = AdMobSettings.ForBuildTarget();
        var registry = Velmora.Tessel.Infrastructure.Manager.Instance;
        // The list order is the order of trial: with VideosEnabled false the AdMob entry, served
        // by RewardedVideoLocal, reports itself unavailable and the chain turns to the fallback.
        RegisterAndInit(registry.RewardedVideo, new RewardedVideoWaterfallSettings(
            [RewardedVideoTypes.AdMob, RewardedVideoTypes.Fallback], new RewardedVideoFallbackSettings(Ads), network, Ads, Ads,
            new RewardedVideoAdMobSettings(adMob)));
        // Only the Fallback entry resolves to a provider here, since
        // InterstitialDistributor.GetManager gives null for AdMob.
        RegisterAndInit(registry.Interstitial, new InterstitialWaterfallSettings(
            [InterstitialTypes.AdMob, InterstitialTypes.Fallback], new InterstitialFallbackSettings(Ads), network, Ads,
            new InterstitialAdMobSettings(adMob)));
    }
}
