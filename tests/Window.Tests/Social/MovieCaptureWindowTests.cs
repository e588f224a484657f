namespace Velmora.Window.Tests.Social;

/// <summary>--capture played in the real window: one JPG of the finished window per frame.</summary>
public sealed class MovieCaptureWindowTests : WindowTestBase
{
    public MovieCaptureWindowTests()
        : base("capture")
    {
    }

    [WindowFact]
    public void Every_frame_goes_as_a_jpg_of_the_window_into_the_first_free_numbered_folder()
    {
        var f = Path.Combine(Dir, "F");
        Directory.CreateDirectory(Path.Combine(f, "1"));
        var shot = Path.Combine(Dir, "shot.png");
        var later = Path.Combine(Dir, "later.png");

        // The main screen, whose top and bottom differ, so an upside-down frame would show; the boot screens do not.
        var output = GameProcess.Play(
            Dir,
            Path.Combine(Dir, "data"),
            ["waitfor Canvas/Windows/MainWindow 60", "frames 5", "screenshot " + shot, "frames 3", "play 1", "screenshot " + later, "quit"],
            TimeSpan.FromSeconds(120),
            "--capture", f);

        Assert.Empty(Directory.GetFiles(f));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(f, "1")));
        var names = Directory.GetFiles(Path.Combine(f, "2")).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(Enumerable.Range(1, names.Count).Select(i => $"540_960_shot{i:D4}.jpg"), names);

        // The frame of the screenshot is the window the screenshot shows, up to the JPG's loss.
        var said = System.Text.RegularExpressions.Regex.Match(output, @"screenshot .*shot\.png: frame (\d+)");
        Assert.True(said.Success, output);
        int shotFrame = int.Parse(said.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shotFrame, 7, names.Count - 1);
        var frame = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(f, "2", $"540_960_shot{shotFrame:D4}.jpg")), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var screen = GameProcess.LoadPng(shot);
        Assert.Equal((screen.Width, screen.Height), (frame.Width, frame.Height));
        double same = MeanDifference(frame, screen, flip: false);
        double flipped = MeanDifference(frame, screen, flip: true);
        Assert.True(same < 6 && flipped > 4 * same, $"the frame differs from the window by {same:F1} a channel, from the window upside down by {flipped:F1}");

        // The recording runs at 60 frames a second of the game's time, however slowly the frames were written:
        // a second of play is 60 frames.
        var laterSaid = System.Text.RegularExpressions.Regex.Match(output, @"screenshot .*later\.png: frame (\d+)");
        Assert.True(laterSaid.Success, output);
        int laterFrame = int.Parse(laterSaid.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(laterFrame - shotFrame, 3 + 59, 3 + 61);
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
