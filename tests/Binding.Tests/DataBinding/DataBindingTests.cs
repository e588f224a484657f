/*
 * Checks DataBinding: which writes count as a change, which listeners are told, on which thread
 * and in what order. Plain listeners take no argument, advanced ones get the value; the two flags
 * of AddListener ask for an immediate first call and for delivery on the main thread. A write on
 * the main thread reaches main listeners inline, one from another thread waits for Frame, and pool
 * listeners run elsewhere. CountCallsOfWrite and CountCalls serve the theory on equal writes.
 */
using System.Numerics;
using Velmora.Binding.Tests.Support;
using Velmora.Tessel.DataBinding;

namespace Velmora.Binding.Tests.DataBinding;

public class DataBindingTests : BindingFixture
{
    /// <summary>
    /// Pairs that count as equal although some differ in form: NaN is unequal to itself under ==,
    /// 0f and -0f differ in their bits, and the second string is a separate object. Comparing by
    /// ==, by bits or by reference would fail at least one of them.
    /// </summary>
    public static TheoryData<object, object> EqualWrites => new()
    {
        { true, true },
        { 5, 5 },
        { 7UL, 7UL },
        { float.NaN, float.NaN },
        { 0f, -0f },
        { double.NaN, double.NaN },
        { new BigInteger(12345678901234567890UL) * 3, new BigInteger(12345678901234567890UL) * 3 },
        { "abc", new string("abc".ToCharArray()) },
        { DayOfWeek.Monday, DayOfWeek.Monday },
        { new Vector3(1, 2, 3), new Vector3(1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(EqualWrites))]
    public void Writing_an_equal_value_calls_nobody(object stored, object written)
    {
        int calls = CountCallsOfWrite(stored, written);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// A bare float.NaN counts as equal in EqualWrites, but inside a vector it does not, so writing
    /// the same vector twice gives two calls.
    /// </summary>
    [Fact]
    public void A_vector_holding_NaN_is_a_change_every_time()
    {
        var nan = new Vector3(float.NaN, 0, 0);
        var binding = new DataBinding<Vector3>(nan, DataBindingOptions.None, true);
        int calls = 0;
        binding.AddListener(() => calls++, false, true);

        binding.DataValue = nan;
        binding.DataValue = nan;

        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_main_thread_write_runs_main_listeners_inline_plain_then_advanced_and_async_ones_on_the_pool()
    {
        var binding = new DataBinding<int>(1, DataBindingOptions.None, true);
        var order = new List<string>();
        int asyncThread = 0;
        using var asyncDone = new ManualResetEventSlim();
        // Added before the plain listener yet expected after it, so the order comes from the kind
        // of listener and not from the order of adding.
        binding.AddListener(value => order.Add("advanced " + value), false, true);
        binding.AddListener(() => order.Add("plain"), false, true);
        binding.AddListener(() =>
        {
            asyncThread = Environment.CurrentManagedThreadId;
            // Set comes after the thread id is stored, so the id is valid once Wait returns.
            asyncDone.Set();
        }, false, false);

        binding.DataValue = 2;

        Assert.Equal(["plain", "advanced 2"], order);
        Assert.True(asyncDone.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(Dispatcher.MainThreadId, asyncThread);
    }

    [Fact]
    public void Writes_from_another_thread_reach_main_listeners_at_the_next_frame_with_the_latest_value()
    {
        var binding = new DataBinding<string>("start", DataBindingOptions.None, true);
        var seen = new List<string>();
        int plainCalls = 0;
        binding.AddListener(() => plainCalls++, false, true);
        binding.AddListener(seen.Add, false, true);

        OnOtherThread(() =>
        {
            binding.DataValue = "A";
            binding.DataValue = "B";
        });
        Assert.Empty(seen);

        Frame();

        Assert.Equal(2, plainCalls);
        // Each of the two writes leads to its own call, but the value is read on delivery: both
        // calls see B, and A is never shown.
        Assert.Equal(["B", "B"], seen);
    }

    [Fact]
    public void AddListener_with_invokeNow_calls_only_the_new_listener_at_once()
    {
        var binding = new DataBinding<int>(7, DataBindingOptions.None, true);
        int old = 0;
        binding.AddListener(() => old++, false, true);
        var got = new List<int>();

        binding.AddListener(got.Add, true, true);
        binding.AddListener(value => got.Add(-value), false, true);

        Assert.Equal([7], got);
        Assert.Equal(0, old);
    }

    [Fact]
    public void A_listener_added_twice_counts_twice_and_one_removal_takes_one()
    {
        var binding = new DataBinding<int>(0, DataBindingOptions.None, true);
        int calls = 0;
        Action listener = () => calls++;
        binding.AddListener(listener, false, true);
        binding.AddListener(listener, false, true);

        binding.DataValue = 1;
        binding.RemoveListener(listener);
        binding.DataValue = 2;

        // Two calls for the first write and one for the second, after a single entry was removed.
        Assert.Equal(3, calls);
        Assert.True(binding.HasListeners);
    }

    [Fact]
    public void Removing_a_plain_listener_takes_it_from_the_main_and_the_pool_list()
    {
        var binding = new DataBinding<int>(0, DataBindingOptions.None, true);
        Assert.False(binding.HasListeners);
        Action listener = () => { };
        binding.AddListener(listener, false, true);
        binding.AddListener(listener, false, false);

        binding.RemoveListener(listener);

        Assert.False(binding.HasListeners);
    }

    [Fact]
    public void A_read_only_binding_refuses_every_write_but_tests_the_type_first()
    {
        var binding = new DataBinding<int>(3, DataBindingOptions.None, false);

        // Writes the value already stored, so the refusal comes before the test for equality; the
        // untyped write below fails on its type before the refusal.
        var refused = Assert.Throws<InvalidOperationException>(() => binding.DataValue = 3);
        Assert.Equal("DataBinding is not writable", refused.Message);
        Assert.Throws<InvalidCastException>(() => binding.DataValueUntyped = "3");
        Assert.Equal(3, binding.DataValue);
    }

    [Fact]
    public void Untyped_writes_take_exactly_the_value_type_and_null_only_for_objects()
    {
        var number = new DataBinding<int>(1, DataBindingOptions.None, true);
        Assert.Throws<InvalidCastException>(() => number.DataValueUntyped = null);
        Assert.Throws<InvalidCastException>(() => number.DataValueUntyped = 2L);
        number.DataValueUntyped = 2;
        Assert.Equal(2, number.DataValue);

        var text = new DataBinding<object?>("x", DataBindingOptions.None, true);
        int calls = 0;
        text.AddListener(() => calls++, false, true);
        text.DataValueUntyped = null;
        Assert.Null(text.DataValue);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_throwing_listener_ends_its_step_is_logged_and_the_value_stays()
    {
        var binding = new DataBinding<int>(0, DataBindingOptions.None, true);
        int advancedCalls = 0;
        binding.AddListener(() => throw new InvalidOperationException("listener fault"), false, true);
        binding.AddListener(_ => advancedCalls++, false, true);

        binding.DataValue = 5;

        Assert.Equal(5, binding.DataValue);
        // The plain listener runs first, and its exception also keeps the advanced one from being
        // called. The value was stored before either ran.
        Assert.Equal(0, advancedCalls);
        Assert.Equal(1, Analytics.Exceptions);
    }

    [Fact]
    public void InvokeDataChanged_tells_every_listener_without_a_change()
    {
        var binding = new DataBinding<int>(4, DataBindingOptions.None, true);
        var got = new List<int>();
        binding.AddListener(got.Add, false, true);

        binding.InvokeDataChanged();

        Assert.Equal([4], got);
    }

    private int CountCallsOfWrite(object stored, object written)
    {
        // The theory hands over its values as object; closing CountCalls over the runtime type
        // gives a DataBinding of int for 5 rather than one of object. Both values must fit that
        // type, and stored cannot be null.
        var method = typeof(DataBindingTests).GetMethod(nameof(CountCalls), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        return (int)method.MakeGenericMethod(stored.GetType()).Invoke(this, [stored, written])!;
    }

    private int CountCalls<T>(T stored, T written)
    {
        var binding = new DataBinding<T>(stored, DataBindingOptions.None, true);
        int calls = 0;
        binding.AddListener(() => calls++, false, true);
        // One listener of each kind, so a write that counts as a change would give 2.
        binding.AddListener(_ => calls++, false, true);
        binding.DataValue = written;
        // Lets calls queued for the next frame arrive too, so that 0 means none was sent or is
        // still waiting.
        Frame();
        return calls;
    }
}
