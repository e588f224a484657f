/*
 * Checks that the save queue writes snapshots one by one away from the caller, keeps only the
 * newest waiting one and survives a failing write. The tests pass their own write function to the
 * queue and follow each save through the task that Submit returns.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Persistence.Tests;

public class BackgroundSaveQueueTests
{
    [Fact]
    public void Saves_are_written_one_at_a_time_off_the_caller_and_the_newest_waiting_snapshot_wins()
    {
        var written = new List<int>();
        var inWrite = 0;
        var overlapped = false;
        using var firstStarted = new ManualResetEventSlim();
        using var releaseFirst = new ManualResetEventSlim();
        var callerThread = Environment.CurrentManagedThreadId;
        var wroteOnCaller = false;
        var queue = new BackgroundSaveQueue(snapshot =>
        {
            // The counter is above 1 only if a second write enters before the first has left.
            overlapped |= Interlocked.Increment(ref inWrite) > 1;
            wroteOnCaller |= Environment.CurrentManagedThreadId == callerThread;
            var number = ((SampleRecord)snapshot).Number;
            if (number == 1)
            {
                firstStarted.Set();
                // Holds the first write open so that snapshots 2 and 3 both have to wait behind
                // it.
                releaseFirst.Wait();
            }

            lock (written)
            {
                written.Add(number);
            }

            Interlocked.Decrement(ref inWrite);
            return Outcomes.Ok(SaveResults.Okay);
        });

        var first = queue.Submit(new SampleRecord { Number = 1 });
        // Snapshot 1 must be in its write before 2 arrives, or 2 could replace it while it still
        // waits.
        Assert.True(firstStarted.Wait(5000));
        var second = queue.Submit(new SampleRecord { Number = 2 });
        var third = queue.Submit(new SampleRecord { Number = 3 });
        Assert.True(queue.Busy);
        releaseFirst.Set();

        Assert.True(queue.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        // Snapshot 3 replaced 2 in the waiting place, so 2 is never written.
        Assert.Equal([1, 3], written);
        Assert.False(overlapped);
        Assert.False(wroteOnCaller);
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);

        // The dropped snapshot's caller hears the outcome of the write that held its state.
        Assert.Same(second, third);
        Assert.False(queue.Busy);
    }

    [Fact]
    public async Task A_write_that_throws_answers_as_a_failure_and_the_queue_goes_on()
    {
        var calls = 0;
        var queue = new BackgroundSaveQueue(_ => ++calls == 1 ? throw new IOException("disk full") : Outcomes.Ok(SaveResults.Okay));

        // The exception arrives as a failed outcome, so this await does not throw.
        var failed = await queue.Submit(new SampleRecord());
        Assert.False(failed.Success);
        Assert.Equal(SaveResults.UnknownFailed, failed.Value);
        Assert.Equal("disk full", failed.Exception.Exception?.Message);
        Assert.Equal(SaveResults.Okay, (await queue.Submit(new SampleRecord())).Value);
    }
}
