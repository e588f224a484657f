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
        Apply(change, parent, child);
        ScriptDriver.Start(ScriptParser.Parse([step, "quit"]));

        host.Run(20);
        Assert.False(host.Runtime.IsQuitRequested, "the wait ended before its time");
        host.Run(30);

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

        static string? BelowGrid(SceneObject? o) =>
            o is null ? null : o.Transform.Parent?.SceneObject is { Name: not "Grid" } parent ? BelowGrid(parent) + "/" + o.Name : o.Name;
    }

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

        host.Run(40);

        Assert.True(ScriptDriver.Failure?.Contains(reason, StringComparison.Ordinal) == true, ScriptDriver.Failure);
    }

    [Theory]
    // Scrolled below its viewport: the press would land beside it.
    [InlineData("Canvas/Menu/List/Row4", "Canvas/Menu/List/Row4 is scrolled out of view: its middle lies outside Canvas/Menu/List")]
    // A panel drawn later lies over the shop button.
    [InlineData("Canvas/Menu/Shop", "Canvas/Menu/Shop is covered by Canvas/Popup")]
    [InlineData("Canvas/Menu/Far", "Canvas/Menu/Far lies off the screen")]
    public void A_press_on_an_element_that_is_clipped_or_covered_fails_the_step_and_names_why(string path, string reason)
    {
        foreach (var verb in new[] { "click", "longpress", "drag" })
        {
            using var host = new HeadlessHost();
            var menu = Menu();
            var clicks = 0;
            foreach (var name in new[] { "Shop", "Row4", "Far" })
            {
                (menu.Find(name) ?? menu.Find("List")!.Find(name))?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => clicks++);
            }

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
        menu.Find("TimeWarp")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        // The first row lies inside the list's view.
        menu.Find("List")!.Find("Row0")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks += 10);
        var output = new StringWriter();
        var console = Console.Out;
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
        Assert.Equal(["Canvas/Menu/TimeWarp  100,860 80x80", "Canvas/Menu/TimeWarp/Label  100,860 80x80  \"Warp\""], lines);
    }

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

        Assert.Equal(failure, ScriptDriver.Failure?.Split(" or nothing")[0]);
        Assert.Equal((0, failure is null ? 1 : 0), (under, over));

        static Button GameObjectButton(string p) => ScriptDriver.Find(p)!.GetComponent<Button>()!;
    }

    /// <summary>A canvas of the screen's size with a menu: buttons in a row at the bottom, a list of ten rows of
    /// which the view shows three (the fifth lies above it, still on the screen), one button off the screen, a hidden child and a popup over the shop button.</summary>
    private static RectTransform Menu()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = RectTransform.CreateObject("Canvas");
        canvas.SceneObject.AddComponent<Canvas>().ScaleWithScreenSize = false;
        var menu = Box(canvas, "Menu", 0, 0, 540, 960, graphic: false);
        Box(menu, "Shop", 0, 20, 80, 80);
        var warp = Box(menu, "TimeWarp", 100, 20, 80, 80);
        var label = RectTransform.CreateObject("Label", warp).Stretch();
        label.SceneObject.AddComponent<Text>().Value = "Warp";
        label.SceneObject.GetComponent<Text>()!.RaycastTarget = false;
        Box(menu, "Spin button", 200, 20, 80, 80);
        Box(menu, "Far", 600, 20, 80, 80);
        var list = Box(menu, "List", 0, 400, 540, 300, graphic: false);
        list.SceneObject.AddComponent<RectMask2D>();
        for (var i = 0; i < 10; i++)
        {
            Box(list, "Row" + i, 0, i * 100, 540, 100);
        }

        Box(canvas, "Popup", 0, 0, 60, 200);
        return menu;
    }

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

    private static (SceneObject Parent, SceneObject Child) Objects()
    {
        var parent = new SceneObject("Panel");
        var child = new SceneObject("Button");
        child.Transform.SetParent(parent.Transform);
        return (parent, child);
    }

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
