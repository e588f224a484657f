using Velmora.Aquarium.Script;
using Velmora.Engine;

namespace Velmora.Game.Tests.Shell;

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

        Assert.Equal("script " + reason, ScriptDriver.Failure);
        Assert.True(host.Runtime.HasQuit);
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
