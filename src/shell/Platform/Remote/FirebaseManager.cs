using Velmora.Engine;
using Velmora.Tessel.Events;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.ExternalLibraries.Firebase;

/// <summary>
/// Whether the remote services' back end can run, published once on the event bus as "E_FIREBASE_AVAILABLE". On
/// the desktop the back end is the local analytics file: the check, run off the main thread, asks whether the data
/// folder takes appends.
/// </summary>
public sealed class FirebaseManager : Singleton<FirebaseManager>
{
    public const string EVENT_AVAILABILITY = "E_FIREBASE_AVAILABLE";

    private string? _App;
    private volatile Status _Availability = Status.Unknown;

    public enum Status
    {
        Unknown = 0,
        Available = 1,
        Unavailable = 2,
    }

    /// <summary>The check of the data folder that decides the status; tests put their own in before the manager wakes.</summary>
    public static Func<string?, DependencyStatus> CheckDependencies { get; set; } = CheckDataFolder;

    public enum DependencyStatus
    {
        Available,
        UnavailableNoDataFolder,
        UnavailableReadOnly,
    }

    /// <summary>The back end's application object: here the file the events go to, found on first use.</summary>
    public string App => _App ??= Path.Combine(Application.PersistentDataPath, AnalyticsManagerLocal.FileName);

    /// <summary>The status; setting it raises the event on the main thread with the status stored at that moment.</summary>
    public Status Availability
    {
        get => _Availability;
        set
        {
            _Availability = value;
            ThreadingManager.Instance.Execute(ExecutionModes.MainThreadNow,
                () => EventManager.Instance.Invoke(EVENT_AVAILABILITY, _Availability, ExecutionModes.MainThreadLater));
        }
    }

    /// <summary>Listens to the status; with <paramref name="invokeNow"/> the current one goes to every listener.</summary>
    public void RegisterAvailabilityChangedHandler(Action<Status> handler, bool invokeNow)
    {
        EventManager.Instance.AddListener(EVENT_AVAILABILITY, handler);
        if (invokeNow)
        {
            EventManager.Instance.Invoke(EVENT_AVAILABILITY, _Availability, ExecutionModes.MainThreadLater);
        }
    }

    public void DeregisterAvailabilityChangedHandler(Action<Status> handler) => EventManager.Instance.RemoveListener(EVENT_AVAILABILITY, handler);

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        var check = CheckDependencies;

        // Everything the worker needs is taken here, on the main thread: it must never reach for singletons itself,
        // which could make objects from the wrong thread, or in a later run when this one has ended.
        var dispatcher = ThreadingManager.Instance;
        string? folder = null;
        try
        {
            folder = Application.PersistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
        }

        dispatcher.ExecuteAsync(() =>
        {
            var status = check(folder);
            if (!IsAlive)
            {
                return;
            }

            dispatcher.Execute(ExecutionModes.MainThreadNow, () =>
            {
                if (!IsAlive)
                {
                    return;
                }

                if (status != DependencyStatus.Available)
                {
                    Logging.Error(this, "FirebaseManager unavailable: " + status);
                    Availability = Status.Unavailable;
                    return;
                }

                try
                {
                    _ = App;
                    Availability = Status.Available;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    Logging.Exception(this, e);
                }
            });
        });
    }

    private static DependencyStatus CheckDataFolder(string? folder)
    {
        if (folder is null)
        {
            return DependencyStatus.UnavailableNoDataFolder;
        }

        try
        {
            DataFile.ProbeAppend(Path.Combine(folder, AnalyticsManagerLocal.FileName));
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableReadOnly;
        }
    }
}
