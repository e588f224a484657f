using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>A goal checked once a second whose reward the player claims by hand.</summary>
public interface IAchievement : IBindableObject, IInfrequentGameLooper
{
    AchievementTypes Type { get; }

    byte OrderNumber { get; }

    IIndividualFunds? GetReward(byte level);

    string GetName(byte level);

    string GetDescription(byte level);

    /// <summary>The progress text, A of B.</summary>
    string GetStatus();

    IObservableObject<StringVisibilityInfo> NotifierInfo { get; }

    AchievementStatuses CurrentStatus { get; }

    DelayedValue<ClaimAchievementResults> Claim();

    AchievementSubtypes Subtype { get; }

    void OnGameStarted();
}
