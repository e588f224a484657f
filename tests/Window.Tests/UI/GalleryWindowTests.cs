/*
 * Runs the game's gallery at 540x960 and at 1080x1920 and checks that the larger picture is the
 * smaller one scaled by two. Shoot starts one process per size and hands back the decoded picture.
 * The test then compares the pair twice, by colour at matching points and by the number of accent
 * pixels.
 */
namespace Velmora.Window.Tests.UI;

public sealed class GalleryWindowTests : WindowTestBase
{
    public GalleryWindowTests()
        : base("gallery")
    {
    }

    [WindowFact]
    public void GalleryShowsTheSameLayoutAtHalfAndFullReferenceSize()
    {
        var small = Shoot(540, 960);
        var large = Shoot(1080, 1920);

        // Sample a grid in shares of the screen: flat areas must agree; glyph edges may differ a little.
        int agree = 0, total = 0;
        // Points lie 20 px apart in the small picture and 40 px in the large one. Starting at 1
        // and stopping before 48 and 27 keeps them off the edges: 47 x 26 = 1222 points, of which
        // 1100 must agree.
        for (var gy = 1; gy < 48; gy++)
        {
            for (var gx = 1; gx < 27; gx++)
            {
                var a = GameProcess.Pixel(small, gx * 20, gy * 20);
                var b = GameProcess.Pixel(large, gx * 40, gy * 40);
                total++;
                if (Math.Abs(a.R - b.R) < 24 && Math.Abs(a.G - b.G) < 24 && Math.Abs(a.B - b.B) < 24)
                {
                    agree++;
                }
            }
        }

        Assert.True(agree >= total * 0.9, $"only {agree} of {total} sample points agree");

        // The accent blue of buttons and headings covers the same share of both screens (4x the pixels at twice the size).
        var smallBlue = CountAccent(small);
        var largeBlue = CountAccent(large);
        // A floor on the small count keeps the ratio below from resting on a handful of pixels or
        // dividing by zero.
        Assert.True(smallBlue > 500, $"only {smallBlue} accent pixels at 540x960");
        Assert.InRange(largeBlue / (double)smallBlue, 3.2, 4.8);
    }

    private static int CountAccent(StbImageSharp.ImageResult image)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Only the exact colour counts, so blended edge pixels are left out, which is one
                // reason the ratio may stray from 4.
                if (GameProcess.Pixel(image, x, y) == ((byte)30, (byte)136, (byte)229))
                {
                    n++;
                }
            }
        }

        return n;
    }

    private StbImageSharp.ImageResult Shoot(int width, int height)
    {
        var shot = Path.Combine(Dir, $"gallery-{width}.png");
        var (code, output, _) = GameProcess.Run(
            TimeSpan.FromSeconds(60),
            "--gallery", "--data-dir", Path.Combine(Dir, "data"), "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--screenshot-frames", "90");
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), output);
        var image = GameProcess.LoadPng(shot);
        Assert.Equal(width, image.Width);
        return image;
    }
}
