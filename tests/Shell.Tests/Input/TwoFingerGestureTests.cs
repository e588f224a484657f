/*
 * Feeds hand-made touches to the pinch and rotation recognizers and checks the change reported
 * after a move. The finger number ties a Moved touch to its Down, so both must use the same one.
 */
using System.Numerics;
using Velmora.Tessel.Input.Recognizers;

namespace Velmora.Shell.Tests.Input;

public sealed class TwoFingerGestureTests
{
    [Fact]
    public void A_pinch_begins_with_the_second_finger_and_reports_each_move_as_a_share_of_the_starting_distance()
    {
        var pinch = new PinchRecognizer();
        Assert.False(pinch.TouchesBegan([Down(1, 100, 100)]));
        Assert.True(pinch.TouchesBegan([Down(2, 200, 100), Down(3, 900, 900)]));
        Assert.True(pinch.IsTracking(2));
        Assert.False(pinch.IsTracking(3));

        // The fingers start 100 apart, so growing to 150 gives 50 / 100 = 0.5. The next move
        // shrinks 150 to 50 and gives -100 / 100 = -1, still divided by the starting distance.
        pinch.TouchesMoved([Moved(1, 100, 100), Moved(2, 250, 100)]);
        Assert.Equal(0.5f, pinch.DeltaScale, 4);
        Assert.Equal(GestureRecognizerState.RecognizedAndStillRecognizing, pinch.State);
        pinch.TouchesMoved([Moved(1, 100, 100), Moved(2, 150, 100)]);
        Assert.Equal(-1f, pinch.DeltaScale, 4);
    }

    [Fact]
    public void A_rotation_measures_from_where_the_second_finger_came_down_and_turns_through_the_half_turn_the_short_way()
    {
        var rotation = new RotationRecognizer();
        Assert.True(rotation.TouchesBegan([Down(1, 0, 0), Down(2, -100, 1)]));

        // The second finger crosses the half turn, about 0.57 degrees on either side of it: the
        // short way is about 1.15 degrees, while plainly subtracting the angles would give nearly
        // 359.
        rotation.TouchesMoved([Moved(1, 0, 0), Moved(2, -100, -1)]);
        Assert.InRange(rotation.DeltaRotation, 1f, 1.2f);
        Assert.Equal(GestureRecognizerState.RecognizedAndStillRecognizing, rotation.State);
    }

    private static GestureTouch Down(int finger, float x, float y) => new(finger, new Vector2(x, y), Vector2.Zero, GestureTouchPhase.Began, 0);

    private static GestureTouch Moved(int finger, float x, float y) => new(finger, new Vector2(x, y), Vector2.Zero, GestureTouchPhase.Moved, 0.1f);
}
