using Velmora.Engine;
using Velmora.Shell.Script;

namespace Velmora.Shell.Tests;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_step_reads_with_its_arguments_and_defaults()
    {
        var steps = ScriptParser.Parse(
        [
            "# a comment",
            "wait 1.5",
            "play 4",
            "frames 3   # trailing comment",
            "waitfor Canvas/Windows",
            "waitgone Canvas/Windows/ShopWindow 3",
            "click Canvas/Windows/Shop",
            "longpress Canvas/A 2",
            "drag Canvas/A Canvas/B",
            "press Canvas/A",
            "move Canvas/B 0.8",
            "release",
            "rect Canvas/B",
            "key escape",
            "clock +3600",
            "clock -86400",
            "screenshot /tmp/x.png",
            "framing /tmp/f.txt 40",
            "frametimes /tmp/t.txt 300",
            "uicache /tmp/u.txt 2.5",
            "",
            "save",
            "pause",
            "resume",
            "quit",
        ]);

        Assert.Equal(
            [ScriptStepKind.Wait, ScriptStepKind.Play, ScriptStepKind.Frames, ScriptStepKind.WaitFor, ScriptStepKind.WaitGone, ScriptStepKind.Click, ScriptStepKind.LongPress, ScriptStepKind.Drag,
                ScriptStepKind.Press, ScriptStepKind.Move, ScriptStepKind.Release, ScriptStepKind.Rect, ScriptStepKind.Key, ScriptStepKind.Clock, ScriptStepKind.Clock, ScriptStepKind.Screenshot, ScriptStepKind.Framing, ScriptStepKind.FrameTimes, ScriptStepKind.UICache, ScriptStepKind.Save, ScriptStepKind.Pause,
                ScriptStepKind.Resume, ScriptStepKind.Quit],
            steps.Select(s => s.Kind));
        Assert.Equal(1.5, steps[0].Seconds);
        Assert.Equal(4, steps[1].Seconds);
        Assert.Equal(3, steps[2].Frames);
        Assert.Equal(10, steps[3].Seconds);
        Assert.Equal(("Canvas/Windows/ShopWindow", 3.0), (steps[4].Path, steps[4].Seconds));
        Assert.Equal(2, steps[6].Seconds);
        Assert.Equal(("Canvas/A", "Canvas/B", 0.5), (steps[7].Path, steps[7].Target, steps[7].Seconds));
        Assert.Equal(("Canvas/B", 0.8), (steps[9].Path, steps[9].Seconds));
        Assert.Equal("Canvas/B", steps[11].Path);
        Assert.Equal(Key.Escape, steps[12].Key);
        Assert.Equal(3600, steps[13].Seconds);
        Assert.Equal(-86400, steps[14].Seconds);
        Assert.Equal(("/tmp/f.txt", 40.0), (steps[16].Path, steps[16].Seconds));
        Assert.Equal(("/tmp/u.txt", 2.5), (steps[18].Path, steps[18].Seconds));
        Assert.Equal(4, steps[2].Line);
    }

    [Theory]
    [InlineData("settled", 30)]
    [InlineData("settled 90", 90)]
    [InlineData("SETTLED 0.5   # the tank at rest", 0.5)]
    public void Settled_waits_the_time_given_or_half_a_minute(string line, double seconds)
    {
        var step = Assert.Single(ScriptParser.Parse([line]));
        Assert.Equal((ScriptStepKind.Settled, seconds), (step.Kind, step.Seconds));
    }

    [Fact]
    public void A_quoted_name_keeps_its_spaces()
    {
        var steps = ScriptParser.Parse(["click \"Canvas/Windows/MainWindow/Menu/Spin button\"", "drag \"Canvas/Slot 1\" \"Canvas/Slot 2\" 0.8", "type \"ab 12\""]);
        Assert.Equal("Canvas/Windows/MainWindow/Menu/Spin button", steps[0].Path);
        Assert.Equal((ScriptStepKind.Type, "ab 12"), (steps[2].Kind, steps[2].Path));
        Assert.Equal(("Canvas/Slot 1", "Canvas/Slot 2", 0.8), (steps[1].Path, steps[1].Target, steps[1].Seconds));
    }

    [Theory]
    [InlineData("wiat 1", "line 1: unknown step \"wiat\"")]
    [InlineData("wait", "\"wait\" takes 1 argument, not 0")]
    [InlineData("wait -1", "is not a number of seconds")]
    [InlineData("play 0", "is not a number of seconds from above 0")]
    [InlineData("wait NaN", "is not a number of seconds")]
    [InlineData("frames 0", "is not a frame count")]
    [InlineData("waitgone", "\"waitgone\" takes 1 to 2 arguments, not 0")]
    [InlineData("waitgone Canvas/A 0", "is not a number of seconds from above 0")]
    [InlineData("key Banana", "unknown key \"Banana\"")]
    [InlineData("key 3", "unknown key \"3\"")]
    [InlineData("clock 3600", "is not a signed number of seconds")]
    [InlineData("drag Canvas/A", "takes 2 to 3 arguments")]
    [InlineData("move", "\"move\" takes 1 to 2 arguments, not 0")]
    [InlineData("release Canvas/A", "takes 0 arguments")]
    [InlineData("click \"Canvas/A b", "a quote is not closed")]
    [InlineData("save now", "takes 0 arguments")]
    [InlineData("framing /tmp/f.txt", "\"framing\" takes 2 arguments, not 1")]
    [InlineData("framing /tmp/f.txt 0", "is not a number of seconds from above 0")]
    [InlineData("settled 0", "is not a number of seconds from above 0")]
    [InlineData("settled soon", "\"soon\" is not a number of seconds")]
    [InlineData("settled 5 6", "\"settled\" takes 0 to 1 argument, not 2")]
    [InlineData("frametimes /tmp/t.txt", "\"frametimes\" takes 2 arguments, not 1")]
    [InlineData("uicache /tmp/u.txt", "\"uicache\" takes 2 arguments, not 1")]
    [InlineData("uicache /tmp/u.txt 0", "is not a number of seconds from above 0")]
    public void A_bad_line_is_refused_with_its_number_and_reason(string line, string message)
    {
        var error = Assert.Throws<FormatException>(() => ScriptParser.Parse(["wait 0", line]));
        Assert.Contains(message.Replace("line 1", "line 2"), error.Message);
        Assert.StartsWith("line 2:", error.Message);
    }

    [Fact]
    public void A_huge_bad_line_is_echoed_cut()
    {
        var error = Assert.Throws<FormatException>(() => ScriptParser.Parse([new string('x', 10_000_000)]));
        Assert.True(error.Message.Length < 400, $"the error repeats {error.Message.Length} characters");
        Assert.Contains("characters)", error.Message);
    }
}
