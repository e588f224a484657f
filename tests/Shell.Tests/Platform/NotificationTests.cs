/*
 * Checks which reminders are scheduled when the game pauses, that a resume cancels them, and how
 * the schedule is ordered, stored and delivered. The hook that shows a notification on the desktop
 * is replaced by one that records titles in _Shown, and is restored once the shell is gone. The
 * tests reach the manager through its static Instance and compare its schedule with the file in
 * the shell's data folder.
 */
using System.Text.Json;
using Velmora.Idle.Logic;
using Velmora.Tessel.Notifications;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests.Platform;

public sealed class NotificationTests : IDisposable
{
    private readonly Action<string, string>? _RealShow = NotificationsManagerDesktop.ShowOnDesktop;
    private readonly List<string> _Shown = new();
    private readonly ShellHost _Shell;

    public NotificationTests()
    {
        NotificationsManagerDesktop.ShowOnDesktop = (title, _) => _Shown.Add(title);
        _Shell = new ShellHost();
    }

    private static NotificationsManagerDesktop Desktop => NotificationsManagerDesktop.Instance;

    public void Dispose()
    {
        _Shell.Dispose();
        NotificationsManagerDesktop.ShowOnDesktop = _RealShow;
    }

    [Fact]
    public void A_pause_with_all_dailies_done_schedules_them_at_midnight_and_the_offline_cap_and_a_resume_cancels_them()
    {
        var game = _Shell.Game;
        foreach (var type in new[] { AchievementTypes.DailyMergeXFish, AchievementTypes.DailyPlay30Minutes, AchievementTypes.DailyWatchXVideos })
        {
            ((DailyAchievement)game.AllDailyAchievements[type]).MixInFromPersistent((byte)type, (byte)AchievementStatuses.Unavailable, DateTime.UtcNow.ToBinary(), 0);
        }

        // Taken just before the pause, which works out the offline time itself; the 5 s allowed
        // below cover the difference.
        var now = DateTime.Now;
        _Shell.Host.Runtime.SetPaused(true);

        var scheduled = Desktop.Scheduled;
        // One second past the next local midnight. Entries within 2 s on either side count as
        // daily reminders, one for each quest marked above.
        var midnight = DateTime.Today.AddDays(1).AddSeconds(1);
        var dailies = scheduled.Where(e => e.FireTime < midnight.AddSeconds(2) && e.FireTime > midnight.AddSeconds(-2)).ToList();
        Assert.Equal(3, dailies.Count);
        var offline = now.AddMilliseconds(game.MaxMillisCountedInOfflineModeWithBoosters);
        Assert.Contains(scheduled, e => Math.Abs((e.FireTime - offline).TotalSeconds) < 5);
        // OrderBy keeps equal times in their order, so a list that equals its sorted self was
        // already sorted.
        Assert.Equal(scheduled.OrderBy(e => e.FireTime), scheduled);
        Assert.Equal(scheduled.Count, Stored().Count);

        _Shell.Host.Runtime.SetPaused(false);
        Assert.Empty(Desktop.Scheduled);
        Assert.Empty(Stored());
    }

    [Fact]
    public void An_open_quest_gets_no_reminder_and_the_offline_cap_always_gets_one()
    {
        var game = _Shell.Game;
        Assert.Empty(_Shell.Manager.GetNotificationsAchievements(game));
        _Shell.Manager.ScheduleNotifications(game);
        Assert.Contains(Desktop.Scheduled, e => e.Title == Velmora.Idle.UI.ResourcesConstants.NotificationsOfflineEarningsTitle);
    }

    [Fact]
    public void Equal_fire_times_are_both_kept_and_due_ones_are_shown_in_order_while_the_game_runs()
    {
        var at = DateTime.Now.AddMinutes(5);
        Notification.Create(null, "second", "b", at.AddSeconds(1)).Send();
        Notification.Create(null, "first", "a", at).Send();
        Notification.Create(null, "also first", "a", at).Send();
        // Sent as second, first, also first: the schedule sorts by time and keeps the sending
        // order where times are equal.
        Assert.Equal(["first", "also first", "second"], Desktop.Scheduled.Select(e => e.Title));

        // With the clock exactly at the fire time, both entries for that moment are due; the one a
        // second later stays scheduled.
        Desktop.LocalNow = () => at;
        try
        {
            Assert.Equal(2, Desktop.DeliverDue());
            Assert.Equal(["first", "also first"], _Shown);
            Assert.Equal(["second"], Desktop.Scheduled.Select(e => e.Title));
        }
        finally
        {
            Desktop.LocalNow = () => DateTime.Now;
        }
    }

    /// <summary>
    /// Reads the file anew on each call and throws if it is missing, so after a resume an empty
    /// list must still be on disk.
    /// </summary>
    private List<NotificationsManagerDesktop.Entry> Stored() =>
        JsonSerializer.Deserialize<List<NotificationsManagerDesktop.Entry>>(File.ReadAllText(Path.Combine(_Shell.DataFolder, NotificationsManagerDesktop.FileName)))!;
}
