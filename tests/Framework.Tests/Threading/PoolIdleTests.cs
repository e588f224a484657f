using Velmora.Framework.Tests.Support;

namespace Velmora.Framework.Tests.Threading;

/// <summary>Waiting for the pool work queued through the dispatcher, as a host with a manual clock does before a frame.</summary>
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
}
