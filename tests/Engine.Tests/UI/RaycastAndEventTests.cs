/*
 * Checks which graphics lie under a point and which pointer events reach the components on them.
 * Panel places images on a UIScene and Step prepares the scene; after that, Hits asks EventSystem
 * directly for the names under a point, or the scene's pointer methods simulate presses, moves and
 * releases. Clicks are counted through Button listeners, and Recorder writes down the order of
 * events. The pointer state carries over from one call to the next, so the calls within a test
 * depend on their order.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class RaycastAndEventTests
{
    /// <summary>
    /// Handles presses, clicks, hovering and drags in one component, so the order between different
    /// kinds of event shows up in a single list. A test can clear the list between gestures and
    /// compare only what came after.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData e) => Events.Add("down");

        public void OnPointerUp(PointerEventData e) => Events.Add("up");

        public void OnPointerClick(PointerEventData e) => Events.Add("click");

        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");

        public void OnPointerExit(PointerEventData e) => Events.Add("exit");

        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");

        public void OnDrag(PointerEventData e) => Events.Add("drag");

        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// Coordinates are those of the box's lower-left corner within the parent, so a panel nested at
    /// (0, 0) starts at its parent's corner and not at the screen's.
    /// </summary>
    private static Image Panel(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = UIScene.Box(parent, name, x, y, w, h);
        return UIScene.With<Image>(rt);
    }

    /// <summary>
    /// RaycastAll fills the list it is given, and its order is kept here, topmost first. Results
    /// are compared by object name, so panels in one test need different names.
    /// </summary>
    private static List<string> Hits(Vector2 p)
    {
        var hits = new List<Graphic>();
        EventSystem.RaycastAll(p, hits);
        return hits.Select(h => h.SceneObject.Name).ToList();
    }

    [Fact]
    public void Raycast_lists_hits_topmost_first_and_skips_what_cannot_be_hit()
    {
        using var ui = new UIScene();
        var back = Panel(ui.Root, "Back", 0, 0, 300, 300);
        var front = Panel(ui.Root, "Front", 100, 100, 100, 100);
        var child = Panel(front.RectTransform, "FrontChild", 0, 0, 50, 50);
        var notTarget = Panel(ui.Root, "NotATarget", 0, 0, 300, 300);
        notTarget.RaycastTarget = false;
        ui.Step();

        // Front covers 100 to 200 and its child 100 to 150 on both axes, so (120, 120) lies in
        // both and (180, 180) only in Front. NotATarget covers the point too and comes last among
        // its siblings, yet is missing because it is no raycast target.
        Assert.Equal(new[] { "FrontChild", "Front", "Back" }, Hits(new Vector2(120, 120)));
        Assert.Equal(new[] { "Front", "Back" }, Hits(new Vector2(180, 180)));

        // A group that does not block rays hides its whole branch from hits.
        var group = front.SceneObject.AddComponent<CanvasGroup>();
        // No Step runs between this change and the next query, so raycasts must read the group's
        // state as it is at that moment.
        group.BlocksRaycasts = false;
        Assert.Equal(new[] { "Back" }, Hits(new Vector2(120, 120)));

        // A nested group that ignores its parents blocks again.
        var childGroup = child.SceneObject.AddComponent<CanvasGroup>();
        childGroup.IgnoreParentGroups = true;
        Assert.Equal(new[] { "FrontChild", "Back" }, Hits(new Vector2(120, 120)));

        // Deactivating the parent removes the whole branch, including the child whose group
        // ignores its parents: that setting overrides groups, not the active state.
        front.SceneObject.SetActive(false);
        Assert.Equal(new[] { "Back" }, Hits(new Vector2(120, 120)));
    }

    [Fact]
    public void Higher_sorting_canvas_is_hit_first_and_masks_clip_hits()
    {
        using var ui = new UIScene();
        var low = Panel(ui.Root, "Low", 0, 0, 200, 200);
        // The two canvases overlap from 0 to 100, so (50, 50) hits both and only the sorting order
        // decides that High comes before Low.
        var top = ui.AddCanvas("Top", 5);
        Panel(top.RectTransform, "High", 0, 0, 100, 100);
        var viewport = UIScene.Box(ui.Root, "Viewport", 300, 300, 100, 100);
        UIScene.With<RectMask2D>(viewport);
        Panel(viewport, "Clipped", 50, 50, 200, 200);
        ui.Step();

        Assert.Equal(new[] { "High", "Low" }, Hits(new Vector2(50, 50)));
        // Clipped spans 350 to 550 but its viewport ends at 400. The point (380, 380) is inside
        // both; (420, 420) is inside the image and outside the mask, so nothing is hit. The
        // viewport carries no graphic and never appears in the list itself.
        Assert.Equal(new[] { "Clipped" }, Hits(new Vector2(380, 380)));
        Assert.Empty(Hits(new Vector2(420, 420)));
        Assert.Equal("Low", low.SceneObject.Name);
    }

    [Fact]
    public void Button_clicks_only_when_pressed_and_released_on_it()
    {
        using var ui = new UIScene();
        var a = Panel(ui.Root, "A", 0, 0, 100, 100);
        var b = Panel(ui.Root, "B", 200, 0, 100, 100);
        var button = a.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var other = b.SceneObject.AddComponent<Button>();
        var otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);
        ui.Step();

        ui.Tap(new Vector2(50, 50));
        Assert.Equal(1, clicks);

        // Down on A, up on B: neither clicks.
        ui.PointerDown(new Vector2(50, 50));
        ui.PointerMove(new Vector2(250, 50));
        ui.PointerUp(new Vector2(250, 50));
        Assert.Equal(1, clicks);
        Assert.Equal(0, otherClicks);

        // Not interactable, directly or through a group: no click.
        button.Interactable = false;
        ui.Tap(new Vector2(50, 50));
        // Switched back on so that the second tap can be stopped only by the group added next. The
        // count stays at 1 from the first tap.
        button.Interactable = true;
        a.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Tap(new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_child_without_handlers_passes_the_click_to_its_parent_button()
    {
        using var ui = new UIScene();
        var a = Panel(ui.Root, "A", 0, 0, 100, 100);
        // The label covers 10 to 60 and lies above its parent, so the tap at (20, 20) lands on it
        // first. It has no click handler, and the click has to travel up to the button.
        Panel(a.RectTransform, "Label", 10, 10, 50, 50);
        var clicks = 0;
        a.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        ui.Step();
        ui.Tap(new Vector2(20, 20));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Events_arrive_in_order_and_a_drag_past_the_threshold_ends_the_press_without_click()
    {
        using var ui = new UIScene();
        var a = Panel(ui.Root, "A", 0, 0, 200, 200);
        var rec = a.SceneObject.AddComponent<Recorder>();
        ui.Step();

        // Moving in without a press produces "enter" on its own, ahead of "down". The 3 units
        // moved while pressed stay below the drag threshold, so the release still counts as a
        // click.
        ui.PointerMove(new Vector2(50, 50), held: false);
        ui.PointerDown(new Vector2(50, 50));
        ui.PointerMove(new Vector2(53, 50));
        ui.PointerUp(new Vector2(53, 50));
        Assert.Equal(new[] { "enter", "down", "up", "click" }, rec.Events);
        Assert.Equal(new Vector2(3, 0), ui.Events.Pointer.Movement);

        // The pointer has not left the panel since the first gesture, which is why no second
        // "enter" is expected.
        rec.Events.Clear();
        ui.PointerDown(new Vector2(50, 50));
        // The jump of 30 units passes the threshold, and this single move yields both "begin" and
        // the first "drag"; the next move adds the second. On release "up" comes before "end",
        // with no "click".
        ui.PointerMove(new Vector2(80, 50));
        ui.PointerMove(new Vector2(90, 50));
        ui.PointerUp(new Vector2(90, 50));
        // Leaves the panel, which ends at 200, after the drag is over, so "exit" arrives last.
        ui.PointerMove(new Vector2(400, 400), held: false);
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end", "exit" }, rec.Events);
    }

    [Fact]
    public void Press_time_is_exposed_so_callers_can_tell_a_long_press()
    {
        using var ui = new UIScene();
        Panel(ui.Root, "A", 0, 0, 200, 200).SceneObject.AddComponent<Recorder>();
        ui.Step();
        ui.PointerDown(new Vector2(50, 50));
        // The pointer stays in place, so only time passes. Thirty moves have to add up to about
        // half a second, roughly a sixtieth each, and the range leaves room for rounding in the
        // sum.
        for (var i = 0; i < 30; i++)
        {
            ui.PointerMove(new Vector2(50, 50));
        }

        Assert.InRange(ui.Events.Pointer.HeldSeconds, 0.49f, 0.51f);
    }
}
