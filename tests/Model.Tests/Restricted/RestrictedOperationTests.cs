/*
 * Checks the life of a limited offer: it has a number of uses, locks when the last one is spent,
 * and gets its uses back once the lock has passed. Executing an offer backed by a video starts the
 * video and settles only when the fixture's video service reports, so those tests start the
 * execution, send a report, then read the result. A use is spent only on a rewarded video. Time
 * moves only when a test calls Second or Pump, which makes exact comparisons of lock times
 * possible.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;

namespace Velmora.Model.Tests.Restricted;

public class RestrictedOperationTests
{
    private static RestrictedOperationPerTimeUnit Operation(ProgressionFixture f, RestrictedOperationTypes type) =>
        (RestrictedOperationPerTimeUnit)f.Game.AllRestrictedOperationsPerTimeUnit[type];

    [Fact]
    public void A_single_use_locks_at_once_stays_locked_at_exactly_the_lock_time_and_opens_one_tick_later()
    {
        // Overrides the shipped definition for this test: one use, then a lock of 3600 s.
        using var f = new ProgressionFixture(t => t.RestrictedOperationPerTimeUnitTypes.dictionary![RestrictedOperationTypes.WheelOfFortuneFullyFree] =
            new RestrictedOperationPerTimeUnitFixedDefinition { BaseCount = 1, SecondsUnavailable = 3600 });
        // With no video to show, the wheel's badge can depend on the free turn alone, so its
        // visibility follows the lock below.
        f.Video.Availability = RewardedVideoAvailability.Unavailable;
        var free = Operation(f, RestrictedOperationTypes.WheelOfFortuneFullyFree);
        Assert.Equal(VisibilityTypes.Show, f.Game.SpinUIInfo.Get().Visibility);
        DateTime start = f.Game.TimeHelper.GetUTCNowCachedNotBackwards();

        Assert.Equal(RestrictedOperationExecutionResults.Success, f.Result(free.Execute()));

        Assert.Equal(0, free.RemainingCount);
        Assert.Equal(start.AddHours(1), free.NextAvailability);
        Assert.False(free.IsAvailable);
        // The full lock in milliseconds: 3600 s times 1000.
        Assert.Equal(3_600_000ul, free.NextAvailableInMillis);
        Assert.Equal(VisibilityTypes.Hide, f.Game.SpinUIInfo.Get().Visibility);
        // A refused execution leaves the lock end alone; the offer still opens on time below.
        Assert.Equal(RestrictedOperationExecutionResults.NotAvailable, f.Result(free.Execute()));

        // Exactly at the lock end the wait is already 0 but the offer is still closed, so a wait
        // of 0 alone does not mean available.
        f.Second(TimeSpan.FromHours(1));
        Assert.False(free.IsAvailable);
        Assert.Equal(0ul, free.NextAvailableInMillis);

        // One millisecond past the end, the step refills the count to its base and clears the lock
        // end.
        f.Second(TimeSpan.FromMilliseconds(1));
        Assert.True(free.IsAvailable);
        Assert.Equal(1, free.RemainingCount);
        Assert.Equal(default, free.NextAvailability);
        Assert.Equal(0ul, free.NextAvailableInMillis);
        Assert.Equal(VisibilityTypes.Show, f.Game.SpinUIInfo.Get().Visibility);
    }

    [Fact]
    public void With_several_uses_the_locked_span_starts_with_the_last_one()
    {
        using var f = new ProgressionFixture();
        var video = Operation(f, RestrictedOperationTypes.WheelOfFortuneVideo);
        ushort uses = video.BaseCount;
        // Guards the loop: with a single use it would say nothing about the uses before the last.
        Assert.True(uses > 1);

        for (int i = 0; i < uses; i++)
        {
            // Read before each use, so with three uses it is still unset after the first and
            // second; only the third sets it.
            Assert.Equal(default, video.NextAvailability);
            var result = ProgressionFixture.Start(video.Execute());
            f.Video.Report(RewardedVideoShowResults.FinishedWithReward);
            Assert.Equal(RestrictedOperationExecutionResults.Success, result());
            f.Second();
        }

        Assert.NotEqual(default, video.NextAvailability);
        Assert.False(video.IsAvailable);
    }

    /// <summary>
    /// Skipping counts as the player's choice and gives Cancelled, while errors and unknown reports
    /// give Failed. In each case the count stays full and no lock begins.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoShowResults.Skipped, RestrictedOperationExecutionResults.Cancelled)]
    [InlineData(RewardedVideoShowResults.Error, RestrictedOperationExecutionResults.Failed)]
    [InlineData(RewardedVideoShowResults.Unknown, RestrictedOperationExecutionResults.Failed)]
    [InlineData(RewardedVideoShowResults.NotAvailable, RestrictedOperationExecutionResults.NotAvailable)]
    public void A_video_that_pays_no_reward_spends_no_use(RewardedVideoShowResults report, RestrictedOperationExecutionResults expected)
    {
        using var f = new ProgressionFixture();
        var warp = Operation(f, RestrictedOperationTypes.TimeWarpA);

        var result = ProgressionFixture.Start(warp.Execute());
        f.Video.Report(report);

        Assert.Equal(expected, result());
        Assert.Equal(warp.BaseCount, warp.RemainingCount);
        Assert.Equal(default, warp.NextAvailability);
    }

    [Fact]
    public void Offline_answers_not_online_and_a_closed_video_without_reward_counts_as_cancelled_after_two_seconds()
    {
        using var f = new ProgressionFixture();
        var warp = Operation(f, RestrictedOperationTypes.TimeWarpA);
        f.Shell.IsOnline = false;
        Assert.Equal(RestrictedOperationExecutionResults.NotOnline, f.Result(warp.Execute()));
        // Being offline is answered before any video is requested.
        Assert.Empty(f.Video.Shown);

        f.Shell.IsOnline = true;
        var closed = warp.Execute();
        RestrictedOperationExecutionResults? outcome = null;
        // A callback is used so that outcome stays null while the operation is undecided, which
        // the check after 1.5 s relies on.
        closed.GetOnceMainThread(r => outcome = r, true);
        f.Video.Report(RewardedVideoShowResults.OpenedOptional);
        // Closing alone does not settle the result, as a reward report may still follow. After 1.5
        // s it is still open; at 2.5 s the two-second wait has run out and it becomes Cancelled.
        f.Video.Report(RewardedVideoShowResults.ClosedOptional);
        f.Model.Pump(1.5f);
        Assert.Null(outcome);
        f.Model.Pump(1f);

        Assert.Equal(RestrictedOperationExecutionResults.Cancelled, outcome);
        Assert.Equal(warp.BaseCount, warp.RemainingCount);
    }

    [Fact]
    public void A_video_offer_with_uses_left_is_closed_while_no_video_can_be_shown_and_its_badge_follows_the_service()
    {
        using var f = new ProgressionFixture();
        var warp = Operation(f, RestrictedOperationTypes.TimeWarpA);
        Assert.Equal(VisibilityTypes.Show, f.Game.TimeWarpAUIInfo.Get().Visibility);
        Assert.Equal("!", f.Game.TimeWarpAUIInfo.Get().Text);

        // No game step runs after this change, so the offer and its badge have to follow the
        // service directly.
        f.Video.Availability = RewardedVideoAvailability.Unavailable;

        // IsAvailableTimeOnly looks at uses and lock, CanBeAvailable at the video service; here
        // the second alone closes the offer.
        Assert.True(warp.IsAvailableTimeOnly);
        Assert.False(warp.CanBeAvailable);
        Assert.False(warp.IsAvailable);
        Assert.Equal(VisibilityTypes.Hide, f.Game.TimeWarpAUIInfo.Get().Visibility);
        Assert.Equal(RestrictedOperationExecutionResults.NotAvailable, f.Result(warp.Execute()));
        Assert.True(Operation(f, RestrictedOperationTypes.WheelOfFortuneFullyFree).IsAvailable);
    }

    [Fact]
    public void A_restored_record_of_another_type_changes_nothing_and_a_passed_lock_opens_in_the_next_step()
    {
        using var f = new ProgressionFixture();
        var warp = Operation(f, RestrictedOperationTypes.TimeWarpA);
        long past = f.Clock.UtcNow.AddMinutes(-1).ToBinary();

        // Restores no uses and a lock that ended a minute ago. The restore itself does not refill
        // the count; the next step does.
        f.Game.MixInPersistentRestrictedOperationsPerTimeUnit([((byte)RestrictedOperationTypes.TimeWarpA, 0, past)]);
        // This record names the wheel, not this offer, so its count of 7 is ignored and the 0 from
        // the line before stays.
        warp.MixInFromPersistent((byte)RestrictedOperationTypes.WheelOfFortuneVideo, 7, 0);

        Assert.Equal(0, warp.RemainingCount);
        Assert.False(warp.IsAvailable);
        f.Second();
        Assert.Equal(warp.BaseCount, warp.RemainingCount);
        Assert.True(warp.IsAvailable);
    }
}
