using Velmora.Engine.RaylibHost;
using Velmora.Shell.Boot;
using Velmora.Shell.Script;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Shell;

public static class Program
{
    /// <summary>Exit code of a run that stopped on an error after the window opened.</summary>
    public const int RunError = 1;

    private const string ContentBroken = "The game's content is broken: ";

    public static int Main(string[] args)
    {
        Boot.BootReport.MarkProgramStart();

        // An exception's message can carry a damaged file's bytes: no control character reaches the terminal.
        Console.SetOut(TextWriter.Synchronized(new PrintableText.Writer(Console.Out)));
        Console.SetError(TextWriter.Synchronized(new PrintableText.Writer(Console.Error)));
        var (options, exitCode) = CommandLine.Parse(args, Console.Out, Console.Error);
        if (options is null)
        {
            return exitCode;
        }

        IReadOnlyList<ScriptStep>? steps = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                steps = ScriptParser.ParseFile(scriptPath);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The script {scriptPath} cannot be played: {e.Message}");
                return CommandLine.UsageError;
            }
        }

        // Every content table is read and checked on worker threads while the window opens and the splash shows; the
        // splash waits for it, so a broken file is one line, not a hung start.
        var contentCheck = ContentCheck.Start(Velmora.Idle.GameManager.ContentFolder);

        // Before the first font atlas is made, so none is made twice; the faces are looked up meanwhile too.
        var fontCharacters = Task.Run(Velmora.Idle.UI.GameFontCharacters.IncludeAll);
        var fontFaces = Task.Run(Velmora.Engine.FontFace.FindFaces);

        // Two games on one data folder would save over each other: the second one stops here.
        using var folderLock = Velmora.Tessel.Persistence.DataFolderLock.TryAcquire(options.DataFolder, out string? lockProblem);
        var environmentProblem = folderLock is null ? lockProblem : DisplayProbe.Problem();
        if (environmentProblem is not null)
        {
            // A broken content file is named first, as when the tables were read before anything else.
            if (WaitForContent(contentCheck) is { } broken)
            {
                return broken;
            }

            Console.Error.WriteLine(environmentProblem);
            return CommandLine.EnvironmentError;
        }

        Velmora.Idle.GameSaving.FolderLock = folderLock;
        ContentCheck.Current = contentCheck;

        var host = new WindowHost(new WindowOptions
        {
            Title = "Aquarium",
            Width = options.Width,
            Height = options.Height,
            DataFolder = options.DataFolder,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterFrames = options.ScreenshotFrames,
            QuitAfterFrames = options.QuitAfterFrames,
            Uncapped = options.Uncapped,
            FixedFrameClock = options.FixedFrameClock,
        });
        try
        {
            host.Run(
                runtime =>
                {
                    fontCharacters.GetAwaiter().GetResult();
                    fontFaces.GetAwaiter().GetResult();
                    // Before anything can log: the registry keeps the analytics manager it first resolves.
                    Manager.Instance.Analytics.Settings = new Velmora.Tessel.Analytics.AnalyticsSettingsFirebase();
                    DeveloperOptions.Apply(runtime, options);
                    Scenes.Register(runtime, options);
                    if (steps is not null)
                    {
                        ScriptDriver.Start(steps);
                    }
                },
                Scenes.Opening(options));
        }
        catch (ContentLoadException e)
        {
            Console.Error.WriteLine(ContentBroken + e.Message);
            return RunError;
        }

        if (ContentFaults.First is { } faulty)
        {
            Console.Error.WriteLine(ContentBroken + faulty.Message);
            return RunError;
        }

        if (Velmora.Idle.GameSaving.QuitSaveProblem is { } notSaved)
        {
            Console.Error.WriteLine("The game was not saved when it quit: " + notSaved);
            return RunError;
        }

        Boot.BootReport.ReportQuit();
        if (host.ScreenshotError is { } shotError)
        {
            Console.Error.WriteLine("The screenshot was not written: " + shotError);
            return RunError;
        }

        return ScriptDriver.Failure is null ? 0 : ScriptDriver.FailureExitCode;
    }

    /// <summary>Waits for the content check; the exit code after printing its line when a file is broken.</summary>
    private static int? WaitForContent(ContentCheck check)
    {
        try
        {
            check.Wait();
            return null;
        }
        catch (ContentLoadException e)
        {
            Console.Error.WriteLine(ContentBroken + e.Message);
            return RunError;
        }
    }
}
