using Velmora.Aquarium.Boot;
using Velmora.Aquarium.Script;
using Velmora.Engine.RaylibHost;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Aquarium;

public static class Program
{
    /// <summary>Exit code of a run that stopped on an error after the window opened.</summary>
    public const int RunError = 1;

    public static int Main(string[] args)
    {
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

        // Two games on one data folder would save over each other: the second one stops here.
        using var folderLock = Velmora.Tessel.Persistence.DataFolderLock.TryAcquire(options.DataFolder, out string? lockProblem);
        if (folderLock is null)
        {
            Console.Error.WriteLine(lockProblem);
            return CommandLine.EnvironmentError;
        }

        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return CommandLine.EnvironmentError;
        }

        var host = new WindowHost(new WindowOptions
        {
            Title = "Aquarium",
            Width = options.Width,
            Height = options.Height,
            DataFolder = options.DataFolder,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterFrames = options.ScreenshotFrames,
            QuitAfterFrames = options.QuitAfterFrames,
        });
        try
        {
            host.Run(
                runtime =>
                {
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
            Console.Error.WriteLine("The game's content is broken: " + e.Message);
            return RunError;
        }

        if (host.ScreenshotError is { } shotError)
        {
            Console.Error.WriteLine("The screenshot was not written: " + shotError);
            return RunError;
        }

        return ScriptDriver.Failure is null ? 0 : ScriptDriver.FailureExitCode;
    }
}
