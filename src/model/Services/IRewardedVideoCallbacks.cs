namespace Velmora.Idle.Logic;

/// <summary>Receiver of a rewarded video's outcome, called on the main thread.</summary>
public interface IRewardedVideoCallbacks
{
    void RewardedVideoShowCallback(RewardedVideoShowResults result, object? additionalParameter);
}
