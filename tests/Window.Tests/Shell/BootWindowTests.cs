using Velmora.Shell.Boot;
using File = System.IO.File;

namespace Velmora.Window.Tests.Shell;

/// <summary>The first frames of "Main": the loading screen stays until the main window can be drawn with its figures.</summary>
public sealed class BootWindowTests : WindowTestBase
{
    public BootWindowTests()
        : base("boot")
    {
    }

    [WindowFact]
    public void The_first_frame_after_loading_keeps_the_loading_screen_and_the_next_show_the_main_window_with_its_coins_never_the_empty_layout()
    {
        // No fish: the coins stay as saved, so every bound frame shows the same figure.
        SaveOnDisk.SeedFish(Data, 0);
        var first = Enumerable.Range(1, 4).Select(i => Path.Combine(Dir, $"frame{i}.png")).ToArray();
        var later = Path.Combine(Dir, "later.png");
        var script = Path.Combine(Dir, "script.txt");
        File.WriteAllLines(script,
        [
            "waitfor Canvas/Windows/MainWindow 30",
            .. first.Select(shot => "screenshot " + shot),
            $"waitgone \"Canvas/{UnboundWindowsCover.ObjectName}\" 5",
            "wait 1",
            "screenshot " + later,
            "quit",
        ]);

        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", Data, "--script", script);
        Assert.True(code == 0, output);

        var bound = GoldInCoinsFigure(GameProcess.LoadPng(later));
        Assert.True(bound > 40, $"the settled main window shows {bound} gold pixels in its coins figure");

        // The window is built in the frame it appears in and binds at the start of the next: the first frame
        // keeps the loading screen, the next ones show the main window with its figure.
        Assert.True(IsLoadingScreen(GameProcess.LoadPng(first[0])), "the first frame did not keep the loading screen");
        foreach (var path in first.Skip(1))
        {
            var frame = GameProcess.LoadPng(path);
            Assert.False(IsLoadingScreen(frame), Path.GetFileName(path) + " still shows the loading screen");
            var gold = GoldInCoinsFigure(frame);
            Assert.True(Math.Abs(gold - bound) <= bound / 5, $"{Path.GetFileName(path)} shows the main window with {gold} gold pixels in its coins figure, not about {bound}");
        }
    }

    /// <summary>The boot scene's plain sea-blue, in the corner and at the middle right, where the main window has its frame and tank.</summary>
    private static bool IsLoadingScreen(StbImageSharp.ImageResult image) =>
        GameProcess.Pixel(image, 4, 4) == (16, 40, 72) && GameProcess.Pixel(image, 500, 300) == (16, 40, 72);

    /// <summary>Gold pixels right of the coin icon, where the coins figure stands.</summary>
    private static int GoldInCoinsFigure(StbImageSharp.ImageResult image)
    {
        var n = 0;
        for (var y = 28; y < 62; y++)
        {
            for (var x = 88; x < 250; x++)
            {
                var (r, g, b) = GameProcess.Pixel(image, x, y);
                if (r > 180 && g > 130 && b < 120)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
