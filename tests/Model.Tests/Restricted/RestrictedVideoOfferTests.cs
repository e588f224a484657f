/*
 * Plays a rewarded video offer against the fixture's video and shell doubles. One test reports the
 * show results in order and reads the overlay count and the outcome callback. The other cancels
 * the promise and asks the fixture whether a result still gets through.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;

namespace Velmora.Model.Tests.Restricted;

/// <summary>The work behind a video offer: a rewarded video with the please-wait overlay around it.</summary>
public class RestrictedVideoOfferTests
{
    [Fact]
    public void The_overlay_steps_aside_for_the_video_and_a_reopened_video_is_not_cancelled_by_the_earlier_close()
    {
        using var f = new ProgressionFixture();
        int shown = f.Shell.PleaseWaitShown;
        RestrictedOperationExecutionResults? outcome = null;
        Velmora.Idle.Logic.Game.GetRestrictedOperationDefinitionVideo().GetOnceMainThread(r => outcome = r, true);
        Assert.Equal(shown + 1, f.Shell.PleaseWaitShown);

        f.Video.Report(RewardedVideoShowResults.OpenedOptional);
        f.Video.Report(RewardedVideoShowResults.ClosedOptional);
        // A close without a reward brings the overlay back, one show at the start plus one here,
        // because the offer still waits for a late reward.
        Assert.Equal(shown + 2, f.Shell.PleaseWaitShown);
        f.Video.Report(RewardedVideoShowResults.OpenedOptional);

        // Longer than the two seconds a reward may lag behind a close.
        f.Model.Pump(2.5f);
        // Still undecided after 2.5 seconds: the wait begun by the close no longer counts once the
        // video has reopened.
        Assert.Null(outcome);

        f.Video.Report(RewardedVideoShowResults.FinishedWithReward);
        Assert.Equal(RestrictedOperationExecutionResults.Success, outcome);
    }

    [Fact]
    public void A_cancelled_video_offer_drops_the_later_reward()
    {
        using var f = new ProgressionFixture();
        var promise = (CancellableDelayedValueWithCodeBlockingUI<RestrictedOperationExecutionResults>)Velmora.Idle.Logic.Game.GetRestrictedOperationDefinitionVideo();

        Assert.False(f.DeliversAfterCancel(promise));
    }
}
