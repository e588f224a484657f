/*
 * Plays short scripts through the static ScriptDriver on a headless runtime and checks how they
 * end. A test makes its host first, builds a small scene, starts a parsed script, runs a counted
 * number of frames and then reads ScriptDriver.Failure and whether the runtime has quit; the path
 * tests call Find directly instead. The scripts end in "quit", so HasQuit with no failure means
 * that the steps before it went through. Menu, Quests and ScrollingList build the UI from fixed
 * pixel boxes, and the expected rects, covers and clips follow from those numbers, so moving a box
 * can break tests that never mention it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Shell.Script;

namespace Velmora.Shell.Tests;

/// <summary>The script driver's waits played on a headless runtime, where a frame is 1/60 s of the clock.</summary>
public sealed class ScriptDriverTests
{
    public enum Change
    {
        /// <summary>
        /// Leaves the scene as built; Apply has no case for it and does nothing.
        /// </summary>
        None,
        HideIt,
        HideItsParent,
        DestroyIt,
    }

    [Theory]
    [InlineData(Change.HideIt)]
    [InlineData(Change.HideItsParent)]
    [InlineData(Change.DestroyIt)]
    public void Waitgone_holds_the_script_until_the_object_is_no_longer_active_then_goes_on(Change change)
    {
        using var host = new HeadlessHost();
        var (parent, child) = Objects();
        ScriptDriver.Start(ScriptParser.Parse(["waitgone Panel/Button 2", "quit"]));

        // 30 frames are 0.5 s, well inside the 2 s limit, so the script must still be waiting and
        // must not have timed out either.
        host.Run(30);
        Assert.False(host.Runtime.IsQuitRequested, "the script went past waitgone while the object was there");
        Apply(change, parent, child);
        host.Run(4);

        Assert.Null(ScriptDriver.Failure);
        Assert.True(host.Runtime.HasQuit, "the script did not go on once the object was gone");
    }

    [Theory]
    [InlineData("waitgone Panel/Button 0.5", Change.None, "line 1: waitgone: Panel/Button was still there after 0.5 s")]
    [InlineData("waitfor Panel/Other 0.5", Change.None, "line 1: waitfor: Panel/Other did not appear within 0.5 s")]
    [InlineData("waitfor Panel/Button 0.5", Change.HideIt, "line 1: waitfor: Panel/Button did not appear within 0.5 s")]
    public void A_wait_that_times_out_fails_the_script_with_its_line_and_reason_and_quits(string step, Change change, string reason)
    {
        using var host = new HeadlessHost();
        var (parent, child) = Objects();
        // The change comes before the start here, so a hidden button counts as absent for the
        // whole wait.
        Apply(change, parent, child);
        ScriptDriver.Start(ScriptParser.Parse([step, "quit"]));

        // 20 frames are 0.33 s, short of the 0.5 s limit; the 30 after them bring the total to
        // 0.83 s, past it.
        host.Run(20);
        Assert.False(host.Runtime.IsQuitRequested, "the wait ended before its time");
        host.Run(30);

        // Only the start is compared, because the driver may add a hint after the reason.
        Assert.StartsWith("script " + reason, ScriptDriver.Failure);
        Assert.True(host.Runtime.HasQuit);
    }

    [Fact]
    public void Play_lets_the_games_own_time_pass_however_fast_the_frames_come()
    {
        using var host = new HeadlessHost();
        ScriptDriver.Start(ScriptParser.Parse(["play 1", "quit"]));

        // Each frame is 1/60 s of game time.
        host.Run(55);
        Assert.False(host.Runtime.IsQuitRequested, "play ended before a second of game time");
        // 55 frames made 0.92 s; ten more make 1.08 s, just past the second that was asked for.
        host.Run(10);

        Assert.Null(ScriptDriver.Failure);
        Assert.True(host.Runtime.HasQuit, "play did not end after a second of game time");
    }

    [Fact]
    public void Play_while_the_game_is_paused_fails_instead_of_waiting_for_ever()
    {
        using var host = new HeadlessHost();
        ScriptDriver.Start(ScriptParser.Parse(["pause", "play 1", "quit"]));

        host.Run(5);

        Assert.StartsWith("script line 2: play: the game is paused", ScriptDriver.Failure);
    }

    [Fact]
    public void Waitgone_for_an_object_that_was_never_there_goes_on_at_once()
    {
        using var host = new HeadlessHost();
        ScriptDriver.Start(ScriptParser.Parse(["waitgone Canvas/Windows/ShopWindow", "quit"]));
        // Three frames are far less than any timeout, so passing here means the wait ended by
        // itself.
        host.Run(3);
        Assert.Null(ScriptDriver.Failure);
        Assert.True(host.Runtime.HasQuit);
    }

    [Theory]
    [InlineData("Grid/*/Gift", "Slot2/Gift")]
    [InlineData("Grid/*", "Slot0")]
    [InlineData("*/Slot1", "Slot1")]
    [InlineData("Grid/Slot1/Gift", null)]
    [InlineData("Grid/*/Fish", null)]
    public void A_star_in_a_path_stands_for_any_one_name_and_finds_the_first_active_match(string path, string? expected)
    {
        using var host = new HeadlessHost();
        var grid = new SceneObject("Grid");
        var slots = Enumerable.Range(0, 3).Select(i => new SceneObject("Slot" + i)).ToArray();
        foreach (var slot in slots)
        {
            slot.Transform.SetParent(grid.Transform);
        }

        // Only the third slot holds a gift; the second one's is hidden.
        new SceneObject("Gift").Transform.SetParent(slots[2].Transform);
        var hidden = new SceneObject("Gift");
        hidden.Transform.SetParent(slots[1].Transform);
        hidden.SetActive(false);

        Assert.Equal(expected, BelowGrid(ScriptDriver.Find(path)));

        // Climbs until the parent is Grid, then joins the names on the way back: the gift in Slot2
        // gives "Slot2" + "/Gift". An object without a parent gives its bare name.
        static string? BelowGrid(SceneObject? o) =>
            o is null ? null : o.Transform.Parent?.SceneObject is { Name: not "Grid" } parent ? BelowGrid(parent) + "/" + o.Name : o.Name;
    }

    /// <summary>
    /// The hint covers the level where the path broke off: the children of Canvas/Menu for a wrong
    /// last name, the roots for a wrong first one. A name with a space is shown in quotes, and a
    /// hidden match is told apart from a missing one.
    /// </summary>
    [Theory]
    [InlineData("click Canvas/Menu/Warp", "there is no active object Canvas/Menu/Warp: Canvas/Menu has no active Warp; the nearest active names are TimeWarp, Far, Shop, List, \"Spin button\"; \"paths Canvas/Menu\" lists what is there")]
    [InlineData("click Canvas/Menu/Hidden", "Canvas/Menu has no active Hidden (Hidden is there but not active)")]
    [InlineData("click Canvsa/Menu/Shop", "there is no active object Canvsa/Menu/Shop: no root has no active Canvsa; the nearest active names are Canvas")]
    [InlineData("waitfor Canvas/Menu/Warp 0.2", "Canvas/Menu/Warp did not appear within 0.2 s (there is no active object Canvas/Menu/Warp: Canvas/Menu has no active Warp")]
    public void A_path_that_leads_nowhere_names_the_nearest_active_names_where_it_broke_off(string step, string reason)
    {
        using var host = new HeadlessHost();
        var menu = Menu();
        RectTransform.CreateObject("Hidden", menu).SceneObject.SetActive(false);
        ScriptDriver.Start(ScriptParser.Parse([step, "quit"]));

        // 40 frames are 0.67 s, enough for the 0.2 s wait to time out as well.
        host.Run(40);

        // The failure text is also the assertion's message, so a mismatch shows what the driver
        // really said.
        Assert.True(ScriptDriver.Failure?.Contains(reason, StringComparison.Ordinal) == true, ScriptDriver.Failure);
    }

    /// <summary>
    /// Row4 spans y 800 to 900 on the screen, so its middle at 850 lies above the list's top edge
    /// at 700 yet still on the screen: only the clipping can refuse it. Far starts at x 600 on a
    /// canvas 540 wide.
    /// </summary>
    [Theory]
    // Scrolled below its viewport: the press would land beside it.
    [InlineData("Canvas/Menu/List/Row4", "Canvas/Menu/List/Row4 is scrolled out of view: its middle lies outside Canvas/Menu/List")]
    // A panel drawn later lies over the shop button.
    [InlineData("Canvas/Menu/Shop", "Canvas/Menu/Shop is covered by Canvas/Popup")]
    [InlineData("Canvas/Menu/Far", "Canvas/Menu/Far lies off the screen")]
    public void A_press_on_an_element_that_is_clipped_or_covered_fails_the_step_and_names_why(string path, string reason)
    {
        // Each verb gets a new host, since a failed script ends the run of the one it played on.
        foreach (var verb in new[] { "click", "longpress", "drag" })
        {
            using var host = new HeadlessHost();
            var menu = Menu();
            var clicks = 0;
            // Shop and Far are children of the menu while the rows sit in List, hence the second
            // lookup. Listening on all three shows that a refused press reached none of them.
            foreach (var name in new[] { "Shop", "Row4", "Far" })
            {
                (menu.Find(name) ?? menu.Find("List")!.Find(name))?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => clicks++);
            }

            // The drag's target is a reachable button, so the refusal can only come from its
            // start.
            var step = verb == "drag" ? $"drag {path} Canvas/Menu/TimeWarp" : $"{verb} {path}";
            ScriptDriver.Start(ScriptParser.Parse([step, "quit"]));
            host.Run(90);

            Assert.StartsWith($"script line 1: {verb}: {reason}", ScriptDriver.Failure);
            Assert.Equal(0, clicks);
        }
    }

    [Fact]
    public void A_press_on_a_reachable_element_clicks_it_and_paths_lists_the_active_ui_with_rects_and_texts()
    {
        using var host = new HeadlessHost();
        var menu = Menu();
        var clicks = 0;
        // This button counts 1 and the row counts 10, so the expected 11 shows one click on each.
        menu.Find("TimeWarp")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        // The first row lies inside the list's view.
        menu.Find("List")!.Find("Row0")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks += 10);
        var output = new StringWriter();
        var console = Console.Out;
        // The paths step writes to the console, which the whole process shares, so the writer is
        // put back in the finally block even when the run throws.
        Console.SetOut(output);
        try
        {
            ScriptDriver.Start(ScriptParser.Parse(["click Canvas/Menu/TimeWarp", "click Canvas/Menu/List/Row0", "paths Canvas/Menu/TimeWarp", "quit"]));
            host.Run(20);
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Null(ScriptDriver.Failure);
        Assert.Equal(11, clicks);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Listed rects are measured from the screen's top: the button's box starts at y 20 and is
        // 80 high, so its top is at 960 - 20 - 80 = 860. The label is stretched over its parent
        // and so has the same rect.
        Assert.Equal(["Canvas/Menu/TimeWarp  100,860 80x80", "Canvas/Menu/TimeWarp/Label  100,860 80x80  \"Warp\""], lines);
    }

    /// <summary>
    /// "covered" turns the usual check round: Shop's middle lies under the popup, so the popup gets
    /// the press, while TimeWarp lies free and the step must fail without pressing anything.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Menu/Shop", null)]
    [InlineData("Canvas/Menu/TimeWarp", "script line 1: click: Canvas/Menu/TimeWarp was to be covered, but a press on its middle reaches it")]
    public void A_click_marked_covered_presses_whatever_lies_over_the_element_and_fails_when_nothing_does(string path, string? failure)
    {
        using var host = new HeadlessHost();
        var menu = Menu();
        var (under, over) = (0, 0);
        menu.Find(path.Split('/')[^1])!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => under++);
        GameObjectButton("Canvas/Popup").OnClick.AddListener(() => over++);
        ScriptDriver.Start(ScriptParser.Parse([$"click {path} covered", "quit"]));

        host.Run(20);

        // Cuts the message before its closing words; a script that went through has a null
        // failure, which stays null.
        Assert.Equal(failure, ScriptDriver.Failure?.Split(" or nothing")[0]);
        Assert.Equal((0, failure is null ? 1 : 0), (under, over));

        static Button GameObjectButton(string p) => ScriptDriver.Find(p)!.GetComponent<Button>()!;
    }

    /// <summary>
    /// Indexes start at 1 and count active siblings only, so 0 and 4 find nothing among three rows.
    /// Without an index the search may try each row in turn. "*[4]" counts children of any name:
    /// three rows, then the header, as the hidden row takes no place.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Menu/Quests/Row[2]", "Row[2]")]
    [InlineData("Canvas/Menu/Quests/Row", "Row[1]")]
    [InlineData("Canvas/Menu/Quests/Row[3]", "Row[3]")]
    [InlineData("Canvas/Menu/Quests/Row[4]", null)]
    [InlineData("Canvas/Menu/Quests/Row[0]", null)]
    // The second row alone has no claim button: an index picks that one row and does not go on to the next.
    [InlineData("Canvas/Menu/Quests/Row[2]/Claim", null)]
    [InlineData("Canvas/Menu/Quests/Row[3]/Claim", "Row[3]/Claim")]
    [InlineData("Canvas/Menu/Quests/Row/Claim", "Row[1]/Claim")]
    [InlineData("Canvas/Menu/Quests/*[4]", "Header")]
    public void An_index_picks_one_of_the_active_siblings_that_share_a_name(string path, string? expected)
    {
        using var host = new HeadlessHost();
        var rows = Quests(Menu());
        rows[1].Find("Claim")!.SceneObject.Destroy();
        // Gives the destroy a frame to take effect before the lookup.
        host.Run(1);

        var found = ScriptDriver.Find(path);

        // PathOf writes the place of a shared name even when the search gave none, so "Row" comes
        // back as "Row[1]". The slice drops the common front of the path.
        Assert.Equal(expected, found is null ? null : ScriptPaths.PathOf(found)["Canvas/Menu/Quests/".Length..]);
    }

    [Fact]
    public void A_click_through_an_index_claims_that_row_and_paths_writes_each_shared_name_with_its_place()
    {
        using var host = new HeadlessHost();
        var rows = Quests(Menu());
        var claimed = new List<int>();
        for (var i = 0; i < rows.Length; i++)
        {
            // The listener needs its own copy: closures share a for loop's variable, so using i
            // would make each click add 3.
            var row = i;
            rows[i].Find("Claim")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => claimed.Add(row));
        }

        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try
        {
            ScriptDriver.Start(ScriptParser.Parse(["click Canvas/Menu/Quests/Row[2]/Claim", "paths Canvas/Menu/Quests", "quit"]));
            host.Run(20);
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Null(ScriptDriver.Failure);
        // The array counts from 0 and the script from 1, so Row[2] is row 1 here.
        Assert.Equal([1], claimed);
        // Two spaces part the path from its rect, so the first piece is the path alone.
        var paths = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split("  ")[0]).ToList();
        // Header has no place written since no active sibling shares its name, and the hidden
        // fourth row is not listed.
        Assert.Equal(
            ["Canvas/Menu/Quests", "Canvas/Menu/Quests/Row[1]", "Canvas/Menu/Quests/Row[1]/Claim", "Canvas/Menu/Quests/Row[2]", "Canvas/Menu/Quests/Row[2]/Claim",
                "Canvas/Menu/Quests/Row[3]", "Canvas/Menu/Quests/Row[3]/Claim", "Canvas/Menu/Quests/Header"],
            paths);

    }

    [Fact]
    public void Each_path_that_paths_writes_leads_back_to_its_own_element()
    {
        using var host = new HeadlessHost();
        Quests(Menu());
        host.Run(1);

        // A path with a space, such as the one to "Spin button", is written in quotes, which Find
        // does not expect.
        var paths = ScriptPaths.List("Canvas").Select(l => l.Split("  ")[0].Trim('"')).ToList();

        // Guards the check below, which would pass on an empty list.
        Assert.Contains("Canvas/Menu/Quests/Row[3]/Claim", paths);
        Assert.All(paths, path => Assert.Equal(path, ScriptDriver.Find(path) is { } found ? ScriptPaths.PathOf(found) : null));
    }

    /// <summary>
    /// Active rows that share a name are folded into a range in the hint, "Row[1] to Row[3]". The
    /// claim button of the second row lies free, so marking it covered has to fail, and that
    /// message keeps the row's place too.
    /// </summary>
    [Theory]
    [InlineData("click Canvas/Menu/Quests/Row[5]/Claim", "Canvas/Menu/Quests has no active Row[5] (only 3 active Row, not a [5]); the nearest active names are Row[1] to Row[3], Header")]
    [InlineData("click Canvas/Menu/Quests/Row[2]/Claim covered", "Canvas/Menu/Quests/Row[2]/Claim was to be covered")]
    [InlineData("click Canvas/Menu/Quests/Row[2]/Nothing", "Canvas/Menu/Quests/Row[2] has no active Nothing; the nearest active names are Claim;")]
    public void A_message_names_shared_names_with_their_place(string step, string reason)
    {
        using var host = new HeadlessHost();
        Quests(Menu());
        ScriptDriver.Start(ScriptParser.Parse([step, "quit"]));

        host.Run(20);

        Assert.True(ScriptDriver.Failure?.Contains(reason, StringComparison.Ordinal) == true, ScriptDriver.Failure);
    }

    /// <summary>
    /// The 400-letter name is put in as the last and as a middle part of the path. Shortening must
    /// hit that name alone, as the nearest names and the "paths" advice come after it in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData("click Canvas/Menu/{0}", "\"Spin button\"; \"paths Canvas/Menu\" lists what is there")]
    [InlineData("waitfor Canvas/Menu/{0} 0.1", "\"paths Canvas/Menu\" lists what is there")]
    [InlineData("rect Canvas/{0}/Shop", "the nearest active names are Menu, Popup; \"paths Canvas\" lists what is there")]
    public void A_long_path_is_cut_in_the_message_and_the_names_it_promises_stay(string step, string rest)
    {
        using var host = new HeadlessHost();
        Menu();
        var name = new string('W', 400);
        ScriptDriver.Start(ScriptParser.Parse([string.Format(System.Globalization.CultureInfo.InvariantCulture, step, name), "quit"]));

        host.Run(20);

        Assert.True(ScriptDriver.Failure?.Contains(rest, StringComparison.Ordinal) == true, ScriptDriver.Failure);
        Assert.Contains("... (", ScriptDriver.Failure);
        Assert.DoesNotContain(name, ScriptDriver.Failure);
    }

    /// <summary>
    /// Row2 shows at y 400 to 500 and Row0 at 600 to 700, so the pointer travels 200 px. Going up,
    /// the list must end at least 120 px further on; going down it is already at its top, so the
    /// bound only limits how far below its start it may end.
    /// </summary>
    [Theory]
    // Further into the list: the content follows the pointer up.
    [InlineData("Row2", "Row0", 120)]
    // Past its top: the list gives a little and springs back, and the rows under the drop point are still its own.
    [InlineData("Row0", "Row2", -100)]
    public void A_drag_that_starts_in_a_scrolling_list_scrolls_it_onto_a_row_of_its_own(string from, string onto, float scrolledAtLeast)
    {
        using var host = new HeadlessHost();
        var content = ScrollingList(Menu());
        var start = content.AnchoredPosition.Y;
        const string List = "Canvas/Menu/Scroll/Content/";
        ScriptDriver.Start(ScriptParser.Parse([$"drag {List}{from} {List}{onto} 0.3", "quit"]));

        var moved = 0f;
        // Runs frame by frame to catch the furthest shift, because a list pulled past its top can
        // be back in place by the end. It stops at the quit, or after 40 frames.
        for (var i = 0; i < 40 && !host.Runtime.HasQuit; i++)
        {
            host.Run(1);
            moved = Math.Max(moved, Math.Abs(content.AnchoredPosition.Y - start));
        }

        Assert.True(ScriptDriver.Failure is null, ScriptDriver.Failure);
        Assert.True(moved > 5, $"the list did not move: {moved}");
        Assert.True(content.AnchoredPosition.Y - start >= scrolledAtLeast, $"the list scrolled by {content.AnchoredPosition.Y - start}");
    }

    [Fact]
    public void A_drag_onto_a_row_a_window_covers_before_the_drag_fails_before_it_presses()
    {
        using var host = new HeadlessHost();
        var content = ScrollingList(Menu());
        var start = content.AnchoredPosition;
        // The popup lies over the list's lower left corner, where the fourth row shows.
        Box(ScriptDriver.Find("Canvas")!.Transform as RectTransform ?? throw new InvalidOperationException(), "Cover", 0, 400, 540, 80);
        // The cover spans the full width from y 400 to 480, and Row2 shows at 400 to 500, so its
        // middle at 450 lies beneath it.
        ScriptDriver.Start(ScriptParser.Parse(["drag Canvas/Menu/Scroll/Content/Row0 Canvas/Menu/Scroll/Content/Row2 0.3", "quit"]));

        host.Run(30);

        Assert.StartsWith("script line 1: drag: the drop would miss: Canvas/Menu/Scroll/Content/Row2 is covered by Canvas/Cover", ScriptDriver.Failure);
        // An unmoved list shows that the drop point was checked before the pointer went down on
        // Row0.
        Assert.Equal(start, content.AnchoredPosition);
    }

    /// <summary>A list of three rows named alike, each with a claim button, and a header after them.</summary>
    private static RectTransform[] Quests(RectTransform menu)
    {
        // Fills y 120 to 380 of the menu, between the bottom buttons, which end at 100, and the
        // list, which starts at 400, so the claim buttons stay free to press.
        var quests = Box(menu, "Quests", 300, 120, 240, 260, graphic: false);
        var rows = new RectTransform[3];
        for (var i = 0; i < rows.Length; i++)
        {
            // The rows step down by 60 px from y 200, so sibling order and reading order agree.
            // They take no presses themselves; only their claim buttons do.
            rows[i] = Box(quests, "Row", 0, 200 - (i * 60), 240, 50, graphic: false);
            Box(rows[i], "Claim", 140, 5, 90, 40);
        }

        // A hidden fourth row of the same name takes no place.
        Box(quests, "Row", 0, 0, 240, 10, graphic: false).SceneObject.SetActive(false);
        // Made after the rows although it sits higher up, so it comes last in sibling order, which
        // is what an index counts.
        Box(quests, "Header", 0, 230, 240, 30, graphic: false);
        return rows;
    }

    /// <summary>A scrolling list over the screen's upper half: a view of 300 px and ten rows of 100 px, the first at its top.</summary>
    private static RectTransform ScrollingList(RectTransform menu)
    {
        var scroll = Box(menu, "Scroll", 0, 400, 540, 300, graphic: false);
        // The view needs an area that takes the pointer, and the mask limits what counts as
        // visible to its 300 px.
        scroll.SceneObject.AddComponent<RaycastArea>();
        scroll.SceneObject.AddComponent<RectMask2D>();
        // 300 - 1000 = -700 puts the content's top edge level with the view's, so the list starts
        // unscrolled.
        var content = Box(scroll, "Content", 0, -700, 540, 1000, graphic: false);
        for (var i = 0; i < 10; i++)
        {
            // Row0 sits at 900, the top of the content, and each later row 100 px lower; Row0 to
            // Row2 are in view at the start.
            Box(content, "Row" + i, 0, 900 - (i * 100), 540, 100);
        }

        var rect = scroll.SceneObject.AddComponent<ScrollRect>();
        rect.Content = content;
        // Without inertia the list does not glide on after the release, so its end position comes
        // from the drag itself.
        rect.Inertia = false;
        return content;
    }

    /// <summary>A canvas of the screen's size with a menu: buttons in a row at the bottom, a list of ten rows of
    /// which the view shows three (the fifth lies above it, still on the screen), one button off the screen, a hidden child and a popup over the shop button.</summary>
    private static RectTransform Menu()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = RectTransform.CreateObject("Canvas");
        // Keeps one layout unit equal to one pixel, which the rects in the tests rely on.
        canvas.SceneObject.AddComponent<Canvas>().ScaleWithScreenSize = false;
        var menu = Box(canvas, "Menu", 0, 0, 540, 960, graphic: false);
        Box(menu, "Shop", 0, 20, 80, 80);
        var warp = Box(menu, "TimeWarp", 100, 20, 80, 80);
        var label = RectTransform.CreateObject("Label", warp).Stretch();
        label.SceneObject.AddComponent<Text>().Value = "Warp";
        // The label lies over its button and would otherwise take the press or count as a cover.
        label.SceneObject.GetComponent<Text>()!.RaycastTarget = false;
        // Its name holds a space on purpose, for the checks on quoted names.
        Box(menu, "Spin button", 200, 20, 80, 80);
        Box(menu, "Far", 600, 20, 80, 80);
        var list = Box(menu, "List", 0, 400, 540, 300, graphic: false);
        list.SceneObject.AddComponent<RectMask2D>();
        for (var i = 0; i < 10; i++)
        {
            // Counted from the list's bottom upwards, the other way round than in ScrollingList:
            // Row0 is the lowest row, and Row0 to Row2 fill the 300 px view.
            Box(list, "Row" + i, 0, i * 100, 540, 100);
        }

        // Added to the canvas after the menu, so it is drawn over it. It reaches x 60 and y 200,
        // which covers Shop's middle at (40, 60) but leaves TimeWarp, from x 100 on, free.
        Box(canvas, "Popup", 0, 0, 60, 200);
        return menu;
    }

    /// <summary>
    /// Makes a child whose position is measured from its parent's lower left corner, in pixels.
    /// With graphic false it gets neither a raycast area nor a button, so it only holds others and
    /// cannot take or block a press.
    /// </summary>
    private static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h, bool graphic = true)
    {
        var rt = RectTransform.CreateObject(name, parent);
        rt.SetAll(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        if (graphic)
        {
            rt.SceneObject.AddComponent<RaycastArea>();
            rt.SceneObject.AddComponent<Button>();
        }

        return rt;
    }

    /// <summary>
    /// A plain pair without any UI, found by the path Panel/Button; the wait steps need no canvas.
    /// </summary>
    private static (SceneObject Parent, SceneObject Child) Objects()
    {
        var parent = new SceneObject("Panel");
        var child = new SceneObject("Button");
        child.Transform.SetParent(parent.Transform);
        return (parent, child);
    }

    /// <summary>
    /// Hiding the parent leaves the child's own flag alone, so that case checks that a wait looks
    /// at whether the object is active in the whole tree.
    /// </summary>
    private static void Apply(Change change, SceneObject parent, SceneObject child)
    {
        switch (change)
        {
            case Change.HideIt:
                child.SetActive(false);
                break;
            case Change.HideItsParent:
                parent.SetActive(false);
                break;
            case Change.DestroyIt:
                child.Destroy();
                break;
        }
    }
}
