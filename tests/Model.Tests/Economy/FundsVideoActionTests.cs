/*
 * Follows a single video payment from Perform to its outcome by feeding service results into
 * Receiver and collecting the payment results in a list. Opening and closing give intermediate
 * results, while a reward, a failure or an expired wait after closing gives the final one.
 * Host.RunFor moves game time forward, which the tests around closing need because the cancel is
 * delayed. The last test covers the variant that also handles the overlay and the messages.
 */
using NSubstitute;
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Economy;

public class FundsVideoActionTests : VideoPaymentFixture
{
    private readonly List<FundsPerformActionResults> _Results = new();

    [Fact]
    public void A_finished_video_completes_the_payment()
    {
        // The 3 does not ask for three videos: one reward completes the payment and Show is called
        // once.
        new FundsVideoAction(3).Perform(_Results.Add);
        Receiver!.RewardedVideoShowCallback(RewardedVideoShowResults.OpenedOptional, null);
        Receiver.RewardedVideoShowCallback(RewardedVideoShowResults.FinishedWithReward, null);
        Assert.Equal([FundsPerformActionResults.IntermediateOpened, FundsPerformActionResults.Done], _Results);
        Video.Received(1).Show(Arg.Any<IRewardedVideoCallbacks>());
    }

    [Fact]
    public void A_reward_arriving_after_closing_still_counts()
    {
        new FundsVideoAction(1).Perform(_Results.Add);
        Receiver!.RewardedVideoShowCallback(RewardedVideoShowResults.ClosedOptional, null);
        // One second stays inside the two-second wait, so the reward still counts; the three
        // seconds after it would bring out a late cancel.
        Host.RunFor(1f);
        Receiver.RewardedVideoShowCallback(RewardedVideoShowResults.FinishedWithReward, null);
        Host.RunFor(3f);
        Assert.Equal([FundsPerformActionResults.IntermediateClosed, FundsPerformActionResults.Done], _Results);
    }

    [Fact]
    public void A_closed_video_without_reward_is_cancelled_once_after_the_wait()
    {
        new FundsVideoAction(1).Perform(_Results.Add);
        Receiver!.RewardedVideoShowCallback(RewardedVideoShowResults.ClosedOptional, null);
        // At 1.5 seconds the wait is still open; the next 3 seconds carry it to 4.5, well past the
        // limit.
        Host.RunFor(1.5f);
        Assert.DoesNotContain(FundsPerformActionResults.Cancelled, _Results);
        Host.RunFor(3f);
        Assert.Equal([FundsPerformActionResults.IntermediateClosed, FundsPerformActionResults.Cancelled], _Results);
    }

    /// <summary>
    /// Skipping counts as a cancel, while Error and Unknown share InternalError. Each arrives alone
    /// and without any time passing.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoShowResults.Skipped, FundsPerformActionResults.Cancelled)]
    [InlineData(RewardedVideoShowResults.NotAvailable, FundsPerformActionResults.NotAvailable)]
    [InlineData(RewardedVideoShowResults.Error, FundsPerformActionResults.InternalError)]
    [InlineData(RewardedVideoShowResults.Unknown, FundsPerformActionResults.InternalError)]
    public void Service_failures_map_to_payment_outcomes(RewardedVideoShowResults shown, FundsPerformActionResults expected)
    {
        new FundsVideoAction(1).Perform(_Results.Add);
        Receiver!.RewardedVideoShowCallback(shown, null);
        Assert.Equal([expected], _Results);
    }

    [Fact]
    public void Offline_no_video_is_asked_for()
    {
        // Being offline is answered before the video service is asked, hence no Show call.
        Manager.IsOnline.Returns(false);
        new FundsVideoAction(1).Perform(_Results.Add);
        Assert.Equal([FundsPerformActionResults.NotOnline], _Results);
        Video.DidNotReceive().Show(Arg.Any<IRewardedVideoCallbacks>());
    }

    [Fact]
    public void Watching_for_a_benefit_runs_it_on_success_and_shows_the_failure_messages()
    {
        int successes = 0;
        FundsVideoAction.WatchVideoAllLogicIncluded(() => successes++);
        Receiver!.RewardedVideoShowCallback(RewardedVideoShowResults.OpenedOptional, null);
        // The wait overlay goes away once the video opens.
        Manager.Received(1).HidePleaseWait();
        Receiver.RewardedVideoShowCallback(RewardedVideoShowResults.FinishedWithReward, null);
        Host.Step();
        Assert.Equal(1, successes);

        FundsVideoAction.WatchVideoAllLogicIncluded(() => successes++);
        Receiver.RewardedVideoShowCallback(RewardedVideoShowResults.NotAvailable, null);
        Host.Step();
        // Received counts add up over the whole test, so each message may appear only once across
        // the three runs, and successes must stay at 1.
        Manager.Received(1).ShowNoVideoAvailableMessage();

        Manager.IsOnline.Returns(false);
        FundsVideoAction.WatchVideoAllLogicIncluded(() => successes++);
        Host.Step();
        Manager.Received(1).ShowNotOnlineMessage();
        Assert.Equal(1, successes);
    }
}
