namespace Velmora.Engine.RaylibHost;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Aquarium";

    public string? DataFolder { get; init; }

    /// <summary>When set, the frame after <see cref="ScreenshotAfterFrames"/> frames is saved here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotAfterFrames { get; init; } = 60;

    /// <summary>Quits after this many frames (0: run until the window closes).</summary>
    public int QuitAfterFrames { get; init; }

    /// <summary>Runs as fast as the machine draws, whatever frame rate the game asks for, to time its frames.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Each frame advances the runtime's real and game time by exactly <see cref="FixedFrameStep"/> seconds,
    /// however long it took, so the same run draws the same pictures on a fast or a loaded machine.</summary>
    public bool FixedFrameClock { get; init; }

    /// <summary>The step of one frame under <see cref="FixedFrameClock"/>: the game's own frame rate.</summary>
    public const double FixedFrameStep = 1.0 / 60;

    /// <summary>Parses --width, --height, --data-dir, --screenshot PATH, --screenshot-frames N, --quit-after N.</summary>
    public static WindowOptions FromArgs(IReadOnlyList<string> args)
    {
        var o = new WindowOptions { DataFolder = DataFolders.FromCommandLineOrEnvironment(args) };
        for (var i = 0; i + 1 < args.Count; i++)
        {
            var v = args[i + 1];
            o = args[i] switch
            {
                "--width" => o with { Width = int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) },
                "--height" => o with { Height = int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) },
                "--screenshot" => o with { ScreenshotPath = Path.GetFullPath(v) },
                "--screenshot-frames" => o with { ScreenshotAfterFrames = int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) },
                "--quit-after" => o with { QuitAfterFrames = int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) },
                _ => o,
            };
        }

        if (o.ScreenshotPath is not null && o.QuitAfterFrames == 0)
        {
            o = o with { QuitAfterFrames = o.ScreenshotAfterFrames + 1 };
        }

        return o;
    }
}
