/*
 * Drives one levelled goal through its states, held in the inherited CurrentStatus and in
 * CurrentLevel. The one-second loop compares live game progress with the current level's target
 * and moves Open to Finished, which triggers the platform report, the sound and the unlock notice.
 * Claim then pays the reward and either opens the next level or ends the goal. Progress itself is
 * not stored here but read from the running game whenever it is needed. InvokeChange also
 * refreshes the badge, and MixInFromPersistent restores status and level from a save without
 * notifying.
 */
using System.Numerics;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>
/// A goal with a row of levels. Finishing a level reports it to the game-services platform; claiming it pays
/// its reward and opens the next level, or makes the goal unavailable after the last.
/// </summary>
public sealed class RegularAchievement : Achievement, IRegularAchievement, IReportAchievementCallback
{
    public const string AchievementsNameWithLevelFormatLid = "achievements.name.withlevel";

    /// <summary>
    /// Null until the first use of FixedDefinition when the constructor got no definition.
    /// </summary>
    private RegularAchievementTypesFixedDefinition? _FixedDefinition;

    /// <summary>
    /// Passing a definition lets the goal work without a shell's tables. Without one the lookup
    /// waits for first use, so the goal can be built before the tables are there.
    /// </summary>
    public RegularAchievement(AchievementTypes type, RegularAchievementTypesFixedDefinition? definition = null)
        : base(type)
    {
        _FixedDefinition = definition;
    }

    public override string BindingPrefix => "RegularAchievement";

    public override AchievementSubtypes Subtype => AchievementSubtypes.Regular;

    /// <summary>
    /// Looks the definition up once and keeps it. A failed lookup throws and stores nothing, so a
    /// later call tries again.
    /// </summary>
    public RegularAchievementTypesFixedDefinition FixedDefinition =>
        _FixedDefinition ??= ProgressionTables.Current?.RegularAchievementTypes.dictionary?.GetValueOrDefault(Type)
            ?? throw new InvalidOperationException($"The goal {Type} has no regular definition.");

    public override byte OrderNumber => FixedDefinition.OrderNumber;

    public byte Levels => FixedDefinition.Levels;

    /// <summary>
    /// Counts from 1. It moves only when a level is claimed or a save is taken in, and it stays on
    /// the last level once the goal is unavailable.
    /// </summary>
    public byte CurrentLevel { get; private set; } = 1;

    public bool HasNextLevel => CurrentLevel < Levels;

    /// <summary>
    /// With 3 levels, level 2 gives 3 and level 3 gives 3 again, so the result stays a valid level.
    /// </summary>
    public byte NextLevel => HasNextLevel ? (byte)(CurrentLevel + 1) : CurrentLevel;

    public static BigInteger EarnXCoinsSpecialCase(ulong parameter) => AchievementTypeExtensions.EarnXCoinsTarget(parameter);

    public override Action BindIfNeeded() => BindIfNeeded(this);

    public override IIndividualFunds? GetReward(byte level) => FixedDefinition.GetReward(level);

    public override string GetName(byte level) =>
        ProgressionTexts.NameWithLevel(FixedDefinition.NameLid, AchievementsNameWithLevelFormatLid, Levels, level);

    public override string GetDescription(byte level) =>
        Type.Describe(FixedDefinition.DescriptionLid, FixedDefinition.GetParameter(level));

    /// <summary>
    /// Without a running game, or when the type has no progress value, the A part is empty but the
    /// target is still shown. Earned coins use the short form for large numbers; other goals show
    /// all digits.
    /// </summary>
    public override string GetStatus()
    {
        string progress = string.Empty;
        if (IGameManager.Instance?.Game is { } game && Type.RegularProgress(game) is { } value)
        {
            progress = Type == AchievementTypes.EarnXCoins ? ProgressionTexts.LargeNumbersSmall(value) : ProgressionTexts.Standard(value);
        }

        return ProgressionTexts.Get(ProgressionTexts.AOfBLid, progress, Type.FormatParameter(FixedDefinition.GetParameter(CurrentLevel)));
    }

    /// <summary>
    /// Levels count from 1; one above Levels, a missing game or a type without progress gives
    /// false. EarnXCoins compares as BigInteger because its parameter is first turned into a target
    /// by EarnXCoinsTarget.
    /// </summary>
    public bool HasFinishedLevel(byte level)
    {
        if (level > Levels || IGameManager.Instance?.Game is not { } game || Type.RegularProgress(game) is not { } progress)
        {
            return false;
        }

        ulong parameter = FixedDefinition.GetParameter(level);
        return Type == AchievementTypes.EarnXCoins
            ? EarnXCoinsSpecialCase(parameter) <= progress
            : ToUInt64(progress) >= parameter;
    }

    /// <summary>The finished levels from the current one on, up to the first that is not finished.</summary>
    public byte GetFinishedLevels()
    {
        byte count = 0;
        // The counter is an int on purpose: with 255 levels a byte would wrap from 255 to 0 and
        // the loop would not end.
        for (int level = CurrentLevel; level <= Levels; level++)
        {
            // An unavailable current level has already been paid, so it is not counted as waiting.
            if (level == CurrentLevel && CurrentStatus == AchievementStatuses.Unavailable)
            {
                continue;
            }

            // With targets 50, 100 and 200, current level 2 and progress 120, level 2 counts and
            // level 3 stops the loop, giving 1.
            if (!HasFinishedLevel((byte)level))
            {
                break;
            }

            count++;
        }

        return count;
    }

    public override void InfrequentGameLoopNoForegroundBackgroundDifferentiation()
    {
        if (Type.IsDaily() || !Enum.IsDefined(Type))
        {
            return;
        }

        // Only the current level can finish in a step, even if progress already covers later ones.
        // Each later level finishes on a step after the one before it is claimed, so each gets its
        // own report.
        bool finishing = CurrentStatus == AchievementStatuses.Open && HasFinishedLevel(CurrentLevel);
        if (Type == AchievementTypes.PlaceXDecors)
        {
            // This one tells its listeners only when it finishes.
            if (finishing)
            {
                CurrentStatus = AchievementStatuses.Finished;
                InvokeChange();
                WhenFinishing();
            }

            return;
        }

        if (finishing)
        {
            // The status changes before WhenFinishing, so the next step no longer finds the goal
            // Open and the level is reported once.
            CurrentStatus = AchievementStatuses.Finished;
            WhenFinishing();
        }

        // Runs on each step even when nothing finished, so that the shown progress and the badge
        // follow the game.
        InvokeChange();
    }

    public override DelayedValue<ClaimAchievementResults> Claim()
    {
        if (CurrentStatus != AchievementStatuses.Finished)
        {
            return Answer(CurrentLevel >= Levels || CurrentStatus == AchievementStatuses.Claimed
                ? ClaimAchievementResults.AlreadyClaimed
                : ClaimAchievementResults.NotFinished);
        }

        // Taken before CurrentLevel moves, since the reward belongs to the level just finished.
        var reward = GetReward(CurrentLevel);
        // A refused payment returns with status and level unchanged, so the player can claim
        // again. After a successful one the code relies on both game and reward being present.
        if (!PayReward(reward, out var game))
        {
            return Answer(ClaimAchievementResults.Unknown);
        }

        game!.Analytics_LogEarnedVirtualCurrency(reward!.Type, reward.Value, Type.ToString());
        game.Statistics.OnAchievementClaimed(Type);
        // With 3 levels, claiming level 2 opens level 3; claiming level 3 leaves the level at 3
        // and makes the goal unavailable.
        if (CurrentLevel < Levels)
        {
            CurrentLevel++;
            CurrentStatus = AchievementStatuses.Open;
        }
        else
        {
            CurrentStatus = AchievementStatuses.Unavailable;
        }

        // Comes after the new level and status are set, so listeners and the badge see the next
        // level.
        InvokeChange();
        FinishFirstQuestTutorial();
        game.GameFunds.ReportReceivedAsReward(reward);
        return Answer(ClaimAchievementResults.Okay);
    }

    /// <summary>
    /// The badge shows how many levels from the current one on have been reached, worked out from
    /// live progress. At zero it is hidden.
    /// </summary>
    public override void InvokeChange()
    {
        base.InvokeChange();
        byte finished = GetFinishedLevels();
        Notifier.Set(finished > 0
            ? new StringVisibilityInfo(NumberBadgeText(finished), VisibilityTypes.Show)
            : new StringVisibilityInfo(NumberBadgeText(0), VisibilityTypes.Hide));
    }

    /// <summary>A definition that gained levels since the save opens the next level again.</summary>
    public void MixInFromPersistent(byte type, byte status, byte currentLevel)
    {
        if (type != (byte)Type)
        {
            return;
        }

        CurrentStatus = (AchievementStatuses)status;
        CurrentLevel = currentLevel;
        // A save that ended at level 3 of 3, read with a definition of 5 levels, becomes Open at
        // level 4. The level has to advance because level 3 was already paid.
        if (CurrentStatus == AchievementStatuses.Unavailable && CurrentLevel < Levels)
        {
            CurrentStatus = AchievementStatuses.Open;
            CurrentLevel++;
        }
    }

    public void SimulateMakeFinishedNow()
    {
    }

    /// <summary>The platform keeps reports made while signed out and sends them later; nothing to do here.</summary>
    public void OnReportAchievementResult(ReportAchievementResults result)
    {
    }

    /// <summary>
    /// Clamps to the ulong range, because the plain cast of a BigInteger throws outside it: -5
    /// gives 0.
    /// </summary>
    private static ulong ToUInt64(BigInteger value) =>
        value.Sign < 0 ? 0 : value > ulong.MaxValue ? ulong.MaxValue : (ulong)value;

    /// <summary>
    /// Needs CurrentLevel still on the finished level, as the store id is looked up from it.
    /// Without social services only the report is left out.
    /// </summary>
    private void WhenFinishing()
    {
        SocialGameServices.Current?.Achievements.ReportObtained(FixedDefinition.GetStoreId(CurrentLevel), this);
        IGameManager.PlaySound(GameOperationTypes.QuestDone);
        IGameManager.Instance?.Game?.OnAchievementUnlocked(Type);
        AskForFirstQuestTutorial();
    }
}
