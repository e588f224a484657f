/*
 * Counts an offer's uses and locks it when they run out. The base class's Execute checks
 * availability, then ExecuteInternal runs the work and, on success, spends a use, sets the lock if
 * none is left and announces the change. The periodic step lifts an expired lock and refreshes the
 * remaining milliseconds, so it has to keep running for a locked offer to reopen. RemainingCount
 * and _NextAvailability together decide whether the offer is open by time; video offers also need
 * a video that is ready.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>
/// An offer with <see cref="BaseCount"/> uses. The use that spends the last one locks it for a fixed span;
/// the first one-second step after that span gives every use back at once. Only successful executions use one up.
/// </summary>
public sealed class RestrictedOperationPerTimeUnit : RestrictedOperationBase, IRestrictedOperationPerTimeUnit
{
    private readonly TimeSpan _TimeUnitUnavailable;
    private DateTime _NextAvailability;
    private Action? _ListeningToVideo;

    public RestrictedOperationPerTimeUnit(
        RestrictedOperationTypes type,
        ushort baseCount,
        TimeSpan timeUnitUnavailable,
        Func<DelayedValue<RestrictedOperationExecutionResults>>? operation)
        : base(type, operation)
    {
        _TimeUnitUnavailable = timeUnitUnavailable;
        BaseCount = baseCount;
        RemainingCount = baseCount;
    }

    public override string BindingPrefix => "RestrictedOperationPerTimeUnit";

    public ushort BaseCount { get; }

    public DateTime NextAvailability => _NextAvailability;

    /// <summary>
    /// A snapshot rather than a running countdown: the periodic step and each successful use
    /// refresh it.
    /// </summary>
    public ulong NextAvailableInMillis { get; private set; }

    public ushort RemainingCount { get; private set; }

    public bool IsLocked => _NextAvailability != default;

    /// <summary>
    /// Closed only when locked with no uses left. A count of 0 without a lock still counts as open,
    /// and the next success then sets the lock.
    /// </summary>
    public override bool IsAvailableTimeOnly => !IsLocked || RemainingCount != 0;

    public override bool IsAvailable => IsAvailableTimeOnly && (!Type.NeedsVideo() || HasVideo);

    public override bool CanBeAvailable => !Type.NeedsVideo() || HasVideo;

    public static bool HasVideo =>
        IGameManager.Instance?.RewardedVideo.Availability == RewardedVideoAvailability.Available;

    public override Action BindIfNeeded() => BindIfNeeded(this);

    /// <summary>Takes the saved uses and lock time when the record is of this type.</summary>
    public void MixInFromPersistent(byte type, ushort remainingCount, long nextAvailabilityBinary)
    {
        if (type != (byte)Type)
        {
            return;
        }

        RemainingCount = remainingCount;
        _NextAvailability = PersistentFields.UtcFromBinary(nextAvailabilityBinary);
        InvokeChange();
    }

    /// <summary>Nothing: the lock time is absolute.</summary>
    public void SubtractMillis(ulong millis, GameLoopCalculationTypes calculationType)
    {
    }

    public override void InfrequentGameLoopNoForegroundBackgroundDifferentiation()
    {
        DateTime now = Now;
        // The lock is tested first because the default time lies before any real now and would
        // refill the uses on every step. The comparison is strict, so at the exact lock time the
        // offer stays closed.
        if (IsLocked && now > _NextAvailability)
        {
            RemainingCount = BaseCount;
            _NextAvailability = default;
            InvokeChange();
        }

        UpdateNextAvailableMillis();
    }

    protected override DelayedValue<RestrictedOperationExecutionResults> ExecuteInternal()
    {
        var promise = new DelayedValueWithCode<RestrictedOperationExecutionResults>(ExecutionModes.MainThreadNow);
        promise.SetCodeWithoutExecute(() => Operation().GetOnceMainThread(
            result =>
            {
                if (result.IsSuccess())
                {
                    // A saved count of 0 without a lock time would otherwise wrap around.
                    if (RemainingCount > 0)
                    {
                        RemainingCount--;
                    }

                    // Follows the decrement because it locks only at 0: with 3 uses, the third
                    // success goes from 1 to 0 and locks. The milliseconds come next, as they are
                    // computed from the new lock time.
                    MakeAvailableLaterAgain();
                    UpdateNextAvailableMillis();
                    // On the last use InvokeChange runs twice, once while locking and again here,
                    // when the milliseconds are up to date.
                    InvokeChange();
                }

                // Reported last, so whoever waits for the result already sees the new count and
                // lock.
                promise.ReportResultInCode(result);
            },
            true));
        return promise;
    }

    protected override void BindAdditionalCode()
    {
        if (Type.NeedsVideo() && IGameManager.Instance is { } manager)
        {
            // Captured so that unbinding removes the handler from this same service, even if the
            // manager instance has changed by then.
            var video = manager.RewardedVideo;
            video.AvailabilityChanged += OnAdAvailabilityChanged;
            _ListeningToVideo = () => video.AvailabilityChanged -= OnAdAvailabilityChanged;
        }
    }

    protected override void UnbindAdditionalCode()
    {
        _ListeningToVideo?.Invoke();
        _ListeningToVideo = null;
    }

    private static DateTime Now => IGameManager.UtcNow;

    /// <summary>
    /// A video becoming ready or unavailable changes IsAvailable without touching the offer's own
    /// fields, so listeners have to be told separately.
    /// </summary>
    private void OnAdAvailabilityChanged() => InvokeChange();

    private void MakeAvailableLaterAgain()
    {
        // An existing lock is left alone, so a further success cannot push the reopening time
        // back.
        if (RemainingCount == 0 && !IsLocked)
        {
            _NextAvailability = Now + _TimeUnitUnavailable;
            InvokeChange();
        }
    }

    private void UpdateNextAvailableMillis()
    {
        if (IsAvailable)
        {
            NextAvailableInMillis = 0;
            return;
        }

        // An offer closed only for lack of a video has no lock; the default time then gives a
        // large negative span, which ends as 0. The check also keeps negative values out of the
        // unsigned cast, while 1500.7 ms becomes 1500.
        double millis = Math.Truncate((_NextAvailability - Now).TotalMilliseconds);
        NextAvailableInMillis = millis <= 0 ? 0 : (ulong)millis;
    }
}
