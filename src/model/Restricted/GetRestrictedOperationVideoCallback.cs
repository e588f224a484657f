/*
 * Maps the reports about one rewarded video onto the promise that the video offer returned. Final
 * reports settle the promise through Report, while opening and closing only switch the overlay and
 * the waiting flag. A close starts a timed wait for a late reward, and if none arrives the offer
 * ends as cancelled.
 */
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>Turns the rewarded-video service's reports into the result of one video offer.</summary>
public sealed class GetRestrictedOperationVideoCallback : IRewardedVideoCallbacks
{
    /// <summary>
    /// True from the close report until a result is reported or the video opens again; the delayed
    /// check reads it to learn whether anything came in between.
    /// </summary>
    private bool _WasClosedAndIsWaitingForReward;

    public GetRestrictedOperationVideoCallback(CancellableDelayedValueWithCodeBlockingUI<RestrictedOperationExecutionResults> resultValue)
    {
        ResultValue = resultValue;
    }

    public CancellableDelayedValueWithCodeBlockingUI<RestrictedOperationExecutionResults> ResultValue { get; }

    public void RewardedVideoShowCallback(RewardedVideoShowResults result, object? additionalParameter)
    {
        switch (result)
        {
            case RewardedVideoShowResults.FinishedWithReward:
                Report(RestrictedOperationExecutionResults.Success);
                break;
            case RewardedVideoShowResults.Skipped:
                Report(RestrictedOperationExecutionResults.Cancelled);
                break;
            case RewardedVideoShowResults.Unknown:
            case RewardedVideoShowResults.Error:
                Report(RestrictedOperationExecutionResults.Failed);
                break;
            case RewardedVideoShowResults.NotAvailable:
                Report(RestrictedOperationExecutionResults.NotAvailable);
                break;
            case RewardedVideoShowResults.OpenedOptional:
                _WasClosedAndIsWaitingForReward = false;
                ResultValue.HideBlockingUI();
                break;
            case RewardedVideoShowResults.ClosedOptional:
                // The reward may still follow the close for a short while.
                ResultValue.UnhideBlockingUI();
                _WasClosedAndIsWaitingForReward = true;
                // If FinishedWithReward arrives during the wait, Report clears the flag and this
                // delayed call does nothing, so Success is not followed by Cancelled.
                ThreadingManager.Instance.ExecuteOnMainThreadLater(
                    () =>
                    {
                        if (_WasClosedAndIsWaitingForReward)
                        {
                            Report(RestrictedOperationExecutionResults.Cancelled);
                        }
                    },
                    GameConstants.WaitForSecondsRewardedVideoAfterClosed);
                break;
        }
    }

    private void Report(RestrictedOperationExecutionResults result)
    {
        // Cleared before the promise is settled, so a check still pending finds nothing left to
        // cancel.
        _WasClosedAndIsWaitingForReward = false;
        ResultValue.ReportResultInCode(result);
    }
}
