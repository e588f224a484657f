/*
 * Keeps one leaderboard per content type in a dictionary that PopulateLeaderboards fills. It has
 * to be filled before scores are reported or saved states are mixed in, because both skip types
 * that are missing. Reporting a score only marks it as pending; sending happens later, when an
 * infrequent loop step reaches the leaderboard.
 */
namespace Velmora.Idle.Logic;

/// <summary>The four leaderboards; pending scores are sent from foreground once-a-second steps only.</summary>
public sealed partial class Game
{
    private readonly Dictionary<LeaderboardTypes, ILeaderboard> _AllLeaderboards = new(LeaderboardTypesComparer.Instance);

    public IReadOnlyDictionary<LeaderboardTypes, ILeaderboard> AllLeaderboards => _AllLeaderboards;

    /// <summary>Makes the score pending on that leaderboard; the content check makes every type present.</summary>
    public void ReportLeaderboardScore(LeaderboardTypes type, long score)
    {
        if (_AllLeaderboards.TryGetValue(type, out var leaderboard))
        {
            leaderboard.ReportScore(score);
        }
    }

    /// <summary>Takes saved reporting states by type index; types without a leaderboard are skipped.</summary>
    public void MixInPersistentLeaderboards(
        IEnumerable<(byte LeaderboardType, long LastSuccessfulScoreReported, long ScoreToBeReported, long LastScoreReportBinary)> records)
    {
        foreach (var (type, last, pending, time) in records)
        {
            // A saved byte outside the enum still casts without an error; it simply finds no entry
            // and the record is dropped.
            if (_AllLeaderboards.GetValueOrDefault((LeaderboardTypes)type) is Leaderboard leaderboard)
            {
                leaderboard.MixInFromPersistent(type, last, pending, time);
            }
        }
    }

    public void InfrequentGameLoopLeaderboards(GameLoopCalculationTypes calculationType)
    {
        // Unknown is treated like foreground here; background, artificial, time-warp and restore
        // steps return before anything is sent.
        bool plainForeground = calculationType == GameLoopCalculationTypes.Unknown || calculationType == GameLoopCalculationTypes.Foreground;
        if (!plainForeground)
        {
            return;
        }

        foreach (var leaderboard in _AllLeaderboards.Values)
        {
            if (leaderboard is IInfrequentGameLooper looper)
            {
                looper.InfrequentGameLoop(calculationType);
            }
        }
    }

    public void InfrequentGameLoopLeaderboardsNoForegroundBackgroundDifferentiation()
    {
    }

    public void SubtractMillisLeaderboards(ulong millis, GameLoopCalculationTypes calculationType)
    {
        foreach (var leaderboard in _AllLeaderboards.Values)
        {
            (leaderboard as Leaderboard)?.SubtractMillis(millis, calculationType);
        }
    }

    /// <summary>
    /// Handing each leaderboard its definition here spares it the later lookup in the current
    /// progression tables. Without a shell or tables, CreatePerKey receives null as its source.
    /// </summary>
    private void PopulateLeaderboards() =>
        CompleteContentTable.CreatePerKey(
            _AllLeaderboards, Shell?.ProgressionTables?.LeaderboardTypes.dictionary, (type, definition) => new Leaderboard(type, definition));
}
