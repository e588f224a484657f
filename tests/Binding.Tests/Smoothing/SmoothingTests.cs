/*
 * Checks the easing curves, the SmoothnessHelper that times a transition in either direction, and
 * the number, movement and scale helpers. Time comes from the engine clock: a test steps a frame
 * of chosen length and then calls the helper's update, which takes that frame's time into account.
 * A transition is reported as finished only on the frame that goes past its duration, so reaching
 * full progress and finishing are separate events throughout.
 */
using System.Numerics;
using Velmora.Binding.Tests.Support;
using Velmora.Engine;
using Velmora.Tessel.Binding;

namespace Velmora.Binding.Tests.Smoothing;

public class SmoothingTests : BindingFixture
{
    public SmoothingTests()
    {
        // Long frames keep the arithmetic exact; the clock would otherwise cap them.
        Host.Runtime.Clock.MaximumDeltaTime = 100f;
    }

    /// <summary>
    /// At the halfway point EaseOut and EaseIn mirror each other: 0.7071 + 0.2929 = 1. A value
    /// outside the enum does not throw and gives 0.5 there, the same as Linear.
    /// </summary>
    [Theory]
    [InlineData(SmoothnessType.Linear, 0.5f)]
    [InlineData(SmoothnessType.EaseOut, 0.70710677f)]
    [InlineData(SmoothnessType.EaseIn, 0.29289323f)]
    [InlineData(SmoothnessType.Quadratic, 0.25f)]
    [InlineData(SmoothnessType.SmoothStep, 0.5f)]
    [InlineData(SmoothnessType.SmootherStep, 0.5f)]
    [InlineData((SmoothnessType)99, 0.5f)]
    public void Every_curve_runs_from_0_to_1(SmoothnessType type, float half)
    {
        Assert.Equal(0f, type.GetTime(0f), 6);
        Assert.Equal(half, type.GetTime(0.5f), 6);
        Assert.Equal(1f, type.GetTime(1f), 6);
    }

    [Fact]
    public void A_transition_ends_only_on_the_frame_past_its_duration()
    {
        var helper = new SmoothnessHelper(1f, SmoothnessType.Linear);
        // Time passing before a direction is set starts nothing.
        Assert.Equal(SmoothnessResult.None, Advance(helper, 0.5f));
        helper.UpdateDirection(SmoothnessDirection.Forward);

        Assert.Equal(SmoothnessResult.InProgress, Advance(helper, 0.5f));
        Assert.Equal(SmoothnessResult.InProgress, Advance(helper, 0.5f));
        // 0.5 + 0.5 reaches the duration of 1 exactly, yet the result is still InProgress, so the
        // end test is strictly greater.
        Assert.Equal(1f, helper.GetRelativeProgress());
        Assert.Equal(SmoothnessResult.FinishedForward, Advance(helper, 0.5f));

        // The return value tells whether the direction changed. Reversing a finished transition
        // starts again from zero elapsed time.
        Assert.False(helper.UpdateDirection(SmoothnessDirection.Forward));
        Assert.True(helper.UpdateDirection(SmoothnessDirection.Backward));
        Assert.Equal(0f, helper.AccumulatedDeltaTime);
    }

    [Fact]
    public void A_reversal_at_30_percent_runs_back_over_the_remaining_30_percent()
    {
        var helper = new SmoothnessHelper(10f, SmoothnessType.Linear);
        helper.UpdateDirection(SmoothnessDirection.Forward);
        Advance(helper, 3f);
        Assert.Equal(0.3f, helper.GetRelativeProgress(), 6);

        Assert.True(helper.UpdateDirection(SmoothnessDirection.Backward));
        // Progress must not jump on a reversal. Going back from 0.3 is like having 7 of the 10
        // seconds already behind, which leaves 3 to run.
        Assert.Equal(0.3f, helper.GetRelativeProgress(), 6);

        Assert.Equal(SmoothnessResult.InProgress, Advance(helper, 3f));
        Assert.Equal(0f, helper.GetRelativeProgress(), 6);
        Assert.Equal(SmoothnessResult.FinishedBackward, Advance(helper, 0.01f));
        Assert.Equal(SmoothnessDirection.Backward, helper.DidEnableLast);
    }

    [Fact]
    public void MakeImmediateResult_finishes_on_the_next_positive_frame()
    {
        var helper = new SmoothnessHelper(2f, SmoothnessType.EaseOut);
        helper.UpdateDirection(SmoothnessDirection.Forward);
        helper.MakeImmediateResult();

        // The transition stands at its full duration but not beyond it, so a frame of zero length
        // cannot finish it.
        Assert.Equal(SmoothnessResult.InProgress, Advance(helper, 0f));
        Assert.Equal(1f, helper.GetRelativeProgress(), 6);
        Assert.Equal(SmoothnessResult.FinishedForward, Advance(helper, 0.1f));
    }

    [Fact]
    public void A_number_eases_from_source_to_target()
    {
        var number = new SmoothFloatInterpolationHelper();
        number.ToBeCalledOnStart(10f, 20f, SmoothnessType.Linear, 1f);
        Assert.Equal(10f, number.Value);

        Frame(0.25f);
        // False means still running. A quarter of the way from 10 to 20 is 12.5.
        Assert.False(number.ToBeCalledOnUpdate());
        Assert.Equal(12.5f, number.Value, 4);

        // The value jumps to the target at once, but the finish is reported only by the next
        // update.
        number.FinishNow();
        Assert.Equal(20f, number.Value);
        Frame(0.1f);
        Assert.True(number.ToBeCalledOnUpdate());
        Assert.Equal(20f, number.Value);
    }

    [Fact]
    public void MoveToHere_jumps_by_the_offset_and_eases_back()
    {
        var obj = new SceneObject("moved");
        obj.Transform.Position = new Vector3(5, 50, 0);
        var move = new SmoothMovementHelper();

        move.ToBeCalledOnMoveToHere(obj.Transform, new Vector3(0, -100, 0), SmoothnessType.Linear, 1f);
        // The jump lands at 50 - 100 = -50. Halfway through, the height is -50 + 0.5 * 100 = 0.
        Assert.Equal(new Vector3(5, -50, 0), obj.Transform.Position);

        Frame(0.5f);
        Assert.False(move.ToBeCalledOnUpdate());
        Assert.Equal(0f, obj.Transform.Position.Y, 3);
        Frame(0.6f);
        Assert.True(move.ToBeCalledOnUpdate());
        // After 1.1 of 1 second the position is exactly the starting one, with no overshoot and no
        // tolerance in the comparison.
        Assert.Equal(new Vector3(5, 50, 0), obj.Transform.Position);
    }

    [Fact]
    public void A_scale_eases_to_its_target()
    {
        var obj = new SceneObject("scaled");
        var scale = new SmoothScaleHelper();

        scale.ToBeCalledOnMoveTo(obj.Transform, new Vector3(3, 3, 3), SmoothnessType.SmoothStep, 1f);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Frame(0.5f);
        scale.ToBeCalledOnUpdate();

        // SmoothStep gives 0.5 at half time, so the scale is halfway between 1 and 3.
        Assert.Equal(new Vector3(2, 2, 2), obj.Transform.LocalScale);
    }

    /// <summary>
    /// The frame comes first, so that the clock already holds its length when the helper updates.
    /// </summary>
    private SmoothnessResult Advance(SmoothnessHelper helper, float seconds)
    {
        Frame(seconds);
        return helper.UpdateInternal();
    }
}
