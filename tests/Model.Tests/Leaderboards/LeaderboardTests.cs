/*
 * Follows a score from ReportScore, through the loop step that sends it, to the answer of the
 * social service. The fake service either replies at once with AutoAnswer or, when that is null,
 * keeps the callback for the test to call later. The tests check which scores become pending, how
 * long a board waits before trying again, which kinds of loop step send at all, and how saved
 * boards are restored.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;

namespace Velmora.Model.Tests.Leaderboards;

public class LeaderboardTests
{
    [Fact]
    public void Only_a_score_above_the_last_accepted_one_becomes_pending_and_a_late_answer_keeps_a_newer_score_pending()
    {
        using var f = new ProgressionFixture();
        f.Social.AutoAnswer = null;
        var board = f.Game.AllLeaderboards[LeaderboardTypes.FishMerged];

        board.ReportScore(9);
        f.Second();
        var (storeId, score, callback) = Assert.Single(f.Social.Scores);
        Assert.Equal("lb_fish_merged", storeId);
        Assert.Equal(9, score);

        // The 12 arrives while the 9 is still unanswered. The success belongs to the score that
        // was sent, so 9 becomes the accepted one and 12 must stay pending.
        board.ReportScore(12);
        callback.OnReportLeaderboardScoreResult(ReportLeaderboardScoreResults.Success);
        Assert.Equal(9, board.LastSuccessfulScoreReported);
        Assert.Equal(12, board.ScoreToBeReported);

        board.ReportScore(5);
        Assert.Equal(12, board.ScoreToBeReported);
        // A new score is compared with the accepted 9, not with the pending 12. So 5 is dropped,
        // while 10 replaces the 12 although it is lower.
        board.ReportScore(10);
        Assert.Equal(10, board.ScoreToBeReported);
    }

    [Fact]
    public void After_an_answered_attempt_the_next_waits_strictly_longer_than_the_interval()
    {
        using var f = new ProgressionFixture();
        f.Social.AutoAnswer = ReportLeaderboardScoreResults.NotLoggedIn;
        var board = f.Game.AllLeaderboards[LeaderboardTypes.DailyPlay30Minutes];
        Assert.Equal(3600u, ((Leaderboard)board).FixedDefinition.MinReportingIntervalInSeconds);
        board.ReportScore(3);

        f.Second();
        Assert.Single(f.Social.Scores);
        // The refused attempt accepts nothing, but it does start the waiting interval.
        Assert.Equal(long.MinValue, board.LastSuccessfulScoreReported);

        // Exactly 3600 seconds after the attempt is still too early; the following step goes past
        // it and sends again.
        f.Second(TimeSpan.FromSeconds(3600));
        Assert.Single(f.Social.Scores);

        f.Social.AutoAnswer = ReportLeaderboardScoreResults.Success;
        f.Second();
        Assert.Equal(2, f.Social.Scores.Count);
        Assert.Equal(3, board.LastSuccessfulScoreReported);

        // The 3 was accepted and nothing newer is pending, so even a day later there is nothing to
        // send.
        f.Second(TimeSpan.FromDays(1));
        Assert.Equal(2, f.Social.Scores.Count);
    }

    [Theory]
    [InlineData(GameLoopCalculationTypes.Background)]
    [InlineData(GameLoopCalculationTypes.ArtificialForeground)]
    [InlineData(GameLoopCalculationTypes.ArtificialBackground)]
    [InlineData(GameLoopCalculationTypes.TimeWarp)]
    [InlineData(GameLoopCalculationTypes.RestoreGame)]
    public void Steps_other_than_plain_foreground_never_report(GameLoopCalculationTypes type)
    {
        using var f = new ProgressionFixture();
        f.Game.AllLeaderboards[LeaderboardTypes.FishMerged].ReportScore(4);

        f.Second(type: type);
        Assert.Empty(f.Social.Scores);

        // An Unknown step does report. It also shows that the skipped step left the 4 pending.
        f.Second(type: GameLoopCalculationTypes.Unknown);
        Assert.Single(f.Social.Scores);
    }

    [Fact]
    public void A_restored_record_of_a_type_without_a_leaderboard_is_skipped()
    {
        // Without its definition in the tables, the game makes no board for this type.
        using var f = new ProgressionFixture(t => t.LeaderboardTypes.dictionary!.Remove(LeaderboardTypes.FishMerged));
        long time = f.Clock.UtcNow.ToBinary();

        // The record without a board comes first, so the values checked below prove that restoring
        // goes on after skipping it.
        f.Game.MixInPersistentLeaderboards([
            ((byte)LeaderboardTypes.FishMerged, 1, 2, time),
            ((byte)LeaderboardTypes.DailyMergeXFish, 7, 8, time)]);

        Assert.False(f.Game.AllLeaderboards.ContainsKey(LeaderboardTypes.FishMerged));
        var merges = f.Game.AllLeaderboards[LeaderboardTypes.DailyMergeXFish];
        Assert.Equal(7, merges.LastSuccessfulScoreReported);
        Assert.Equal(8, merges.ScoreToBeReported);
        Assert.Equal(f.Clock.UtcNow, merges.LastScoreReport);
    }
}
