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

    /// <summary>Writes the steps as a script into the folder and plays them on the data folder; the game must end with 0.</summary>
    public static string Play(string folder, string data, IEnumerable<string> steps, TimeSpan timeout, params string[] options)
    {
        var script = Path.Combine(folder, "script.txt");
        File.WriteAllLines(script, steps);
        var (code, output, _) = Run(timeout, ["--data-dir", data, "--script", script, .. options]);
        Assert.True(code == 0, output);
        return output;
    }

    private static ProcessStartInfo Info(string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Velmora.Aquarium.dll");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        return psi;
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
