using System.Globalization;
using Velmora.Engine;

namespace Velmora.Shell.Boot;

/// <summary>Options for developers: a simulated screen cut-out, the gallery's scripted demo, no videos, a fixed seed, and frame capture.</summary>
public static class DeveloperOptions
{
    /// <summary>The capture's frame rate, the game's own.</summary>
    public const int CaptureFrameRate = 60;

    public static void Apply(Runtime runtime, LaunchOptions options)
    {
        runtime.Screen.SafeAreaOverride = options.SafeArea;
        Showcase.Gallery.GalleryScene.PlayScript = options.GalleryScript;
        Velmora.Idle.GameAds.VideosEnabled = !options.NoVideos;
        if (options.Seed is { } seed)
        {
            Velmora.Idle.Logic.GameRandom.Seed(seed);

            // Each reseed "from the clock" takes the next number, so two fish built in one tick still differ.
            var next = seed;
            SeededRandom.ClockSeed = () => unchecked(next++);
        }

        if (options.FixedFrameClock)
        {
            Velmora.Idle.ShellClock.FixedStart = Velmora.Idle.ShellClock.FixedFrameClockStart;
        }

        if (options.BootReport)
        {
            BootReport.Begin();
        }

        if (options.CapturePath is { } capture)
        {
            StartCapture(capture, runtime.Screen.Width, runtime.Screen.Height);
        }
    }

    /// <summary>Records the window from the first scene on, on an object that outlives every scene load.</summary>
    public static MovieCapture StartCapture(string folder, int width, int height)
    {
        var holder = new SceneObject("MovieCapture");
        holder.KeepAcrossLoads();
        var capture = holder.AddComponent<MovieCapture>();
        capture.MyStart(folder, CaptureFrameRate, width, height, null);
        return capture;
    }

    /// <summary>Four invariant numbers "x,y,width,height", with width and height not negative.</summary>
    public static bool TryParseRect(string text, out RectF rect)
    {
        rect = default;
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 4)
        {
            return false;
        }

        var v = new float[4];
        for (var i = 0; i < 4; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
            {
                return false;
            }
        }

        if (v[2] < 0 || v[3] < 0)
        {
            return false;
        }

        rect = new RectF(v[0], v[1], v[2], v[3]);
        return true;
    }
}
