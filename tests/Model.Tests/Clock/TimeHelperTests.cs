/*
 * Drives TimeHelper with a hand-set clock to pin down two things: how frame time is released as
 * whole milliseconds, and how the current time is cached per frame and kept from running
 * backwards. Each test builds its own helper, but the frame time still waiting for release sits in
 * a static field, so it is zeroed around each test. Setting UtcNow alone stays within the frame; a
 * read sees the new time after the frame moves on or the cache is dropped.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Clock;

public class TimeHelperTests : IDisposable
{
    private readonly FakeSystemClock _Clock = new();

    public TimeHelperTests()
    {
        // xUnit builds a new instance for each test, so this runs before each case; a remainder
        // left by an earlier one would shift the released amounts.
        TimeHelper.AccumulatedDelta = 0;
    }

    public void Dispose() => TimeHelper.AccumulatedDelta = 0;

    /// <summary>
    /// At 0.03 s the first call gives 1, two calls give 0, and the fourth gives 4 × 30 = 120, so
    /// the initial 1 is not deducted from the collected time. At 0.25 s each frame passes the
    /// threshold by itself.
    /// </summary>
    [Theory]
    [InlineData(0.03f, new uint[] { 1, 0, 0, 120, 0, 0 })]
    [InlineData(0.25f, new uint[] { 250, 250, 250 })]
    public void Frame_time_is_released_in_whole_milliseconds_from_a_tenth_of_a_second(float frame, uint[] expected)
    {
        _Clock.FrameDeltaSeconds = frame;
        var helper = new TimeHelper(_Clock);

        var released = expected.Select(_ => helper.GetMillisPassedInGameLoopToBeCalledOnceInUpdate()).ToArray();

        Assert.Equal(expected, released);
    }

    [Fact]
    public void Now_is_the_same_within_a_frame()
    {
        var helper = new TimeHelper(_Clock);
        var first = helper.GetUTCNowCachedNotBackwards();

        _Clock.UtcNow = _Clock.UtcNow.AddSeconds(1);
        Assert.Equal(first, helper.GetUTCNowCachedNotBackwards());

        _Clock.NextFrame();
        Assert.Equal(first.AddSeconds(1), helper.GetUTCNowCachedNotBackwards());
    }

    [Fact]
    public void Invalidating_now_reads_the_device_clock_again_within_the_frame()
    {
        var helper = new TimeHelper(_Clock);
        var first = helper.GetUTCNowRealCached();

        _Clock.UtcNow = _Clock.UtcNow.AddSeconds(1);
        helper.InvalidateNow();
        Assert.Equal(first.AddSeconds(1), helper.GetUTCNowRealCached());

        _Clock.UtcNow = _Clock.UtcNow.AddSeconds(1);
        Assert.Equal(first.AddSeconds(1), helper.GetUTCNowRealCached());
    }

    [Fact]
    public void A_clock_set_back_holds_now_until_it_catches_up()
    {
        var helper = new TimeHelper(_Clock);
        var latest = helper.GetUTCNowCachedNotBackwards();

        _Clock.Advance(TimeSpan.FromMinutes(-10));
        for (int minute = 0; minute < 10; minute++)
        {
            Assert.Equal(latest, helper.GetUTCNowCachedNotBackwards());
            Assert.Equal(latest, helper.MaxUTCSeen);
            // Ten steps of 59 s make 590 s, still 10 s short of the ten minutes lost; the 20 s
            // below then carry the clock 10 s past the held time.
            _Clock.Advance(TimeSpan.FromSeconds(59));
        }

        _Clock.Advance(TimeSpan.FromSeconds(20));
        Assert.True(helper.GetUTCNowCachedNotBackwards() > latest);
    }

    [Fact]
    public void Resetting_the_cheater_follows_the_device_clock_again()
    {
        var helper = new TimeHelper(_Clock);
        helper.GetUTCNowCachedNotBackwards();
        _Clock.UtcNow = _Clock.UtcNow.AddHours(-3);

        // The frame has not moved, so the reset has to drop the cached time as well as the held
        // maximum for the next read to show the earlier clock.
        helper.ResetTimeCheater();

        Assert.Equal(_Clock.UtcNow, helper.GetUTCNowCachedNotBackwards());
    }

    [Fact]
    public void A_corrupt_saved_latest_time_is_not_taken()
    {
        var helper = new TimeHelper(_Clock);
        var latest = helper.GetUTCNowCachedNotBackwards();

        // The value's tick bits lie beyond DateTime's range, so it decodes to no date and the
        // maximum must stay as it was.
        helper.MixInMaxUTCSeen(long.MaxValue);

        Assert.Equal(latest, helper.MaxUTCSeen);
    }

    [Fact]
    public void Released_milliseconds_carry_the_fraction_below_one_millisecond_to_later_frames()
    {
        // Eight frames of 13/128 s are 812.5 ms: each release is whole milliseconds and the halves add up.
        _Clock.FrameDeltaSeconds = 13f / 128f;
        var helper = new TimeHelper(_Clock);

        // At 101.5625 ms each frame passes the 100 ms threshold and releases. Dropping the
        // fraction each time would give 8 × 101 = 808 instead of 812; the last half millisecond is
        // still waiting.
        long released = Enumerable.Range(0, 8).Sum(_ => (long)helper.GetMillisPassedInGameLoopToBeCalledOnceInUpdate());

        Assert.Equal(812, released);
    }

    [Theory]
    [InlineData(0.1f, 100)]
    [InlineData(0.099f, 1)]
    public void A_tenth_of_a_second_is_released_at_once_and_less_waits_after_the_first_frame(float frame, uint first)
    {
        _Clock.FrameDeltaSeconds = frame;
        var helper = new TimeHelper(_Clock);

        Assert.Equal(first, helper.GetMillisPassedInGameLoopToBeCalledOnceInUpdate());
    }

    /// <summary>
    /// Rounding to nearest would break this: 135.5 ms released as 136 would leave about -0.5 ms
    /// behind. The release has to round down.
    /// </summary>
    [Theory]
    [InlineData(0.1355f)]
    [InlineData(0.1575f)]
    [InlineData(0.03f)]
    public void The_frame_time_left_behind_is_never_negative(float frame)
    {
        _Clock.FrameDeltaSeconds = frame;
        var helper = new TimeHelper(_Clock);

        for (int i = 0; i < 40; i++)
        {
            helper.GetMillisPassedInGameLoopToBeCalledOnceInUpdate();
            Assert.True(TimeHelper.AccumulatedDelta >= 0, $"frame {i}: {TimeHelper.AccumulatedDelta}");
        }
    }

    /// <summary>
    /// Frame 0 matters because a cache that starts out marked as frame 0 would take the very first
    /// read for a repeat and return an unset time.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void Within_any_frame_the_first_read_takes_the_device_clock_and_later_reads_keep_it(int frame)
    {
        _Clock.FrameCount = frame;
        var helper = new TimeHelper(_Clock);
        var first = _Clock.UtcNow;

        Assert.Equal(first, helper.GetUTCNowRealCached());
        _Clock.UtcNow = first.AddSeconds(1);
        Assert.Equal(first, helper.GetUTCNowRealCached());

        helper.InvalidateNow();
        Assert.Equal(first.AddSeconds(1), helper.GetUTCNowRealCached());
    }

    [Fact]
    public void Without_a_running_engine_every_read_takes_the_device_clock()
    {
        // -1 means no frame, so two reads with the same -1 must not count as reads within one
        // frame.
        _Clock.FrameCount = -1;
        var helper = new TimeHelper(_Clock);
        var first = helper.GetUTCNowRealCached();

        _Clock.UtcNow = first.AddSeconds(1);

        Assert.Equal(first.AddSeconds(1), helper.GetUTCNowRealCached());
    }

    [Fact]
    public void A_saved_latest_time_ahead_of_the_device_clock_holds_now_there()
    {
        var helper = new TimeHelper(_Clock);
        var saved = _Clock.UtcNow.AddHours(2);

        // The saved value can raise the maximum before any read of the clock, and the next read
        // then returns it instead of the device time two hours behind.
        helper.MixInMaxUTCSeen(saved.ToBinary());

        Assert.Equal(saved, helper.MaxUTCSeen);
        Assert.Equal(saved, helper.GetUTCNowCachedNotBackwards());
    }
}
