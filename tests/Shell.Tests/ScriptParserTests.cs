/*
 * Checks the text side of scripts: how lines become steps, how bad lines are refused, and that the
 * README and the command line's help agree with the step registry. The parser tests hand lines to
 * ScriptParser.Parse and read the returned steps, or the FormatException whose message starts with
 * the line's number. The last two tests take ScriptSteps.All as the source, so a step added there
 * must also appear in the README table, written exactly as TableRows gives it. No runtime is
 * needed, as none of the steps is played.
 */
using System.Globalization;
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

        // Comment and blank lines give no step, so the indexes below count steps and not lines.
        Assert.Equal(
            ["wait", "play", "frames", "waitfor", "waitgone", "click", "longpress", "drag", "press", "move", "release", "rect", "key", "clock", "clock",
                "screenshot", "framing", "frametimes", "uicache", "save", "pause", "resume", "quit"],
            steps.Select(s => s.Verb));
        Assert.Equal(1.5, steps[0].Seconds);
        Assert.Equal(4, steps[1].Seconds);
        Assert.Equal(3, steps[2].Frames);
        // No time was given, so this is waitfor's default of 10 s.
        Assert.Equal(10, steps[3].Seconds);
        Assert.Equal(("Canvas/Windows/ShopWindow", 3.0), (steps[4].Path, steps[4].Seconds));
        Assert.Equal(2, steps[6].Seconds);
        // The 0.5 s is drag's default, and the second path goes into Target.
        Assert.Equal(("Canvas/A", "Canvas/B", 0.5), (steps[7].Path, steps[7].Target, steps[7].Seconds));
        Assert.Equal(("Canvas/B", 0.8), (steps[9].Path, steps[9].Seconds));
        // Steps without a second value still take an index: release is step 10, so rect is step
        // 11.
        Assert.Equal("Canvas/B", steps[11].Path);
        Assert.Equal(Key.Escape, steps[12].Key);
        Assert.Equal(3600, steps[13].Seconds);
        // The sign is kept, so the clock can be set back as well as forward.
        Assert.Equal(-86400, steps[14].Seconds);
        Assert.Equal(("/tmp/f.txt", 40.0), (steps[16].Path, steps[16].Seconds));
        Assert.Equal(("/tmp/u.txt", 2.5), (steps[18].Path, steps[18].Seconds));
        Assert.Equal(4, steps[2].Line);
    }

    /// <summary>
    /// Covers the default of 30 s, a given time, and a verb in capitals with a trailing comment;
    /// the verb comes back in lower case.
    /// </summary>
    [Theory]
    [InlineData("settled", 30)]
    [InlineData("settled 90", 90)]
    [InlineData("SETTLED 0.5   # the tank at rest", 0.5)]
    public void Settled_waits_the_time_given_or_half_a_minute(string line, double seconds)
    {
        var step = Assert.Single(ScriptParser.Parse([line]));
        Assert.Equal(("settled", seconds), (step.Verb, step.Seconds));
    }

    [Fact]
    public void A_quoted_name_keeps_its_spaces()
    {
        var steps = ScriptParser.Parse(["click \"Canvas/Windows/MainWindow/Menu/Spin button\"", "drag \"Canvas/Slot 1\" \"Canvas/Slot 2\" 0.8", "type \"ab 12\""]);
        Assert.Equal("Canvas/Windows/MainWindow/Menu/Spin button", steps[0].Path);
        // The text to type is carried in Path, although it is no path.
        Assert.Equal(("type", "ab 12"), (steps[2].Verb, steps[2].Path));
        Assert.Equal(("Canvas/Slot 1", "Canvas/Slot 2", 0.8), (steps[1].Path, steps[1].Target, steps[1].Seconds));
    }

    /// <summary>
    /// Some of these would pass a plain .NET parse and so need a check of their own: "NaN" reads as
    /// a double, and "3" reads as an enum value. Zero is refused for play, waitgone and settled,
    /// while a plain wait accepts it. The clock insists on a sign, so "3600" alone is refused.
    /// </summary>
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

    /// <summary>
    /// The huge word stands in turn as a verb, a number, an extra word after a path and a key name,
    /// since each place builds its own message.
    /// </summary>
    [Theory]
    [InlineData("{0}", "unknown step")]
    [InlineData("wait {0}", "is not a number of seconds")]
    [InlineData("click Canvas/A {0}", "after click's path")]
    [InlineData("key {0}", "unknown key")]
    public void A_huge_bad_word_is_echoed_cut_and_the_rest_of_the_message_stays_whole(string line, string reason)
    {
        var error = Assert.Throws<FormatException>(() => ScriptParser.Parse([string.Format(CultureInfo.InvariantCulture, line, new string('x', 10_000_000))]));
        // The bound leaves room for the reason and the list of keys, but not for the word of
        // 10,000,000 letters.
        Assert.True(error.Message.Length < 1000, $"the error repeats {error.Message.Length} characters");
        Assert.Contains("... (10000000 characters)", error.Message);
        Assert.Contains(reason, error.Message);
        if (line.StartsWith("key", StringComparison.Ordinal))
        {
            // The list of known keys is the game's own text, not the script's: it is not cut.
            Assert.EndsWith(", " + Enum.GetNames<Key>()[^1], error.Message);
        }
    }

    [Fact]
    public void The_readme_lists_every_step_as_the_registry_does()
    {
        var readme = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));
        // Adding 2 steps over the heading row and the rule beneath it. A missing heading gives -1
        // + 2 = 1, which the check on the next line catches, while a heading on the very first
        // line gives 2.
        var start = Array.IndexOf(readme, "| step | |") + 2;
        Assert.True(start > 1, "the README has no step table");
        // The table ends at the first line that does not start with a bar.
        var rows = readme.Skip(start).TakeWhile(l => l.StartsWith('|')).ToList();
        var expected = ScriptSteps.TableRows().ToList();
        // Order and wording must match exactly; the message prints the whole expected table, ready
        // to paste into the README.
        Assert.True(expected.SequenceEqual(rows), "the README's step table differs from the steps the driver knows; it should read:\n" + string.Join('\n', expected));
        // A verb registered twice would make the distinct count smaller than the full one.
        Assert.Equal(ScriptSteps.All.Count, ScriptSteps.All.Select(h => h.Verb).Distinct().Count());

        // A bar inside a cell, even in a code span, splits the row in two.
        Assert.All(ScriptSteps.All, h => Assert.DoesNotContain('|', h.Usage + h.Help));
    }

    [Fact]
    public void Help_lists_every_step_with_its_usage_after_the_options()
    {
        var output = new StringWriter();
        var (options, code) = Velmora.Shell.Boot.CommandLine.Parse(["--help"], output, new StringWriter());

        // Asking for help gives no options to start with and exit code 0, so it counts as a
        // success and not as a bad command line.
        Assert.Equal((null, 0), (options, code));
        var text = output.ToString();
        // Cutting at the heading checks each half by itself; without the heading the index is -1
        // and the slice throws.
        var steps = text[text.IndexOf("Script steps", StringComparison.Ordinal)..];
        Assert.Contains("--script", text[..text.IndexOf("Script steps", StringComparison.Ordinal)]);
        foreach (var handler in ScriptSteps.All)
        {
            // The spaces on both sides tie the match to a whole usage at the start of its column,
            // so one that only appears inside a longer usage does not count.
            Assert.Contains("  " + handler.Usage + " ", steps);
        }

        Assert.Contains("drag PATH PATH [S]", steps);
        // Backticks mark code in Markdown and have no place in console text.
        Assert.DoesNotContain("`", steps);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one that holds the solution file,
    /// so it does not depend on the working directory or the depth of the build output. Past the
    /// drive's root Parent is null, the loop ends and the method throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (Velmora.sln) is not above " + AppContext.BaseDirectory);
    }
}
