/*
 * Turns the state of the current game into local reminders. Pausing and quitting both lead to
 * ScheduleNotifications, which collects a reminder from each getter, sorts them and sends them one
 * by one to NotificationsManagerDesktop. The getters only read the game and return null or leave
 * out an entry when there is nothing to wait for; the offline-earnings reminder alone is made
 * every time. Fire times are the current local time plus a remaining wait, so they must be
 * computed at the moment of scheduling.
 */
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Notifications;

namespace Velmora.Idle;

/// <summary>
/// Local notifications: when the game pauses or quits it schedules the reminders of reopened daily quests, the free
/// spin and time warp, and the offline-earnings cap; resuming and starting cancel them all.
/// </summary>
public sealed partial class GameManager
{
    public const string NotificationChannel = "default";

    private static readonly AchievementTypes[] _DailyQuestsNotified = [AchievementTypes.DailyMergeXFish, AchievementTypes.DailyPlay30Minutes, AchievementTypes.DailyWatchXVideos];

    /// <summary>
    /// Local, because the desktop manager compares fire times with its own local clock and DateTime
    /// comparison ignores the kind.
    /// </summary>
    private DateTime LocalNowReal => Clock.UtcNow.ToLocalTime();

    /// <summary>
    /// Null when other settings are registered; the notification then falls back to the channel
    /// "default", the same text as NotificationChannel.
    /// </summary>
    private static DesktopNotificationsSettings? NotificationSettings => Manager.Instance.Notifications.Settings as DesktopNotificationsSettings;

    /// <summary>Sends the set for the game in fire-time order; equal times are all kept.</summary>
    public void ScheduleNotifications(IGame? game)
    {
        if (game is null)
        {
            return;
        }

        var all = new List<Notification>(GetNotificationsAchievements(game));
        if (GetNotificationFreeSpin(game) is { } spin)
        {
            all.Add(spin);
        }

        if (GetNotificationFreeTimeWarp(game) is { } warp)
        {
            all.Add(warp);
        }

        all.Add(GetNotificationBackgroundEarnings(game));
        // OrderBy is stable, so reminders with equal times keep the order quests, spin, time warp,
        // earnings. The result of Send is not looked at: one that could not be stored does not
        // hold back the rest.
        foreach (var notification in all.OrderBy(n => n.FireTime))
        {
            notification.Send();
        }
    }

    public void OnApplicationPauseInternalNotifications(bool pauseStatus)
    {
        if (pauseStatus)
        {
            ScheduleNotifications(_Game);
        }
        else
        {
            // Empties the manager's whole schedule, not just the reminders made here, so none
            // falls due during play.
            NotificationsManagerDesktop.Instance.ClearAll();
        }
    }

    public void OnApplicationQuitNotifications() => ScheduleNotifications(_Game);

    public Notification[] GetNotificationsAchievements(IGame game)
    {
        var notifications = new List<Notification>();
        foreach (var type in _DailyQuestsNotified)
        {
            // Only null skips the quest; a wait of 0 seconds still makes a reminder, due at once.
            if (GetSecondsDailyAchievement(game, type) is { } seconds)
            {
                // The last arm serves DailyWatchXVideos and would also catch a type newly added to
                // _DailyQuestsNotified, so give such a type its own arm.
                var title = type switch
                {
                    AchievementTypes.DailyMergeXFish => "notification.achievementdailymerger.title",
                    AchievementTypes.DailyPlay30Minutes => "notification.achievementdailyplayer.title",
                    _ => "notification.achievementdailycineast.title",
                };
                notifications.Add(Create(title, "notification.achievementsdaily.message", LocalNowReal.AddSeconds(seconds)));
            }
        }

        return [.. notifications];
    }

    /// <summary>Seconds until a quest done for today opens again; none while it is open or unclaimed.</summary>
    public ulong? GetSecondsDailyAchievement(IGame game, AchievementTypes type) =>
        game.AllDailyAchievements.TryGetValue(type, out var quest) && quest.CurrentStatus == AchievementStatuses.Unavailable
            ? quest.GetSecondsNextAvailable()
            : null;

    public Notification? GetNotificationFreeSpin(IGame game) =>
        Restricted(game, RestrictedOperationTypes.WheelOfFortuneVideo, "notification.freespin.title", "notification.freespin.message");

    public Notification? GetNotificationFreeTimeWarp(IGame game) =>
        Restricted(game, RestrictedOperationTypes.TimeWarpA, "notification.freetimewarp.title", "notification.freetimewarp.message");

    /// <summary>
    /// The cap is in milliseconds: 7,200,000 counted from 14:00 fires at 16:00, when offline time
    /// stops adding earnings.
    /// </summary>
    public Notification GetNotificationBackgroundEarnings(IGame game) =>
        Create("notification.offlineearningsmax.title", "notification.offlineearningsmax.message",
            LocalNowReal.AddMilliseconds(game.MaxMillisCountedInOfflineModeWithBoosters));

    /// <summary>
    /// The channel's name and description are passed as functions, so they are looked up when asked
    /// for and not at registration.
    /// </summary>
    private void InitNotifications() => RegisterAndInit(Manager.Instance.Notifications, new DesktopNotificationsSettings(
        NotificationChannel, () => ResourcesConstants.NotificationsChannelNameAndroid, () => ResourcesConstants.NotificationsChannelDescriptionAndroid,
        BadgeModesIOS.NumberOfNotification));

    /// <summary>
    /// Gives a reminder only while the operation is waiting for its time and can become available;
    /// an unknown, ready or blocked one gives null. A wait of 90,000 ms fires 90 seconds from now.
    /// </summary>
    private Notification? Restricted(IGame game, RestrictedOperationTypes type, string titleId, string messageId) =>
        game.AllRestrictedOperationsPerTimeUnit.TryGetValue(type, out var operation) && !operation.IsAvailableTimeOnly && operation.CanBeAvailable
            ? Create(titleId, messageId, LocalNowReal.AddMilliseconds(operation.NextAvailableInMillis))
            : null;

    private static Notification Create(string titleId, string messageId, DateTime fireTime) =>
        Notification.Create(NotificationSettings, ResourcesConstants.Get(titleId), ResourcesConstants.Get(messageId), fireTime);
}
