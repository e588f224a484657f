using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Notifications;

/// <summary>One local notification: its texts, its local fire time, and the send that hands it to the service.</summary>
public abstract class Notification : Velmora.Tessel.Infrastructure.INotification
{
    protected Notification(string title, string text, DateTime fireTime)
    {
        Title = title;
        Text = text;
        FireTime = fireTime;
    }

    public string Title { get; }

    public string Text { get; }

    /// <summary>Local date and time.</summary>
    public DateTime FireTime { get; }

    /// <summary>True when the service took it.</summary>
    public abstract bool Send();

    public static Notification Create(NotificationsSettings? settings, string title, string text, DateTime fireTime) =>
        new NotificationDesktop(settings as DesktopNotificationsSettings, title, text, fireTime);
}

/// <summary>A notification for the desktop's schedule, on the settings' channel.</summary>
public sealed class NotificationDesktop(DesktopNotificationsSettings? settings, string title, string text, DateTime fireTime)
    : Notification(title, text, fireTime)
{
    public DesktopNotificationsSettings? Settings { get; } = settings;

    public override bool Send() => NotificationsManagerDesktop.Instance.Schedule(Settings?.Channel ?? "default", this);
}
