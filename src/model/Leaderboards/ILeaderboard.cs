namespace Velmora.Idle.Logic;

/// <summary>One score on the game-services platform, sent at most once per reporting interval.</summary>
public interface ILeaderboard
{
    LeaderboardTypes Type { get; }

    long ScoreToBeReported { get; }

    long LastSuccessfulScoreReported { get; }

    /// <summary>Start of the last report attempt that was answered; the default value before the first.</summary>
    DateTime LastScoreReport { get; }

    /// <summary>Makes the score pending when it is above the last accepted one.</summary>
    void ReportScore(long score);
}
