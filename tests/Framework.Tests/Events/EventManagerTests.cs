/*
 * Checks EventManager, which maps event names to listeners of a single delegate shape.
 * AddListener, RemoveListener and Invoke answer with small results that the tests compare whole: a
 * flag and a count. Raises run at once with MainThreadNow, or in a later frame with
 * MainThreadLater. Listener objects write into the shared _Calls list, which shows who ran, in
 * what order and with what value. The pause tests follow the path from the runtime through
 * StagioHelper and the bus to the components.
 */
using Velmora.Engine;
using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Events;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Framework.Tests.Events;

[Collection(GlobalStateCollection.Name)]
public sealed class EventManagerTests : EngineFixture
{
    private const string Pause = StagioHelper.EVENT_STAGIO_PAUSE;

    private readonly List<string> _Calls = new();

    private static EventManager Bus => EventManager.Instance;

    [Fact]
    public void Listener_of_another_shape_is_refused()
    {
        var a = new Listener("a", _Calls);
        var b = new Listener("b", _Calls);

        Assert.Equal(new AddResult(false, 1), Bus.AddListener<bool>(Pause, a.OnFlag));
        Assert.Equal(new AddResult(false, 2), Bus.AddListener<bool>(Pause, b.OnFlag));
        // The first field reports a shape mismatch and the second the listeners held after the
        // call. Two bool listeners are present, so the plain and int ones are refused and the
        // count stays 2.
        Assert.Equal(new AddResult(true, 2), Bus.AddListener(Pause, a.OnPlain));
        Assert.Equal(new AddResult(true, 2), Bus.AddListener<int>(Pause, a.OnNumber));
        Assert.False(Bus.AddListener(Pause, a.OnPlain).IsSuccess());
    }

    [Fact]
    public void An_absent_listener_is_refused_and_leaves_the_event_without_listeners()
    {
        // The cast picks the overload without a parameter, since a bare null does not say which
        // delegate is meant.
        Assert.Throws<ArgumentNullException>(() => Bus.AddListener("absent", (Action)null!));
        Assert.Throws<ArgumentNullException>(() => Bus.AddListener<int>("absent", null!));

        Assert.Equal(0, Bus.ListenerCount("absent"));
    }

    [Fact]
    public void Same_method_on_same_object_is_held_once()
    {
        var a = new Listener("a", _Calls);
        Bus.AddListener<bool>(Pause, a.OnFlag);

        // The method group makes a new delegate here, but delegates are equal when target and
        // method match. The duplicate is therefore not stored, and it is not reported as a
        // mismatch either.
        var again = Bus.AddListener<bool>(Pause, a.OnFlag);

        Assert.Equal(new AddResult(false, 1), again);
        Assert.Equal(new InvokeResult(false, 1), Bus.Invoke(Pause, true, ExecutionModes.MainThreadNow));
        Assert.Equal(["a:True"], _Calls);
    }

    [Fact]
    public void Raise_of_another_shape_calls_nobody()
    {
        var a = new Listener("a", _Calls);
        var b = new Listener("b", _Calls);
        Bus.AddListener<bool>(Pause, a.OnFlag);
        Bus.AddListener<bool>(Pause, b.OnFlag);

        // Both listeners take a bool, so a raise without a value or with an int is a mismatch and
        // reaches none of them.
        Assert.Equal(new InvokeResult(true, 0), Bus.Invoke(Pause, ExecutionModes.MainThreadNow));
        Assert.Equal(new InvokeResult(true, 0), Bus.Invoke(Pause, 1, ExecutionModes.MainThreadNow));
        Assert.Empty(_Calls);

        Assert.Equal(new InvokeResult(false, 2), Bus.Invoke(Pause, false, ExecutionModes.MainThreadNow));
        Assert.Equal(["a:False", "b:False"], _Calls);
        // A name without listeners is no mismatch: the flag stays false and the count is 0.
        Assert.Equal(new InvokeResult(false, 0), Bus.Invoke("nobody", ExecutionModes.MainThreadNow));
    }

    [Fact]
    public void Last_removal_frees_the_event_name()
    {
        var a = new Listener("a", _Calls);
        Bus.AddListener<bool>("E", a.OnFlag);

        // Here the flag says whether something was removed, and the count is what remains.
        Assert.Equal(new RemoveResult(true, 0), Bus.RemoveListener<bool>("E", a.OnFlag));
        Assert.Equal(new RemoveResult(false, 0), Bus.RemoveListener<bool>("E", a.OnFlag));

        // With no listener left the name has no shape, so it now accepts a plain listener where it
        // held a bool one.
        Assert.Equal(new AddResult(false, 1), Bus.AddListener("E", a.OnPlain));
        Assert.Equal(new InvokeResult(false, 1), Bus.Invoke("E", ExecutionModes.MainThreadNow));
        Assert.Equal(["a"], _Calls);
    }

    [Fact]
    public void Removing_the_representative_keeps_the_shape_check()
    {
        var a = new Listener("a", _Calls);
        var b = new Listener("b", _Calls);
        Bus.AddListener<bool>("E", a.OnFlag);
        Bus.AddListener<bool>("E", b.OnFlag);

        // The first listener added goes, but b remains and still fixes the shape to bool.
        Assert.Equal(new RemoveResult(true, 1), Bus.RemoveListener<bool>("E", a.OnFlag));
        Assert.Equal(new RemoveResult(false, 1), Bus.RemoveListener<bool>("E", a.OnFlag));

        Assert.True(Bus.AddListener("E", a.OnPlain).TypeMismach);
        Assert.Equal(new InvokeResult(false, 1), Bus.Invoke("E", true, ExecutionModes.MainThreadNow));
        Assert.Equal(["b:True"], _Calls);
    }

    [Fact]
    public void Later_raise_runs_at_the_next_drain_with_the_value_of_the_raise()
    {
        var a = new Listener("a", _Calls);
        Bus.AddListener<int>("E", a.OnNumber);

        // The count is known when the raise is queued: it says 1 although the listener has not run
        // yet. The 7 is kept with the queued raise.
        Assert.Equal(new InvokeResult(false, 1), Bus.Invoke("E", 7, ExecutionModes.MainThreadLater));
        Assert.Empty(_Calls);

        Frame();
        Assert.Equal(["a:7"], _Calls);
    }

    [Fact]
    public void Listeners_that_change_the_event_inside_a_raise_do_not_disturb_it()
    {
        var late = new Listener("late", _Calls);
        var b = new Listener("b", _Calls);
        // Declared first so that the lambda can refer to itself and remove its own delegate.
        Action? self = null;
        self = () =>
        {
            _Calls.Add("changer");
            Bus.RemoveListener("E", self!);
            Bus.AddListener("E", late.OnPlain);
        };
        Bus.AddListener("E", self);
        Bus.AddListener("E", b.OnPlain);

        // The raise keeps to the listeners present when it began: changer and b run, and late does
        // not.
        Assert.Equal(2, Bus.Invoke("E", ExecutionModes.MainThreadNow).InvokeCount);
        Assert.Equal(["changer", "b"], _Calls);
        // One left and one joined, so b and late are held for the next raise.
        Assert.Equal(2, Bus.ListenerCount("E"));
        Assert.Empty(Analytics.Exceptions);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var b = new Listener("b", _Calls);
        // Registered first, so b can run only if the raise carries on after the exception.
        Bus.AddListener("E", () => throw new InvalidOperationException("boom"));
        Bus.AddListener("E", b.OnPlain);

        Bus.Invoke("E", ExecutionModes.MainThreadNow);

        Assert.Equal(["b"], _Calls);
        Assert.Equal("boom", Assert.Single(Analytics.Exceptions).Message);
    }

    [Fact]
    public void Shape_test_is_false_for_a_missing_listener()
    {
        var a = new Listener("a", _Calls);
        // The shape is the delegate type alone; the two listeners belong to different objects.
        Assert.True(EventManager.IsSameType((Action<bool>)a.OnFlag, (Action<bool>)new Listener("b", _Calls).OnFlag));
        Assert.False(EventManager.IsSameType((Action<bool>)a.OnFlag, (Action<int>)a.OnNumber));
        Assert.False(EventManager.IsSameType(null, (Action)a.OnPlain));
    }

    [Fact]
    public void Pause_reaches_only_components_that_ask_while_they_live()
    {
        new SceneObject("shell").AddComponent<StagioHelper>();
        var asks = new SceneObject("asks").AddComponent<PauseListener>();
        var ignores = new SceneObject("ignores").AddComponent<PlainComponent>();
        // Components that handle pauses subscribe as they are added, before a frame has run; the
        // one that does not ask takes no place.
        Assert.Equal(1, Bus.ListenerCount(Pause));

        Host.Runtime.SetPaused(true);
        Host.Runtime.SetPaused(false);
        asks.SceneObject.Destroy();
        // Completes the destruction, which also unsubscribes the component. The third pause is
        // therefore not seen and the count falls to 0.
        Frame();
        Host.Runtime.SetPaused(true);

        Assert.Equal([true, false], asks.Seen);
        Assert.Empty(ignores.Seen);
        Assert.Equal(0, Bus.ListenerCount(Pause));
    }

    [Fact]
    public void Without_the_helper_component_no_pause_is_raised()
    {
        var asks = new SceneObject("asks").AddComponent<PauseListener>();

        // The runtime's pause alone does not reach the bus; a StagioHelper component has to be in
        // the scene to raise the event.
        Host.Runtime.SetPaused(true);

        Assert.Empty(asks.Seen);
    }

    /// <summary>
    /// Records pauses but leaves HandlePause at its inherited answer, so Seen stays empty unless a
    /// subclass opts in.
    /// </summary>
    public class PlainComponent : NodulaExtensionBase
    {
        public List<bool> Seen { get; } = new();

        protected override void OnApplicationPauseInternal(bool pauseStatus) => Seen.Add(pauseStatus);
    }

    public sealed class PauseListener : PlainComponent
    {
        protected override bool HandlePause => true;
    }

    /// <summary>
    /// Offers three delegate shapes on one object, so a test can change the shape while the target
    /// stays the same. Entries read "a" for a plain call and "a:7" or "a:True" for one with a
    /// value.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public void OnPlain() => calls.Add(name);

        public void OnFlag(bool value) => calls.Add(name + ":" + value);

        public void OnNumber(int value) => calls.Add(name + ":" + value);
    }
}
