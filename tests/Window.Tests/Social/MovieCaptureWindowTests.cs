namespace Velmora.Window.Tests.Social;

/// <summary>--capture played in the real window: one JPG of the finished window per frame.</summary>
public sealed class MovieCaptureWindowTests : IDisposable
{
    // Late enough for the main screen, whose top and bottom differ, so an upside-down frame would show.
    private const int Frames = 150;

    private readonly string _Dir = Path.Combine(Path.GetTempPath(), "velmora-capture-" + Guid.NewGuid().ToString("N"));

    public MovieCaptureWindowTests() => Directory.CreateDirectory(_Dir);

    public void Dispose() => Directory.Delete(_Dir, true);

    [WindowFact]
    public void Every_frame_goes_as_a_jpg_of_the_window_into_the_first_free_numbered_folder()
    {
        var f = Path.Combine(_Dir, "F");
        Directory.CreateDirectory(Path.Combine(f, "1"));
        var shot = Path.Combine(_Dir, "shot.png");

        var (code, output, _) = GameProcess.Run(
            TimeSpan.FromSeconds(90),
            "--data-dir", Path.Combine(_Dir, "data"), "--capture", f, "--screenshot", shot, "--screenshot-frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--quit-after", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(code == 0, output);
        Assert.Empty(Directory.GetFiles(f));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(f, "1")));
        var names = Directory.GetFiles(Path.Combine(f, "2")).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(Enumerable.Range(1, Frames).Select(i => $"540_960_shot{i:D4}.jpg"), names);

        // The last frame is the window the screenshot of the same frame shows, up to the JPG's loss.
        var frame = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(f, "2", $"540_960_shot{Frames:D4}.jpg")), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var screen = GameProcess.LoadPng(shot);
        Assert.Equal((screen.Width, screen.Height), (frame.Width, frame.Height));
        double same = MeanDifference(frame, screen, flip: false);
        double flipped = MeanDifference(frame, screen, flip: true);
        Assert.True(same < 6 && flipped > 4 * same, $"the frame differs from the window by {same:F1} a channel, from the window upside down by {flipped:F1}");
    }

    private static double MeanDifference(StbImageSharp.ImageResult a, StbImageSharp.ImageResult b, bool flip)
    {
        double sum = 0;
        int row = a.Width * 4;
        for (int y = 0; y < a.Height; y++)
        {
            int other = flip ? a.Height - 1 - y : y;
            for (int x = 0; x < row; x += 4)
            {
                for (int c = 0; c < 3; c++)
                {
                    sum += Math.Abs(a.Data[(y * row) + x + c] - b.Data[(other * row) + x + c]);
                }
            }
        }

        return sum / (a.Width * a.Height * 3);
    }
}
