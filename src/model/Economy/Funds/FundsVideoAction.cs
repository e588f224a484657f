/*
 * Shows a rewarded video as a way to pay and translates its show results into payment results.
 * Perform stores the callback and calls NextStep, which shows the video when online. Results come
 * back through RewardedVideoShowCallback, and a granted reward leads to NextStep again, which then
 * reports Done. WatchVideoAllLogicIncluded wraps such a run in a promise that handles the overlay,
 * and OnWatched runs the benefit or shows a message. An instance keeps its callback, counter and
 * waiting flag between these calls.
 */
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>
/// Payment by one rewarded video. A closed video may still deliver its reward for a short while; only then
/// does the payment count as cancelled.
/// </summary>
public sealed class FundsVideoAction : IFundsAction, IRewardedVideoCallbacks
{
    private Action<FundsPerformActionResults>? _Callback;
    /// <summary>
    /// True from the closing of the video until another result arrives or the wait runs out.
    /// </summary>
    private bool _WaitingForReward;

    public FundsVideoAction(ulong amount)
    {
        // Whatever amount is asked for, one video pays it.
        TotalVideos = 1;
        RemainingVideos = 1;
    }

    /// <summary>
    /// The comparison is with a nullable value, so without a game manager this is false.
    /// </summary>
    public static bool HasVideo =>
        IGameManager.Instance?.RewardedVideo.Availability == RewardedVideoAvailability.Available;

    public ulong TotalVideos { get; }

    /// <summary>
    /// Starts at 1 and falls to 0 on the reward, which NextStep takes as fully paid.
    /// </summary>
    public ulong RemainingVideos { get; private set; }

    /// <summary>Watches one video for a benefit, with the please-wait overlay and the failure messages.</summary>
    public static CancellableDelayedValueWithCodeBlockingUI<FundsPerformActionResults> WatchVideoAllLogicIncluded(Action onSuccess)
    {
        var promise = new CancellableDelayedValueWithCodeBlockingUI<FundsPerformActionResults>(ExecutionModes.MainThreadNow, true);
        promise.SetCodeAndExecute(() =>
        {
            var action = FundsIndividual.CreateVideo().GetAction();
            if (action is null)
            {
                promise.ReportResultInCode(FundsPerformActionResults.InternalError);
                return;
            }

            action.Perform(result =>
            {
                switch (result)
                {
                    case FundsPerformActionResults.IntermediateOpened:
                        promise.HideBlockingUI();
                        break;
                    case FundsPerformActionResults.IntermediateClosed:
                        promise.UnhideBlockingUI();
                        break;
                    default:
                        // The two progress reports are handled above and must not complete the
                        // promise, so OnWatched receives outcomes only.
                        promise.ReportResultInCode(result);
                        break;
                }
            });
        });

        // Registered after the code is set, so this request finds the code and never starts an empty producer.
        promise.GetOnceMainThread(result => OnWatched(result, onSuccess), true);
        return promise;
    }

    public void Perform(Action<FundsPerformActionResults> callback)
    {
        // Must be stored before NextStep, which reports NotOnline at once when there is no
        // connection.
        _Callback = callback;
        NextStep();
    }

    public void RewardedVideoShowCallback(RewardedVideoShowResults result, object? additionalParameter)
    {
        switch (result)
        {
            case RewardedVideoShowResults.Skipped:
                Report(FundsPerformActionResults.Cancelled);
                _WaitingForReward = false;
                break;
            case RewardedVideoShowResults.FinishedWithReward:
                _WaitingForReward = false;
                // Guards the unsigned counter: a repeated reward at 0 would otherwise wrap around
                // to a huge count.
                if (RemainingVideos > 0)
                {
                    RemainingVideos--;
                }

                NextStep();
                break;
            case RewardedVideoShowResults.NotAvailable:
                Report(FundsPerformActionResults.NotAvailable);
                _WaitingForReward = false;
                break;
            case RewardedVideoShowResults.OpenedOptional:
                Report(FundsPerformActionResults.IntermediateOpened);
                _WaitingForReward = false;
                break;
            case RewardedVideoShowResults.ClosedOptional:
                Report(FundsPerformActionResults.IntermediateClosed);
                // Closing is not yet a cancellation, as the reward may still follow. The flag is
                // set before the delayed check is scheduled, and that check reports Cancelled only
                // if no result has cleared the flag in the meantime.
                _WaitingForReward = true;
                ThreadingManager.Instance.ExecuteOnMainThreadLater(
                    () =>
                    {
                        if (_WaitingForReward)
                        {
                            _WaitingForReward = false;
                            Report(FundsPerformActionResults.Cancelled);
                        }
                    },
                    GameConstants.WaitForSecondsRewardedVideoAfterClosed);
                break;
            // A result not listed above ends the wait and counts as an internal error.
            default:
                _WaitingForReward = false;
                Report(FundsPerformActionResults.InternalError);
                break;
        }
    }

    private static void OnWatched(FundsPerformActionResults result, Action onSuccess)
    {
        var manager = IGameManager.Instance;
        switch (result)
        {
            case FundsPerformActionResults.Done:
                onSuccess();
                break;
            // Ends with neither the benefit nor a message.
            case FundsPerformActionResults.Cancelled:
                break;
            case FundsPerformActionResults.NotAvailable:
                manager?.ShowNoVideoAvailableMessage();
                break;
            case FundsPerformActionResults.NotOnline:
                manager?.ShowNotOnlineMessage();
                break;
            default:
                manager?.ShowUnknownErrorMessage(result.ToString());
                break;
        }
    }

    private void NextStep()
    {
        if (RemainingVideos == 0)
        {
            Report(FundsPerformActionResults.Done);
            return;
        }

        var manager = IGameManager.Instance;
        // The pattern also fails when there is no manager, so that case reports NotOnline too.
        if (manager is { IsOnline: true })
        {
            manager.RewardedVideo.Show(this);
        }
        else
        {
            Report(FundsPerformActionResults.NotOnline);
        }
    }

    private void Report(FundsPerformActionResults result) => _Callback?.Invoke(result);
}
