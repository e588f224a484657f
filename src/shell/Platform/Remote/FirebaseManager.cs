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

    /// <summary>The check that decides the status; tests put their own in before the manager wakes.</summary>
    public static Func<DependencyStatus> CheckDependencies { get; set; } = CheckDataFolder;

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
        ThreadingManager.Instance.ExecuteAsync(() =>
        {
            var status = check();
            if (status == DependencyStatus.Available)
            {
                ThreadingManager.Instance.Execute(ExecutionModes.MainThreadNow, () =>
                {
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
            }
            else
            {
                Logging.Error(this, "FirebaseManager unavailable: " + status);
                Availability = Status.Unavailable;
            }
        });
    }

    private static DependencyStatus CheckDataFolder()
    {
        string folder;
        try
        {
            folder = Application.PersistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return DependencyStatus.UnavailableNoDataFolder;
        }

        try
        {
            using var probe = new FileStream(Path.Combine(folder, AnalyticsManagerLocal.FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableReadOnly;
        }
    }
}
