/*
 * Checks how anchors, pivot, offset and size delta become a rectangle and a position, and how
 * these carry on into world corners and hit tests. The table of cases feeds the static Compute
 * directly, with no scene involved. The other tests build rectangles on a UIScene, change one
 * property or the parent, and read the outcome back, mostly without a Step in between, so the
 * values must be up to date as soon as they are read. World corner 0 is the lower left and corner
 * 2 the upper right.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent rectangle (-50, -100, 100, 200): 100 wide, 200 high, pivot at its centre.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF, Vector2> Cases => new()
    {
        // Fixed size at the centre anchor, pivot centred.
        { new(0.5f), new(0.5f), Vector2.Zero, new(20, 10), new(0.5f), new(-10, -5, 20, 10), new(0, 0) },
        // Anchored to the lower-left corner, pivot lower-left, moved by (5, 7).
        { Vector2.Zero, Vector2.Zero, new(5, 7), new(20, 10), Vector2.Zero, new(0, 0, 20, 10), new(-45, -93) },
        // Anchored to the upper-right corner, pivot upper-right, moved inwards.
        { Vector2.One, Vector2.One, new(-5, -5), new(20, 10), Vector2.One, new(-20, -10, 20, 10), new(45, 95) },
        // Stretched over the parent with no offsets.
        { Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new(0.5f), new(-50, -100, 100, 200), new(0, 0) },
        // Stretched, 10 units smaller on each axis, pivot at the top.
        { Vector2.Zero, Vector2.One, Vector2.Zero, new(-10, -10), new(0.5f, 1), new(-45, -190, 90, 190), new(0, 100) },
        // Stretched across the lower half only.
        { Vector2.Zero, new(1, 0.5f), Vector2.Zero, Vector2.Zero, new(0.5f), new(-50, -50, 100, 100), new(0, -50) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchor_and_pivot_give_the_rectangle_and_position(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchored, Vector2 sizeDelta, Vector2 pivot, RectF expectedRect, Vector2 expectedPosition)
    {
        // The size is the anchors' span of the parent plus the size delta, the rectangle starts at
        // minus pivot times size, and the position is the pivot's point between the anchors plus
        // the offset. For the case with the pivot at the top: 100 - 10 = 90 wide, 200 - 10 = 190
        // high, starting at (-45, -190), at height -100 + 200 = 100.
        var (rect, position) = RectTransform.Compute(new RectF(-50, -100, 100, 200), anchorMin, anchorMax, anchored, sizeDelta, pivot);
        Assert.Equal(expectedRect, rect);
        Assert.Equal(expectedPosition, position);
    }

    [Fact]
    public void Children_follow_a_parent_that_changes_size_and_corners_and_screen_points_agree()
    {
        using var ui = new UIScene();
        var panel = UIScene.Box(ui.Root, "Panel", 100, 200, 200, 100);
        var child = RectTransform.CreateObject("Child", panel);
        // Stretched with a size delta of -20, the child keeps 10 units of margin on each side: 180
        // by 80 inside 200 by 100, so its corners are (110, 210) and (290, 290).
        child.SetAll(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20, -20), new Vector2(0.5f));

        Assert.Equal(new RectF(-90, -40, 180, 80), child.Rect);
        var corners = child.GetWorldCorners();
        Assert.Equal(new Vector3(110, 210, 0), corners[0]);
        Assert.Equal(new Vector3(290, 290, 0), corners[2]);

        // The panel grows to the right from its lower-left pivot and now spans 100 to 400. The
        // child's right edge follows to 390, still 10 units inside.
        panel.SizeDelta = new Vector2(300, 100);
        Assert.Equal(280, child.Width);
        Assert.Equal(new Vector3(390, 290, 0), child.GetWorldCorners()[2]);

        // (250, 250) is the centre of the widened panel and thus the child's pivot, hence local
        // zero. (111, 211) is just inside the child's corner, while (105, 250) falls in the
        // margin: on the panel but not on the child.
        Assert.True(child.ScreenPointToLocal(new Vector2(250, 250), out var local));
        Assert.Equal(new Vector2(0, 0), local);
        Assert.True(child.ContainsScreenPoint(new Vector2(111, 211)));
        Assert.False(child.ContainsScreenPoint(new Vector2(105, 250)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stretched_child_moved_to_a_larger_parent_keeps_its_world_rectangle_only_when_asked(bool worldPositionStays)
    {
        using var ui = new UIScene();
        var slot = UIScene.Box(ui.Root, "Slot", 300, 400, 120, 90);
        var layer = UIScene.Box(ui.Root, "Layer", 0, 0, 1080, 1920);
        var thumb = RectTransform.CreateObject("Thumb", slot).Stretch();
        // With an uneven pivot, a position worked out as if the pivot were central would move the
        // corners and fail the comparison.
        thumb.Pivot = new Vector2(0.5f, 0.25f);
        var before = thumb.GetWorldCorners();

        thumb.SetParent(layer, worldPositionStays);

        // The anchors survive the move either way; what differs is the offsets. To keep 120 by 90
        // under a parent of 1080 by 1920, the size delta has to become (-960, -1830).
        Assert.Equal((Vector2.Zero, Vector2.One), (thumb.AnchorMin, thumb.AnchorMax));
        if (worldPositionStays)
        {
            Assert.Equal(before, thumb.GetWorldCorners());

            // Back home it fills its slot again, still stretched.
            thumb.SetParent(slot, worldPositionStays: true);
            Assert.Equal(before, thumb.GetWorldCorners());
            Assert.Equal(Vector2.Zero, thumb.SizeDelta);
        }
        else
        {
            // The offsets stay at zero here, so the stretched child fills its new parent.
            Assert.Equal(new Vector2(1080, 1920), thumb.Rect.Size);
        }
    }

    [Fact]
    public void Scale_and_rotation_carry_into_world_corners_and_hit_tests()
    {
        using var ui = new UIScene();
        var box = UIScene.Box(ui.Root, "Box", 100, 100, 100, 50);
        // Changing the pivot leaves the position at (100, 100) and shifts the rectangle around it,
        // so the box now spans 50 to 150 across and 75 to 125 up before scaling.
        box.Pivot = new Vector2(0.5f);
        box.LocalScale = new Vector3(2, 2, 1);
        var c = box.GetWorldCorners();
        // Scaled about the pivot (100, 100): 200 wide, 100 high.
        Assert.Equal(new Vector3(0, 50, 0), c[0]);
        Assert.Equal(new Vector3(200, 150, 0), c[2]);

        box.LocalEulerAngles = new Vector3(0, 0, 90);
        // Turned a quarter: now 100 wide and 200 high around the same centre.
        Assert.True(box.ContainsScreenPoint(new Vector2(100, 190)));
        Assert.False(box.ContainsScreenPoint(new Vector2(180, 100)));
    }

    [Fact]
    public void Moving_the_transform_directly_updates_the_anchored_position()
    {
        using var ui = new UIScene();
        var box = UIScene.Box(ui.Root, "Box", 10, 20, 50, 50);
        // The box is anchored at the root's lower-left corner, which lies at the world origin, so
        // world position and anchored position have the same numbers.
        box.Position = new Vector3(100, 200, 0);
        Assert.Equal(new Vector2(100, 200), box.AnchoredPosition);

        // A later anchor change keeps working from the moved position.
        box.SizeDelta = new Vector2(60, 60);
        Assert.Equal(new Vector3(100, 200, 0), box.Position);
    }

    [Fact]
    public void Canvas_scales_the_reference_resolution_to_the_screen()
    {
        using var ui = new UIScene(scaled: true);
        ui.Step();
        // 540 x 960 matched by width to 1080 x 1920: half a pixel per unit.
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(1080, ui.Root.Width, 2);
        Assert.Equal(1920, ui.Root.Height, 2);
        var full = RectTransform.CreateObject("Full", ui.Root).Stretch();
        // Corners are in screen pixels, not canvas units: 1080 by 1920 units at half a pixel each
        // end at (540, 960).
        Assert.Equal(new Vector3(540, 960, 0), full.GetWorldCorners()[2]);
    }
}
