using System.Globalization;

namespace Velmora.Bench.Screens;

/// <summary>
/// `frametimes FILE...` sums up logs of the game's `frametimes` script step: the share of frames within 17 ms, the
/// median, p90, p99 and the longest frame, then each save: the frames it touched (the one it began in and those
/// during which it was written), the median of the 30 frames either side of them, and how far the worst touched
/// frame lies over that median (within its goal when that is at most 3 ms); last, what the frames over 17 ms had in
/// common: a save, a collection (by generation), a change of the tank's 3D scale, or none of these, and the scales drawn at.
/// </summary>
internal static class FrameTimeLog
{
    private const double Budget = 17;
    private const double SaveAllowance = 3;
    private const int Neighbours = 30;

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: frametimes FILE...");
            return 2;
        }

        var worst = 0;
        foreach (var path in args.Skip(1))
        {
            var frames = Read(path);
            Console.WriteLine(Summary(path, frames));
            foreach (var save in Saves(frames))
            {
                Console.WriteLine(save.Describe());
                worst = Math.Max(worst, save.Over > SaveAllowance ? 1 : 0);
            }

            Console.WriteLine(SlowFrames(frames));
        }

        return worst;
    }

    /// <summary>A frame of the log: its time, the save mark (0 none, 1 a save began, 2 a save was written), the 3D
    /// scale and the oldest generation collected (-1 none); older logs without the last two read as scale 1, none.</summary>
    internal readonly record struct Frame(double Ms, int Mark, float Scale, int Collected);

    internal static Frame[] Read(string path) =>
        File.ReadLines(path).Where(l => l.Trim().Length > 0).Select(l =>
        {
            var parts = l.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string Part(int i, string none) => parts.Length > i ? parts[i] : none;
            return new Frame(double.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(Part(1, "0"), CultureInfo.InvariantCulture),
                float.Parse(Part(2, "1"), CultureInfo.InvariantCulture), int.Parse(Part(3, "-1"), CultureInfo.InvariantCulture));
        }).ToArray();

    /// <summary>The frames over 17 ms by what they had in common; one frame counts under the first that applies.</summary>
    internal static string SlowFrames(Frame[] frames)
    {
        int save = 0, gc0 = 0, gc1 = 0, gc2 = 0, rescaled = 0, other = 0;
        for (var i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            if (f.Ms <= Budget)
            {
                continue;
            }

            _ = f switch
            {
                { Mark: > 0 } => save++,
                { Collected: 2 } => gc2++,
                { Collected: 1 } => gc1++,
                { Collected: 0 } => gc0++,
                _ when i > 0 && frames[i - 1].Scale != f.Scale => rescaled++,
                _ => other++,
            };
        }

        var scales = frames.Select(f => f.Scale).Order().ToArray();
        var changes = frames.Skip(1).Where((f, i) => f.Scale != frames[i].Scale).Count();
        return string.Create(CultureInfo.InvariantCulture,
            $"  over {Budget} ms: {save + gc0 + gc1 + gc2 + rescaled + other} frames; in a save {save}, with a collection of gen 0 / 1 / 2 {gc0} / {gc1} / {gc2}, at a 3D scale change {rescaled}, none of these {other}; "
            + $"3D scale median {(scales.Length > 0 ? scales[scales.Length / 2] : 1):0.##} ({(scales.Length > 0 ? scales[0] : 1):0.##} to {(scales.Length > 0 ? scales[^1] : 1):0.##}), {changes} changes");
    }

    internal static string Summary(string name, Frame[] frames)
    {
        if (frames.Length == 0)
        {
            return name + ": no frames";
        }

        var sorted = frames.Select(f => f.Ms).Order().ToArray();
        var within = frames.Count(f => f.Ms <= Budget) * 100.0 / frames.Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"{name}: {frames.Length} frames, {within:F1} % within {Budget} ms; median {Quantile(sorted, 0.5):F1}, p90 {Quantile(sorted, 0.9):F1}, p99 {Quantile(sorted, 0.99):F1}, max {sorted[^1]:F1} ms");
    }

    /// <summary>Each save as the run of frames it touched, starting at the frame it began in.</summary>
    internal static List<SaveFrames> Saves(Frame[] frames)
    {
        var saves = new List<SaveFrames>();
        for (var i = 0; i < frames.Length; i++)
        {
            if (frames[i].Mark != 1)
            {
                continue;
            }

            var last = i;
            while (last + 1 < frames.Length && frames[last + 1].Mark == 2)
            {
                last++;
            }

            var around = frames.Skip(Math.Max(0, i - Neighbours)).Take(Math.Min(i, Neighbours))
                .Concat(frames.Skip(last + 1).Take(Neighbours)).Where(f => f.Mark == 0).Select(f => f.Ms).Order().ToArray();
            var touched = frames[i..(last + 1)].Select(f => f.Ms).ToArray();
            saves.Add(new SaveFrames(i, touched, around.Length > 0 ? Quantile(around, 0.5) : double.NaN));
        }

        return saves;
    }

    private static double Quantile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    internal sealed record SaveFrames(int First, double[] Touched, double NeighbourMedian)
    {
        public double Over => Touched.Max() - NeighbourMedian;

        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"  save at frame {First}: touched {string.Join(" ", Touched.Select(t => t.ToString("F1", CultureInfo.InvariantCulture)))} ms; neighbours' median {NeighbourMedian:F1} ms; worst {Over:+0.0;-0.0} ms {(Over <= SaveAllowance ? "(within 3 ms)" : "(OVER)")}");
    }
}
