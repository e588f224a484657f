/*
 * Runs one daily goal through its cycle: Open until the counter has grown by the target, Finished
 * until claimed, Unavailable until the next local day, then Open again. The once-a-second pass
 * compares the game's lifetime counter with a stored baseline and afterwards checks for a new day.
 * Claim pays the reward, stamps the time and closes the goal. Saved values replace status, time
 * and baseline together through MixInFromPersistent. Changes are announced through InvokeChange,
 * which also redraws the goal's badge.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>
/// A goal of one local calendar day. Its progress counts from the baseline taken when the day opened it; it
/// can be claimed once a day, and a finished goal waits for its claim whatever the date.
/// </summary>
public sealed class DailyAchievement : Achievement, IDailyAchievement
{
    private DailyAchievementTypesFixedDefinition? _FixedDefinition;

    public DailyAchievement(AchievementTypes type, DailyAchievementTypesFixedDefinition? definition = null)
        : base(type)
    {
        _FixedDefinition = definition;
    }

    public override string BindingPrefix => "DailyAchievement";

    public override AchievementSubtypes Subtype => AchievementSubtypes.Daily;

    /// <summary>
    /// Uses the definition given to the constructor, or else looks it up in the current tables on
    /// first use and keeps it; throws when neither has one.
    /// </summary>
    public DailyAchievementTypesFixedDefinition FixedDefinition =>
        _FixedDefinition ??= ProgressionTables.Current?.DailyAchievementTypes.dictionary?.GetValueOrDefault(Type)
            ?? throw new InvalidOperationException($"The goal {Type} has no daily definition.");

    public override byte OrderNumber => FixedDefinition.OrderNumber;

    /// <summary>UTC; the minimum date in a new goal, earlier than any real day.</summary>
    public DateTime LastClaimedUTC { get; private set; }

    /// <summary>
    /// The baseline: the lifetime counter's value from which progress is measured, in milliseconds
    /// for the play-time goal and as a plain count for the others.
    /// </summary>
    public ulong AdditionalTypeDependentInfo { get; private set; }

    public override Action BindIfNeeded() => BindIfNeeded(this);

    public IIndividualFunds GetReward() => FixedDefinition.GetReward();

    /// <summary>
    /// The level is ignored here and in the name and description, because a daily goal has a single
    /// target.
    /// </summary>
    public override IIndividualFunds? GetReward(byte level) => GetReward();

    public string GetName() => ProgressionTexts.Get(FixedDefinition.NameLid);

    public override string GetName(byte level) => GetName();

    public string GetDescription() =>
        Type.Describe(FixedDefinition.DescriptionLid, FixedDefinition.GetParameter());

    public override string GetDescription(byte level) => GetDescription();

    public override string GetStatus()
    {
        if (CurrentStatus == AchievementStatuses.Unavailable)
        {
            return string.Empty;
        }

        // Stays empty when no game is running, so the text then shows only the target.
        string progress = string.Empty;
        if (IGameManager.Instance?.Game?.Statistics is { } statistics && Type.DailyCounter(statistics) is { } counter)
        {
            // Unsigned subtraction would wrap if the counter were below the baseline, so progress
            // stops at 0. With baseline 40 and counter 43 it is 3; with counter 38 it is 0.
            ulong since = counter > AdditionalTypeDependentInfo ? counter - AdditionalTypeDependentInfo : 0;
            progress = Type == AchievementTypes.DailyPlay30Minutes
                ? ProgressionTexts.LargestComponentOnly(since, true)
                : ProgressionTexts.Standard(since);
        }

        return ProgressionTexts.Get(ProgressionTexts.AOfBLid, progress, Type.FormatParameter(FixedDefinition.GetParameter()));
    }

    public override void InfrequentGameLoopNoForegroundBackgroundDifferentiation()
    {
        var statistics = IGameManager.Instance?.Game?.Statistics;
        if (statistics is not null && Type.DailyCounter(statistics) is { } counter)
        {
            ulong target = FixedDefinition.GetParameter();
            if (Type == AchievementTypes.DailyPlay30Minutes)
            {
                // The counter is compared with the baseline before subtracting, because a smaller
                // counter would wrap to a huge number and finish the goal at once.
                if (CurrentStatus == AchievementStatuses.Open && counter >= AdditionalTypeDependentInfo && counter - AdditionalTypeDependentInfo >= target)
                {
                    CurrentStatus = AchievementStatuses.Finished;
                    WhenFinishing();
                }

                // Raised on every pass, not only on finishing, because played time keeps moving
                // and the shown progress must follow.
                InvokeChange();
            }
            else if (CurrentStatus == AchievementStatuses.Unavailable)
            {
                // While the goal is closed the baseline follows the counter, so merges or videos
                // after the claim do not count towards the next round.
                AdditionalTypeDependentInfo = counter;
            }
            else if (CurrentStatus == AchievementStatuses.Open && counter >= SaturatingMath.Add(AdditionalTypeDependentInfo, target))
            {
                CurrentStatus = AchievementStatuses.Finished;
                InvokeChange();
                WhenFinishing();
            }
        }

        // Runs after the finish check, so a goal met in the first pass past midnight is already
        // Finished and is kept for its claim rather than reset.
        MakeAvailableNextDay();
    }

    public override DelayedValue<ClaimAchievementResults> Claim()
    {
        if (CurrentStatus != AchievementStatuses.Finished)
        {
            return Answer(CurrentStatus == AchievementStatuses.Claimed ? ClaimAchievementResults.AlreadyClaimed : ClaimAchievementResults.NotFinished);
        }

        var reward = GetReward();
        // Payment comes before any state change: if it fails the goal stays Finished and can be
        // claimed again.
        if (!PayReward(reward, out var game))
        {
            return Answer(ClaimAchievementResults.Unknown);
        }

        // The game cannot be null here, since PayReward returns true only with one.
        game!.GameFunds.ReportReceivedAsReward(reward);
        game.Analytics_LogEarnedVirtualCurrency(reward.Type, reward.Value, Type.ToString());
        LastClaimedUTC = Now;
        CurrentStatus = AchievementStatuses.Unavailable;
        game.Statistics.OnAchievementClaimed(Type);

        // The play-time goal keeps its baseline until the next day opens it.
        if (Type != AchievementTypes.DailyPlay30Minutes && Type.DailyCounter(game.Statistics) is { } counter)
        {
            AdditionalTypeDependentInfo = counter;
        }

        InvokeChange();
        var answer = Answer(ClaimAchievementResults.Okay);
        FinishFirstQuestTutorial();
        return answer;
    }

    /// <summary>
    /// Derives the badge from CurrentStatus, so set the status before calling. A finished goal
    /// shows "1"; in any other status the badge is hidden.
    /// </summary>
    public override void InvokeChange()
    {
        base.InvokeChange();
        bool finished = CurrentStatus == AchievementStatuses.Finished;
        Notifier.Set(new StringVisibilityInfo(
            ProgressionTexts.Get(ProgressionTexts.NumberOnlyLid, finished ? ProgressionTexts.Get(ProgressionTexts.NumberOnlyLid, 1) : string.Empty),
            finished ? VisibilityTypes.Show : VisibilityTypes.Hide));
    }

    /// <summary>
    /// Seconds until a claimed goal opens again, at the next local midnight. Between that midnight and the next
    /// one-second pass the moment lies in the past; then the answer is 1, so that a reminder is never set behind now.
    /// </summary>
    public ulong? GetSecondsNextAvailable()
    {
        if (CurrentStatus != AchievementStatuses.Unavailable)
        {
            return null;
        }

        DateTime nextOpening = LocalDate(LastClaimedUTC).AddDays(1);
        // Whole seconds plus one, so the wait never ends before midnight: with 9.6 seconds left
        // the answer is 10, and exactly at midnight it is 1.
        double seconds = Math.Truncate((nextOpening - TimeHelper.GetUTCAsLocal(Now)).TotalSeconds);
        return seconds < 0 ? 1 : (ulong)seconds + 1;
    }

    public void MixInFromPersistent(byte type, byte status, long lastClaimedUTCBinary, ulong additionalTypeDependentInfo)
    {
        // A record for another type is ignored and leaves the goal untouched.
        if (type != (byte)Type)
        {
            return;
        }

        CurrentStatus = (AchievementStatuses)status;
        LastClaimedUTC = PersistentFields.UtcFromBinary(lastClaimedUTCBinary);
        AdditionalTypeDependentInfo = additionalTypeDependentInfo;
        InvokeChange();
    }

    public void SimulateMakeAvailableNow()
    {
    }

    /// <summary>Nothing: the period start is absolute.</summary>
    public void SubtractMillis(ulong millis, GameLoopCalculationTypes calculationType)
    {
    }

    /// <summary>
    /// The minimum date is passed through without conversion, so a goal never claimed compares as
    /// earlier than any real day.
    /// </summary>
    private static DateTime LocalDate(DateTime utc) =>
        utc == DateTime.MinValue ? DateTime.MinValue : TimeHelper.GetUTCAsLocal(utc).Date;

    // An open goal not met by local midnight starts again from zero; a claimed one opens again.
    private void MakeAvailableNextDay()
    {
        // A Finished goal is left alone, so its reward is not lost at midnight.
        if (CurrentStatus is not (AchievementStatuses.Open or AchievementStatuses.Unavailable))
        {
            return;
        }

        DateTime now = Now;
        // Compares local dates, not elapsed hours: a claim at 23:50 reopens minutes later, one at
        // 00:10 waits nearly a day. A clock set back to an earlier day changes nothing.
        if (LocalDate(now) <= LocalDate(LastClaimedUTC))
        {
            return;
        }

        CurrentStatus = AchievementStatuses.Open;
        // Stamped on opening as well as on claiming, so this reset happens once per local day;
        // without it an open goal would restart from zero on every pass.
        LastClaimedUTC = now;
        if (IGameManager.Instance?.Game?.Statistics is { } statistics && Type.DailyCounter(statistics) is { } counter)
        {
            AdditionalTypeDependentInfo = counter;
        }

        InvokeChange();
    }

    /// <summary>
    /// Called only on the step from Open to Finished, so each finish is counted and reported once.
    /// </summary>
    private void WhenFinishing()
    {
        IGameManager.Instance?.Game?.OnAchievementUnlocked(Type);
        AskForFirstQuestTutorial();
    }
}
