namespace Velmora.Window.Tests;

public sealed class SkeletonWindowTests : WindowTestBase
{
    public SkeletonWindowTests()
        : base("window")
    {
    }

    [WindowFact]
    public void GameBootsIntoMainDrawsItsBackgroundAndSavesOnQuit()
    {
        var shot = Path.Combine(Dir, "shot.png");
        var data = Path.Combine(Dir, "data");
        // The boot scene waits half a second: 90 frames at 60 fps are well past it.
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(60), "--data-dir", data, "--screenshot", shot, "--screenshot-frames", "90");
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), output);

        var image = GameProcess.LoadPng(shot);
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);

        // Main draws its screen over the camera's clear colour: a blank or single-coloured frame means it did not.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 20; y < 960; y += 40)
        {
            for (var x = 20; x < 540; x += 40)
            {
                colours.Add(GameProcess.Pixel(image, x, y));
            }
        }

        Assert.True(colours.Count > 4, "the main screen drew " + colours.Count + " colours");

        // A first run saves the new game when it quits.
        Assert.True(File.Exists(Path.Combine(data, "temp")), output);
    }

    [WindowFact]
    public void An_uncapped_run_that_quits_after_n_frames_prints_the_times_of_its_second_half()
    {
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(60), "--data-dir", Path.Combine(Dir, "data"), "--uncapped", "--quit-after", "60");
        Assert.True(code == 0, output);

        var line = System.Text.RegularExpressions.Regex.Match(output, @"^frame time over frames 31-60: median ([\d.]+) ms, mean ([\d.]+) ms, min ([\d.]+) ms, max ([\d.]+) ms$", System.Text.RegularExpressions.RegexOptions.Multiline);
        Assert.True(line.Success, output);
        var (median, mean, min, max) = (Ms(1), Ms(2), Ms(3), Ms(4));
        Assert.True(min > 0 && min <= median && median <= max && min <= mean && mean <= max, line.Value);

        // And the scale the tank was drawn at over those frames.
        var scale = System.Text.RegularExpressions.Regex.Match(output, @"^3D drawn at (\d+) % of the window's size \(median; (\d+) to (\d+) %\)$", System.Text.RegularExpressions.RegexOptions.Multiline);
        Assert.True(scale.Success, output);
        var (middle, lowest, highest) = (int.Parse(scale.Groups[1].Value), int.Parse(scale.Groups[2].Value), int.Parse(scale.Groups[3].Value));
        Assert.True(lowest is > 0 and <= 100 && lowest <= middle && middle <= highest && highest <= 100, scale.Value);

        double Ms(int group) => double.Parse(line.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [WindowFact]
    public void StopSignalQuitsWithExitCodeZero()
    {
        var data = Path.Combine(Dir, "data");
        Directory.CreateDirectory(Dir);

        // A picture once the main scene is up tells it has opened its window and runs; the script then leaves it to
        // run on its own until the signal comes.
        var ready = Path.Combine(Dir, "ready.png");
        var script = Path.Combine(Dir, "ready.txt");
        File.WriteAllLines(script, ["waitfor GameManager 60", "screenshot " + ready]);
        using var p = GameProcess.Start("--data-dir", data, "--script", script);
        var until = DateTime.UtcNow.AddSeconds(90);
        while (!File.Exists(ready) && !p.HasExited && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
        }

        Assert.True(File.Exists(ready), "the game did not reach its main scene");
        Assert.False(p.HasExited, "the game ended on its own");
        using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }))
        {
            kill.WaitForExit();
        }

        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(10)), "the game did not quit on SIGTERM");
        Assert.Equal(0, p.ExitCode);
    }
}
