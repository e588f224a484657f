/*
 * Checks on which thread and in which frame the dispatcher runs the actions given to it. The
 * fixture creates the dispatcher on the test's thread, which thereby counts as the main thread,
 * and Frame makes it drain its queues. Most actions are notes that add a name to a shared log, so
 * the order of the log is the order of execution. Work for other threads goes through OnPool or
 * ExecuteAsync.
 */
using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Threading;

namespace Velmora.Framework.Tests.Threading;

[Collection(GlobalStateCollection.Name)]
public class ThreadingManagerTests : EngineFixture
{
    private readonly List<string> _Log = new();

    /// <summary>
    /// Returns an action and logs nothing itself; the name is added when the action runs. The lock
    /// is there because notes may run on another thread.
    /// </summary>
    private Action Note(string name) => () =>
    {
        lock (_Log)
        {
            _Log.Add(name);
        }
    };

    /// <summary>
    /// The work gets a thread of its own, not one from the pool; for these tests it matters only
    /// that it is not the main thread. The call returns after the work has ended and throws if it
    /// failed.
    /// </summary>
    private static T OnPool<T>(Func<T> work) => OtherThread.Run(work);

    [Fact]
    public void MainThreadLater_waits_for_the_drain_and_MainThreadNow_runs_inline()
    {
        ExecutionModes.MainThreadLater.Execute(Note("later"));
        ExecutionModes.MainThreadNow.Execute(Note("now"));
        Assert.Equal(["now"], _Log);

        Frame();

        Assert.Equal(["now", "later"], _Log);
    }

    [Fact]
    public void MainThreadNow_from_the_pool_queues_for_the_next_drain()
    {
        OnPool(() =>
        {
            Dispatcher.Execute(ExecutionModes.MainThreadNow, Note("from pool"));
            return 0;
        });
        // The other thread has already ended here, so an empty log means that the action was
        // queued and not that it is still on its way.
        Assert.Empty(_Log);

        Frame();

        Assert.Equal(["from pool"], _Log);
    }

    [Fact]
    public void AsynchronousNow_runs_inline_off_the_main_thread_and_on_the_pool_from_it()
    {
        int poolThread = OnPool(() =>
        {
            int ranOn = 0;
            Dispatcher.Execute(ExecutionModes.AsynchronousNow, () => ranOn = Environment.CurrentManagedThreadId);
            Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
            return ranOn;
        });
        Assert.NotEqual(Dispatcher.MainThreadId, poolThread);

        // The event is set after asyncThread is written, so the main thread reads the finished
        // value. The main thread blocks in the wait without running a frame, so the action cannot
        // depend on a drain.
        using var done = new ManualResetEventSlim();
        int asyncThread = 0;
        Dispatcher.Execute(ExecutionModes.AsynchronousNow, () =>
        {
            asyncThread = Environment.CurrentManagedThreadId;
            done.Set();
        });

        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(Dispatcher.MainThreadId, asyncThread);
        Assert.True(Dispatcher.IsOnMainThread);
        Assert.False(OnPool(() => Dispatcher.IsOnMainThread));
    }

    [Theory]
    [InlineData(0.0009f, false)]
    [InlineData(-1f, false)]
    [InlineData(0f, false)]
    [InlineData(0.001f, true)]
    public void Tiny_and_negative_delays_go_to_the_plain_queue(float delay, bool delayed)
    {
        Frame();
        Dispatcher.ExecuteOnMainThreadLater(Note("a"), delay);

        // The frame is shorter than the smallest real delay: 0.0001 s against 0.001 s. An action
        // in the plain queue runs in it, while the delayed one is not yet due.
        Frame(0.0001f);

        Assert.Equal(delayed ? [] : ["a"], _Log);
    }

    [Fact]
    public void Plain_actions_run_before_delayed_ones_and_equal_delays_keep_call_order()
    {
        // Reach game time 10.0 exactly in whole frames.
        for (int i = 0; i < 40; i++)
        {
            Frame(0.25f);
        }

        Assert.Equal(10f, Dispatcher.TimeOnUpdate);

        Dispatcher.ExecuteOnMainThreadLater(Note("a"), 2);
        Dispatcher.ExecuteOnMainThreadLater(Note("b"), 2);
        // Starting at 10, c is due at 11.5 and a and b at 12. Seven frames of 0.25 s reach 11.75,
        // so only c has run.
        Dispatcher.ExecuteOnMainThreadLater(Note("c"), 1.5f);

        for (int i = 0; i < 7; i++)
        {
            Frame(0.25f);
        }

        Assert.Equal(["c"], _Log);
        Assert.Equal(12f, Dispatcher.TimeNextDelayedTask);

        Dispatcher.ExecuteOnMainThreadLater(Note("plain"), 0);
        // This frame reaches exactly 12, which is enough for a and b to be due. The plain action
        // goes first although it was queued last.
        Frame(0.25f);

        Assert.Equal(["c", "plain", "a", "b"], _Log);
        // MaxValue stands for an empty delayed queue.
        Assert.Equal(float.MaxValue, Dispatcher.TimeNextDelayedTask);
    }

    [Fact]
    public void Work_queued_during_a_drain_waits_a_frame()
    {
        Dispatcher.ExecuteOnMainThreadLater(() =>
        {
            // Note only builds the action; the second pair of parentheses runs it at once.
            Note("outer")();
            Dispatcher.ExecuteOnMainThreadLater(Note("inner"), 0);
        }, 0);

        Frame();
        Assert.Equal(["outer"], _Log);

        Frame();
        Assert.Equal(["outer", "inner"], _Log);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_drain_goes_on()
    {
        var boom = new InvalidOperationException("boom");
        Dispatcher.ExecuteOnMainThreadLater(Note("before"), 0);
        Dispatcher.ExecuteOnMainThreadLater(() => throw boom, 0);
        Dispatcher.ExecuteOnMainThreadLater(Note("after"), 0);

        Frame();
        // The second frame would show an action that was left in the queue and ran or threw again.
        Frame();

        Assert.Equal(["before", "after"], _Log);
        Assert.Equal([boom], Analytics.Exceptions);
    }

    [Fact]
    public void Post_action_runs_on_the_main_thread_only_after_success()
    {
        int postThread = 0;
        Dispatcher.ExecuteAsync(() => Note("work")(), () => postThread = Environment.CurrentManagedThreadId);
        Dispatcher.ExecuteAsync(() => throw new InvalidOperationException("work failed"), Note("never"));

        // Both pieces of work end in their own time, so this waits for the post action of the
        // first and the logged failure of the second.
        FramesUntil(() => postThread != 0 && Analytics.Exceptions.Count == 1);
        // One more drain gives a post action queued by mistake after the failure the chance to
        // appear in the log.
        Frame();

        Assert.Equal(Dispatcher.MainThreadId, postThread);
        Assert.DoesNotContain("never", _Log);
    }

    /// <summary>On the wall clock pool work hands back whenever it ends; under a fixed frame clock the frame waits
    /// for it, so what it hands back runs in the frame it was queued before, however long it took.</summary>
    [Fact]
    public void Under_a_fixed_frame_clock_pool_work_hands_back_in_the_next_frame_however_slow()
    {
        using var gate = new ManualResetEventSlim();
        Dispatcher.ExecuteAsync(() => gate.Wait(), Note("gated"));
        // The gate is opened only after this frame, on the same thread, so the frame can return
        // only if it does not wait for the work.
        Frame();
        Assert.Empty(_Log);
        gate.Set();
        FramesUntil(() => _Log.Count == 1);

        Host.Runtime.Clock.IsFixedStep = true;
        Dispatcher.ExecuteAsync(() => Thread.Sleep(200), Note("slow"));
        // A single frame has to be enough here: the work sleeps for 200 ms, so its note is in the
        // log only if the frame waited and then drained.
        Frame();

        Assert.Equal(["gated", "slow"], _Log);
    }

    [Fact]
    public void Null_action_is_ignored_by_the_queue()
    {
        Dispatcher.ExecuteOnMainThreadLater(null!, 0);
        // With a delay of 5 the null goes by way of the delayed queue, where an accepted entry
        // would change TimeNextDelayedTask.
        Dispatcher.ExecuteOnMainThreadLater(null!, 5);

        Frame();

        Assert.Equal(float.MaxValue, Dispatcher.TimeNextDelayedTask);
        Assert.Empty(Analytics.Exceptions);
    }

    /// <summary>
    /// Both delays log one error, but NaN runs its action in the next frame while infinity never
    /// runs it. The odd action is queued first, so a bad due time at the head of the queue would
    /// block the one due at 0.5 s. The frames add up to a little over 1 s, enough for that one to
    /// run.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, true)]
    [InlineData(float.PositiveInfinity, false)]
    public void A_delay_that_is_not_finite_is_logged_and_holds_up_no_other_delayed_action(float delay, bool runsAtOnce)
    {
        Dispatcher.ExecuteOnMainThreadLater(Note("odd"), delay);
        Dispatcher.ExecuteOnMainThreadLater(Note("due"), 0.5f);

        Frame();
        for (int i = 0; i < 4; i++)
        {
            Frame(0.25f);
        }

        Assert.Equal(runsAtOnce ? ["odd", "due"] : ["due"], _Log);
        Assert.Single(Analytics.Errors);
    }
}
