using Velmora.Engine;
using Velmora.Idle;

namespace Velmora.Shell.Tests;

public sealed class ShellClockTests
{
    /// <summary>Under a fixed frame clock the device clock starts at the fixed start and moves only with the frames, so
    /// the times a picture shows repeat; automation's offset still adds to it. Without it, it is the machine's clock.</summary>
    [Fact]
    public void A_fixed_start_is_read_plus_the_frames_run_and_the_offset_and_without_it_the_machine_clock()
    {
        var start = new DateTime(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc);
        var clock = new ShellClock { Offset = TimeSpan.FromSeconds(601) };
        try
        {
            ShellClock.FixedStart = start;
            using var host = new HeadlessHost();
            host.RunFor(2.5f, 0.25f);
            Assert.Equal(start.AddSeconds(2.5 + 601), clock.UtcNow);

            ShellClock.FixedStart = null;
            var machine = DateTime.UtcNow.AddSeconds(601);
            Assert.InRange(clock.UtcNow, machine.AddSeconds(-5), machine.AddSeconds(5));
        }
        finally
        {
            ShellClock.FixedStart = null;
        }
    }
}
