/*
 * Exercises listeners whose last AddListener argument is false, which moves their calls off the
 * main thread. Their calls arrive at an unpredictable moment, so the callbacks only touch a
 * concurrent queue or an interlocked counter, and the tests pump frames until the expected outcome
 * shows before they assert.
 */
using System.Collections.Concurrent;
using Velmora.Binding.Tests.Support;
using Velmora.Tessel.DataBinding;

namespace Velmora.Binding.Tests.DataBinding;

/// <summary>Listeners that asked for the pool rather than the main thread: added, told the value, counted, removed.</summary>
public sealed class PoolListenerTests : BindingFixture
{
    [Fact]
    public void Pool_listeners_alone_count_as_listeners_get_the_new_value_off_the_main_thread_and_leave_when_removed()
    {
        var binding = new DataBinding<long>(1, DataBindingOptions.None, true);
        var seen = new ConcurrentQueue<(long Value, int Thread)>();
        var plainRuns = 0;
        Action<long> advanced = value => seen.Enqueue((value, Environment.CurrentManagedThreadId));
        Action plain = () => Interlocked.Increment(ref plainRuns);

        binding.AddListener(advanced, false, false);
        Assert.True(binding.HasListeners);
        binding.AddListener(plain, false, false);

        // The number is larger than an int can hold, so any narrowing on its way to the listener
        // would show.
        binding.DataValue = 5_000_000_000;
        // Waits for both listeners, since one may finish before the other and the counts below
        // rely on both having run.
        FramesUntil(() => !seen.IsEmpty && Volatile.Read(ref plainRuns) == 1);
        Assert.True(seen.TryDequeue(out var first));
        Assert.Equal(5_000_000_000, first.Value);
        Assert.NotEqual(Dispatcher.MainThreadId, first.Thread);

        binding.RemoveListener(advanced);
        Assert.True(binding.HasListeners);
        binding.RemoveListener(plain);
        Assert.False(binding.HasListeners);

        binding.DataValue = 6;
        binding.AddListener(() => Interlocked.Increment(ref plainRuns), false, true);
        binding.DataValue = 7;
        // The 6 finds no listener and the 7 reaches only the main-thread one, so the count goes
        // from 1 to 2. That listener runs inside the assignment, so no frames are needed before
        // the check.
        Assert.Equal(2, Volatile.Read(ref plainRuns));
        Assert.Empty(seen);
    }

    [Fact]
    public void A_pool_listener_asked_to_run_now_runs_on_the_pool_with_the_value_of_the_moment()
    {
        var binding = new DataBinding<int>(41, DataBindingOptions.None, true);
        var seen = new ConcurrentQueue<(int Value, int Thread)>();

        binding.AddListener(value => seen.Enqueue((value, Environment.CurrentManagedThreadId)), true, false);
        // Asking to run now still means a call on another thread, so the value may not be there
        // when AddListener returns.
        FramesUntil(() => !seen.IsEmpty);

        Assert.True(seen.TryDequeue(out var now));
        Assert.Equal(41, now.Value);
        Assert.NotEqual(Dispatcher.MainThreadId, now.Thread);
    }
}
