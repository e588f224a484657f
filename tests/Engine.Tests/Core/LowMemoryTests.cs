/*
 * Tests when the low-memory warning is raised, with a faked load reading, and that it reaches the
 * listeners after a failing one. The override and the event are static, so each test takes its
 * hooks off in a finally block.
 */
namespace Velmora.Engine.Tests.Core;

public sealed class LowMemoryTests
{
    [Fact]
    public void The_warning_comes_once_when_memory_load_turns_high_and_again_only_after_it_eased()
    {
        var high = false;
        var warnings = 0;
        void Count() => warnings++;
        LowMemoryWatch.LoadIsHighOverride = () => high;
        Application.LowMemory += Count;
        try
        {
            using var host = new HeadlessHost();
            host.RunFor(2);
            Assert.Equal(0, warnings);

            high = true;
            // The load stays high for three seconds, yet only the turn from low to high may warn.
            host.RunFor(3);
            Assert.Equal(1, warnings);

            high = false;
            // Low for long enough that the watch sees it, which readies it for the second warning.
            host.RunFor(1.5f);
            high = true;
            host.RunFor(1.5f);
            Assert.Equal(2, warnings);
        }
        finally
        {
            Application.LowMemory -= Count;
            LowMemoryWatch.LoadIsHighOverride = null;
        }
    }

    [Fact]
    public void A_failing_listener_does_not_keep_the_warning_from_the_others()
    {
        var reached = false;
        void Throw() => throw new InvalidOperationException("listener fails");
        void Reach() => reached = true;
        Application.LowMemory += Throw;
        Application.LowMemory += Reach;
        try
        {
            // Throw was added first, so Reach is called only if raising goes on past its
            // exception.
            Application.RaiseLowMemory();
            Assert.True(reached);
        }
        finally
        {
            Application.LowMemory -= Throw;
            Application.LowMemory -= Reach;
        }
    }
}
