using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Ads;

/// <summary>
/// The ad network's application id and its two ad unit ids, one object shared by interstitials and rewarded videos.
/// The ids are build configuration: only store builds for Google Play and iOS have them.
/// </summary>
public sealed class AdMobSettings(string appId, string adUnitInterstitial, string adUnitRewardedVideo)
{
    // Build configuration. This desktop build links no ad network SDK, so every target's id stays empty here.
    private const string GooglePlayAppId = "";
    private const string GooglePlayAdUnitInterstitial = "";
    private const string GooglePlayAdUnitRewardedVideo = "";
    private const string IOSAppId = "";
    private const string IOSAdUnitInterstitial = "";
    private const string IOSAdUnitRewardedVideo = "";

    private AdMobCommon? _Common;

    public string AppId { get; } = appId ?? string.Empty;

    public string AdUnitInterstitial { get; } = adUnitInterstitial ?? string.Empty;

    public string AdUnitRewardedVideo { get; } = adUnitRewardedVideo ?? string.Empty;

    public AdMobCommon Common => _Common ??= new AdMobCommon(this);

    /// <summary>The settings without ids, for waterfalls built without any.</summary>
    public static AdMobSettings Empty() => new(string.Empty, string.Empty, string.Empty);

    /// <summary>The ids of this build's target: Google Play and iOS have their own, every other target none.</summary>
    public static AdMobSettings ForBuildTarget() => new(
        ByTarget(GooglePlayAppId, IOSAppId),
        ByTarget(GooglePlayAdUnitInterstitial, IOSAdUnitInterstitial),
        ByTarget(GooglePlayAdUnitRewardedVideo, IOSAdUnitRewardedVideo));

    private static string ByTarget(string google, string ios) =>
        BuildTargetType<string>.Get(string.Empty, google, string.Empty, ios, string.Empty, string.Empty);
}

/// <summary>What both ad kinds share: initialising the network once and marking requests for non-personalised ads.</summary>
public sealed class AdMobCommon(AdMobSettings settings)
{
    public const string NonPersonalizedExtra = "npa";

    private bool _Inited;

    public AdMobSettings Settings { get; } = settings;

    /// <summary>Initialises the network with the app id on the first call; true only for that call.</summary>
    public bool InitIfNeeded()
    {
        if (_Inited)
        {
            return false;
        }

        _Inited = true;
        return true;
    }

    /// <summary>Adds "npa" = "1" to the extras of a request being built when the player asked for non-personalised ads.</summary>
    public static void ConsiderNonPersonalizedAds(IDictionary<string, string> requestExtras, IAdCallbacks? callbacks)
    {
        ArgumentNullException.ThrowIfNull(requestExtras);
        if (callbacks?.ServeNonPersonalizedAds == true)
        {
            requestExtras[NonPersonalizedExtra] = "1";
        }
    }
}

/// <summary>The interstitial side of the shared ad network settings.</summary>
public sealed class InterstitialAdMobSettings(AdMobSettings? settings)
{
    public AdMobSettings Settings { get; } = settings ?? AdMobSettings.Empty();

    public AdMobCommon Common => Settings.Common;

    public string AdUnitId => Settings.AdUnitInterstitial;
}

/// <summary>The rewarded-video side of the shared ad network settings.</summary>
public sealed class RewardedVideoAdMobSettings(AdMobSettings? settings)
{
    public AdMobSettings Settings { get; } = settings ?? AdMobSettings.Empty();

    public AdMobCommon Common => Settings.Common;

    public string AdUnitId => Settings.AdUnitRewardedVideo;
}
