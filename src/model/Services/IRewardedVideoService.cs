namespace Velmora.Idle.Logic;

/// <summary>The rewarded-video operations the model uses; the shell's ad service implements them.</summary>
public interface IRewardedVideoService
{
    RewardedVideoAvailability Availability { get; }

    void Show(IRewardedVideoCallbacks callbacks);
}
