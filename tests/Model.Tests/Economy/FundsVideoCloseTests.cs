/*
 * Concentrates on what happens around closing a video: the delayed cancel, the results that stop
 * it, and the overlay and benefit of WatchVideoAllLogicIncluded. Tests send results to Receiver
 * and then let game time run past the wait, so a leftover timer would show up as an extra result.
 * Where timing itself is the point, they assert without stepping the host.
 */
using NSubstitute;
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Economy;

/// <summary>After a close the payment waits two seconds for a reward; any report in between ends that wait.</summary>
public class FundsVideoCloseTests : VideoPaymentFixture
{
    private readonly List<FundsPerformActionResults> _Results = new();

    /// <summary>
    /// OpenedOptional is not a final result, yet it ends the wait just as the failures do.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoShowResults.Skipped, FundsPerformActionResults.Cancelled)]
    [InlineData(RewardedVideoShowResults.NotAvailable, FundsPerformActionResults.NotAvailable)]
    [InlineData(RewardedVideoShowResults.OpenedOptional, FundsPerformActionResults.IntermediateOpened)]
    [InlineData(RewardedVideoShowResults.Error, FundsPerformActionResults.InternalError)]
    public void A_report_after_a_close_is_not_followed_by_a_late_cancel(RewardedVideoShowResults report, FundsPerformActionResults expected)
    {
        new FundsVideoAction(1).Perform(_Results.Add);
        Receiver!.RewardedVideoShowCallback(RewardedVideoShowResults.ClosedOptional, null);
        Receiver.RewardedVideoShowCallback(report, null);

        // Three seconds go past the two-second wait, so a cancel that was not stopped would make a
        // third entry.
        Host.RunFor(3f);

        Assert.Equal([FundsPerformActionResults.IntermediateClosed, expected], _Results);
    }

    [Fact]
    public void Two_closes_in_a_row_cancel_once()
    {
        new FundsVideoAction(1).Perform(_Results.Add);
        Receiver!.RewardedVideoShowCallback(RewardedVideoShowResults.ClosedOptional, null);
        // The first close would cancel at 2 seconds. The second comes at 1 second and cancels at
        // 3, so running on to 5 passes both deadlines and a stale timer would give a second
        // Cancelled.
        Host.RunFor(1f);
        Receiver.RewardedVideoShowCallback(RewardedVideoShowResults.OpenedOptional, null);
        Receiver.RewardedVideoShowCallback(RewardedVideoShowResults.ClosedOptional, null);

        Host.RunFor(4f);

        Assert.Single(_Results, r => r == FundsPerformActionResults.Cancelled);
    }

    [Fact]
    public void Watching_for_a_benefit_puts_the_overlay_back_after_the_video_closes_and_reports_an_unknown_failure()
    {
        int successes = 0;
        FundsVideoAction.WatchVideoAllLogicIncluded(() => successes++);
        Manager.Received(1).ShowPleaseWait(Arg.Any<Action?>());
        Receiver!.RewardedVideoShowCallback(RewardedVideoShowResults.OpenedOptional, null);
        Receiver.RewardedVideoShowCallback(RewardedVideoShowResults.ClosedOptional, null);
        // The count is cumulative: one call when the watch started and one after the close.
        Manager.Received(2).ShowPleaseWait(Arg.Any<Action?>());

        Receiver.RewardedVideoShowCallback(RewardedVideoShowResults.Error, null);
        Host.Step();

        Manager.Received(1).ShowUnknownErrorMessage(Arg.Any<string>());
        Assert.Equal(0, successes);
    }

    [Fact]
    public void The_benefit_comes_with_the_reward_report_not_a_frame_later()
    {
        int successes = 0;
        FundsVideoAction.WatchVideoAllLogicIncluded(() => successes++);

        Receiver!.RewardedVideoShowCallback(RewardedVideoShowResults.FinishedWithReward, null);

        // No host step lies between the report and this check, so the benefit must run inside the
        // callback.
        Assert.Equal(1, successes);
    }

    [Fact]
    public void A_cancelled_watch_runs_no_benefit_even_when_the_reward_comes()
    {
        int successes = 0;
        var promise = FundsVideoAction.WatchVideoAllLogicIncluded(() => successes++);

        promise.Cancel();
        Receiver!.RewardedVideoShowCallback(RewardedVideoShowResults.FinishedWithReward, null);
        // The extra second gives a delayed benefit time to appear before the count is checked.
        Host.RunFor(1f);

        Assert.Equal(0, successes);
    }

    [Theory]
    [InlineData(RewardedVideoAvailability.Available, true)]
    [InlineData(RewardedVideoAvailability.Unavailable, false)]
    public void A_video_can_pay_only_while_the_service_has_one(RewardedVideoAvailability availability, bool expected)
    {
        // HasVideo follows the availability the service reports, shown here for one value of each
        // kind.
        Video.Availability.Returns(availability);
        Assert.Equal(expected, FundsVideoAction.HasVideo);
    }
}
