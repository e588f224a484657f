/*
 * Starts the real game and checks each line it prints. One test runs a plain start at two window
 * sizes and allows a single known message; the other feeds in a script with control characters and
 * checks how the error quotes it. Both read the output that the finished process returns.
 */
using Velmora.Window.Tests.Engine3D;
using static Velmora.Window.Tests.GameProcess;

namespace Velmora.Window.Tests.Shell;

/// <summary>What a start prints: the game's own lines only, so a real error stands out.</summary>
public sealed class StartNoiseWindowTests : WindowTestBase
{
    public StartNoiseWindowTests()
        : base("noise")
    {
    }

    // The larger window's fonts are where raylib warned of glyph sizes.
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_start_without_a_sound_card_prints_no_line_of_the_native_libraries(int width, int height)
    {
        var (code, output, _) = Run(TimeSpan.FromMinutes(3), "--data-dir", Dir, "--quit-after", "30", "--width", width.ToString(), "--height", height.ToString());
        Assert.True(code == 0, output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, line => line.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.StartsWith("WARNING:", StringComparison.Ordinal) || line.StartsWith("INFO:", StringComparison.Ordinal));
        // This also passes when nothing was printed, so a machine with a working sound card meets
        // it too.
        Assert.All(lines, line => Assert.Equal("No audio device answered: the game runs without sound.", line));
    }

    [Fact]
    public void A_line_that_quotes_a_damaged_file_reaches_the_console_without_its_control_characters()
    {
        Directory.CreateDirectory(Dir);
        var script = Path.Combine(Dir, "script.txt");
        // The line holds a NUL, an escape sequence that would turn a terminal red, and a bell.
        // Only the control characters themselves go: the escape's printable rest "[31m" stays,
        // which gives the "bogus[31mred" expected below.
        File.WriteAllText(script, "bogus\0\u001b[31mred\u0007\n");
        var (code, output, _) = Run(TimeSpan.FromMinutes(1), "--data-dir", Path.Combine(Dir, "data"), "--script", script);
        // Code 2 means the script was refused for its unknown step, unlike the code 4 of a step
        // that fails while playing.
        Assert.Equal(2, code);
        Assert.Contains("unknown step \"bogus[31mred\"", output, StringComparison.Ordinal);
        // Line ends are control characters as well, so they are let through.
        Assert.DoesNotContain(output.TrimEnd('\n'), c => char.IsControl(c) && c is not '\n' and not '\r');
    }
}
