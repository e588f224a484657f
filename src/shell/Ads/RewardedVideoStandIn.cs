using Velmora.Idle.Logic;

namespace Velmora.Idle.Ads;

/// <summary>The desktop has no ad network: no video is ever available, and asking for one says so.</summary>
public sealed class RewardedVideoStandIn : IRewardedVideoService
{
    public static RewardedVideoStandIn Instance { get; } = new();

    public RewardedVideoAvailability Availability => RewardedVideoAvailability.Unavailable;

    public void Show(IRewardedVideoCallbacks callbacks) => callbacks.RewardedVideoShowCallback(RewardedVideoShowResults.NotAvailable, null);
}
