/*
 * Covers rarer leaderboard cases: repeated scores, no game services, a saved record of the wrong
 * type, and a definition supplied by hand. Scores are reported to a board and sent by the game's
 * once-a-second loop, so the tests compare the last accepted score with the pending one around
 * such steps.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Leaderboards;

public class LeaderboardEdgeTests
{
    [Fact]
    public void A_score_equal_to_the_accepted_one_leaves_a_higher_pending_score_in_place()
    {
        using var f = new ProgressionFixture();
        var board = f.Game.AllLeaderboards[LeaderboardTypes.FishMerged];
        board.ReportScore(9);
        f.Second();
        Assert.Equal(9, board.LastSuccessfulScoreReported);

        // With no automatic answer, nothing can accept the 12 and clear it. The repeated 9 is not
        // above the accepted 9, so it must not replace the 12.
        f.Social.AutoAnswer = null;
        board.ReportScore(12);
        board.ReportScore(9);

        Assert.Equal(12, board.ScoreToBeReported);
    }

    [Fact]
    public void Without_a_game_services_platform_a_score_stays_pending()
    {
        // This shell gets tables and video but no social platform, so the loop has nowhere to send
        // the score.
        using var model = new ModelFixture(true, 30, shell =>
        {
            shell.ProgressionTables = ProgressionFixture.LoadShippedTables();
            shell.Video = new FakeVideo();
        });
        var board = model.Game.AllLeaderboards[LeaderboardTypes.FishMerged];
        board.ReportScore(3);

        model.Game.InfrequentGameLoop(GameLoopCalculationTypes.Foreground);

        Assert.True(((Leaderboard)board).IsPending);
        Assert.Equal(3, board.ScoreToBeReported);
    }

    [Fact]
    public void A_saved_state_of_another_leaderboard_is_ignored()
    {
        using var f = new ProgressionFixture();
        var board = (Leaderboard)f.Game.AllLeaderboards[LeaderboardTypes.FishMerged];

        board.MixInFromPersistent((byte)LeaderboardTypes.DailyMergeXFish, 7, 8, f.Clock.UtcNow.ToBinary());

        // long.MinValue means no score yet; the 7 and 8 of the other board's record must leave it
        // untouched.
        Assert.Equal(long.MinValue, board.LastSuccessfulScoreReported);
        Assert.Equal(long.MinValue, board.ScoreToBeReported);
    }

    [Fact]
    public void A_leaderboard_keeps_the_definition_it_was_made_with_and_without_ids_has_an_empty_store_id()
    {
        using var f = new ProgressionFixture();
        var own = new LeaderboardTypesFixedDefinition { MinReportingIntervalInSeconds = 5 };

        var board = new Leaderboard(LeaderboardTypes.FishMerged, own);

        Assert.Same(own, board.FixedDefinition);
        Assert.Equal(string.Empty, own.StoreId);
    }
}
