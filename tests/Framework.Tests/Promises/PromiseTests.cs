using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Framework.Tests.Promises;

[Collection(GlobalStateCollection.Name)]
public class PromiseTests : EngineFixture
{
    private readonly List<string> _Log = new();

    private Action<int> Record(string name) => v =>
    {
        lock (_Log)
        {
            _Log.Add(name + "=" + v);
        }
    };

    /// <summary>A code promise whose code only records that it ran; the test reports by hand.</summary>
    private DelayedValueWithCode<int> Deferred(ExecutionModes mode, Action? code = null)
    {
        var promise = new DelayedValueWithCode<int>(mode);
        promise.SetCodeWithoutExecute(() =>
        {
            lock (_Log)
            {
                _Log.Add("code");
            }

            code?.Invoke();
        });
        return promise;
    }

    [Fact]
    public void Inline_producer_and_inline_request_deliver_before_returning()
    {
        var promise = new DelayedValueWithCode<int>(ExecutionModes.MainThreadNow);
        promise.SetCodeAndExecute(() => promise.ReportResultInCode(5));
        Assert.True(promise.Has);

        promise.GetOnceMainThread(Record("now"), true);
        promise.GetOnceMainThread(Record("later"), false);
        Assert.Equal(["now=5"], _Log);

        Frame();
        Assert.Equal(["now=5", "later=5"], _Log);
    }

    [Theory]
    // Asked for "now" off the main thread, the callback runs inline on the asking thread; from the main thread, or
    // asked for "later", it runs on a pool thread of its own.
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void An_answered_promise_delivers_asynchronously_inline_only_when_asked_now_off_the_main_thread(bool fromMain, bool nowIfPossible, bool inline)
    {
        var promise = new DelayedValueWithCode<int>(ExecutionModes.MainThreadNow);
        promise.SetCodeAndExecute(() => promise.ReportResultInCode(5));

        (int Asker, int RanOn, int Value) Ask()
        {
            using var done = new ManualResetEventSlim();
            int ranOn = 0;
            int value = 0;
            promise.GetOnceAsynchronous(
                v =>
                {
                    (ranOn, value) = (Environment.CurrentManagedThreadId, v);
                    done.Set();
                },
                nowIfPossible);
            Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
            return (Environment.CurrentManagedThreadId, ranOn, value);
        }

        var (asker, ranOn, value) = fromMain ? Ask() : OtherThread.Run(Ask);

        Assert.Equal(5, value);
        Assert.Equal(inline, asker == ranOn);
        Assert.NotEqual(Dispatcher.MainThreadId, ranOn);
    }

    [Fact]
    public void Producer_runs_inside_the_first_request_but_a_later_callback_waits_for_the_drain()
    {
        DelayedValueWithCode<int>? promise = null;
        promise = Deferred(ExecutionModes.MainThreadNow, () => promise!.ReportResultInCode(3));

        promise.GetOnceMainThread(Record("cb"), false);
        Assert.Equal(["code"], _Log);

        Frame();
        Assert.Equal(["code", "cb=3"], _Log);
    }

    [Fact]
    public void Asynchronous_producer_reaches_a_main_thread_callback_at_a_later_drain()
    {
        using var release = new ManualResetEventSlim();
        var promise = new DelayedValueWithCode<int>(ExecutionModes.AsynchronousLater);
        int codeThread = 0;
        promise.SetCodeAndExecute(() =>
        {
            codeThread = Environment.CurrentManagedThreadId;
            release.Wait(TimeSpan.FromSeconds(10));
            promise.ReportResultInCode(9);
        });
        promise.GetOnceMainThread(Record("cb"), false);
        Assert.False(promise.Has);

        release.Set();
        FramesUntil(() => _Log.Count > 0);

        Assert.Equal(["cb=9"], _Log);
        Assert.NotEqual(Dispatcher.MainThreadId, codeThread);
    }

    [Fact]
    public void Second_request_while_producing_does_not_restart_the_producer()
    {
        var promise = Deferred(ExecutionModes.MainThreadLater);

        promise.GetOnceMainThread(Record("a"), false);
        promise.GetOnceMainThread(Record("b"), false);
        Frame();
        Assert.Equal(["code"], _Log);

        promise.ReportResultInCode(1);
        promise.ReportResultInCode(2);
        Frame();

        // Both one-time callbacks run once, in registration order, with the value at delivery time.
        Assert.Equal(["code", "a=2", "b=2"], _Log);
    }

    [Fact]
    public void Continuous_callbacks_get_every_report_and_late_ones_get_the_current_value_once()
    {
        var promise = Deferred(ExecutionModes.MainThreadNow);
        promise.GetContinousMainThread(Record("early"), true);

        promise.ReportResultInCode(1);
        promise.GetContinousMainThread(Record("late"), true);
        promise.ReportResultInCode(2);

        Assert.Equal(["code", "early=1", "late=1", "early=2"], _Log);
    }

    [Fact]
    public void Latest_value_wins_for_queued_deliveries()
    {
        var promise = Deferred(ExecutionModes.MainThreadNow);
        promise.GetOnceMainThread(Record("once"), false);
        promise.GetContinousMainThread(Record("cont"), false);

        promise.ReportResultInCode(1);
        promise.ReportResultInCode(2);
        Frame();

        Assert.Equal(["code", "once=2", "cont=2", "cont=2"], _Log);
    }

    [Fact]
    public void Unregister_removes_one_time_and_continuous_registrations()
    {
        var promise = Deferred(ExecutionModes.MainThreadNow);
        var callback = Record("x");
        promise.GetOnceMainThread(callback, true);
        promise.GetContinousMainThread(callback, true);
        promise.Unregister(callback);
        promise.Unregister(Record("never registered"));

        promise.ReportResultInCode(4);
        Frame();

        Assert.Equal(["code"], _Log);
    }

    [Fact]
    public void A_callback_unregistered_during_the_report_that_took_it_is_still_called_once()
    {
        var promise = Deferred(ExecutionModes.MainThreadNow);
        var later = Record("later");
        promise.GetOnceMainThread(_ => promise.Unregister(later), true);
        promise.GetOnceMainThread(later, false);

        promise.ReportResultInCode(6);
        Frame();
        Frame();

        Assert.Equal(["code", "later=6"], _Log);
    }

    [Fact]
    public void The_same_callback_registered_twice_is_two_registrations_and_does_not_throw()
    {
        var promise = Deferred(ExecutionModes.MainThreadNow);
        var callback = Record("cb");

        promise.GetOnceMainThread(callback, true);
        promise.GetOnceMainThread(callback, false);
        promise.ReportResultInCode(7);
        Assert.Equal(["code", "cb=7"], _Log);

        Frame();
        Assert.Equal(["code", "cb=7", "cb=7"], _Log);
    }

    [Fact]
    public void A_throwing_producer_is_logged_once_and_never_restarted()
    {
        var failure = new InvalidOperationException("producer failed");
        var promise = Deferred(ExecutionModes.MainThreadNow, () => throw failure);

        promise.GetOnceMainThread(Record("a"), true);
        promise.GetOnceMainThread(Record("b"), true);
        Frame();

        Assert.Equal(["code"], _Log);
        Assert.False(promise.Has);
        Assert.Equal([failure], Analytics.Exceptions);
    }

    [Fact]
    public void A_throwing_callback_does_not_stop_the_other_deliveries()
    {
        var promise = Deferred(ExecutionModes.MainThreadNow);
        promise.GetOnceMainThread(_ => throw new InvalidOperationException("callback failed"), true);
        promise.GetOnceMainThread(Record("ok"), true);

        promise.ReportResultInCode(1);

        Assert.Equal(["code", "ok=1"], _Log);
        Assert.Single(Analytics.Exceptions);
    }

    [Fact]
    public void A_callback_that_reports_again_inline_does_not_cut_off_the_callbacks_after_it()
    {
        var promise = Deferred(ExecutionModes.MainThreadNow);
        promise.GetOnceMainThread(v =>
        {
            Record("first")(v);
            promise.ReportResultInCode(2);
        }, true);
        promise.GetOnceMainThread(Record("second"), true);
        promise.GetContinousMainThread(Record("continuous"), true);

        promise.ReportResultInCode(1);

        // Each delivery reads the value when it runs: the inner report has already replaced it.
        Assert.Equal(["code", "first=1", "continuous=2", "second=2", "continuous=2"], _Log);
        Assert.Empty(Analytics.Exceptions);
    }

    [Fact]
    public void Requests_racing_reports_on_other_threads_lose_no_callback()
    {
        const int Tries = 100_000;
        var promises = new DelayedValueWithCode<int>[Tries];
        var calls = new int[Tries];
        for (int i = 0; i < Tries; i++)
        {
            promises[i] = new DelayedValueWithCode<int>(ExecutionModes.AsynchronousNow);
            promises[i].SetCodeWithoutExecute(() => { });
        }

        // Both sides start each try together, so the request's check and the report land as close as they can.
        using var start = new Barrier(2);
        var requester = new Thread(() =>
        {
            for (int i = 0; i < Tries; i++)
            {
                int index = i;
                start.SignalAndWait();
                promises[i].GetOnceAsynchronous(_ => Interlocked.Increment(ref calls[index]), true);
            }
        });
        var reporter = new Thread(() =>
        {
            for (int i = 0; i < Tries; i++)
            {
                start.SignalAndWait();
                promises[i].ReportResultInCode(i);
            }
        });
        requester.Start();
        reporter.Start();
        requester.Join();
        reporter.Join();

        // A delivery that went to the pool may still be on its way.
        SpinWait.SpinUntil(() => calls.All(c => c != 0), TimeSpan.FromSeconds(10));
        int lost = calls.Count(c => c == 0);
        int twice = calls.Count(c => c > 1);
        Assert.Equal((0, 0), (lost, twice));
    }
}
