using Velmora.Idle.Logic;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Ads;

/// <summary>
/// The ad network of this build: a local stand-in with no interstitials of its own and rewarded videos played as a
/// short countdown window; <see cref="VideosEnabled"/> false makes videos unavailable.
/// </summary>
public sealed class LocalAdNetworkSettings
{
    public bool VideosEnabled { get; init; } = true;

    public float VideoLengthSeconds { get; init; } = 5;
}

public sealed class InterstitialFallbackSettings(IInterstitialFallbackCallbacks? callback)
{
    /// <summary>Hands the result function to the application; without one the answer is "not available" at once.</summary>
    public void InvokeCallback(Action<InterstitialShowResults> callbackWithResult)
    {
        if (callback is null)
        {
            callbackWithResult(InterstitialShowResults.NotAvailable);
        }
        else
        {
            callback.ShowInterstitialFallback(callbackWithResult);
        }
    }
}

public sealed class RewardedVideoFallbackSettings(IRewardedVideoFallbackCallbacks? callback)
{
    public void InvokeCallback(Action<RewardedVideoShowResults> callbackWithResult)
    {
        if (callback is null)
        {
            callbackWithResult(RewardedVideoShowResults.NotAvailable);
        }
        else
        {
            callback.ShowRewardedVideoFallback(callbackWithResult);
        }
    }

    public RewardedVideoAvailability InvokeGetAvailability() => callback?.GetRewardedVideoAvailabilityFallback() ?? RewardedVideoAvailability.Unavailable;
}

/// <summary>The interstitial service: its waterfall of providers in order, the fallback and what requests need.</summary>
public sealed class InterstitialWaterfallSettings : InterstitialSettings
{
    public InterstitialWaterfallSettings(InterstitialTypes[] providers, InterstitialFallbackSettings? fallback, LocalAdNetworkSettings? network, IAdCallbacks? callbacks,
        InterstitialAdMobSettings? adMob = null)
    {
        Providers = [.. providers];
        Fallback = fallback ?? new InterstitialFallbackSettings(null);
        Network = network ?? new LocalAdNetworkSettings();
        Callbacks = callbacks;
        AdMob = adMob ?? new InterstitialAdMobSettings(null);
    }

    public IReadOnlyList<InterstitialTypes> Providers { get; }

    public InterstitialFallbackSettings Fallback { get; }

    public LocalAdNetworkSettings Network { get; }

    public InterstitialAdMobSettings AdMob { get; }

    public IAdCallbacks? Callbacks { get; }

    public override IInterstitialManager GetManager() => InterstitialDistributor.Instance;
}

/// <summary>The rewarded-video service: waterfall, fallback, and the global callback told of every result.</summary>
public sealed class RewardedVideoWaterfallSettings : RewardedVideoSettings
{
    public RewardedVideoWaterfallSettings(RewardedVideoTypes[] providers, RewardedVideoFallbackSettings? fallback, LocalAdNetworkSettings? network,
        IRewardedVideoProviderCallbacks? globalCallback, IAdCallbacks? callbacks, RewardedVideoAdMobSettings? adMob = null)
    {
        Providers = [.. providers];
        Fallback = fallback ?? new RewardedVideoFallbackSettings(null);
        Network = network ?? new LocalAdNetworkSettings();
        GlobalCallback = globalCallback;
        Callbacks = callbacks;
        AdMob = adMob ?? new RewardedVideoAdMobSettings(null);
    }

    public IReadOnlyList<RewardedVideoTypes> Providers { get; }

    public RewardedVideoFallbackSettings Fallback { get; }

    public LocalAdNetworkSettings Network { get; }

    public RewardedVideoAdMobSettings AdMob { get; }

    public IRewardedVideoProviderCallbacks? GlobalCallback { get; }

    public IAdCallbacks? Callbacks { get; }

    public void InvokeGlobalCallback(RewardedVideoShowResults result, RewardedVideoTypes type, object? parameter) =>
        GlobalCallback?.RewardedVideoShowCallback(result, type, parameter);

    public override IRewardedVideoManager GetManager() => RewardedVideoDistributor.Instance;
}
