/*
 * Checks the small picture of the sky that reflecting surfaces sample. Render turns the sky's
 * parameters into RGBA bytes, taking images from a loader function passed in, and needs no host.
 * Refresh publishes the result as global shader values and redraws only when the parameters'
 * Version has changed. Render count and texture are static, so the tests compare counts before and
 * after instead of expecting fixed totals.
 */
using Reefhold3.Gfx;
using StbImageSharp;
using Velmora.Engine;

namespace Velmora.Scene.Tests.Gfx.Floor;

public sealed class SkyReflectionTests
{
    /// <summary>
    /// Four bytes per pixel, stored row by row with y = 0 at the top of the sky.
    /// </summary>
    private static (byte R, byte G, byte B) At(byte[] pixels, int x, int y)
    {
        int i = ((y * SkyReflection.Width) + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    [Fact]
    public void A_gradient_sky_fades_from_its_bottom_to_its_top_colour_above_a_darkened_gravel_floor()
    {
        var p = new SkyBoxParameters
        {
            SideTopOverride = new Color(0, 0, 1),
            SideBottomOverride = new Color(1, 0, 0),
            GravelTexture = "gravel.png",
            GravelOverride = new Color(0, 0, 0, 0.75f),
        };
        var gravel = new ImageResult { Width = 1, Height = 1, Data = [200, 200, 200, 255], Comp = ColorComponents.RedGreenBlueAlpha };
        // The loader answers null for any path but the gravel's.
        var pixels = SkyReflection.Render(p, path => path == "gravel.png" ? gravel : null);

        Assert.Equal((0, 0, 255), At(pixels, 10, 0));
        // Black at alpha 0.75 leaves a quarter of the gravel's brightness: 200 × 0.25 = 50.
        Assert.Equal((50, 50, 50), At(pixels, 10, SkyReflection.Height - 1));
        // Just above the floor the side is still mostly its bottom colour, higher up mostly its top colour.
        var low = At(pixels, 10, 37);
        var high = At(pixels, 10, 17);
        Assert.True(low.R > low.B, $"low {low}");
        Assert.True(high.B > high.R, $"high {high}");
    }

    [Fact]
    public void A_pictured_sky_shows_the_picture_on_every_side_and_nothing_is_drawn_again_until_it_changes()
    {
        var picture = new ImageResult { Width = 2, Height = 1, Data = [255, 0, 0, 255, 0, 255, 0, 255], Comp = ColorComponents.RedGreenBlueAlpha };
        // With a white top and a fully transparent bottom override the picture's own colours come
        // through unchanged, so exact values can be compared.
        var p = new SkyBoxParameters { SideTexture = "bg.png", SideTopOverride = Color.White, SideBottomOverride = new Color(0, 0, 0, 0) };
        var pixels = SkyReflection.Render(p, _ => picture);

        // Twice around: red, green, red, green in quarters along the horizon.
        int row = 28;
        Assert.Equal((255, 0, 0), At(pixels, 8, row));
        Assert.Equal((0, 255, 0), At(pixels, 40, row));
        Assert.Equal((255, 0, 0), At(pixels, 72, row));
        Assert.Equal((0, 255, 0), At(pixels, 104, row));

        using var host = new HeadlessHost();
        var sky = new SkyBoxParameters();
        SkyReflection.Refresh(sky);
        var drawn = SkyReflection.RenderCount;
        SkyReflection.Refresh(sky);
        Assert.Equal(drawn, SkyReflection.RenderCount);
        Assert.Same(SkyReflection.Texture, Shader.GetGlobalTexture(SkyReflection.TextureName));
        Assert.Equal(1f, Shader.GetGlobalFloat(SkyReflection.StrengthName));

        // Nothing but Version changes here, so that number alone decides whether the picture is
        // drawn again, and it is drawn exactly once more.
        sky.Version++;
        SkyReflection.Refresh(sky);
        Assert.Equal(drawn + 1, SkyReflection.RenderCount);
    }
}
