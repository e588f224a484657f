/*
 * Drives input fields, toggles, sliders and scroll rects through simulated input, the way a player
 * would use them. Each test builds its widgets in a fresh UIScene, steps once before touching
 * them, then feeds pointer, keys or wheel and checks the widget's state and the events it raised.
 * Input takes effect only when the host steps, so it is set first and the result is read after the
 * step.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The field covers 300 x 60 pixels from the lower-left corner, so the taps at (150, 30) hit
    /// its centre. The text fills the same area and is no raycast target, which leaves the press to
    /// the image on the field itself.
    /// </summary>
    private static InputField Field(UIScene ui, InputField.ContentType type)
    {
        var rt = UIScene.Box(ui.Root, "Field", 0, 0, 300, 60);
        UIScene.With<Image>(rt);
        var textRect = RectTransform.CreateObject("Text", rt).Stretch();
        var text = UIScene.With<Text>(textRect);
        text.RaycastTarget = false;
        var field = UIScene.With<InputField>(rt);
        field.TextComponent = text;
        field.Content = type;
        return field;
    }

    /// <summary>
    /// Characters and key arrive in the same frame; typing "d" with Enter ends the edit with the
    /// "d" already in. The key is let go after the step, so the following step is the first to see
    /// it up, and the same key can be pressed anew by a later call.
    /// </summary>
    private static void Type(UIScene ui, string chars, Key? key = null)
    {
        foreach (var c in chars)
        {
            ui.Host.Input.AddCharacter(c);
        }

        if (key is { } k)
        {
            ui.Host.Input.SetKey(k, true);
        }

        ui.Step();
        if (key is { } up)
        {
            ui.Host.Input.SetKey(up, false);
        }
    }

    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "12a3", "123")]
    [InlineData(InputField.ContentType.IntegerNumber, "-4-5x", "-45")]
    [InlineData(InputField.ContentType.IntegerNumber, "1.5", "15")]
    [InlineData(InputField.ContentType.DecimalNumber, "-1.2.5e", "-1.25")]
    [InlineData(InputField.ContentType.Standard, "Grüße 1!", "Grüße 1!")]
    public void Typing_keeps_only_what_the_content_type_allows(InputField.ContentType type, string typed, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // The decimal separator depends on the culture, and the expected "-1.25" needs a point.
        // The old culture is put back in the finally block so that a failed assertion does not
        // leave it changed.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var ui = new UIScene();
            var field = Field(ui, type);
            ui.Step();
            ui.Tap(new Vector2(150, 30));
            Assert.True(field.IsFocused);
            Type(ui, typed);
            Assert.Equal(expected, field.Text);
            Assert.Equal(expected, field.TextComponent!.Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Text_set_from_code_is_filtered_too()
    {
        using var ui = new UIScene();
        var field = Field(ui, InputField.ContentType.IntegerNumber);
        // The setter applies the same filter as typing: the letters go, and "12" remains.
        field.Text = "x1y2";
        Assert.Equal("12", field.Text);
    }

    [Fact]
    public void Editing_ends_with_enter_or_by_pressing_elsewhere_and_escape_restores_the_text()
    {
        using var ui = new UIScene();
        var field = Field(ui, InputField.ContentType.Standard);
        field.Text = "ab";
        var ended = new List<string>();
        var changes = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        field.OnValueChanged.AddListener(changes.Add);
        ui.Step();

        ui.Tap(new Vector2(150, 30));
        Type(ui, "c");
        Type(ui, string.Empty, Key.Backspace);
        Type(ui, "d", Key.Enter);
        Assert.False(field.IsFocused);
        // Each edit reports the whole new text once, Backspace included, whereas the end of
        // editing is reported once, with the final text.
        Assert.Equal(new[] { "abc", "ab", "abd" }, changes);
        Assert.Equal(new[] { "abd" }, ended);

        ui.Tap(new Vector2(150, 30));
        Type(ui, "x");
        // The point lies outside the 300 x 60 field, so the press takes the focus away and the
        // typed "x" is kept.
        ui.Tap(new Vector2(400, 400));
        Assert.Equal(new[] { "abd", "abdx" }, ended);

        ui.Tap(new Vector2(150, 30));
        Type(ui, "yz");
        // Escape goes back to the text the edit began with, "abdx", so "yz" is lost.
        Type(ui, string.Empty, Key.Escape);
        Assert.Equal("abdx", field.Text);
        Assert.Equal("abdx", ended[^1]);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_delay_and_arrows_with_shift_select()
    {
        using var ui = new UIScene();
        var field = Field(ui, InputField.ContentType.Standard);
        field.Text = new string('a', 30);
        ui.Step();
        ui.Tap(new Vector2(150, 30));

        // The press put the caret where it landed; start from the end.
        Type(ui, string.Empty, Key.End);
        Assert.Equal(30, field.CaretPosition);
        ui.Host.Input.SetKey(Key.Backspace, true);
        // The press itself deletes one character at once: 30 become 29.
        ui.Step();
        Assert.Equal(29, field.Text.Length);

        // Half a second of delay, then one more every 0.05 s.
        ui.Host.RunFor(0.5f + 0.25f);
        ui.Host.Input.SetKey(Key.Backspace, false);
        ui.Step();
        // After the delay, 0.25 s at one per 0.05 s give about 5 repeats, 29 - 5 = 24. The range
        // leaves room for one or two more from frame timing.
        Assert.InRange(field.Text.Length, 22, 24);

        // Shift stays down over both presses of Left, so the selection grows to two characters.
        ui.Host.Input.SetKey(Key.LeftShift, true);
        Type(ui, string.Empty, Key.Left);
        Type(ui, string.Empty, Key.Left);
        ui.Host.Input.SetKey(Key.LeftShift, false);
        Assert.True(field.HasSelection);
        // Typing replaces the selection, so the "Z" ends up right behind the remaining letters.
        Type(ui, "Z");
        Assert.EndsWith("aZ", field.Text);
    }

    [Fact]
    public void Validation_callback_and_limit_can_refuse_characters()
    {
        using var ui = new UIScene();
        var field = Field(ui, InputField.ContentType.Standard);
        field.CharacterLimit = 4;
        // Returning '\0' refuses the character, and another result is inserted in its place. From
        // "aqbcde" the "q" is refused and takes no room in the limit, so A, B, C and D fit and the
        // "e" is one too many.
        field.OnValidateInput = (_, _, c) => c == 'q' ? '\0' : char.ToUpperInvariant(c);
        ui.Step();
        ui.Tap(new Vector2(150, 30));
        Type(ui, "aqbcde");
        Assert.Equal("ABCD", field.Text);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var ui = new UIScene();
        var groupObject = new SceneObject("Group");
        var group = groupObject.AddComponent<ToggleGroup>();
        // The toggles are 80 wide and start at 0, 100 and 200, so x = 40 and x = 140 hit the first
        // two. ToArray is needed because the query creates objects: enumerated again, it would
        // build a second set.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var rt = UIScene.Box(ui.Root, "T" + i, i * 100, 0, 80, 80);
            UIScene.With<Image>(rt);
            var t = UIScene.With<Toggle>(rt);
            t.Group = group;
            return t;
        }).ToArray();
        var changes = new List<(int, bool)>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its rounds; without the copy each listener would
            // report the final value 3.
            var index = i;
            toggles[i].OnValueChanged.AddListener(v => changes.Add((index, v)));
        }

        ui.Step();
        ui.Tap(new Vector2(40, 40));
        ui.Tap(new Vector2(140, 40));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The old toggle reports off before the new one reports on.
        Assert.Equal(new[] { (0, true), (0, false), (1, true) }, changes);

        // The toggle that is on cannot switch itself off unless the group allows it.
        ui.Tap(new Vector2(140, 40));
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        ui.Tap(new Vector2(140, 40));
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void Slider_follows_the_pointer_within_its_bounds()
    {
        using var ui = new UIScene();
        var rt = UIScene.Box(ui.Root, "Slider", 100, 100, 200, 20);
        UIScene.With<Image>(rt);
        var fillArea = RectTransform.CreateObject("FillArea", rt).Stretch();
        var fill = RectTransform.CreateObject("Fill", fillArea);
        UIScene.With<Image>(fill);
        var slider = UIScene.With<Slider>(rt);
        slider.FillRect = fill;
        slider.MinValue = 10;
        slider.MaxValue = 20;
        slider.WholeNumbers = true;
        var values = new List<float>();
        // Attached after the range is set, so that only changes made by the pointer are recorded
        // up to the check of the list.
        slider.OnValueChanged.AddListener(values.Add);
        ui.Step();

        ui.PointerDown(new Vector2(150, 110));
        Assert.Equal(12, slider.Value); // a quarter of the way: 12.5 rounds to even
        // The slider ends at x = 300, so a pointer at 400 gives the maximum. Releasing at the same
        // place adds no event, which leaves two values in the list.
        ui.PointerMove(new Vector2(400, 110));
        ui.PointerUp(new Vector2(400, 110));
        Assert.Equal(20, slider.Value);
        // The fill shows the value through its right anchor, as a fraction of the range: 1 at 20
        // and 0 at 10.
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        Assert.Equal(new[] { 12f, 20f }, values);

        // A value below the range is raised to the minimum.
        slider.Value = 5;
        Assert.Equal(10, slider.Value);
        Assert.Equal(0, fill.AnchorMax.X);
    }

    [Fact]
    public void Scroll_rect_drags_with_inertia_and_settles_back_inside_its_edges()
    {
        using var ui = new UIScene();
        var view = UIScene.Box(ui.Root, "View", 0, 0, 200, 300);
        UIScene.With<Image>(view);
        UIScene.With<RectMask2D>(view);
        var content = RectTransform.CreateObject("Content", view);
        // The content hangs from the view's top edge and is 1000 high in a view of 300, so its Y
        // runs from 0 at the start to 700 at the end. The normalized position runs the other way,
        // from 1 to 0.
        content.SetAll(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 1000), new Vector2(0.5f, 1));
        var scroll = UIScene.With<ScrollRect>(view);
        scroll.Content = content;
        ui.Step();
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        // Drag up by 100 pixels: the content follows.
        ui.PointerDown(new Vector2(100, 100));
        // Moves in ten small steps, as a real drag would, so that the release finds a speed for
        // the inertia to go on with.
        for (var y = 110; y <= 200; y += 10)
        {
            ui.PointerMove(new Vector2(100, y));
        }

        ui.PointerUp(new Vector2(100, 200));
        var released = content.AnchoredPosition.Y;
        Assert.InRange(released, 95, 101);
        ui.Host.Run(10);
        Assert.True(content.AnchoredPosition.Y > released, "inertia carries the content on");
        ui.Host.RunFor(3);
        Assert.Equal(0, scroll.Velocity.Y);

        // Pulled past the start, the elastic edge brings it back.
        scroll.VerticalNormalizedPosition = 1;
        ui.Step();
        // A negative Y puts the content below its start, past the top edge, and the default
        // movement must bring it back to 0.
        content.AnchoredPosition = new Vector2(0, -80);
        ui.Host.RunFor(2);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);

        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(700, content.AnchoredPosition.Y, 2);

        // The wheel moves it in steps; clamped movement stops at the end.
        scroll.Movement = ScrollRect.MovementType.Clamped;
        ui.Host.Input.AddWheel(-3);
        ui.Step();
        // The content is already at its end, so the wheel cannot move it further.
        Assert.Equal(700, content.AnchoredPosition.Y, 2);
        ui.Host.Input.AddWheel(2);
        ui.Step();
        // Two units of the wheel move it back by 120 pixels, 60 for each.
        Assert.Equal(580, content.AnchoredPosition.Y, 2);
    }
}
