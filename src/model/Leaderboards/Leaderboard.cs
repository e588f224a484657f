/*
 * Holds a pending score until the infrequent loop can send it through the current social service.
 * ReportScore and the saved state set what is pending, the loop checks the interval and starts an
 * attempt, and OnAnswer records the outcome. The interval is measured from the start of the last
 * answered attempt, so an answer of any known kind delays the next one.
 */
namespace Velmora.Idle.Logic;

/// <summary>
/// One leaderboard's reporting state: the score waiting to be sent and the last one the platform accepted.
/// The once-a-second loop sends a pending score at most once per reporting interval.
/// </summary>
public sealed class Leaderboard : ILeaderboard, IInfrequentGameLooper
{
    private readonly LeaderboardTypes _Type;
    private LeaderboardTypesFixedDefinition? _FixedDefinition;
    private DateTime _LastScoreReport;

    public Leaderboard(LeaderboardTypes type, LeaderboardTypesFixedDefinition? definition = null)
    {
        _Type = type;
        _FixedDefinition = definition;
    }

    public LeaderboardTypes Type => _Type;

    /// <summary>
    /// Both scores start at the lowest long, and IsPending compares strictly, so a new leaderboard
    /// has nothing to send.
    /// </summary>
    public long ScoreToBeReported { get; private set; } = long.MinValue;

    public long LastSuccessfulScoreReported { get; private set; } = long.MinValue;

    public DateTime LastScoreReport => _LastScoreReport;

    public bool IsPending => ScoreToBeReported > LastSuccessfulScoreReported;

    /// <summary>
    /// Looked up on first use when the constructor got no definition, then kept; a type without
    /// content throws.
    /// </summary>
    public LeaderboardTypesFixedDefinition FixedDefinition =>
        _FixedDefinition ??= ProgressionTables.Current?.LeaderboardTypes.dictionary?.GetValueOrDefault(_Type)
            ?? throw new InvalidOperationException($"The leaderboard {_Type} has no definition.");

    public void ReportScore(long score)
    {
        // The newest score wins, not the highest: with 50 accepted and 80 pending, reporting 60
        // makes 60 pending, while 50 is ignored.
        if (score > LastSuccessfulScoreReported)
        {
            ScoreToBeReported = score;
        }
    }

    public void InfrequentGameLoopNoForegroundBackgroundDifferentiation()
    {
    }

    public void InfrequentGameLoop(GameLoopCalculationTypes calculationType)
    {
        if (!IsPending)
        {
            return;
        }

        DateTime now = Now;
        // The default time means no answered attempt yet, so the first score goes out without
        // waiting. The limit itself still waits: with an interval of 60 seconds, an attempt
        // exactly 60 seconds later is held back.
        if (_LastScoreReport != default && now <= _LastScoreReport.AddSeconds(FixedDefinition.MinReportingIntervalInSeconds))
        {
            return;
        }

        // Without a social service the score stays pending and the report time is untouched, so
        // the next eligible step tries again.
        var leaderboards = SocialGameServices.Current?.Leaderboards;
        if (leaderboards is null)
        {
            return;
        }

        long score = ScoreToBeReported;
        leaderboards.ReportScore(FixedDefinition.StoreId, score, new InnerScoreCallback { Callback = result => OnAnswer(result, score, now) });
    }

    /// <summary>Nothing: the report time is absolute.</summary>
    public void SubtractMillis(ulong millis, GameLoopCalculationTypes calculationType)
    {
    }

    public void MixInFromPersistent(byte type, long lastSuccessfulScoreReported, long scoreToBeReported, long lastScoreReportBinary)
    {
        if (type != (byte)_Type)
        {
            return;
        }

        LastSuccessfulScoreReported = lastSuccessfulScoreReported;
        ScoreToBeReported = scoreToBeReported;
        _LastScoreReport = PersistentFields.UtcFromBinary(lastScoreReportBinary);
    }

    private static DateTime Now => IGameManager.UtcNow;

    // The score and time are those of the attempt, not of the moment the answer arrives.
    private void OnAnswer(ReportLeaderboardScoreResults result, long score, DateTime attempt)
    {
        // Only success moves the accepted score. After an error or a missing login the score stays
        // pending and is retried once the interval has passed.
        switch (result)
        {
            case ReportLeaderboardScoreResults.Success:
                LastSuccessfulScoreReported = score;
                _LastScoreReport = attempt;
                break;
            case ReportLeaderboardScoreResults.Error:
            case ReportLeaderboardScoreResults.NotLoggedIn:
                _LastScoreReport = attempt;
                break;
        }
    }

    public sealed class InnerScoreCallback : IReportLeaderboardScoreCallback
    {
        public Action<ReportLeaderboardScoreResults>? Callback { get; set; }

        public void OnReportLeaderboardScoreResult(ReportLeaderboardScoreResults result) => Callback?.Invoke(result);
    }
}
