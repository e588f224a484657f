namespace Velmora.Idle.Logic;

/// <summary>The rewarded-video operations the model uses; the shell's ad service implements them.</summary>
public interface IRewardedVideoService
{
    RewardedVideoAvailability Availability { get; }

    /// <summary>Raised on the main thread when <see cref="Availability"/> changes; a service that never changes may leave it out.</summary>
    event Action? AvailabilityChanged
    {
        add
        {
        }

        remove
        {
        }
    }

    void Show(IRewardedVideoCallbacks callbacks);
}
