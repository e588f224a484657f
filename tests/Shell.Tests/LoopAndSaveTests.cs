/*
 * Runs a real shell to check the timing of the game loops and the rules for writing saves. Each
 * test creates its own ShellHost and moves time on, either by stepping the manager directly or by
 * running the host for some seconds. Saves are written by a worker, so the tests wait for it or
 * run frames before they look at files. Unforced saves keep a pace of about five seconds, and the
 * waits of 2, 3.5, 5.2 and 5.5 seconds are chosen around that.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;
using Velmora.TestSupport;
using File = System.IO.File;

namespace Velmora.Shell.Tests;

public sealed class LoopAndSaveTests
{
    [Fact]
    public void With_100_ms_ticks_the_one_second_loop_runs_on_every_eleventh_tick()
    {
        using var shell = new ShellHost();
        var manager = shell.Manager;
        // Tick until the loop has just run, so the count starts from an empty second.
        var start = manager.InfrequentLoopCount;
        // The time already gathered at startup is unknown, so the loop is driven to a run first.
        // Otherwise the first of the counted runs could come early.
        while (manager.InfrequentLoopCount == start)
        {
            manager.PerformLoops(100, GameLoopCalculationTypes.Foreground);
        }

        start = manager.InfrequentLoopCount;
        var ranOn = new List<int>();
        for (var tick = 1; tick <= 33; tick++)
        {
            var before = manager.InfrequentLoopCount;
            manager.PerformLoops(100, GameLoopCalculationTypes.Foreground);
            if (manager.InfrequentLoopCount > before)
            {
                ranOn.Add(tick);
            }
        }

        // Ten ticks make exactly 1000 ms, which is not yet enough; the eleventh passes it. The
        // spare 100 ms is not carried over, or the later runs would come on ticks 21 and 31.
        Assert.Equal([11, 22, 33], ranOn);
        Assert.Equal(start + 3, manager.InfrequentLoopCount);

        // A zero tick runs neither loop.
        manager.PerformLoops(0, GameLoopCalculationTypes.Foreground);
        Assert.Equal(start + 3, manager.InfrequentLoopCount);
    }

    [Fact]
    public void Two_pauses_within_five_seconds_write_once_and_a_quit_always_writes()
    {
        using var shell = new ShellHost();
        var runtime = shell.Host.Runtime;
        runtime.SetPaused(true);
        runtime.SetPaused(false);
        // The pause hands its save to the worker, so the file can be checked only after this wait.
        Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
        Assert.True(File.Exists(shell.SavePath()));
        var firstWrite = File.GetLastWriteTimeUtc(shell.SavePath());

        shell.Host.RunFor(2);
        runtime.SetPaused(true);
        runtime.SetPaused(false);
        Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
        // The backups count the writes: .bak appears with the second and .bak2 with the third. No
        // .bak here means the pause two seconds after the first wrote nothing.
        Assert.False(File.Exists(shell.SavePath(".bak")), "the second pause within 5 s saved again");

        // Together with the 2 seconds above this makes 5.5 since the first write, just past the
        // pace.
        shell.Host.RunFor(3.5f);
        runtime.SetPaused(true);
        runtime.SetPaused(false);
        Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
        Assert.True(File.Exists(shell.SavePath(".bak")), "a pause after 5 s did not save");
        Assert.True(File.GetLastWriteTimeUtc(shell.SavePath()) >= firstWrite);

        shell.Quit();
        Assert.True(File.Exists(shell.SavePath(".bak2")), "the quit right after a pause did not save");
    }

    [Fact]
    public void Unforced_saves_keep_their_pace_when_the_system_clock_is_set_back_a_day()
    {
        using var shell = new ShellHost();

        // Past the local save of the first automatic-backup attempt.
        shell.Host.RunFor(5.2f);
        Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: false));
        // A pace measured on this clock would see the last save a day in the future and go on
        // skipping for that long.
        shell.Manager.Clock.Offset = TimeSpan.FromDays(-1);
        Assert.Equal(SaveResults.Skipped, shell.Manager.Saving.SaveNow(force: false));
        var skippedAt = shell.Manager.Saving.TimeLastSave;

        // The skipped save is made up for once the pace allows, the clock set back notwithstanding.
        shell.Host.RunFor(6);
        // The time of the last save has to grow although the clock went back, so it cannot simply
        // follow the shifted clock.
        Assert.True(shell.Manager.Saving.TimeLastSave > skippedAt, "no save followed the skipped one");
    }

    [Fact]
    public void A_time_warp_records_its_seconds_and_runs_one_step_of_the_one_second_loop()
    {
        using var shell = new ShellHost();
        var statistics = shell.Game.Statistics;
        var loops = shell.Manager.InfrequentLoopCount;
        var (seconds, times) = (statistics.SecondsTimeWarped, statistics.TimesTimeWarped);

        // The warp is given in milliseconds: 3,600,999 counts as 3600 whole seconds and the
        // remaining 999 ms are cut off. The one-second loop runs once for the whole warp, not once
        // per second.
        shell.Manager.PerformTimeWarp(3_600_999);

        Assert.Equal(seconds + 3600, statistics.SecondsTimeWarped);
        Assert.Equal(times + 1, statistics.TimesTimeWarped);
        Assert.Equal(loops + 1, shell.Manager.InfrequentLoopCount);
    }

    [Fact]
    public void Every_step_refreshes_the_per_frame_cached_values_even_with_a_zero_tick()
    {
        using var shell = new ShellHost();
        // The counter rises with each computation, so the value read tells how often it was
        // computed. The second read still gives 1 because it comes from the cache.
        var computed = 0;
        var value = new CachedValue<int>(() => ++computed, CacheInvalidationOptions.OnUpdate);
        Assert.Equal(1, value.Value);
        Assert.Equal(1, value.Value);

        shell.Manager.PerformLoops(0, GameLoopCalculationTypes.Foreground);
        Assert.Equal(2, value.Value);
        shell.Manager.PerformTimeWarp(60_000);
        Assert.Equal(3, value.Value);
        GC.KeepAlive(value);
    }

    [Fact]
    public void A_save_answers_once_written_and_a_failed_write_is_reported_not_retried()
    {
        using var shell = new ShellHost();
        var promise = shell.Manager.Save(force: true);
        var result = SaveResults.UnknownFailed;
        var answered = false;
        promise.GetOnce(ExecutionModes.MainThreadNow, r =>
        {
            result = r;
            answered = true;
        });

        // Answered on the main thread, in a frame after the worker wrote the file.
        for (var frame = 0; frame < 300 && !answered; frame++)
        {
            shell.Host.RunFor(0.1f);
        }

        Assert.True(answered, "the save never answered");
        Assert.Equal(SaveResults.Okay, result);
        Assert.True(File.Exists(shell.SavePath()));

        // "temp" turned into a folder: the write fails, and says how; an unforced save right after is skipped.
        var path = shell.SavePath();
        var bytes = File.ReadAllBytes(path);
        // The file has to go first, since a folder cannot be created under a name a file holds.
        // Its bytes are kept so that the end of the test can put it back.
        File.Delete(path);
        Directory.CreateDirectory(path);
        // Lets the pace run out, so that the unforced save is really tried and fails instead of
        // being skipped.
        shell.Host.RunFor(5.5f);
        var failed = shell.Manager.Saving.SaveNow(force: false);
        Assert.NotEqual(SaveResults.Okay, failed);
        Assert.NotEqual(SaveResults.Skipped, failed);
        // A failed attempt counts towards the pace like a successful one, so the next unforced
        // save is not tried at once.
        Assert.Equal(SaveResults.Skipped, shell.Manager.Saving.SaveNow(force: false));

        // Logged on the main thread, in a frame after the worker's answer.
        shell.Host.Run(2);
        Assert.Contains("save: " + failed, File.ReadAllText(Path.Combine(shell.DataFolder, "analytics.jsonl")));

        // This overload deletes only an empty folder, so it would throw if the failed save had
        // left anything inside.
        Directory.Delete(path);
        File.WriteAllBytes(path, bytes);
        // Forced, because the failed attempt is too recent for an unforced save to run.
        Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
    }

    [Fact]
    public void The_boosted_rate_goes_into_the_game_it_was_computed_for()
    {
        using var shell = new ShellHost();
        GameManager.SetCoinsPerSecond(shell.Game, 4242);
        Assert.Equal(4242, shell.Game.CoinsPerSecondBoosted);
    }
}
