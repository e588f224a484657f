/*
 * Stateless bridge from the game model to RewardedVideoDistributor, which holds the settings,
 * handlers and availability. Reads and shows use the distributor only if it is alive and has
 * settings.
 */
using Velmora.Idle.Logic;

namespace Velmora.Tessel.Ads;

/// <summary>The rewarded-video service as the game model sees it: the distributor's availability and shows.</summary>
public sealed class RewardedVideoService : IRewardedVideoService
{
    public static RewardedVideoService Instance { get; } = new();

    public RewardedVideoAvailability Availability =>
        RewardedVideoDistributor.InstanceIfAlive is { Settings: not null } distributor ? distributor.Availability : RewardedVideoAvailability.Unavailable;

    public event Action? AvailabilityChanged
    {
        // Subscribing goes through Instance, so a handler can be attached before any settings are
        // registered.
        add => RewardedVideoDistributor.Instance.AvailabilityChanged += value;
        remove
        {
            // Unsubscribing does not create a distributor merely to detach from it.
            if (RewardedVideoDistributor.InstanceIfAlive is { } distributor)
            {
                distributor.AvailabilityChanged -= value;
            }
        }
    }

    public void Show(IRewardedVideoCallbacks callbacks)
    {
        if (RewardedVideoDistributor.InstanceIfAlive is not { Settings: not null } distributor)
        {
            // The caller is answered at once, so it is not left waiting.
            callbacks.RewardedVideoShowCallback(RewardedVideoShowResults.NotAvailable, null);
            return;
        }

        distributor.Show((result, _, parameter) => callbacks.RewardedVideoShowCallback(result, parameter));
    }
}
