/*
 * Checks how an offer behaves after MixInFromPersistent has put a saved count and lock end into
 * it, including pairs that do not fit together, and how listeners and bindings follow it. A test
 * builds a ProgressionFixture, restores an offer or sets the video service, then moves the game on
 * and reads the offer's state. Remaining uses and the lock are separate values, and several tests
 * turn on how the two combine.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;

namespace Velmora.Model.Tests.Restricted;

/// <summary>
/// Offers as a save may bring them back. The shipped free wheel turn has one use and locks for 24 h; the
/// video wheel turn has three uses and locks for 4 h.
/// </summary>
public class RestrictedOperationRestoreTests
{
    private static RestrictedOperationPerTimeUnit Operation(ProgressionFixture f, RestrictedOperationTypes type) =>
        (RestrictedOperationPerTimeUnit)f.Game.AllRestrictedOperationsPerTimeUnit[type];

    [Fact]
    public void A_saved_count_of_zero_without_a_lock_is_usable_once_and_then_locks_without_wrapping()
    {
        using var f = new ProgressionFixture();
        var free = Operation(f, RestrictedOperationTypes.WheelOfFortuneFullyFree);
        // Count 0 and lock end 0: no use is left, yet there is no lock whose end could refill the
        // count. The offer is usable all the same.
        free.MixInFromPersistent((byte)RestrictedOperationTypes.WheelOfFortuneFullyFree, 0, 0);

        Assert.True(free.IsAvailableTimeOnly);
        Assert.True(free.IsAvailable);
        // Read before the use, from the helper's time and not the system clock, so that the lock
        // end can be compared exactly.
        DateTime start = f.Game.TimeHelper.GetUTCNowCachedNotBackwards();
        Assert.Equal(RestrictedOperationExecutionResults.Success, f.Result(free.Execute()));

        // The use started from 0 and the count stays there instead of stepping below it; the 24 h
        // lock is set as after any last use.
        Assert.Equal(0, free.RemainingCount);
        Assert.Equal(start.AddHours(24), free.NextAvailability);
        Assert.False(free.IsAvailable);
    }

    [Fact]
    public void Uses_left_under_a_lock_still_make_the_offer_available_with_no_wait()
    {
        using var f = new ProgressionFixture();
        var wheel = Operation(f, RestrictedOperationTypes.WheelOfFortuneVideo);
        // The lock end is restored as the long that DateTime.ToBinary gives.
        long inTwoHours = f.Clock.UtcNow.AddHours(2).ToBinary();
        wheel.MixInFromPersistent((byte)RestrictedOperationTypes.WheelOfFortuneVideo, 2, inTwoHours);

        f.Second();

        // Locked and available at once: with 2 uses left the lock does not close the offer, so the
        // wait is 0 although the lock runs two more hours. The count stays at 2 because a refill
        // comes only when the lock ends.
        Assert.True(wheel.IsLocked);
        Assert.True(wheel.IsAvailableTimeOnly);
        Assert.True(wheel.IsAvailable);
        Assert.Equal(0ul, wheel.NextAvailableInMillis);
        Assert.Equal(2, wheel.RemainingCount);
    }

    [Fact]
    public void The_free_turn_needs_no_video_to_be_offered()
    {
        using var f = new ProgressionFixture();
        // Only the service changes here, no use is spent, so the difference between the two offers
        // comes from their need for a video.
        f.Video.Availability = RewardedVideoAvailability.Unavailable;

        Assert.True(Operation(f, RestrictedOperationTypes.WheelOfFortuneFullyFree).CanBeAvailable);
        Assert.False(Operation(f, RestrictedOperationTypes.WheelOfFortuneVideo).CanBeAvailable);

        f.Video.Availability = RewardedVideoAvailability.Available;
        Assert.True(Operation(f, RestrictedOperationTypes.WheelOfFortuneVideo).CanBeAvailable);
    }

    [Fact]
    public void Listeners_hear_a_restore_and_a_use()
    {
        using var f = new ProgressionFixture();
        var wheel = Operation(f, RestrictedOperationTypes.WheelOfFortuneVideo);
        int heard = 0;
        // Kept in a variable so that Unlisten gets the same delegate as Listen.
        Action onChange = () => heard++;
        wheel.Listen(onChange, true, false, true);

        wheel.MixInFromPersistent((byte)RestrictedOperationTypes.WheelOfFortuneVideo, 3, 0);
        f.Model.Refresh();
        // Asks only that something was heard; how many calls a restore causes is left open.
        Assert.True(heard > 0, "the restore was not heard");

        // Reset so that calls from the restore cannot pass for calls from the use.
        heard = 0;
        // The execution waits for the video, so it is started first, then the video reports, and
        // the result is read last.
        var result = ProgressionFixture.Start(wheel.Execute());
        f.Video.Report(RewardedVideoShowResults.FinishedWithReward);
        f.Model.Refresh();
        Assert.Equal(RestrictedOperationExecutionResults.Success, result());
        Assert.Equal(2, wheel.RemainingCount);
        Assert.True(heard > 0, "the use was not heard");
        wheel.Unlisten(onChange, true);
    }

    [Fact]
    public void A_disposed_game_leaves_none_of_its_offers_bound()
    {
        // Has no using, because disposing is the step under test.
        var f = new ProgressionFixture();
        // The offers are collected before the game is disposed, and the check that each is bound
        // gives the zeros afterwards their meaning.
        var operations = f.Game.AllRestrictedOperationsPerTimeUnit.Values.Cast<RestrictedOperationPerTimeUnit>().ToArray();
        Assert.All(operations, o => Assert.True(o.PerformedBinds > 0));

        f.Dispose();

        Assert.All(operations, o => Assert.Equal(0u, o.PerformedBinds));
    }
}
