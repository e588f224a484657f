/*
 * Takes achievement reports for a sign-in provider and keeps those that could not be delivered.
 * ReportObtained either hands an id to the subclass's ReportObtainedInternal or, when signed out
 * or refused, puts it in the pending set. SendPendingStoreIds feeds that set back through
 * ReportObtained, triggered by a login change or by a delay after saved ids are loaded. Subclasses
 * supply the login manager, the platform calls and the saved form.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

/// <summary>
/// Reports obtained achievements; an id the platform did not accept, or one reported while signed out, stays
/// pending (saved with the game) and is sent again whenever the sign-in state changes.
/// </summary>
public abstract class AchievementsManagerBase<THandler> : SingletonManagerBase<THandler, AchievementsSettings>, IAchievementsManager
    where THandler : AchievementsManagerBase<THandler>
{
    public const float ResendAfterLoadSeconds = 2.0f;

    /// <summary>
    /// A set, so an id reported several times while signed out is held and resent once.
    /// </summary>
    private readonly System.Collections.Generic.HashSet<string> _PendingObtainedStoreIds = new();

    public IObservableObject<LoginStates>? LastLogin { get; private set; }

    public SocialNetworks Network => LoginManager.Network;

    public abstract ILoginManager LoginManager { get; }

    public IReadOnlyCollection<string> PendingObtainedStoreIds => _PendingObtainedStoreIds;

    public void ReportObtained(string? storeId, IReportAchievementCallback? callback)
    {
        // A null or empty id counts as done: the caller hears Success, and nothing is queued or
        // sent.
        if (string.IsNullOrEmpty(storeId))
        {
            callback?.OnReportAchievementResult(ReportAchievementResults.Success);
            return;
        }

        if (LoginManager.IsNotLoggedInIfNeeded)
        {
            callback?.OnReportAchievementResult(ReportAchievementResults.NotLoggedIn);
            _PendingObtainedStoreIds.Add(storeId);
            return;
        }

        // The wrapper's own step runs before the caller's callback, so a refused id is already
        // pending when the caller hears of it.
        ReportObtainedInternal(storeId, new ReportAchievementCallback(callback, result =>
        {
            if (result != ReportAchievementResults.Success)
            {
                _PendingObtainedStoreIds.Add(storeId);
            }
        }));
    }

    public void ShowUI(IShowAchievementsUICallback? callback)
    {
        if (LoginManager.IsNotLoggedInIfNeeded)
        {
            callback?.OnShowAchievementsUIResult(ShowAchievementsUIResults.NotLoggedIn);
            return;
        }

        ShowUIInternal(callback);
    }

    public abstract PersistentAchievementsManagerBase Persist();

    public void MixInPersistentState(PersistentAchievementsManagerBase persistentAchievementsManager)
    {
        SetPendingObtainedStoreIds(persistentAchievementsManager.PendingStoreIds);
        MixInPersistentStateInternal(persistentAchievementsManager);
    }

    public void StartNewGame()
    {
        _PendingObtainedStoreIds.Clear();
        StartNewGameInternal();
    }

    /// <summary>
    /// Replaces the set with the given ids, duplicates collapsing, and schedules one resend; ids
    /// held before the call do not survive it.
    /// </summary>
    public void SetPendingObtainedStoreIds(IReadOnlyList<string> ids)
    {
        _PendingObtainedStoreIds.Clear();
        foreach (string id in ids)
        {
            _PendingObtainedStoreIds.Add(id);
        }

        ThreadingManager.Instance.ExecuteOnMainThreadLater(SendPendingStoreIds, ResendAfterLoadSeconds);
    }

    public void SetupSendPendingStoreIds()
    {
        var login = LoginManager.IsLoggedIn;
        // The login manager may return another state object on a later call. The same object means
        // the listener is already attached, so returning here avoids a second subscription;
        // otherwise the old one is detached before the new one is attached.
        if (ReferenceEquals(login, LastLogin))
        {
            return;
        }

        LastLogin?.Unlisten(SendPendingStoreIds);
        LastLogin = login;
        login.Listen(SendPendingStoreIds, true);
    }

    public void SendPendingStoreIds(LoginStates state) => SendPendingStoreIds();

    public void SendPendingStoreIds()
    {
        if (!LoginManager.IsLoggedInIfNeeded || _PendingObtainedStoreIds.Count == 0)
        {
            return;
        }

        // Walks a copy because ReportObtained can put an id back at once, for example when the
        // platform answers Error inside the call, and adding to the set while enumerating it would
        // throw. Removing first lets a failure re-add the id, and the copy limits a pass to one
        // try per id.
        foreach (string id in _PendingObtainedStoreIds.ToArray())
        {
            _PendingObtainedStoreIds.Remove(id);
            ReportObtained(id, null);
        }
    }

    /// <summary>
    /// Init runs only when the settings changed, and before the login subscription, so a subclass
    /// can prepare its login there first.
    /// </summary>
    protected override void SettingsRegisteredInternal(bool changed)
    {
        if (changed)
        {
            Init();
        }

        SetupSendPendingStoreIds();
    }

    protected virtual void Init()
    {
    }

    protected abstract void ReportObtainedInternal(string storeId, IReportAchievementCallback callback);

    protected abstract void ShowUIInternal(IShowAchievementsUICallback? callback);

    protected virtual void MixInPersistentStateInternal(PersistentAchievementsManagerBase persistentAchievementsManager)
    {
    }

    protected virtual void StartNewGameInternal()
    {
    }

    /// <summary>Runs the manager's own step with the result first, then tells the caller.</summary>
    public sealed class ReportAchievementCallback(IReportAchievementCallback? callback, Action<ReportAchievementResults>? codeBeforeCallback)
        : IReportAchievementCallback
    {
        public IReportAchievementCallback? Callback { get; } = callback;

        public Action<ReportAchievementResults>? CodeBeforeCallback { get; } = codeBeforeCallback;

        public void OnReportAchievementResult(ReportAchievementResults result)
        {
            CodeBeforeCallback?.Invoke(result);
            Callback?.OnReportAchievementResult(result);
        }
    }
}
