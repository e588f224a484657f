/*
 * Checks how arguments become launch options, an exit code and messages, and which scene those
 * options open, without starting a game. The tests go through the Parse helper at the end, except
 * the one for the help text. Refused arguments give null options and a non-zero code: 2 for a bad
 * value, 3 for a place that cannot be used. Accepted ones give code 0, even when a line is written
 * about an adjusted value.
 */
using Velmora.Shell;
using Velmora.Shell.Boot;

namespace Velmora.Shell.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so no two cases share a folder.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "velmora-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Not every case leads to the folder being made, and deleting a missing one would throw.
        if (Directory.Exists(_Folder))
        {
            Directory.Delete(_Folder, true);
        }
    }

    /// <summary>
    /// The cases are split at spaces, so no value here can contain one. An empty part, as in
    /// "one,,nosuchfish", skips the background so that the species is what gets refused. The paths
    /// under /proc rely on Linux, where no folders can be created there.
    /// </summary>
    [Theory]
    [InlineData("--width abc", 2, "Cannot parse argument 'abc'")]
    [InlineData("--width -5", 2, "--width and --height must be")]
    [InlineData("--height 0", 2, "--width and --height must be")]
    [InlineData("--screenshot-frames 0", 2, "--screenshot-frames must be 1 or more")]
    [InlineData("--quit-after -1", 2, "--quit-after must be 0 or more")]
    [InlineData("--bogus", 2, "Unrecognized")]
    [InlineData("--safe-area 1,2,3", 2, "--safe-area wants")]
    [InlineData("--script /nonexistent/steps.txt", 2, "does not exist")]
    [InlineData("--screenshot /proc/no/such/shot.png", 3, "Cannot write the screenshot")]
    [InlineData("--capture /proc/no/such/frames", 3, "Cannot capture into /proc/no/such/frames")]
    [InlineData("--capture /proc/version", 2, "it is a file")]
    [InlineData("--seed abc", 2, "Cannot parse argument 'abc'")]
    [InlineData("--ui-showcase message --language Klingon", 2, "--language wants English or German, not \"Klingon\"")]
    [InlineData("--fish-showcase one,nosuchbackground", 2, "--fish-showcase background wants one of blue, ")]
    [InlineData("--fish-showcase one,,nosuchfish", 2, "--fish-showcase species wants one of ")]
    [InlineData("--fish-showcase nosuchpage", 2, "--fish-showcase wants one of tank, one, ")]
    [InlineData("--ui-showcase nosuchpage", 2, "--ui-showcase wants one of message, two, ")]
    [InlineData("--tank-showcase nosuchpage", 2, "--tank-showcase wants one of day, night, ")]
    [InlineData("--tank-showcase day,nosuchbackground", 2, "--tank-showcase background wants one of blue, ")]
    [InlineData("--tank-showcase day,reef,nosuchgravel", 2, "--tank-showcase gravel wants one of ")]
    public void A_bad_option_gives_one_clear_line_and_a_non_zero_code(string args, int code, string message)
    {
        // The data folder is added to each case so that parsing stays within this test's own
        // folder.
        var (options, exitCode, error) = Parse([.. args.Split(' '), "--data-dir", _Folder]);
        Assert.Null(options);
        Assert.Equal(code, exitCode);
        Assert.Contains(message, error);
        // Trim takes off the final line end; what is left must be a single line, with no usage
        // text or stack trace after it.
        Assert.Single(error.Trim().Split('\n'));
    }

    /// <summary>
    /// Two cases give several scenes at once and fix the order: a fish showcase wins over all the
    /// others, and a tank showcase over the UI showcase and the gallery.
    /// </summary>
    [Theory]
    [InlineData("", Scenes.Boot)]
    [InlineData("--gallery", Velmora.Shell.Showcase.Gallery.GalleryScene.Name)]
    [InlineData("--ui-showcase two --language german", Velmora.Idle.UI.UIShowcaseScene.Name)]
    [InlineData("--tank-showcase night,reef", Reefhold3.Gfx.TankShowcaseScene.Name)]
    [InlineData("--fish-showcase full --tank-showcase day --ui-showcase message --gallery", Reefhold3.Gfx.FishShowcaseScene.Name)]
    [InlineData("--tank-showcase day --ui-showcase message --gallery", Reefhold3.Gfx.TankShowcaseScene.Name)]
    [InlineData("--gallery-script", Velmora.Shell.Showcase.Gallery.GalleryScene.Name)]
    [InlineData("--fish-showcase one,reef,guppy", Reefhold3.Gfx.FishShowcaseScene.Name)]
    [InlineData("--fish-showcase one,,angelfish!", Reefhold3.Gfx.FishShowcaseScene.Name)]
    [InlineData("--tank-showcase plants,,sand", Reefhold3.Gfx.TankShowcaseScene.Name)]
    public void The_options_choose_the_scene_after_the_splash(string args, string scene)
    {
        // Splitting an empty string yields one empty part, which would reach the parser as an
        // argument; removing it makes the first case a start without options.
        var (options, exitCode, error) = Parse([.. args.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--data-dir", _Folder]);
        Assert.True(exitCode == 0, error);
        Assert.Equal(scene, Scenes.AfterSplash(options!));
        // In all these cases the splash still comes first; the chosen scene only follows it.
        Assert.Equal(Scenes.Splash, Scenes.Opening(options!));
    }

    /// <summary>
    /// The value -3 begins with a dash like an option and must still be read as the seed's value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "79" }, 79)]
    [InlineData(new[] { "--seed", "-3" }, -3)]
    [InlineData(new string[0], null)]
    public void A_seed_is_taken_as_given_and_left_to_chance_without_one(string[] args, int? seed)
    {
        var (options, exitCode, error) = Parse([.. args, "--data-dir", _Folder]);
        Assert.True(exitCode == 0, error);
        // Without the option the seed is null, which stays distinct from a given seed of 0.
        Assert.Equal(seed, options!.Seed);
    }

    [Theory]
    [InlineData(new[] { "--fixed-frame-clock" }, true)]
    [InlineData(new string[0], false)]
    public void The_fixed_frame_clock_is_asked_for_by_its_option(string[] args, bool fixedClock)
    {
        var (options, exitCode, error) = Parse([.. args, "--data-dir", _Folder]);
        Assert.True(exitCode == 0, error);
        Assert.Equal(fixedClock, options!.FixedFrameClock);
    }

    [Fact]
    public void The_showcase_pages_and_language_come_from_the_parsed_options()
    {
        var (options, exitCode, error) = Parse(["--ui-showcase", "two", "--language", "German", "--tank-showcase", "night,reef", "--fish-showcase", "shop", "--gallery3d", "--data-dir", _Folder]);
        Assert.True(exitCode == 0, error);
        // A showcase value is kept whole: "night,reef" is not split into page and background here.
        Assert.Equal(("two", "night,reef", "shop"), (options!.UIShowcase, options.TankShowcase, options.FishShowcase));
        Assert.Equal(Velmora.Idle.Logic.SupportedLanguages.German, options.Language);
        // The 3D gallery opens at once, without the splash, even though three other showcases are
        // asked for as well.
        Assert.Equal(Velmora.Shell.Showcase.Gallery3D.Gallery3DScene.Name, Scenes.Opening(options));
    }

    /// <summary>
    /// Code 3 cases above concern output paths; here the data folder itself cannot be made, and the
    /// message must name it.
    /// </summary>
    [Fact]
    public void An_unusable_data_folder_is_refused_before_anything_starts()
    {
        var (options, exitCode, error) = Parse(["--data-dir", "/proc/velmora-nope"]);
        Assert.Null(options);
        Assert.Equal(CommandLine.EnvironmentError, exitCode);
        Assert.Contains("Cannot use the data folder /proc/velmora-nope", error);
    }

    [Fact]
    public void An_empty_data_folder_is_refused_rather_than_taken_as_not_given()
    {
        var (options, exitCode, error) = Parse(["--data-dir", ""]);
        Assert.Null(options);
        Assert.Equal(CommandLine.UsageError, exitCode);
        // The whole message is compared, so any further output would fail the test too.
        Assert.Equal("--data-dir must name a folder; it was given empty.", error.Trim());
    }

    [Fact]
    public void A_window_past_the_largest_side_opens_smaller_in_its_own_shape_with_one_line()
    {
        var (options, exitCode, error) = Parse(["--width", "16384", "--height", "16384", "--data-dir", _Folder]);
        Assert.Equal(0, exitCode);
        // Both sides are equally too long, so both come down to the limit and the window stays
        // square.
        Assert.Equal((CommandLine.MaxWindowSide, CommandLine.MaxWindowSide), (options!.Width, options.Height));
        Assert.Single(error.Trim().Split('\n'));

        (options, _, _) = Parse(["--width", "5000", "--height", "10000", "--data-dir", _Folder]);
        // The longer side sets the scale: 8192 / 10000 = 0.8192, and 5000 * 0.8192 = 4096, so the
        // 1:2 shape is kept.
        Assert.Equal((4096, 8192), (options!.Width, options.Height));
    }

    [Fact]
    public void Both_option_forms_work_and_a_screenshot_quits_the_frame_after_it()
    {
        var shot = Path.Combine(_Folder, "shots", "a.png");
        // Mixes "--name=value" with "--name value" in one call, so neither form may disturb the
        // other.
        var (options, exitCode, _) = Parse(["--width=600", "--height", "900", $"--data-dir={_Folder}", "--screenshot", shot, "--screenshot-frames", "30"]);
        Assert.Equal(0, exitCode);
        Assert.NotNull(options);
        Assert.Equal(600, options.Width);
        Assert.Equal(900, options.Height);
        Assert.Equal(Path.GetFullPath(_Folder), options.DataFolder);
        Assert.Equal(shot, options.ScreenshotPath);
        // The screenshot is due at frame 30, so the quit comes at 30 + 1 = 31 although no
        // --quit-after was given.
        Assert.Equal(31, options.QuitAfterFrames);
    }

    [Fact]
    public void A_capture_folder_is_checked_without_being_made_so_the_frames_go_into_it_and_not_a_sub_folder()
    {
        var frames = Path.Combine(_Folder, "frames");
        var (options, exitCode, _) = Parse(["--data-dir", _Folder, "--capture", frames]);

        Assert.Equal(0, exitCode);
        Assert.Equal(frames, options!.CapturePath);
        // Parsing must leave nothing behind at this path; only the data folder may have been made.
        Assert.False(Directory.Exists(frames));
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_zero()
    {
        var output = new StringWriter();
        // Calls the parser directly, because the helper below throws away the output that the
        // usage text goes to.
        var (options, exitCode) = CommandLine.Parse(["--help"], output, new StringWriter());
        Assert.Null(options);
        // Null options do not always mean a refusal: with code 0 there is simply nothing to start.
        Assert.Equal(0, exitCode);
        Assert.Contains("--data-dir", output.ToString());
        Assert.Contains("--script", output.ToString());
    }

    /// <summary>
    /// Drops the normal output and returns the error text. Each call has its own writer, so the
    /// text comes from that call alone.
    /// </summary>
    private static (LaunchOptions? Options, int ExitCode, string Error) Parse(string[] args)
    {
        var error = new StringWriter();
        var (options, code) = CommandLine.Parse(args, new StringWriter(), error);
        return (options, code, error.ToString());
    }
}
