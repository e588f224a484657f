/*
 * Turns the program's arguments into one LaunchOptions, or into an exit code once a message or the
 * help has been written. Parse lets System.CommandLine read the text, answers help and version
 * itself, then hands the result to Check, which tests the values one after another and stops at
 * the first problem. Check tries the screenshot, capture and data folders by writing to them, so
 * parsing can leave new folders on disk. The option fields are shared, static and read-only: Parse
 * registers them and Check reads the values back through the same objects. A new option therefore
 * needs its field, its place in Parse's root command and its reading in Check.
 */
using System.CommandLine;
using System.Globalization;
using Velmora.Engine;
using Velmora.Idle.Logic;

namespace Velmora.Shell.Boot;

/// <summary>
/// Parses and checks the command line: every bad option, an unusable data folder or screenshot path and a
/// missing display end in one clear line on standard error and a non-zero exit code, before any window opens.
/// </summary>
public static class CommandLine
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>Exit code of a start that the machine prevents: no display, no usable data folder.</summary>
    public const int EnvironmentError = 3;

    /// <summary>
    /// The largest side the command line accepts. Sides above it are refused, while those between
    /// MaxWindowSide and it are accepted and shrunk: 20000 ends in a usage error, 16384 opens at
    /// 8192.
    /// </summary>
    public const int MaxSide = 16384;

    /// <summary>The largest window side opened: a 16384-pixel square takes gigabytes of buffers.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>
    /// The default factory supplies 540 when the option is absent, so Check range-tests given and
    /// default sizes alike.
    /// </summary>
    private static readonly Option<int> _Width = new("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 540 };
    private static readonly Option<int> _Height = new("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 960 };
    private static readonly Option<string?> _DataDir = new("--data-dir")
    {
        Description = "Folder of the save and the logs (default: $" + DataFolders.DataDirEnvironmentVariable + ", else the per-user data folder).",
    };

    private static readonly Option<string?> _Screenshot = new("--screenshot") { Description = "Write one frame as PNG to this path, then quit." };
    /// <summary>
    /// Frames are counted from 1. The default of 60 applies only when the option is absent; an
    /// explicit 0 is refused in Check.
    /// </summary>
    private static readonly Option<int> _ScreenshotFrames = new("--screenshot-frames")
    {
        Description = "The frame the screenshot shows (1 or more).",
        DefaultValueFactory = _ => 60,
    };

    private static readonly Option<string?> _Capture = new("--capture")
    {
        Description = "Write every frame as a JPG into this folder, or into its first free numbered sub-folder when it exists.",
    };

    /// <summary>
    /// Without a default factory an absent option reads as 0, which is also the value for running
    /// until closed. Check relies on this to tell whether a screenshot run still needs an end of
    /// its own.
    /// </summary>
    private static readonly Option<int> _QuitAfter = new("--quit-after") { Description = "Quit after this many frames (0: run until closed)." };
    private static readonly Option<bool> _Uncapped = new("--uncapped") { Description = "Draw as fast as the machine can instead of at 60 fps; with --quit-after, print the time of the second half's frames." };
    private static readonly Option<bool> _BootReport = new("--boot-report") { Description = "Print the time to the first frame of Main with the tank drawn, quit, and print the time quitting took." };
    private static readonly Option<string?> _Script = new("--script") { Description = "Play the automation steps of this file (see the README)." };
    private static readonly Option<bool> _Gallery = new("--gallery") { Description = "Open the UI kit gallery instead of the game." };
    private static readonly Option<bool> _GalleryScript = new("--gallery-script") { Description = "Open the UI kit gallery and play its binding demo." };
    private static readonly Option<bool> _Gallery3D = new("--gallery3d") { Description = "Open the 3D gallery instead of the game." };
    private static readonly Option<bool> _NoVideos = new("--no-videos") { Description = "Offer no rewarded videos (the stand-in ad network plays none)." };
    private static readonly Option<string?> _UIShowcase = new("--ui-showcase") { Description = "Open one page of the window showcase." };
    private static readonly Option<string?> _TankShowcase = new("--tank-showcase") { Description = "Open one page of the tank floor, wall and lights showcase." };
    private static readonly Option<string?> _FishShowcase = new("--fish-showcase") { Description = "Open one page of the fish showcase." };
    private static readonly Option<string?> _Language = new("--language") { Description = "The showcase's language (English or German)." };
    /// <summary>
    /// Nullable, so that an absent seed stays null and differs from a given seed of 0.
    /// </summary>
    private static readonly Option<int?> _Seed = new("--seed")
    {
        Description = "Fix the seed of the game's chance draws and of the tank's random looks, so a scripted run plays the same way every time.",
    };

    private static readonly Option<bool> _FixedFrameClock = new("--fixed-frame-clock")
    {
        Description = "Advance game time by exactly 1/60 s each frame however long it took, from a fixed device clock, so a seeded run draws the same pictures at any load.",
    };

    /// <summary>
    /// Kept as text because four numbers in one argument are no type the parser knows; Check
    /// converts it through DeveloperOptions.TryParseRect.
    /// </summary>
    private static readonly Option<string?> _SafeArea = new("--safe-area") { Description = "Simulate a screen cut-out: x,y,width,height in pixels from the bottom-left." };

    /// <summary>The options, or the exit code after the message (help and version exit with 0).</summary>
    public static (LaunchOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error)
    {
        // Only options listed here are recognised; one left out would be reported as an unknown
        // argument when a user passes it.
        var root = new RootCommand("Aquarium: an idle aquarium game.")
        {
            _Width, _Height, _DataDir, _Screenshot, _ScreenshotFrames, _Capture, _QuitAfter, _Uncapped, _BootReport, _Script, _Gallery, _GalleryScript, _SafeArea, _Gallery3D, _NoVideos, _UIShowcase, _TankShowcase, _FishShowcase, _Language, _Seed, _FixedFrameClock,
        };
        var result = root.Parse(args);
        // Comes before any value is read: asking the result for a value that failed to convert,
        // such as a width of "abc", would throw instead of giving a message. Only the first error
        // is printed, to keep the output to one line.
        if (result.Errors.Count > 0)
        {
            error.WriteLine(result.Errors[0].Message + " (--help lists the options)");
            return (null, UsageError);
        }

        if (result.Action is not null && result.CommandResult.Command == root && (args.Contains("--help") || args.Contains("-h") || args.Contains("-?") || args.Contains("--version")))
        {
            // The parser's own action prints the help or the version. The caller's writers are
            // passed in, as it would otherwise write to the console.
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            // The script steps belong to the help alone, so a version request prints nothing
            // beyond the version.
            if (!args.Contains("--version"))
            {
                output.WriteLine();
                output.WriteLine("Script steps (--script FILE, one a line):");
                foreach (var line in Script.ScriptSteps.HelpLines())
                {
                    output.WriteLine(line);
                }
            }

            return (null, 0);
        }

        // When a problem comes back, options holds only default values and must not be used.
        var problem = Check(result, out var options);
        if (problem is not null)
        {
            error.WriteLine(problem.Value.Message);
            return (null, problem.Value.ExitCode);
        }

        if (options.Width > MaxWindowSide || options.Height > MaxWindowSide)
        {
            // Shrunk as a whole, so the window keeps its shape.
            var scale = (double)MaxWindowSide / Math.Max(options.Width, options.Height);
            // Rounded down, so the longer side cannot exceed the limit, and held at 1 or more for
            // very thin windows. With 16384 x 4096 the scale is 0.5 and the window opens at 8192 x
            // 2048; with 16384 x 1 the height would become 0 and is raised to 1.
            var width = Math.Max(1, (int)(options.Width * scale));
            var height = Math.Max(1, (int)(options.Height * scale));
            error.WriteLine($"A window of {options.Width} x {options.Height} is larger than the {MaxWindowSide} pixels a side the game opens; it opens at {width} x {height}.");
            options = options with { Width = width, Height = height };
        }

        return (options, 0);
    }

    /// <summary>
    /// Returns null when all values are usable, else the message and exit code of the first
    /// problem. Mistakes in the arguments give UsageError; folders that cannot be made or written
    /// give EnvironmentError.
    /// </summary>
    private static (string Message, int ExitCode)? Check(ParseResult result, out LaunchOptions options)
    {
        // Gives the out parameter a value for the early returns below; the real options replace it
        // only after the last check.
        options = new LaunchOptions();
        var width = result.GetValue(_Width);
        var height = result.GetValue(_Height);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
        {
            return ($"--width and --height must be whole numbers from 1 to {MaxSide}, not {width} x {height}.", UsageError);
        }

        var frames = result.GetValue(_ScreenshotFrames);
        if (frames < 1)
        {
            return ($"--screenshot-frames must be 1 or more, not {frames}.", UsageError);
        }

        var quitAfter = result.GetValue(_QuitAfter);
        if (quitAfter < 0)
        {
            return ($"--quit-after must be 0 or more, not {quitAfter}.", UsageError);
        }

        // Stays null when the option is absent, which keeps "no simulated cut-out" apart from a
        // given rectangle.
        RectF? safeArea = null;
        if (result.GetValue(_SafeArea) is { } safeText)
        {
            if (!DeveloperOptions.TryParseRect(safeText, out var rect))
            {
                return ($"--safe-area wants x,y,width,height in pixels from the bottom-left, not \"{safeText}\".", UsageError);
            }

            safeArea = rect;
        }

        string? screenshot = null;
        if (result.GetValue(_Screenshot) is { } shot)
        {
            if (string.IsNullOrWhiteSpace(shot))
            {
                return ("--screenshot needs a file path.", UsageError);
            }

            // Made absolute first, so the folder tested, the path in the message and the path
            // stored are the same and no longer depend on the current directory.
            screenshot = Path.GetFullPath(shot);
            if (WritableFolderProblem(Path.GetDirectoryName(screenshot)!) is { } why)
            {
                return ($"Cannot write the screenshot {screenshot}: {why}", EnvironmentError);
            }
        }

        string? capture = null;
        if (result.GetValue(_Capture) is { } captureText)
        {
            if (string.IsNullOrWhiteSpace(captureText))
            {
                return ("--capture needs a folder.", UsageError);
            }

            capture = Path.GetFullPath(captureText);
            // A folder that exists already is fine, but a file of that name would stand where the
            // folder has to go.
            if (File.Exists(capture))
            {
                return ($"Cannot capture into {capture}: it is a file.", UsageError);
            }

            // The parent is tried, not the folder: a folder made here would send the capture into its sub-folder 1.
            if (WritableFolderProblem(Path.GetDirectoryName(capture) ?? capture) is { } why)
            {
                return ($"Cannot capture into {capture}: {why}", EnvironmentError);
            }
        }

        string? script = null;
        if (result.GetValue(_Script) is { } scriptText)
        {
            script = Path.GetFullPath(scriptText);
            if (!File.Exists(script))
            {
                return ($"The script {script} does not exist.", UsageError);
            }
        }

        SupportedLanguages? language = null;
        if (result.GetValue(_Language) is { } languageText)
        {
            // Case is ignored, so "german" works. TryParse also accepts any number as an enum
            // value, for example "99", hence the second test that the value is defined.
            if (!Enum.TryParse<SupportedLanguages>(languageText, true, out var parsed) || !Enum.IsDefined(parsed))
            {
                return ($"--language wants {string.Join(" or ", Enum.GetNames<SupportedLanguages>())}, not \"{languageText}\".", UsageError);
            }

            language = parsed;
        }

        if (ShowcaseChoices.Problem(result.GetValue(_UIShowcase), result.GetValue(_TankShowcase), result.GetValue(_FishShowcase),
                Velmora.Idle.GameManager.ContentFolder ?? Velmora.Tessel.Infrastructure.ContentLoader.DefaultFolder) is { } showcaseProblem)
        {
            return (showcaseProblem, UsageError);
        }

        var dataDir = result.GetValue(_DataDir);
        if (dataDir is not null && string.IsNullOrWhiteSpace(dataDir))
        {
            // An empty value is a mistake, not "not given": it must not send the save into the real per-user folder.
            return ("--data-dir must name a folder; it was given empty.", UsageError);
        }

        // Comes last because it creates the folder: a mistake found by an earlier check returns
        // before the data folder is touched.
        var dataFolder = ResolveDataFolder(dataDir, out var dataProblem);
        if (dataProblem is not null)
        {
            return (dataProblem, EnvironmentError);
        }

        // A screenshot run without a quit frame ends by itself one frame after the picture: the
        // default frame 60 gives 61. A quit frame above 0 is kept as given.
        options = new LaunchOptions
        {
            Width = width,
            Height = height,
            DataFolder = dataFolder!,
            ScreenshotPath = screenshot,
            ScreenshotFrames = frames,
            QuitAfterFrames = screenshot is not null && quitAfter == 0 ? frames + 1 : quitAfter,
            Uncapped = result.GetValue(_Uncapped),
            BootReport = result.GetValue(_BootReport),
            CapturePath = capture,
            ScriptPath = script,
            // The binding demo is a page of the gallery: asking for it opens the gallery.
            Gallery = result.GetValue(_Gallery) || result.GetValue(_GalleryScript),
            GalleryScript = result.GetValue(_GalleryScript),
            Gallery3D = result.GetValue(_Gallery3D),
            NoVideos = result.GetValue(_NoVideos),
            SafeArea = safeArea,
            UIShowcase = result.GetValue(_UIShowcase),
            TankShowcase = result.GetValue(_TankShowcase),
            FishShowcase = result.GetValue(_FishShowcase),
            Language = language,
            Seed = result.GetValue(_Seed),
            FixedFrameClock = result.GetValue(_FixedFrameClock),
        };
        return null;
    }

    /// <summary>The data folder to use, created and tried with a file; the reason when it cannot be used.</summary>
    internal static string? ResolveDataFolder(string? given, out string? problem)
    {
        problem = null;
        string folder;
        try
        {
            // The argument wins over the environment variable, and that over the per-user default;
            // a blank value counts as absent here. The default is worked out only when both are
            // missing, so an unknown home folder does no harm if either is set.
            var env = Environment.GetEnvironmentVariable(DataFolders.DataDirEnvironmentVariable);
            folder = Path.GetFullPath(!string.IsNullOrWhiteSpace(given) ? given
                : !string.IsNullOrWhiteSpace(env) ? env
                : DefaultDataFolder());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            problem = "Cannot find a data folder: " + e.Message + " Pass --data-dir PATH.";
            return null;
        }

        // The folder is proved by use here, so a read-only place is reported at the start and not
        // at the first save.
        if (WritableFolderProblem(folder) is { } why)
        {
            problem = $"Cannot use the data folder {folder}: {why} Pass --data-dir PATH to use another one.";
            return null;
        }

        return folder;
    }

    private static string DefaultDataFolder()
    {
        // XDG_DATA_HOME replaces the whole .local/share part: with /srv/data the result is the
        // app's folder directly below /srv/data.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        // Without a known home folder the combined path is the relative .local/share, which would
        // later resolve against the current directory and put the save wherever the game was
        // started.
        if (string.IsNullOrWhiteSpace(baseDir) || baseDir == Path.Combine(".local", "share"))
        {
            // Caught in ResolveDataFolder, which puts this text in the middle of its own message.
            throw new IOException("the home folder is not known.");
        }

        return Path.Combine(baseDir, DataFolders.AppFolderName);
    }

    /// <summary>Null when the folder exists (or can be made) and takes a file; the reason otherwise.</summary>
    internal static string? WritableFolderProblem(string folder)
    {
        try
        {
            // Makes missing parents too and does nothing when the folder exists. A folder made
            // here stays, even if the probe then fails.
            Directory.CreateDirectory(folder);
            // The process id keeps two games starting at once in the same folder from writing and
            // deleting each other's probe.
            var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // A probe that was written but cannot be deleted also ends here, so the folder counts
            // as unusable.
            return e.Message;
        }
    }
}
