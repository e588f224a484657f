/*
 * Owns the game's goals in two dictionaries, keyed by type, and keeps the count of goals waiting
 * to be claimed. PopulateAchievements builds them from the shell's tables and listens to each one;
 * saved records are then mixed into the existing goals. The once-a-second pass lets every goal
 * check itself, and a goal that changes calls back to OnAchievementChanged, which recounts and
 * updates the badge. A daily goal that finishes also calls OnAchievementUnlocked for statistics,
 * analytics and leaderboard. Disposing the game detaches the listeners.
 */
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>The regular and daily goals: built from the tables, advanced once a second, counted for the badge.</summary>
public sealed partial class Game
{
    private readonly Dictionary<AchievementTypes, IDailyAchievement> _AllDailyAchievements = new(AchievementTypesComparer.Instance);
    private readonly Dictionary<AchievementTypes, IRegularAchievement> _AllRegularAchievements = new(AchievementTypesComparer.Instance);
    /// <summary>
    /// Number of goals in status Finished; OnAchievementChanged is the only place here that writes
    /// it and the badge below, so the two stay in step.
    /// </summary>
    private readonly WritableObservableObject<uint> _UnclaimedAchievements = new(0);
    private readonly WritableObservableObject<StringVisibilityInfo> _UnclaimedAchievementsUIInfo = new(StringVisibilityInfo.Hidden);

    public IReadOnlyDictionary<AchievementTypes, IDailyAchievement> AllDailyAchievements => _AllDailyAchievements;

    public IReadOnlyDictionary<AchievementTypes, IRegularAchievement> AllRegularAchievements => _AllRegularAchievements;

    public IObservableObject<uint> UnclaimedAchievements => _UnclaimedAchievements;

    public IObservableObject<StringVisibilityInfo> UnclaimedAchievementsUIInfo => _UnclaimedAchievementsUIInfo;

    /// <summary>Counts the finish, logs it and puts a daily finish on its leaderboard.</summary>
    public void OnAchievementUnlocked(AchievementTypes type)
    {
        // The count returned by the statistics is the score sent to the leaderboard below, so the
        // finish must be recorded first.
        ushort count = Statistics.OnAchievementFinished(type);
        // Only the analytics entry depends on the shell; the statistics and the leaderboard report
        // happen either way.
        if (RunByShell)
        {
            Analytics_LogUnlockAchievement(type);
        }

        if (type.DailyLeaderboard() is { } leaderboard)
        {
            ReportLeaderboardScore(leaderboard, count);
        }
    }

    /// <summary>Takes saved goals by type index, dailies first; types without a goal are skipped.</summary>
    public void MixInPersistentAchievements(
        IEnumerable<(byte Type, byte Status, long LastClaimedUTCBinary, ulong AdditionalTypeDependentInfo)> daily,
        IEnumerable<(byte Type, byte Status, byte CurrentLevel)> regular)
    {
        foreach (var (type, status, lastClaimed, baseline) in daily)
        {
            // The record's type goes along with the values, because the goal checks it against its
            // own before accepting them.
            _AllDailyAchievements.GetValueOrDefault((AchievementTypes)type)?.MixInFromPersistent(type, status, lastClaimed, baseline);
        }

        foreach (var (type, status, level) in regular)
        {
            _AllRegularAchievements.GetValueOrDefault((AchievementTypes)type)?.MixInFromPersistent(type, status, level);
        }
    }

    /// <summary>
    /// Makes every goal announce its state once, so badges and bound views are right before the
    /// first pass finds a change.
    /// </summary>
    public void StartingGameAchievements()
    {
        foreach (var achievement in _AllRegularAchievements.Values)
        {
            achievement.OnGameStarted();
        }

        foreach (var achievement in _AllDailyAchievements.Values)
        {
            achievement.OnGameStarted();
        }
    }

    /// <summary>
    /// Each daily goal both tests its target and reopens on a new day here, so the goals stand
    /// still unless this is called regularly.
    /// </summary>
    public void InfrequentGameLoopAchievementsNoForegroundBackgroundDifferentiation()
    {
        foreach (var achievement in _AllDailyAchievements.Values)
        {
            achievement.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        }

        foreach (var achievement in _AllRegularAchievements.Values)
        {
            achievement.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        }
    }

    public void InfrequentGameLoopAchievements(GameLoopCalculationTypes calculationType)
    {
    }

    /// <summary>Nothing moves: the goals keep absolute times.</summary>
    public void SubtractMillisAchievements(ulong millis, GameLoopCalculationTypes calculationType)
    {
        foreach (var achievement in _AllDailyAchievements.Values)
        {
            achievement.SubtractMillis(millis, calculationType);
        }
    }

    /// <summary>A regular goal counts once, however many of its levels are finished.</summary>
    public void OnAchievementChanged()
    {
        // Counted afresh on each change rather than adjusted by one, so repeated notifications for
        // the same goal cannot make the total drift. Two finished dailies and one finished regular
        // goal give 3.
        uint count = 0;
        foreach (var achievement in _AllDailyAchievements.Values)
        {
            count += achievement.CurrentStatus == AchievementStatuses.Finished ? 1u : 0u;
        }

        foreach (var achievement in _AllRegularAchievements.Values)
        {
            count += achievement.CurrentStatus == AchievementStatuses.Finished ? 1u : 0u;
        }

        _UnclaimedAchievements.Set(count);
        // At zero the badge is hidden, though its text is still set.
        _UnclaimedAchievementsUIInfo.Set(new StringVisibilityInfo(
            ProgressionTexts.Get(ProgressionTexts.NumberOnlyLid, count),
            count == 0 ? VisibilityTypes.Hide : VisibilityTypes.Show));
    }

    private void PopulateAchievements()
    {
        _AllDailyAchievements.Clear();
        _AllRegularAchievements.Clear();
        // Without a shell or its tables both dictionaries stay empty, and the rest of this code
        // simply finds no goals.
        var tables = Shell?.ProgressionTables;
        if (tables is not null)
        {
            var daily = tables.DailyAchievementTypes.dictionary;
            var regular = tables.RegularAchievementTypes.dictionary;
            // GetValues returns the types in numeric order, so goals are added by type number, not
            // by their OrderNumber.
            foreach (var type in Enum.GetValues<AchievementTypes>())
            {
                // The daily table is asked first, so a type found in both becomes a daily goal
                // only; a type in neither gets no goal.
                if (daily is not null && daily.TryGetValue(type, out var dailyDefinition))
                {
                    var achievement = new DailyAchievement(type, dailyDefinition);
                    // Listening starts before the goal is stored, and every stored goal is
                    // listened to; UnlistenToAchievements relies on that when it walks the
                    // dictionaries.
                    achievement.Listen(OnAchievementChanged, true, false, true);
                    _AllDailyAchievements.Add(type, achievement);
                }
                else if (regular is not null && regular.TryGetValue(type, out var regularDefinition))
                {
                    var achievement = new RegularAchievement(type, regularDefinition);
                    achievement.Listen(OnAchievementChanged, true, false, true);
                    _AllRegularAchievements.Add(type, achievement);
                }
            }
        }

        AddDisposeCode(UnlistenToAchievements);
        // Sets the count and badge once by hand, so they are right even when no goal was created.
        OnAchievementChanged();
    }

    /// <summary>
    /// Takes back the same handler that PopulateAchievements attached, so goals still referenced
    /// elsewhere no longer call into a disposed game.
    /// </summary>
    private void UnlistenToAchievements()
    {
        foreach (var achievement in _AllDailyAchievements.Values)
        {
            achievement.Unlisten(OnAchievementChanged, true);
        }

        foreach (var achievement in _AllRegularAchievements.Values)
        {
            achievement.Unlisten(OnAchievementChanged, true);
        }
    }
}
