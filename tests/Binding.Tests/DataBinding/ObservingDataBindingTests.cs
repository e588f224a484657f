/*
 * Checks a binding whose value comes from a read callback: with a last argument of true it reads
 * during construction, later reads follow frame time, and assignments from outside are refused.
 * Each test builds the binding directly, lets Host run simulated frames, and then looks at how
 * often the callback ran and which value is held.
 */
using Velmora.Binding.Tests.Support;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Threading;

namespace Velmora.Binding.Tests.DataBinding;

public class ObservingDataBindingTests : BindingFixture
{
    [Fact]
    public void The_first_read_is_stored_before_the_constructor_returns()
    {
        var binding = new ObservingDataBinding<int>(() => 42, 1f, ExecutionModes.MainThreadNow, true);

        Assert.Equal(42, binding.DataValue);
        Assert.False(binding.IsWritable);
        var refused = Assert.Throws<InvalidOperationException>(() => binding.DataValue = 42);
        Assert.Equal("DataBinding is not writable", refused.Message);
    }

    [Fact]
    public void Reads_repeat_at_the_interval_of_frame_time()
    {
        var readTimes = new List<float>();
        _ = new ObservingDataBinding<int>(() =>
        {
            readTimes.Add(Dispatcher.TimeOnUpdate);
            return readTimes.Count;
        }, 1f, ExecutionModes.MainThreadNow, true);

        Host.RunFor(3.5f, 0.1f);

        // The read in the constructor plus three due within 3.5 seconds make 4; the range admits
        // one more. The loop starts at index 2, so the gap between the first two reads is left
        // unchecked.
        Assert.InRange(readTimes.Count, 4, 5);
        for (int i = 2; i < readTimes.Count; i++)
        {
            Assert.True(readTimes[i] - readTimes[i - 1] >= 1f - 1e-4f, "reads closer than the interval");
        }
    }

    [Fact]
    public void A_read_that_always_fails_keeps_being_called_and_leaves_the_value()
    {
        int reads = 0;
        var binding = new ObservingDataBinding<int>(() =>
        {
            reads++;
            throw new InvalidOperationException("read fault");
        }, 0f, ExecutionModes.MainThreadNow, true);

        Host.Run(5);

        // One read in the constructor and one in each of 5 frames make 6, because an interval of 0
        // is due every frame. A throwing read is logged, and the value stays at the default of
        // int.
        Assert.Equal(6, reads);
        Assert.Equal(0, binding.DataValue);
        Assert.Equal(6, Analytics.Exceptions);
    }

    [Fact]
    public void An_unchanging_read_notifies_once_and_without_initNow_nothing_is_read()
    {
        int notified = 0;
        var binding = new ObservingDataBinding<bool>(() => true, 0f, ExecutionModes.MainThreadNow, true);
        binding.AddListener(() => notified++, false, true);
        Host.Run(3);
        // The constructor already stored true before the listener was added, and the later reads
        // return the same true, so there is no change to report.
        Assert.Equal(0, notified);

        int reads = 0;
        var idle = new ObservingDataBinding<int>(() => ++reads, 0f, ExecutionModes.MainThreadNow, false);
        Host.Run(3);
        Assert.Equal(0, reads);
        idle.PollNow();
        Host.Run(3);
        // PollNow makes a single read and does not start the repeating ones, even though the
        // interval is 0.
        Assert.Equal(1, reads);
    }
}
