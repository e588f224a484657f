/*
 * Steps a headless engine host and checks that the shared clock instance follows it while it lives
 * and falls back to fixed idle values afterwards.
 */
using Velmora.Engine;
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Clock;

public class EngineSystemClockTests
{
    [Fact]
    public void The_running_engine_gives_its_frame_times_and_none_running_gives_zero_and_no_frame()
    {
        var clock = EngineSystemClock.Instance;
        var host = new HeadlessHost();
        try
        {
            host.Step(0.25f);
            host.Step(0.5f);

            Assert.Equal(0.5f, clock.FrameDeltaSeconds);
            Assert.Equal(0.75f, clock.SecondsSinceStart);
            Assert.Equal(2, clock.FrameCount);
        }
        finally
        {
            host.Dispose();
        }

        // Read after disposal: a frame count of -1, unlike 0, cannot be mistaken for a real frame.
        Assert.Equal((0f, -1, 0f), (clock.FrameDeltaSeconds, clock.FrameCount, clock.SecondsSinceStart));
    }
}
