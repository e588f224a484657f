/*
 * Tests observable values that keep an entry in the shared registry only while it is needed. Get
 * and Set work on the object alone; Listen creates the entry under the generated BindingKey, and
 * removing the last listener or disposing drops it. The tests compare the object's value with what
 * Registry reports for that key. Polling observables differ in that their entry outlives the
 * listeners, and cleanup started on another thread or by the finalizer takes effect in the next
 * frame.
 */
using System.Runtime.CompilerServices;
using Velmora.Binding.Tests.Support;
using Velmora.Idle.Logic;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Observable;

namespace Velmora.Binding.Tests.Observable;

public class ObservableObjectTests : BindingFixture
{
    [Fact]
    public void Keys_are_the_escaped_type_name_and_a_counter_per_value_type()
    {
        var first = new ObservableObject<ITank?>(null);
        var second = new WritableObservableObject<ITank?>(null);
        var third = new ObservableObjectPolling<ITank?>(() => null, 1f);

        // All three classes draw from one counter per value type, so the numbers run 0, 1, 2.
        // These exact numbers hold only while no other test creates an observable of ITank. The
        // dots of the type name become underscores because a dot in a key would separate a field.
        Assert.Equal("Velmora_Idle_Logic_ITank0", first.BindingKey);
        Assert.Equal("Velmora_Idle_Logic_ITank1", second.BindingKey);
        Assert.Equal("Velmora_Idle_Logic_ITank2", third.BindingKey);
    }

    [Fact]
    public void Each_value_type_counts_on_its_own()
    {
        // The counters are static and other tests use them too, so the starting numbers are read
        // first instead of assumed. The byte observable made in between must not advance the bool
        // counter.
        uint bools = ObservableObjectBase<bool>.NextInstanceId;
        uint bytes = ObservableObjectBase<byte>.NextInstanceId;

        var a = new WritableObservableObject<bool>(false);
        var between = new WritableObservableObject<byte>(0);
        var b = new ObservableObject<bool>(true);

        Assert.Equal("System_Boolean" + bools, a.BindingKey);
        Assert.Equal("System_Byte" + bytes, between.BindingKey);
        Assert.Equal("System_Boolean" + (bools + 1), b.BindingKey);
    }

    [Fact]
    public void A_set_without_listeners_changes_only_the_value()
    {
        var badge = new WritableObservableObject<uint>(0);

        badge.Set(3);

        Assert.Equal(3u, badge.Get());
        Assert.Equal(BindingResults.NotFound, Registry.Get(badge.BindingKey).Result);
    }

    [Fact]
    public void Listen_with_invokeNow_gets_the_latest_value_and_equal_sets_are_silent()
    {
        var badge = new WritableObservableObject<uint>(0);
        badge.Set(1);
        badge.Set(2);
        var heard = new List<uint>();

        // The entry is made from the value of this moment, so the earlier 1 is not heard: the
        // immediate call gives 2, the equal set is silent and 5 follows.
        badge.Listen(heard.Add, true);
        badge.Set(2);
        badge.Set(5);

        Assert.Equal([2u, 5u], heard);
    }

    [Fact]
    public void The_entry_lives_while_somebody_listens()
    {
        var badge = new WritableObservableObject<int>(0);
        var heard = new List<int>();
        // Both delegates are kept in variables because a listener is removed by passing an equal
        // delegate, and writing the lambda again would make a different one.
        Action<int> one = heard.Add;
        Action<int> two = _ => { };
        badge.Listen(one, false);
        badge.Listen(two, false);

        badge.Unlisten(one);
        Assert.Equal(BindingResults.Okay, Registry.Get(badge.BindingKey).Result);
        badge.Unlisten(two);
        Assert.Equal(BindingResults.NotFound, Registry.Get(badge.BindingKey).Result);

        // With no entry, the 9 is held by the observable alone; listening again builds a new entry
        // from it.
        badge.Set(9);
        Assert.Equal(BindingResults.NotFound, Registry.Get(badge.BindingKey).Result);
        badge.Listen(heard.Add, true);
        Assert.Equal([9], heard);
    }

    [Fact]
    public void Unlisten_of_an_unknown_listener_creates_no_entry()
    {
        var value = new ObservableObject<string>("fixed");

        value.Unlisten(_ => { });

        Assert.Equal(BindingResults.NotFound, Registry.Get(value.BindingKey).Result);
        Assert.Equal("fixed", value.Get());
    }

    [Fact]
    public void A_polling_observable_reads_at_once_and_tells_listeners_of_changes()
    {
        bool open = true;
        var polled = new ObservableObjectPolling<bool>(() => open, 1f);
        Assert.True(polled.Get());
        var heard = new List<bool>();
        polled.Listen(heard.Add, false);

        open = false;
        // 1.2 seconds reach past the interval of 1 second, so the callback is asked again and sees
        // the closed state.
        Host.RunFor(1.2f, 0.1f);

        Assert.Equal([false], heard);
        // This second heard.Add equals the one passed to Listen, since target and method are the
        // same. The only listener therefore leaves, yet the polling entry stays.
        polled.Unlisten(heard.Add);
        Assert.Equal(BindingResults.Okay, Registry.Get(polled.BindingKey).Result);
    }

    [Fact]
    public void Dispose_removes_the_entry_and_from_another_thread_waits_for_the_main_thread()
    {
        var here = new WritableObservableObject<int>(0);
        here.Listen(_ => { }, false);
        here.Dispose();
        Assert.Equal(BindingResults.NotFound, Registry.Get(here.BindingKey).Result);

        var there = new WritableObservableObject<int>(0);
        there.Listen(_ => { }, false);
        OnOtherThread(there.Dispose);
        Assert.Equal(BindingResults.Okay, Registry.Get(there.BindingKey).Result);
        Frame();
        Assert.Equal(BindingResults.NotFound, Registry.Get(there.BindingKey).Result);
    }

    [Fact]
    public void A_collected_observable_leaves_its_entry_to_the_main_thread()
    {
        string key = ListenToForgottenObservable();

        GC.Collect();
        GC.WaitForPendingFinalizers();

        // The finalizer has run on its own thread by now, and the entry is still present until a
        // frame runs on the main thread.
        Assert.Equal(BindingResults.Okay, Registry.Get(key).Result);
        Frame();
        Assert.Equal(BindingResults.NotFound, Registry.Get(key).Result);
    }

    /// <summary>
    /// The observable is made in a method that is not inlined, so that no local of the caller can
    /// keep it alive through the collection. The static lambda captures nothing, and only the key
    /// string is returned.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string ListenToForgottenObservable()
    {
        var forgotten = new WritableObservableObject<long>(1);
        forgotten.Listen(static _ => { }, false);
        return forgotten.BindingKey;
    }
}
