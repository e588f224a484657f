using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Notifications;

/// <summary>
/// Local notifications on the desktop. The schedule is kept in "notifications.json" in the data folder; while the game
/// runs (minimised or not) a notification that falls due is shown through the desktop's notification command
/// (notify-send) where there is one, and written to the log either way. The desktop has no scheduler that wakes a
/// program that is not running, so nothing fires after the game has quit.
/// </summary>
public sealed class NotificationsManagerDesktop : SingletonManagerBase<NotificationsManagerDesktop, NotificationsSettings>, INotificationsManager
{
    public const string FileName = "notifications.json";

    // A schedule of a few reminders: anything far longer is not ours.
    private const long MaxStoreBytes = 1024 * 1024;
    public const string DeliveryEvent = "notification_shown";

    private static readonly Lazy<string?> _NotifySend = new(() => FindOnPath("notify-send"));

    private readonly List<Entry> _Scheduled = new();
    private float _NextCheck;

    /// <summary>How a due notification reaches the desktop; tests put their own in.</summary>
    public static Action<string, string>? ShowOnDesktop { get; set; } = RunNotifySend;

    /// <summary>The local time due notifications are compared with.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    public IReadOnlyList<Entry> Scheduled => _Scheduled;

    public static string? NotifySendPath => _NotifySend.Value;

    /// <summary>Adds one; equal fire times are all kept, in the order they came.</summary>
    public bool Schedule(string channel, Notification notification)
    {
        var entry = new Entry(channel, notification.Title, notification.Text, notification.FireTime);
        var at = _Scheduled.FindLastIndex(e => e.FireTime <= entry.FireTime) + 1;
        _Scheduled.Insert(at, entry);
        return Store();
    }

    /// <summary>Cancels every notification, scheduled or shown.</summary>
    public void ClearAll()
    {
        _Scheduled.Clear();
        Store();
    }

    /// <summary>Shows what has fallen due, in fire-time order, and forgets it.</summary>
    public int DeliverDue()
    {
        var now = LocalNow();
        var due = _Scheduled.TakeWhile(e => e.FireTime <= now).ToList();
        if (due.Count == 0)
        {
            return 0;
        }

        _Scheduled.RemoveRange(0, due.Count);
        Store();
        foreach (var entry in due)
        {
            Logging.Log(this, "notification: " + entry.Title + " - " + entry.Text);
            Manager.Instance.Analytics.ManagerOrNull?.LogAnalyticsEvent(DeliveryEvent, [new AnalyticsEventData<string>("title", entry.Title)]);
            ShowOnDesktop?.Invoke(entry.Title, entry.Text);
        }

        return due.Count;
    }

    protected override void SettingsRegisteredInternal(bool changed)
    {
    }

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        Load();
    }

    /// <summary>Called every frame; looks for due notifications once a second of real time.</summary>
    public void Tick()
    {
        if (Time.RealtimeSinceStartup >= _NextCheck)
        {
            _NextCheck = Time.RealtimeSinceStartup + 1;
            DeliverDue();
        }
    }

    private static string StorePath => Path.Combine(Application.PersistentDataPath, FileName);

    private bool Store()
    {
        if (!DataFolderWrites.MayWrite(StorePath))
        {
            // The folder belongs to another game now: its reminders are its own.
            return false;
        }

        try
        {
            var temp = StorePath + ".new";
            DataFile.WriteNewFlushed(temp, JsonSerializer.SerializeToUtf8Bytes(_Scheduled));
            System.IO.File.Move(temp, StorePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logging.Error(this, "notifications: the schedule was not stored: " + e.Message);
            return false;
        }
    }

    private void Load()
    {
        try
        {
            if (System.IO.File.Exists(StorePath))
            {
                _Scheduled.AddRange(JsonSerializer.Deserialize<List<Entry>>(DataFile.ReadAllBytes(StorePath, MaxStoreBytes)) ?? []);
                _Scheduled.Sort((a, b) => a.FireTime.CompareTo(b.FireTime));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Logging.Error(this, "notifications: the stored schedule could not be read and is dropped: " + e.Message);
        }
    }

    private static void RunNotifySend(string title, string text)
    {
        if (NotifySendPath is not { } command)
        {
            return;
        }

        try
        {
            // Arguments go as a list, never through a shell.
            var start = new ProcessStartInfo(command) { UseShellExecute = false };
            start.ArgumentList.Add("--app-name=Aquarium");
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(title);
            start.ArgumentList.Add(text);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Logging.Error(typeof(NotificationsManagerDesktop), "notifications: notify-send failed: " + e.Message);
        }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(System.IO.File.Exists);

    /// <summary>One scheduled notification as stored.</summary>
    public sealed record Entry(string Channel, string Title, string Text, DateTime FireTime)
    {
        public override string ToString() => FireTime.ToString("u", CultureInfo.InvariantCulture) + " " + Title;
    }
}
