namespace Velmora.Window.Tests.Floor;

/// <summary>The tank showcase run as the game runs it: the lit tank at both sizes, and the flat thumbnails with
/// their clear surroundings blended over the page.</summary>
public sealed class TankShowcaseWindowTests : WindowTestBase
{
    public TankShowcaseWindowTests()
        : base("tank")
    {
    }

    [Engine3D.WindowTheory]
    [InlineData(540, 960, "day")]
    [InlineData(1080, 1920, "night")]
    public void The_tank_shows_its_wall_above_a_lit_floor(int width, int height, string page)
    {
        var image = Shot(page, width, height);
        Assert.Equal(width, image.Width);
        var s = width / 540f;
        // Means over patches, not single pixels: a caustic line or a gravel stone under one probe is no fault.
        var wall = Mean(image, (int)(270 * s), (int)(150 * s), (int)(40 * s));
        var floor = Mean(image, (int)(270 * s), (int)(930 * s), (int)(40 * s));
        Assert.True(wall.B > wall.R + 20, $"wall {wall}");
        if (page == "night")
        {
            // Blue moonlight: a dim, bluish floor and wall, but not black.
            Assert.True(floor.B >= floor.R && floor.R + floor.G + floor.B > 40, $"night floor {floor}");
            Assert.True(wall.R + wall.G + wall.B < 330, $"night wall {wall}");
        }
        else
        {
            Assert.True(floor.R + floor.G > 2 * floor.B - 10 && floor.R > 25, $"floor {floor}");
        }
    }

    [WindowFact]
    public void Flat_thumbnails_draw_their_pile_and_leave_the_corners_clear()
    {
        var image = Shot("thumbs", 540, 960);
        var page = GameProcess.Pixel(image, 20, 20);
        var corner = GameProcess.Pixel(image, 114, 243);
        var pile = GameProcess.Pixel(image, 148, 277);
        Assert.Equal(page, corner);
        Assert.NotEqual(page, pile);
        Assert.True(pile.R + pile.G + pile.B > 150, $"the sand pile's middle {pile}");
    }

    /// <summary>The tank's own thumbnail, last on the page: its wall over its lit floor in a wide band across the middle
    /// of the picture, clear above and below.</summary>
    [WindowFact]
    public void The_tank_thumbnail_shows_its_wall_over_its_floor_in_a_band_with_clear_picture_around_it()
    {
        var image = Shot("thumbs", 540, 960);
        var page = GameProcess.Pixel(image, 20, 20);
        var column = Enumerable.Range(731, 68).Select(y => (Y: y, P: GameProcess.Pixel(image, 148, y))).ToList();
        var drawn = column.Where(c => c.P != page).Select(c => c.Y).ToList();

        Assert.NotEmpty(drawn);
        Assert.InRange(drawn.Min(), 740, 760);
        Assert.InRange(drawn.Max(), 770, 784);
        Assert.Equal(drawn.Max() - drawn.Min() + 1, drawn.Count);
        var wall = column.First(c => c.Y == drawn.Min() + 3).P;
        Assert.True(wall.B > wall.R + 40, $"the wall at the band's top {wall}");

        // The floor is seen from above and lit as in the tank: sand, not the dark underside of the wall.
        var floor = column.First(c => c.Y == drawn.Max() - 4).P;
        Assert.True(floor.R > 110 && floor.R > floor.B, $"the floor at the band's foot {floor}");
    }

    private static (int R, int G, int B) Mean(StbImageSharp.ImageResult image, int cx, int cy, int size)
    {
        var (r, g, b, n) = (0, 0, 0, 0);
        for (var y = Math.Max(0, cy - (size / 2)); y < Math.Min(image.Height, cy + (size / 2)); y++)
        {
            for (var x = Math.Max(0, cx - (size / 2)); x < Math.Min(image.Width, cx + (size / 2)); x++)
            {
                var p = GameProcess.Pixel(image, x, y);
                (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
            }
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>Frame 30 of the page under the fixed seed and frame clock: the same moment of the scene however
    /// loaded the machine is (on the wall clock a slow start let the fish, camera and light move on by a varying
    /// amount, and pictures still being made were caught half-way).</summary>
    private StbImageSharp.ImageResult Shot(string page, int width, int height)
    {
        var shot = Path.Combine(Dir, page + ".png");
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(90), "--tank-showcase", page, "--data-dir", Path.Combine(Dir, "data"),
            "--width", width.ToString(), "--height", height.ToString(), "--screenshot", shot, "--screenshot-frames", "30",
            "--seed", GameProcess.Seed, "--fixed-frame-clock");
        Assert.True(code == 0, output);
        return GameProcess.LoadPng(shot);
    }
}
