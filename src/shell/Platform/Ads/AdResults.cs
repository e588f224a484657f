/*
 * Names the availabilities, providers and results that ad code passes around, and sorts results
 * into interim and final ones. A show may report opening and closing before its final result, so
 * callers ask these extensions whether to keep waiting; GameAds clears its showing flag and arms
 * the next interstitial only when ConsiderAsFinished says so.
 */
using Velmora.Idle.Logic;

namespace Velmora.Tessel.Ads;

public enum InterstitialAvailability
{
    /// <summary>
    /// Zero means available, so an unassigned value of this enum reads as available.
    /// </summary>
    Available = 0,
    Unavailable = 1,
}

public enum InterstitialTypes
{
    None = 0,
    Fallback = 1,
    AdMob = 2,
}

public enum RewardedVideoTypes
{
    None = 0,
    Fallback = 1,
    AdMob = 2,
}

public enum InterstitialShowResults
{
    Unknown = 0,
    ShownProperly = 1,
    Error = 2,
    NotAvailable = 3,
    OpenedOptional = 4,
    ClosedOptional = 5,
}

/// <summary>Which results end a show (the "optional" ones are interim reports) and which end an interstitial attempt.</summary>
public static class AdResultExtensions
{
    /// <summary>
    /// Defined by exclusion: a result added to the enum would count as final here, but not in
    /// ConsiderAsFinished, which lists its results. Keep the two in step.
    /// </summary>
    public static bool ClearHandlers(this InterstitialShowResults result) =>
        result is not (InterstitialShowResults.OpenedOptional or InterstitialShowResults.ClosedOptional);

    public static bool ConsiderAsFinished(this InterstitialShowResults result) =>
        result is InterstitialShowResults.Unknown or InterstitialShowResults.ShownProperly or InterstitialShowResults.Error or InterstitialShowResults.NotAvailable;

    public static bool ShouldClearHandlers(this RewardedVideoShowResults result) =>
        result is not (RewardedVideoShowResults.OpenedOptional or RewardedVideoShowResults.ClosedOptional);

    /// <summary>
    /// One available side is enough, so Unavailable is the neutral starting value when folding
    /// several together.
    /// </summary>
    public static InterstitialAvailability Union(this InterstitialAvailability one, InterstitialAvailability two) =>
        one == InterstitialAvailability.Available || two == InterstitialAvailability.Available ? InterstitialAvailability.Available : InterstitialAvailability.Unavailable;

    public static RewardedVideoAvailability Union(this RewardedVideoAvailability one, RewardedVideoAvailability two) =>
        one == RewardedVideoAvailability.Available || two == RewardedVideoAvailability.Available ? RewardedVideoAvailability.Available : RewardedVideoAvailability.Unavailable;

    public static bool ToBool(this InterstitialAvailability availability) => availability == InterstitialAvailability.Available;

    public static bool ToBool(this RewardedVideoAvailability availability) => availability == RewardedVideoAvailability.Available;
}
