using System.Diagnostics;
using StbImageSharp;

namespace Velmora.Window.Tests;

/// <summary>Runs the game executable in its own process (a crash in the native window code cannot take the test host down).</summary>
internal static class GameProcess
{
    public static Process Start(params string[] args)
    {
        var psi = Info(args);
        psi.RedirectStandardOutput = false;
        psi.RedirectStandardError = false;
        return Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
    }

    public static (int ExitCode, string Output, TimeSpan Elapsed) Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    /// <summary>Runs the game with these environment variables set (a null value removes one).</summary>
    public static (int ExitCode, string Output, TimeSpan Elapsed) Run(TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var watch = Stopwatch.StartNew();
        var info = Info(args);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            info.Environment[name] = value;
        }

        using var p = Process.Start(info) ?? throw new InvalidOperationException("Could not start the game.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(true);
            throw new TimeoutException($"The game did not exit within {timeout}.");
        }

        return (p.ExitCode, stdout.Result + stderr.Result, watch.Elapsed);
    }

    /// <summary>The seed every scripted game is played with: gift times, merge results and the camera's picks repeat.</summary>
    public const string Seed = "1";

    /// <summary>Writes the steps as a script into the folder and plays them on the data folder with a fixed seed (the
    /// options may give their own); the game must end with 0.</summary>
    public static string Play(string folder, string data, IEnumerable<string> steps, TimeSpan timeout, params string[] options)
    {
        var script = Path.Combine(folder, "script.txt");
        File.WriteAllLines(script, steps);
        var (code, output, _) = Run(timeout, ["--data-dir", data, "--script", script, .. options.Contains("--seed") ? options : [.. options, "--seed", Seed]]);
        Assert.True(code == 0, output);
        return output;
    }

    private static ProcessStartInfo Info(string[] args)
    {
        // VELMORA_GAME names another build of the game (a ReadyToRun one, say), its .dll or its executable.
        var game = Environment.GetEnvironmentVariable("VELMORA_GAME") is { Length: > 0 } named ? Path.GetFullPath(named) : Path.Combine(AppContext.BaseDirectory, "Velmora.Shell.dll");
        var viaDotnet = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(viaDotnet ? "dotnet" : game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (viaDotnet)
        {
            psi.ArgumentList.Add(game);
        }

        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        return psi;
    }

    /// <summary>The rectangles (pixels from the top-left) of the elements a script's "paths" step printed, by path.</summary>
    public static Dictionary<string, (int X, int Y, int W, int H)> Rects(string output)
    {
        var rects = new Dictionary<string, (int X, int Y, int W, int H)>(StringComparer.Ordinal);
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(
            output, @"^""?(?<path>[^""\n]+?)""?  (?<x>-?\d+),(?<y>-?\d+) (?<w>\d+)x(?<h>\d+)", System.Text.RegularExpressions.RegexOptions.Multiline))
        {
            rects[m.Groups["path"].Value] = (Int(m, "x"), Int(m, "y"), Int(m, "w"), Int(m, "h"));
        }

        return rects;

        static int Int(System.Text.RegularExpressions.Match m, string group) => int.Parse(m.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The rectangles a script printed after its screenshot to <paramref name="shot"/> and before its next
    /// screenshot: where the elements stood in that picture.</summary>
    public static Dictionary<string, (int X, int Y, int W, int H)> RectsAfter(string output, string shot)
    {
        var start = output.IndexOf("screenshot " + shot + ":", StringComparison.Ordinal);
        Assert.True(start >= 0, $"the script printed no screenshot {shot}");
        var next = output.IndexOf("\nscreenshot ", start + 1, StringComparison.Ordinal);
        return Rects(next < 0 ? output[start..] : output[start..next]);
    }

    /// <summary>How many distinct colours (5 bits a channel) a rectangle of the picture holds: a drawn icon has
    /// dozens, an empty panel a handful.</summary>
    public static int Tones(ImageResult image, (int X, int Y, int W, int H) r)
    {
        var seen = new HashSet<int>();
        for (var y = Math.Max(0, r.Y); y < Math.Min(image.Height, r.Y + r.H); y += 2)
        {
            for (var x = Math.Max(0, r.X); x < Math.Min(image.Width, r.X + r.W); x += 2)
            {
                var (red, green, blue) = Pixel(image, x, y);
                seen.Add(((red >> 3) << 10) | ((green >> 3) << 5) | (blue >> 3));
            }
        }

        return seen.Count;
    }

    /// <summary>The mean difference of two pictures over a rectangle, summed over the three channels (0 to 765).</summary>
    public static double MeanDifference(ImageResult a, ImageResult b, (int X, int Y, int W, int H) r)
    {
        double sum = 0;
        var count = 0;
        for (var y = Math.Max(0, r.Y); y < Math.Min(a.Height, r.Y + r.H); y += 2)
        {
            for (var x = Math.Max(0, r.X); x < Math.Min(a.Width, r.X + r.W); x += 2)
            {
                var (p, q) = (Pixel(a, x, y), Pixel(b, x, y));
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                count++;
            }
        }

        return sum / Math.Max(1, count);
    }

    public static ImageResult LoadPng(string path)
    {
        using var s = File.OpenRead(path);
        return ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha);
    }

    public static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
