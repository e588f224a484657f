/*
 * Exercises how delayed values run their code, deliver results to callbacks and honour
 * cancellation. Each test sets a code on a promise, asks for the value through a main-thread
 * request, and compares the callbacks logged in _Log or the hooks recorded by HookedPromise with
 * the expected order. Time moves only when a test calls Frame, so an assertion before it sees just
 * what ran inline. The shared collection keeps these tests from running in parallel with others
 * that use the same global engine state.
 */
using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Framework.Tests.Promises;

[Collection(GlobalStateCollection.Name)]
public class PromiseVariantTests : EngineFixture
{
    private readonly List<string> _Log = new();

    /// <summary>
    /// Builds a callback that appends for example "now=8", so one list proves the value, the
    /// receiver and the delivery order together.
    /// </summary>
    private Action<int> Record(string name) => v => _Log.Add(name + "=" + v);

    /// <summary>
    /// Uses MainThreadNow, so the code runs inside the call that starts it and the hooks can be
    /// checked without a frame.
    /// </summary>
    private sealed class HookedPromise(bool cancellable) : CancellableDelayedValueWithCode<int>(ExecutionModes.MainThreadNow, cancellable)
    {
        public List<string> Hooks { get; } = new();

        protected override void BeforeCodeCode() => Hooks.Add("before:" + Environment.CurrentManagedThreadId);

        protected override void CancelAdditionalCode() => Hooks.Add("cancel");

        protected override void ReportResultAdditionalCode() => Hooks.Add("report");
    }

    [Fact]
    public void Known_value_is_delivered_in_each_request_mode()
    {
        var known = new KnownDelayedValue<int>(8);
        Assert.True(known.Has);

        known.GetOnceMainThread(Record("now"), true);
        // Passing false defers delivery even though the value is known, so "later" lands after
        // "cont", which was requested after it.
        known.GetOnceMainThread(Record("later"), false);
        known.GetContinousMainThread(Record("cont"), true);
        Assert.Equal(["now=8", "cont=8"], _Log);

        Frame();
        Assert.Equal(["now=8", "cont=8", "later=8"], _Log);
    }

    [Fact]
    public void SetCodeAndExecute_twice_does_nothing_the_second_time()
    {
        var promise = new DelayedValueWithCode<int>(ExecutionModes.MainThreadLater);
        int runs = 0;

        promise.SetCodeAndExecute(() => runs++);
        // Adding 100 makes any mistake visible: 100 if this code replaced the first, 101 if both
        // ran.
        promise.SetCodeAndExecute(() => runs += 100);
        Frame();
        Frame();

        Assert.Equal(1, runs);
    }

    [Fact]
    public void SetCodeAndExecute_with_null_starts_nothing_and_a_real_code_still_can()
    {
        var promise = new DelayedValueWithCode<int>(ExecutionModes.MainThreadNow);
        // A null code must not use up the single start, or the real code below would be ignored.
        promise.SetCodeAndExecute(null!);
        Assert.False(promise.Has);

        promise.SetCodeAndExecute(() => promise.ReportResultInCode(2));

        Assert.True(promise.Has);
    }

    [Fact]
    public void Blocking_form_returns_the_preset_failure_when_the_code_does_not_report_inline()
    {
        var promise = new DelayedValueWithCode<int>(ExecutionModes.MainThreadLater);
        promise.SetCodeAndExecute(() => promise.ReportResultInCode(1));
        int holder = -1;

        // Passing true does not wait for queued code, so holder keeps its preset -1 until frames
        // run the code and deliver 1.
        promise.GetOnceMainThread(v => holder = v, true);

        Assert.Equal(-1, holder);
        Frame();
        Frame();
        Assert.Equal(1, holder);
    }

    [Fact]
    public void BeforeCodeCode_runs_once_on_the_code_thread()
    {
        var promise = new HookedPromise(true);
        promise.SetCodeWithoutExecute(() => promise.ReportResultInCode(1));

        // The code was only stored so far; this first request starts it, and the second is served
        // from the stored result without another "before".
        promise.GetOnceMainThread(Record("a"), true);
        promise.GetOnceMainThread(Record("b"), true);

        Assert.Equal(["before:" + Dispatcher.MainThreadId, "report"], promise.Hooks);
        Assert.Equal(["a=1", "b=1"], _Log);
    }

    [Fact]
    public void Cancel_before_the_report_drops_it()
    {
        var promise = new HookedPromise(true);
        // The code reports nothing, which leaves the promise started but unanswered, so Cancel
        // arrives in between.
        promise.SetCodeWithoutExecute(() => { });
        promise.GetOnceMainThread(Record("cb"), true);

        promise.Cancel();
        // The repeated call must not add a second "cancel" hook.
        promise.Cancel();
        promise.ReportResultInCode(3);
        Frame();

        Assert.True(promise.IsCancelled);
        Assert.False(promise.Has);
        Assert.Empty(_Log);
        Assert.Equal(["before:" + Dispatcher.MainThreadId, "cancel"], promise.Hooks);
    }

    [Fact]
    public void Cancel_does_nothing_when_not_cancellable_or_after_the_report()
    {
        var fixedPromise = new HookedPromise(false);
        fixedPromise.SetCodeAndExecute(() => { });
        fixedPromise.GetOnceMainThread(Record("fixed"), true);
        fixedPromise.Cancel();
        fixedPromise.ReportResultInCode(1);

        var answered = new HookedPromise(true);
        // The code reports inline, so the result already exists when Cancel is called and is still
        // delivered afterwards.
        answered.SetCodeAndExecute(() => answered.ReportResultInCode(2));
        answered.Cancel();
        answered.GetOnceMainThread(Record("answered"), true);

        Assert.False(fixedPromise.IsCancelled);
        Assert.Equal(["fixed=1", "answered=2"], _Log);
    }
}
