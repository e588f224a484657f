using Velmora.Idle.Logic;

namespace Velmora.Tessel.Ads;

/// <summary>Receives an interstitial's results: interim ones (opened, closed) and the one that ends the show.</summary>
public interface IInterstitialCallbacks
{
    void InterstitialShowCallback(InterstitialShowResults result, InterstitialTypes interstitialType, object? additionalParameter);
}

/// <summary>Receives a rewarded video's results together with the provider that played it.</summary>
public interface IRewardedVideoProviderCallbacks
{
    void RewardedVideoShowCallback(RewardedVideoShowResults result, RewardedVideoTypes rewardedVideoType, object? additionalParameter);
}

/// <summary>The application's answer when the waterfall reaches its last step.</summary>
public interface IInterstitialFallbackCallbacks
{
    void ShowInterstitialFallback(Action<InterstitialShowResults>? callbackWithResult);
}

public interface IRewardedVideoFallbackCallbacks
{
    void ShowRewardedVideoFallback(Action<RewardedVideoShowResults>? callbackWithResult);

    RewardedVideoAvailability GetRewardedVideoAvailabilityFallback();
}

/// <summary>What every ad request needs to know from the application.</summary>
public interface IAdCallbacks
{
    bool ServeNonPersonalizedAds { get; }
}
