using Velmora.Idle;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests;

/// <summary>
/// Quiet play is saved every 30 s of play, neither more often nor less: four saves in 125 s after a save, at 30,
/// 60, 90 and 120 s, each a frame or so after its due time.
/// </summary>
public sealed class AutosavePaceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The play times, counted from a forced save, at which the next saves were made.</summary>
    private static List<double> SaveTimesDuring(ShellHost shell, double seconds)
    {
        Assert.Equal(SaveResults.Okay, shell.Manager.Saving.SaveNow(force: true));
        var start = shell.Host.Clock.Seconds;
        var last = shell.Manager.Saving.TimeLastSave;
        var times = new List<double>();
        while (shell.Host.Clock.Seconds - start < seconds)
        {
            shell.Host.Step(Frame);
            if (shell.Manager.Saving.TimeLastSave != last)
            {
                last = shell.Manager.Saving.TimeLastSave;
                times.Add(shell.Host.Clock.Seconds - start);
            }
        }

        Assert.True(shell.Manager.Saving.WaitForSaves(TimeSpan.FromSeconds(30)));
        return times;
    }

    [Fact]
    public void Quiet_play_is_saved_once_every_thirty_seconds()
    {
        using var shell = new ShellHost();

        // Past the start's own saves: the first automatic-backup attempt and the greetings.
        shell.CloseGreetings();
        shell.Host.RunFor(10);

        var times = SaveTimesDuring(shell, 125);

        Assert.True(times.Count == 4, "saves at " + string.Join(", ", times.Select(t => t.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))) + " s");
        for (var i = 0; i < times.Count; i++)
        {
            Assert.InRange(times[i], (30 * (i + 1)) - Frame, (30 * (i + 1)) + 0.1);
        }
    }
}
