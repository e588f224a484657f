/*
 * Drives the tutorial overlay views through a headless UI: where their text sits, how they replace
 * each other, and how the pointing hand moves, pulses and turns. The constructor puts a main
 * window with a square target in place, and the private Open helper lays a cutout view with a hand
 * over that window. xUnit builds a new instance for each test case, so window, target and counters
 * start afresh. Animations progress only as the tests run frames or simulated time, so the order
 * of opening, stepping and asserting matters.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;
using Velmora.UI.Tests.Framework;

namespace Velmora.UI.Tests.Tutorial;

public class TutorialViewTests : UIFixture
{
    private readonly MainStub _Main;
    private readonly RectTransform _Target;

    /// <summary>
    /// The window has to be open before a view is requested, since a view over a window that is not
    /// open comes back as null. The target is a 200 by 200 square at the window's centre, and
    /// settling comes before the tests read its position.
    /// </summary>
    public TutorialViewTests()
    {
        _Main = Make<MainStub>();
        Windows.OpenWindow(_Main);
        _Target = UIBuild.Rect("Target", _Main.RectTransform);
        _Target.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), new Vector2(0.5f));
        Settle();
    }

    [Theory]
    [InlineData(TutorialViewBase.ContentPositions.Top, 0.5f, 1f)]
    [InlineData(TutorialViewBase.ContentPositions.Middle, 0.5f, 0.5f)]
    [InlineData(TutorialViewBase.ContentPositions.Bottom, 0.5f, 0f)]
    public void The_content_sits_in_the_chosen_place_and_grows_away_from_its_edge(TutorialViewBase.ContentPositions position, float px, float py)
    {
        // One container of the three may be active, and the content must be its child. The default
        // arm of the switch stands for Middle.
        var view = Open(TutorialHand.HandTypes.Tap, position)!;
        var chosen = position switch
        {
            TutorialViewBase.ContentPositions.Top => view.UpperRT,
            TutorialViewBase.ContentPositions.Bottom => view.LowerRT,
            _ => view.MiddleRT,
        };
        foreach (var container in new[] { view.UpperRT, view.MiddleRT, view.LowerRT })
        {
            Assert.Equal(container == chosen, container!.SceneObject.ActiveSelf);
        }

        Assert.Same(chosen, view.Content!.Parent);
        // The pivot fixes the edge that stays put as the text gets longer: 1 at the top makes it
        // grow downwards, 0 at the bottom upwards, and 0.5 both ways.
        Assert.Equal(new Vector2(px, py), ((RectTransform)view.TextView!.Transform).Pivot);
        Frame();
        Assert.Contains("shop", view.TextView.Text1!.SceneObject.GetComponent<Text>()!.Value, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_cancel_button_shows_only_with_a_cancel_action_and_runs_it_once_per_click()
    {
        Assert.False(Open(TutorialHand.HandTypes.Tap)!.CancelButton!.ActiveSelf);

        var cancels = 0;
        // This second view takes the place of the one opened without an action, so the button is
        // judged on a fresh view.
        var view = Open(TutorialHand.HandTypes.Tap, onCancel: () => cancels++)!;
        Assert.True(view.CancelButton!.ActiveSelf);
        view.OnClickCancel();
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void A_second_view_replaces_the_first_and_the_back_key_is_swallowed_while_one_is_open()
    {
        var first = Open(TutorialHand.HandTypes.Tap)!;
        Frame();
        var second = Open(TutorialHand.HandTypes.Tap)!;
        Frame();
        Assert.False(first.SceneObject.IsAlive);
        Assert.True(second.SceneObject.IsAlive);
        // The frame run after the second opening lets the first view leave the root, so a single
        // child remains. The sound count is 2 because a replacing view plays the opening sound as
        // well.
        Assert.Equal(1, _Main.TutorialRoot!.ChildCount);
        Assert.Equal(2, SoundsOf(GameOperationTypes.OpenTutorial));

        // The main window counts the back keys that reach it. The count stays at 0 while the view
        // is open and becomes 1 for the same key once the view is gone; closing again then reports
        // false.
        BackKeyManager.Instance.SimulateBackKeyPressed();
        Assert.Equal(0, _Main.BackKeys);

        Assert.True(second.Close());
        Frame();
        BackKeyManager.Instance.SimulateBackKeyPressed();
        Assert.Equal(1, _Main.BackKeys);
        Assert.False(second.Close());
    }

    [Fact]
    public void A_view_over_a_window_that_is_not_open_opens_nothing()
    {
        // No Popup is opened in this test, so both kinds of view have nothing to lie over and must
        // return null instead of throwing.
        var view = TutorialViewCutOutsWithHand.Open(new TutorialViewCutOutsWithHand.Parameters { WindowType = typeof(Popup) });
        Assert.Null(view);
        Assert.Null(TutorialViewNoCutOut.Open(new TutorialViewNoCutOut.Parameters { WindowType = typeof(Popup) }));
    }

    [Fact]
    public void A_drag_hand_reaches_the_end_after_a_second_then_starts_again()
    {
        var view = Open(TutorialHand.HandTypes.Drag)!;
        var hand = view.Hand!;
        var start = hand.CurrentParameters!.HandStartPosition;
        var end = hand.CurrentParameters.HandEndPosition;
        Assert.Equal(start, hand.Transform.Position);

        Host.RunFor(0.5f);
        var halfway = hand.Transform.Position;
        Assert.NotEqual(start, halfway);
        Assert.NotEqual(end, halfway);

        // Together with the frame below this aims at the one second mark. Rounding may leave the
        // hand just before the end or just past the restart, so the check accepts a place within 1
        // unit of either point.
        Host.RunFor(0.5f - (1f / 60f));
        Frame();
        Assert.True(Vector3.Distance(hand.Transform.Position, start) < 1f || Vector3.Distance(hand.Transform.Position, end) < 1f);
        Frames(3);
        // The points from Open lie 300 apart, so three frames later the hand must be within 60 of
        // the start, which rules out a hand that stays at the end.
        Assert.True(Vector3.Distance(hand.Transform.Position, start) < Vector3.Distance(start, end) * 0.2f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_tapping_hand_pulses_and_rests_at_its_smallest_only_for_its_wait(float wait)
    {
        var view = Open(TutorialHand.HandTypes.Tap)!;
        var hand = view.Hand!;
        var min = new Vector3(0.5f);
        // Known timings replace the view's own: from full size to 0.5 and back, 0.25 s each way,
        // with the wait under test at the small end.
        hand.TypesToAnimationDictionary = new Dictionary<TutorialHand.HandTypes, TutorialHand.AnimationDefinition>
        {
            [TutorialHand.HandTypes.Tap] = new(min, Vector3.One, 0.25f, wait, Tessel.Binding.SmoothnessType.Linear, Tessel.Binding.SmoothnessType.Linear),
        };

        // Shrinking takes 0.25 s; then it grows at once without a wait, or rests for it.
        Host.RunFor(0.3f);
        Host.RunFor(0.2f);
        var scale = hand.Transform.LocalScale.X;
        if (wait == 0)
        {
            // By 0.5 s the growth has had about 0.25 s, enough to come near full size; the limit
            // of 0.6 leaves room for frame steps.
            Assert.True(scale > 0.6f, $"scale {scale}");
        }
        else
        {
            // With a wait of 0.5 s the rest lasts from 0.25 s to 0.75 s, so at 0.5 s the hand is
            // still at its smallest.
            Assert.Equal(0.5f, scale, 0.01f);
        }
    }

    /// <summary>
    /// The first two values are fractions of the screen, with y counted from the bottom, so 0.02
    /// and 0.04 mean the lower left corner. A null leaves the turn unchecked, though the picture
    /// must still stay on the screen.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.02f, 0.04f, true)]
    [InlineData(0.98f, 0.04f, null)]
    [InlineData(0.02f, 0.96f, false)]
    [InlineData(0.98f, 0.96f, false)]
    public void The_hand_slants_up_to_the_right_and_turns_where_its_picture_would_leave_the_screen(float x, float y, bool? turnedOver)
    {
        var screen = Roots.CanvasRect.GetWorldCorners();
        var at = new Vector3(screen[2].X * x, screen[2].Y * y, 0);
        var view = TutorialViewCutOutsWithHand.Open(new TutorialViewCutOutsWithHand.Parameters
        {
            WindowType = typeof(MainStub),
            Cutouts = [_Target],
            HandType = TutorialHand.HandTypes.Tap,
            HandStartPosition = at,
            HandEndPosition = at,
        })!;
        var picture = view.Hand!.Picture!;
        // Turning may flip the picture but must not shift the hand itself, which has to stay on
        // the requested point.
        Assert.True(Vector3.Distance(at, view.Hand.Transform.Position) < 0.01f);
        if (turnedOver is { } over)
        {
            Assert.Equal(over ? -1 : 1, picture.LocalScale.Y);
        }
        if (x == 0.5f)
        {
            // This is the sideways part of the picture's up direction after rotation; above 0.3
            // means a lean of more than about 17 degrees to the right.
            Assert.True(Vector3.Transform(Vector3.UnitY, picture.LocalRotation).X > 0.3f, "the finger does not point up to the right");
        }

        var c = picture.GetWorldCorners();
        // Halfway between two opposite corners lies the picture's centre. That point must be on
        // the screen, while the picture's edges may reach beyond it.
        var middle = (c[0] + c[2]) / 2;
        Assert.InRange(middle.X, screen[0].X, screen[2].X);
        Assert.InRange(middle.Y, screen[0].Y, screen[2].Y);
    }

    /// <summary>
    /// The hand starts on the target and its end lies 300 to the right, which gives a drag its
    /// path. The result is null when the main window is not open; the constructor opens it, so
    /// callers use the result without a check.
    /// </summary>
    private TutorialViewCutOutsWithHand? Open(TutorialHand.HandTypes hand, TutorialViewBase.ContentPositions position = TutorialViewBase.ContentPositions.Top, Action? onCancel = null) =>
        TutorialViewCutOutsWithHand.Open(new TutorialViewCutOutsWithHand.Parameters
        {
            WindowType = typeof(MainStub),
            TutorialStep = TutorialSteps.GoToShopToBuyFirstFish,
            ContentPosition = position,
            Cutouts = [_Target],
            HandType = hand,
            HandStartPosition = _Target.Position,
            HandEndPosition = _Target.Position + new Vector3(300, 0, 0),
            OnCancel = onCancel,
        });
}
