/*
 * Holds what daily and regular goals share: a fixed type, a status that starts Open, and a badge.
 * Subclasses decide in their once-a-second pass when a goal is finished and in Claim how it is
 * paid; they set the status first and then raise the change, so that listeners read the new state.
 * The static helpers wrap claim answers, pay rewards and drive the first-quest tutorial through
 * the current game manager.
 */
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>The common part of regular and daily goals: type, status and the goal's own badge.</summary>
public abstract class Achievement : BindableObject, IAchievement
{
    private WritableObservableObject<StringVisibilityInfo>? _NotifierInfo;

    protected Achievement(AchievementTypes type)
    {
        Type = type;
    }

    public AchievementTypes Type { get; }

    public AchievementStatuses CurrentStatus { get; protected set; } = AchievementStatuses.Open;

    public IObservableObject<StringVisibilityInfo> NotifierInfo => Notifier;

    public abstract byte OrderNumber { get; }

    public abstract AchievementSubtypes Subtype { get; }

    /// <summary>
    /// Created hidden on first use, so reading NotifierInfo before any change still gives a valid
    /// badge.
    /// </summary>
    protected WritableObservableObject<StringVisibilityInfo> Notifier => _NotifierInfo ??= new(StringVisibilityInfo.Hidden);

    protected static DateTime Now => IGameManager.UtcNow;

    public abstract IIndividualFunds? GetReward(byte level);

    public abstract string GetName(byte level);

    public abstract string GetDescription(byte level);

    public abstract string GetStatus();

    public abstract DelayedValue<ClaimAchievementResults> Claim();

    /// <summary>
    /// Raises a change without touching the status, so listeners and badge catch up with the state
    /// the goal starts with.
    /// </summary>
    public void OnGameStarted() => InvokeChange();

    public abstract void InfrequentGameLoopNoForegroundBackgroundDifferentiation();

    public void InfrequentGameLoop(GameLoopCalculationTypes calculationType)
    {
    }

    protected static DelayedValue<ClaimAchievementResults> Answer(ClaimAchievementResults result) =>
        new KnownDelayedValue<ClaimAchievementResults>(result);

    protected static string NumberBadgeText(ulong count) => ProgressionTexts.Get(ProgressionTexts.NumberOnlyLid, count);

    /// <summary>Pays a reward into the wallet; false when there is no game or the wallet refuses it.</summary>
    protected static bool PayReward(IIndividualFunds? reward, out IGame? game)
    {
        // The game is handed out even when payment fails; it is null only when there is no game.
        // The wallet is tried last, since Add is the step that changes something.
        game = IGameManager.Instance?.Game;
        return reward is not null && game is not null && game.GameFunds.Add(reward);
    }

    protected static void AskForFirstQuestTutorial() =>
        IGameManager.Instance?.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.QuestFinishedForTheFirstTime);

    protected static void FinishFirstQuestTutorial() =>
        IGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.QuestFinishedForTheFirstTime);
}
