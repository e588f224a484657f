using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Notifications;

public enum BadgeModesIOS
{
    None = 0,
    Always1 = 1,
    NumberOfNotification = 2,
}

/// <summary>The notification channel and its texts (read whenever a notification is shown), served by the desktop manager.</summary>
public sealed class DesktopNotificationsSettings(string channel, Func<string>? channelName, Func<string>? channelDescription, BadgeModesIOS badgeMode)
    : NotificationsSettings(channel)
{
    public Func<string>? ChannelNameAndroidFunc { get; } = channelName;

    public Func<string>? ChannelDescriptionAndroidFunc { get; } = channelDescription;

    public BadgeModesIOS BadgeModeIOS { get; } = badgeMode;

    public override INotificationsManager GetManager() => NotificationsManagerDesktop.Instance;

    /// <summary>Cancels everything before any settings exist, as the boot scene does.</summary>
    public static void ClearAllEarly() => NotificationsManagerDesktop.Instance.ClearAll();
}
