using System.Globalization;
using File = System.IO.File;

namespace Velmora.Window.Tests.Scene;

/// <summary>
/// A "framing" step's log, one line a frame: zoom, the widest fish in view as a share of the view's width, the lowest
/// clearance above the gravel, 1 while the camera follows a fish, 1 while that fish shows clear of the panels over
/// the picture, the fish in view clear of them, the fish in the tank, and the game seconds that view stayed on
/// screen. Shares are of game time, not of frames: a close-up costs more to draw, so its frames are fewer and longer.
/// </summary>
internal sealed class FramingLog
{
    private FramingLog(float[][] frames) => Frames = frames;

    public float[][] Frames { get; }

    public float Seconds => Frames.Sum(f => f[7]);

    public float FollowedSeconds => Frames.Where(Following).Sum(f => f[7]);

    /// <summary>Of the time the camera followed a fish, the share that fish showed clear of the panels.</summary>
    public float FollowedClearShare => Share(Frames.Where(Following), f => f[4] > 0);

    /// <summary>Of the time the camera circled over a tank with fish, the share at least one fish showed.</summary>
    public float CirclingSeenShare => Share(Frames.Where(f => !Following(f) && f[6] > 0), f => f[5] >= 1);

    /// <summary>Of the time the camera followed a fish, the share a fish filled a good part of the view.</summary>
    public float LargeFishShare => Share(Frames.Where(Following), f => f[1] >= 0.15f);

    public float LowestClearance => Frames.Min(f => f[2]);

    /// <summary>Of the whole time in a tank with fish, the share at least one fish showed.</summary>
    public float FishSeenShare => Share(Frames.Where(f => f[6] > 0), f => f[5] >= 1);

    /// <summary>Of the whole time, the share at least half the tank's fish showed.</summary>
    public float HalfTheFishShare => Share(Frames.Where(f => f[6] > 0), f => f[5] >= MathF.Ceiling(f[6] / 2));

    public static FramingLog Read(string path) => new(File.ReadAllLines(path)
        .Select(l => l.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray())
        .ToArray());

    /// <summary>The figures a note quotes.</summary>
    public string Figures() => string.Create(CultureInfo.InvariantCulture,
        $"{Seconds:0.#} s, following {FollowedSeconds:0.#} s: followed fish clear {100 * FollowedClearShare:0.#} %, circling with a fish in view {100 * CirclingSeenShare:0.#} %, a large fish {100 * LargeFishShare:0.#} %, a fish in view {100 * FishSeenShare:0.#} %, half the fish in view {100 * HalfTheFishShare:0.#} %, lowest clearance {LowestClearance:0.###}");

    private static bool Following(float[] f) => f[3] > 0;

    private static float Share(IEnumerable<float[]> frames, Func<float[], bool> good)
    {
        float all = 0, yes = 0;
        foreach (var f in frames)
        {
            all += f[7];
            yes += good(f) ? f[7] : 0;
        }

        return all > 0 ? yes / all : 1;
    }
}
