using Velmora.Engine;
using Velmora.Idle.Logic;

namespace Velmora.Shell.Boot;

/// <summary>What the command line asked for, checked and complete.</summary>
public sealed record LaunchOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The data folder, resolved (option, then environment, then the per-user folder) and known to be writable.</summary>
    public string DataFolder { get; init; } = "";

    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrames { get; init; } = 60;

    public int QuitAfterFrames { get; init; }

    /// <summary>--uncapped: no frame-rate cap, to time the game's frames.</summary>
    public bool Uncapped { get; init; }

    /// <summary>--boot-report: print the boot and quit times and quit at the first frame of "Main" showing the tank.</summary>
    public bool BootReport { get; init; }

    /// <summary>The folder asked for by --capture; every frame goes as a JPG into it or its first free numbered sub-folder.</summary>
    public string? CapturePath { get; init; }

    public string? ScriptPath { get; init; }

    public bool Gallery { get; init; }

    public bool GalleryScript { get; init; }

    public bool Gallery3D { get; init; }

    /// <summary>No rewarded videos: the paths for a missing video apply.</summary>
    public bool NoVideos { get; init; }

    /// <summary>--seed: the seed of every chance draw, for a run that repeats; null leaves them to chance.</summary>
    public int? Seed { get; init; }

    /// <summary>--fixed-frame-clock: every frame is 1/60 s of game and real time and the device clock starts at
    /// <see cref="Velmora.Idle.ShellClock.FixedStart"/>, so a seeded run draws the same pictures at any load.</summary>
    public bool FixedFrameClock { get; init; }

    public RectF? SafeArea { get; init; }

    /// <summary>The page of the window showcase asked for, or none.</summary>
    public string? UIShowcase { get; init; }

    /// <summary>The page of the tank showcase asked for, or none.</summary>
    public string? TankShowcase { get; init; }

    /// <summary>The page of the fish showcase asked for, or none.</summary>
    public string? FishShowcase { get; init; }

    /// <summary>The window showcase's language; none leaves its default.</summary>
    public SupportedLanguages? Language { get; init; }
}
