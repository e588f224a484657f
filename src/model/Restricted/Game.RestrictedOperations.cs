/*
 * Builds the rate-limited offers from the content tables and keeps them in one dictionary, which
 * lookups, the loading of saved records, the periodic step and the badges share.
 * PopulateRestrictedOperations fills the dictionary and listens to the offers; from then on a
 * change in an offer reaches OnOperationChanged, which recomputes the spin or time-warp badge.
 * Executing an offer runs the work picked by GetRestrictedOperationDefinition, whose promise later
 * carries the result. Saved records have to be mixed in after the offers are populated, because
 * they only update offers that already exist.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>The rate-limited offers, their work, and the two main-screen badges they drive.</summary>
public sealed partial class Game
{
    public const string SpinAvailableNotificationLid = "spin.available.notification";
    public const string FreeTimeWarpAvailableNotificationLid = "timewarp.free.available.notification";

    private readonly Dictionary<RestrictedOperationTypes, IRestrictedOperationPerTimeUnit> _AllRestrictedOperationsPerTimeUnit =
        new(RestrictedOperationTypesComparer.Instance);

    private readonly WritableObservableObject<StringVisibilityInfo> _SpinUIInfo = new(StringVisibilityInfo.Hidden);
    private readonly WritableObservableObject<StringVisibilityInfo> _TimeWarpAUIInfo = new(StringVisibilityInfo.Hidden);

    /// <summary>
    /// Hands out the dictionary itself behind a read-only interface, not a copy, so holders see
    /// offers that are added later.
    /// </summary>
    public IReadOnlyDictionary<RestrictedOperationTypes, IRestrictedOperationPerTimeUnit> AllRestrictedOperationsPerTimeUnit =>
        _AllRestrictedOperationsPerTimeUnit;

    public IObservableObject<StringVisibilityInfo> SpinUIInfo => _SpinUIInfo;

    public IObservableObject<StringVisibilityInfo> TimeWarpAUIInfo => _TimeWarpAUIInfo;

    /// <summary>
    /// Gives null for a type without an offer, so callers have to handle that case.
    /// </summary>
    public IRestrictedOperationPerTimeUnit? GetRestrictedOperation(RestrictedOperationTypes type) =>
        _AllRestrictedOperationsPerTimeUnit.GetValueOrDefault(type);

    /// <summary>The work of an offer: nothing for the fully free turn, a rewarded video for the others.</summary>
    public static Func<DelayedValue<RestrictedOperationExecutionResults>> GetRestrictedOperationDefinition(RestrictedOperationTypes type) =>
        type == RestrictedOperationTypes.WheelOfFortuneFullyFree ? GetRestrictedOperationDefinitionFree : GetRestrictedOperationDefinitionVideo;

    /// <summary>
    /// Returns the promise without waiting for the video; the result reaches it through the
    /// callback object, which holds the same promise.
    /// </summary>
    public static DelayedValue<RestrictedOperationExecutionResults> GetRestrictedOperationDefinitionVideo()
    {
        var promise = new CancellableDelayedValueWithCodeBlockingUI<RestrictedOperationExecutionResults>(ExecutionModes.MainThreadNow, true);
        // The code is set after construction because it has to report into the promise it belongs
        // to.
        promise.SetCodeAndExecute(() =>
        {
            var manager = IGameManager.Instance;
            // The pattern fails for a null manager as well as for one that is offline, so both end
            // as NotOnline and no video is requested.
            if (manager is not { IsOnline: true })
            {
                promise.ReportResultInCode(RestrictedOperationExecutionResults.NotOnline);
                return;
            }

            manager.RewardedVideo.Show(new GetRestrictedOperationVideoCallback(promise));
        });
        return promise;
    }

    public static DelayedValue<RestrictedOperationExecutionResults> GetRestrictedOperationDefinitionFree()
    {
        var promise = new CancellableDelayedValueWithCode<RestrictedOperationExecutionResults>(ExecutionModes.MainThreadNow, true);
        promise.SetCodeAndExecute(() => promise.ReportResultInCode(RestrictedOperationExecutionResults.Success));
        return promise;
    }

    /// <summary>Takes saved offers by type index; types without an offer are skipped.</summary>
    public void MixInPersistentRestrictedOperationsPerTimeUnit(
        IEnumerable<(byte Type, ushort RemainingCount, long NextAvailabilityBinary)> records)
    {
        foreach (var (type, remaining, next) in records)
        {
            // The cast does no range check: a stored 9 becomes an undefined enum value, finds no
            // offer and is passed over. The type test also reaches the class, since the interface
            // has no method for taking saved values.
            if (GetRestrictedOperation((RestrictedOperationTypes)type) is RestrictedOperationPerTimeUnit operation)
            {
                operation.MixInFromPersistent(type, remaining, next);
            }
        }
    }

    /// <summary>
    /// Reopening depends on this step: a locked offer gets its uses back here, not at the moment
    /// its time runs out.
    /// </summary>
    public void InfrequentGameLoopRestrictedOperationsNoForegroundBackgroundDifferentiation()
    {
        foreach (var operation in _AllRestrictedOperationsPerTimeUnit.Values)
        {
            operation.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        }
    }

    public void OnOperationChanged(RestrictedOperationTypes type)
    {
        switch (type)
        {
            case RestrictedOperationTypes.WheelOfFortuneVideo:
            case RestrictedOperationTypes.WheelOfFortuneFullyFree:
                // The two wheel offers share one badge, so a change in either checks both. If the
                // video turn is locked while the free turn is open, the badge still shows.
                _SpinUIInfo.Set(Badge(
                    IsOperationAvailable(RestrictedOperationTypes.WheelOfFortuneVideo)
                    || IsOperationAvailable(RestrictedOperationTypes.WheelOfFortuneFullyFree),
                    SpinAvailableNotificationLid));
                break;
            case RestrictedOperationTypes.TimeWarpA:
                _TimeWarpAUIInfo.Set(Badge(IsOperationAvailable(RestrictedOperationTypes.TimeWarpA), FreeTimeWarpAvailableNotificationLid));
                break;
        }
    }

    /// <summary>
    /// The text is looked up only for a visible badge, and again on each re-evaluation.
    /// </summary>
    private static StringVisibilityInfo Badge(bool show, string lid) =>
        show ? new StringVisibilityInfo(ProgressionTexts.Get(lid), VisibilityTypes.Show) : StringVisibilityInfo.Hidden;

    // The content check makes every type present; a game built without tables simply shows no badge.
    private bool IsOperationAvailable(RestrictedOperationTypes type) => GetRestrictedOperation(type)?.IsAvailable == true;

    private void PopulateRestrictedOperations()
    {
        CompleteContentTable.CreatePerKey(
            _AllRestrictedOperationsPerTimeUnit,
            Shell?.ProgressionTables?.RestrictedOperationPerTimeUnitTypes.dictionary,
            (type, definition) => new RestrictedOperationPerTimeUnit(
                type, definition.BaseCount, definition.Unavailable, GetRestrictedOperationDefinition(type)));

        foreach (var operation in _AllRestrictedOperationsPerTimeUnit.Values)
        {
            var type = operation.Type;
            // Held in a local so that Unlisten receives the same delegate as Listen; a second
            // lambda with the same body would not match it.
            Action onChange = () => OnOperationChanged(type);
            operation.Listen(onChange, true, true, true);
            // Each pass of the loop has its own operation and onChange, so every dispose action
            // removes exactly the listener added in its pass.
            AddDisposeCode(() => operation.Unlisten(onChange, true));
        }
    }
}
