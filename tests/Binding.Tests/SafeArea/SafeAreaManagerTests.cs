/*
 * Drives a SafeAreaManager on a canvas inside the headless engine and reads the resulting anchors
 * of registered panels. The constructor sets up a tall screen with a cut-out at the top and runs
 * one frame, so every test starts from that state. A test sets a panel's base anchors, registers
 * it, and may then change the screen and step frames. Registration applies an entry at once, while
 * later screen changes are picked up by a frame and worked out again from the base anchors. A
 * callback is likewise told on registration and again when the area changes.
 */
using System.Numerics;
using Velmora.Binding.Tests.Support;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Binding.Tests.SafeArea;

public sealed class SafeAreaManagerTests : BindingFixture
{
    private readonly RectTransform _Canvas;
    private readonly SafeAreaManager _Manager;

    public SafeAreaManagerTests()
    {
        Host.Runtime.Screen.Width = 1080;
        Host.Runtime.Screen.Height = 2340;
        // The rectangle is x, y, width, height in pixels, with y counted from the bottom. The safe
        // top is therefore at 2240 / 2340 = 0.957265, which makes the top inset 0.042735.
        Host.Runtime.Screen.SafeAreaOverride = new RectF(0, 0, 1080, 2240);
        _Canvas = RectTransform.CreateObject("Canvas");
        // The manager needs a Canvas on its object; the test of a manager without one shows it
        // logging an error and refusing entries.
        _Canvas.SceneObject.AddComponent<Canvas>();
        _Manager = _Canvas.SceneObject.AddComponent<SafeAreaManager>();
        Frame();
    }

    [Fact]
    public void Cut_out_at_the_top_pads_multiplies_and_moves()
    {
        var padded = Panel(Vector2.Zero, Vector2.One);
        var multiplied = Panel(Vector2.Zero, new Vector2(1, 0.5f));
        var moved = Panel(new Vector2(0, 0.2f), new Vector2(1, 0.8f));

        _Manager.RegisterSafeAreaPaddingFullScreenStretching(padded, SafeAreaBorders.Top, priority: false);
        _Manager.RegisterSafeAreaPaddingMultiplyStretching(multiplied, SafeAreaBorders.Top, SafeAreaBorders.Top);
        _Manager.RegisterSafeAreaMovingFullScreenStretching(moved, SafeAreaIndividualBorders.Top, SafeAreaBorders.Top | SafeAreaBorders.Bottom);

        // No frame runs between registering and these checks. The padded edge is clipped from 1 to
        // 0.957, the multiplied one becomes 0.5 * 0.957 = 0.479, and the moved panel shifts down
        // by 0.0427 at both edges, keeping its height.
        Assert.Equal(0.957f, padded.AnchorMax.Y, 3);
        Assert.Equal(Vector2.Zero, padded.AnchorMin);
        Assert.Equal(0.479f, multiplied.AnchorMax.Y, 3);
        Assert.Equal(0.2f - 0.0427f, moved.AnchorMin.Y, 3);
        Assert.Equal(0.8f - 0.0427f, moved.AnchorMax.Y, 3);
    }

    [Fact]
    public void Whole_screen_safe_keeps_every_base()
    {
        Host.Runtime.Screen.SafeAreaOverride = null;
        // The manager has to see the new area before the entries are registered, since registering
        // applies the area it currently holds.
        Frame();
        var padded = Panel(new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        var multiplied = Panel(new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        var moved = Panel(new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        var all = SafeAreaBorders.Left | SafeAreaBorders.Right | SafeAreaBorders.Top | SafeAreaBorders.Bottom;

        _Manager.RegisterSafeAreaPaddingFullScreenStretching(padded, all, priority: true);
        _Manager.RegisterSafeAreaPaddingMultiplyStretching(multiplied, all, all);
        _Manager.RegisterSafeAreaMovingFullScreenStretching(moved, SafeAreaIndividualBorders.Right, all);

        foreach (var rect in new[] { padded, multiplied, moved })
        {
            // Compared without a tolerance: with zero insets none of the three kinds may add even
            // a rounding error.
            Assert.Equal(new Vector2(0.1f, 0.1f), rect.AnchorMin);
            Assert.Equal(new Vector2(0.9f, 0.9f), rect.AnchorMax);
        }
    }

    [Fact]
    public void Gesture_bar_at_the_bottom_moves_up()
    {
        Host.Runtime.Screen.Height = 2000;
        Host.Runtime.Screen.SafeAreaOverride = new RectF(0, 80, 1080, 1920);
        Frame();
        var moved = Panel(Vector2.Zero, new Vector2(1, 0.1f));

        _Manager.RegisterSafeAreaMovingFullScreenStretching(moved, SafeAreaIndividualBorders.Bottom, SafeAreaBorders.Bottom | SafeAreaBorders.Top);

        // The bottom inset is 80 / 2000 = 0.04, so the edges go from 0 to 0.04 and from 0.1 to
        // 0.14.
        Assert.Equal(0.04f, moved.AnchorMin.Y, 5);
        Assert.Equal(0.14f, moved.AnchorMax.Y, 5);
    }

    [Fact]
    public void Rotation_reapplies_from_the_bases_and_tells_the_callbacks()
    {
        var padded = Panel(Vector2.Zero, Vector2.One);
        _Manager.RegisterSafeAreaPaddingFullScreenStretching(padded, SafeAreaBorders.Top | SafeAreaBorders.Left, priority: false);
        var callback = new RecordingCallback();
        _Manager.RegisterSafeAreaNotify(callback);
        // The callback hears the current area on registration, before any change happens.
        Assert.Equal([new RectF(0, 0, 1080, 2240)], callback.Seen);

        Host.Runtime.Screen.Width = 2340;
        Host.Runtime.Screen.Height = 1080;
        Host.Runtime.Screen.SafeAreaOverride = new RectF(100, 0, 2240, 1080);

        // The canvas takes the new screen size at the end of the frame; the next frame applies it.
        Frame();
        Frame();

        Assert.Equal(100f / 2340, padded.AnchorMin.X, 5);
        // The top edge had been clipped to 0.957 and is now back at 1. Clipping the previous
        // result instead of the base would have left it at 0.957.
        Assert.Equal(1f, padded.AnchorMax.Y);
        Assert.Equal(new RectF(100, 0, 2240, 1080), callback.Seen[^1]);

        // A frame in which nothing changed must not call the callback again.
        int told = callback.Seen.Count;
        Frame();
        Assert.Equal(told, callback.Seen.Count);
    }

    [Fact]
    public void Unregistered_entries_stay_as_they_are()
    {
        var padded = Panel(Vector2.Zero, Vector2.One);
        _Manager.RegisterSafeAreaPaddingFullScreenStretching(padded, SafeAreaBorders.Top, priority: true);
        // The same panel is accepted once for each priority value. The single unregister call
        // below has to drop both entries.
        _Manager.RegisterSafeAreaPaddingFullScreenStretching(padded, SafeAreaBorders.Top, priority: false);
        _Manager.UnregisterSafeAreaPaddingFullScreenStretching(padded);
        // This panel was never registered for moving, so the call also shows that removing an
        // absent entry does not throw.
        _Manager.UnregisterSafeAreaMovingFullScreenStretching(padded);
        // Unregistering does not restore the base, so the anchor is reset by hand. An entry still
        // alive would pull it to 2000 / 2340 = 0.855 in the frame below.
        padded.AnchorMax = Vector2.One;

        Host.Runtime.Screen.SafeAreaOverride = new RectF(0, 0, 1080, 2000);
        Frame();

        Assert.Equal(Vector2.One, padded.AnchorMax);
    }

    [Fact]
    public void Registering_twice_in_one_table_is_an_error()
    {
        var padded = Panel(Vector2.Zero, Vector2.One);
        _Manager.RegisterSafeAreaMovingFullScreenStretching(padded, SafeAreaIndividualBorders.Top, SafeAreaBorders.Top);
        // Unlike padding with two different priorities, a second moving entry for the same panel
        // is refused.
        Assert.Throws<ArgumentException>(() => _Manager.RegisterSafeAreaMovingFullScreenStretching(padded, SafeAreaIndividualBorders.Top, SafeAreaBorders.Top));
    }

    [Fact]
    public void Window_of_no_size_keeps_the_last_anchors()
    {
        var padded = Panel(Vector2.Zero, Vector2.One);
        _Manager.RegisterSafeAreaPaddingFullScreenStretching(padded, SafeAreaBorders.Top, priority: false);

        Host.Runtime.Screen.Width = 0;
        Host.Runtime.Screen.Height = 0;
        // Two frames, because the canvas takes a new screen size only at the end of the first. The
        // second is the one in which the manager meets the zero size.
        Frame();
        Frame();

        Assert.Equal(0.957f, padded.AnchorMax.Y, 3);
        // Unchanged anchors alone would not do: an exception caught and logged on the way would
        // show up here.
        Assert.Equal(0, Analytics.Exceptions);
    }

    [Theory]
    // A window of no width gives no x anchors, one of no height no y anchors: neither half is applied alone.
    [InlineData(0, 2340)]
    [InlineData(1080, 0)]
    public void Window_of_no_width_or_no_height_keeps_the_last_anchors(int width, int height)
    {
        var padded = Panel(Vector2.Zero, Vector2.One);
        _Manager.RegisterSafeAreaPaddingFullScreenStretching(padded, SafeAreaBorders.Left | SafeAreaBorders.Right | SafeAreaBorders.Top | SafeAreaBorders.Bottom, priority: false);
        // Taken after registering, so it holds the clipped anchors and not the base ones.
        var before = (padded.AnchorMin, padded.AnchorMax);

        Host.Runtime.Screen.Width = width;
        Host.Runtime.Screen.Height = height;
        Frame();
        Frame();

        // 2240 / 2340 of the height is safe, the whole width.
        Assert.Equal((Vector2.Zero, new Vector2(1, 2240f / 2340)), before);
        Assert.Equal(before, (padded.AnchorMin, padded.AnchorMax));
    }

    [Fact]
    public void Manager_without_a_canvas_reports_once_and_refuses_entries()
    {
        var lone = new SceneObject("No canvas").AddComponent<SafeAreaManager>();
        // Several frames, so that an error repeated in each one would push the count above 1.
        Host.Run(3);

        // The refusal goes to the caller as an exception and is not logged, which is why the
        // counts below stay at 0 and 1.
        Assert.Throws<InvalidOperationException>(() => lone.RegisterSafeAreaPaddingFullScreenStretching(Panel(Vector2.Zero, Vector2.One), SafeAreaBorders.Top, priority: false));
        Assert.Equal(0, Analytics.Exceptions);
        Assert.Equal(1, Analytics.Errors);
    }

    [Fact]
    public void A_new_safe_area_alone_reapplies_every_kind_of_entry()
    {
        var padded = Panel(Vector2.Zero, Vector2.One);
        var multiplied = Panel(Vector2.Zero, new Vector2(1, 0.25f));
        var moved = Panel(new Vector2(0, 0.2f), new Vector2(1, 0.8f));
        var all = SafeAreaBorders.Left | SafeAreaBorders.Right | SafeAreaBorders.Top | SafeAreaBorders.Bottom;
        _Manager.RegisterSafeAreaPaddingFullScreenStretching(padded, all, priority: false);
        _Manager.RegisterSafeAreaPaddingMultiplyStretching(multiplied, SafeAreaBorders.Top, SafeAreaBorders.Top);
        _Manager.RegisterSafeAreaMovingFullScreenStretching(moved, SafeAreaIndividualBorders.Top, SafeAreaBorders.Top | SafeAreaBorders.Bottom);
        var callback = new RecordingCallback();
        _Manager.RegisterSafeAreaNotify(callback);

        // The same canvas, a gesture bar of 100 px added and the cut-out grown to 200 px: the safe area runs from
        // 100 / 2340 = 0.042735 to 2140 / 2340 = 0.914530.
        Host.Runtime.Screen.SafeAreaOverride = new RectF(0, 100, 1080, 2040);
        // One frame is enough here because the canvas size stays the same and only the safe area
        // differs.
        Frame();

        Assert.Equal(0.042735f, padded.AnchorMin.Y, 4);
        Assert.Equal(0.914530f, padded.AnchorMax.Y, 4);
        // 0.75 * 0.042735 + 0.25 * 0.914530
        Assert.Equal(0.260684f, multiplied.AnchorMax.Y, 4);
        // The bottom now has an inset too, but this entry names only the top border, so its lower
        // edge stays at the base.
        Assert.Equal(0f, multiplied.AnchorMin.Y);
        // Moved down by the top inset 1 - 0.914530.
        Assert.Equal(0.114530f, moved.AnchorMin.Y, 4);
        Assert.Equal(0.714530f, moved.AnchorMax.Y, 4);
        Assert.Equal(new RectF(0, 100, 1080, 2040), callback.Seen[^1]);
        // One call came from registering and one from the change.
        Assert.Equal(2, callback.Seen.Count);
    }

    /// <summary>
    /// Creates a panel under the canvas. The anchors set here become the base of an entry
    /// registered afterwards, so they must be in place before the Register call.
    /// </summary>
    private RectTransform Panel(Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = RectTransform.CreateObject("Panel", _Canvas);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        return rect;
    }

    private sealed class RecordingCallback : ISafeAreaChangedCallback
    {
        public List<RectF> Seen { get; } = new();

        public void OnSafeAreaChanged(RectF safeArea) => Seen.Add(safeArea);
    }
}
