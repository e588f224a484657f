/*
 * Checks how the background save queue reports busy and idle around a single write. The write
 * delegate blocks on an event, so the test decides how long it runs: the queue must be idle before
 * the submit, busy while the delegate is held, and idle again once it is released.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Persistence.Tests;

public sealed class SaveQueueIdleTests
{
    [Fact]
    public async Task Waiting_for_idle_gives_up_after_its_time_while_a_write_runs_and_succeeds_once_it_ends()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var queue = new BackgroundSaveQueue(_ =>
        {
            started.Set();
            release.Wait();
            return Outcomes.Ok(SaveResults.Okay);
        });
        Assert.False(queue.Busy);
        Assert.True(queue.WaitUntilIdle(TimeSpan.Zero));

        var done = queue.Submit(new SampleRecord());
        // Proves the delegate has begun before the busy checks; the unset release event then keeps
        // it running through them.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));

        Assert.True(queue.Busy);
        Assert.False(queue.WaitUntilIdle(TimeSpan.FromMilliseconds(30)));
        Assert.False(queue.WaitUntilIdle(TimeSpan.Zero));
        release.Set();
        Assert.True(queue.WaitUntilIdle(TimeSpan.FromSeconds(30)));
        Assert.False(queue.Busy);
        Assert.Equal(SaveResults.Okay, (await done).Value);
        await Assert.ThrowsAsync<ArgumentNullException>(() => queue.Submit(null!));
    }
}
