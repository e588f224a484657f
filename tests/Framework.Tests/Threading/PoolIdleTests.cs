using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Threading;

namespace Velmora.Framework.Tests.Threading;

/// <summary>Waiting for the pool work queued through the dispatcher, as a host with a manual clock does before a frame.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PoolIdleTests : EngineFixture
{
    [Fact]
    public void Work_in_flight_is_counted_until_it_ends_and_the_wait_times_out_while_it_runs()
    {
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        Assert.Equal(0, Dispatcher.PoolWorkInFlight);
        Assert.True(Dispatcher.WaitForPoolIdle(TimeSpan.Zero));

        Dispatcher.ExecuteAsync(() =>
        {
            started.Set();
            release.Wait();
        });
        Dispatcher.ExecuteAsync(() => { });
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));

        Assert.InRange(Dispatcher.PoolWorkInFlight, 1, 2);
        Assert.False(Dispatcher.WaitForPoolIdle(TimeSpan.FromMilliseconds(50)));

        release.Set();
        Assert.True(Dispatcher.WaitForPoolIdle(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, Dispatcher.PoolWorkInFlight);
    }

    [Fact]
    public void A_throwing_piece_of_pool_work_still_leaves_the_count()
    {
        Dispatcher.ExecuteAsync(() => throw new InvalidOperationException("planted"));

        Assert.True(Dispatcher.WaitForPoolIdle(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, Dispatcher.PoolWorkInFlight);
    }

    [Fact]
    public void A_settled_frame_lets_pool_work_finish_before_game_time_moves()
    {
        int written = 0;
        Dispatcher.ExecuteAsync(() =>
        {
            Thread.Sleep(50);
            Volatile.Write(ref written, 1);
        });
        double before = Host.Clock.Seconds;

        Host.StepSettled(0.5f);

        Assert.Equal(1, Volatile.Read(ref written));
        Assert.Equal(before + 0.5, Host.Clock.Seconds, 6);
    }

    [Theory]
    // Frames of 1/30 s: a condition that turns true at 0.5 s of game time is met after 15 frames; one that never
    // does gives up when the second has passed, after 30 frames.
    [InlineData(0.5, true, 15)]
    [InlineData(99, false, 30)]
    public void Settled_frames_run_until_the_condition_or_the_time_limit(double trueFrom, bool met, int frames)
    {
        double start = Host.Clock.Seconds;

        bool result = Host.RunSettledUntil(() => Host.Clock.Seconds - start >= trueFrom - 1e-6, 1f);

        Assert.Equal(met, result);
        Assert.Equal(start + (frames / 30.0), Host.Clock.Seconds, 4);
    }

    [Fact]
    public void A_time_limit_that_the_frames_reach_exactly_ends_on_that_frame()
    {
        // Four frames of a quarter second make exactly one second: the fourth frame ends the wait, not a fifth.
        double start = Host.Clock.Seconds;

        Assert.False(Host.RunSettledUntil(() => false, 1f, 0.25f));

        Assert.Equal(start + 1.0, Host.Clock.Seconds, 6);
    }
}
