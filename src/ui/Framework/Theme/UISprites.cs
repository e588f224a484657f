using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>
/// The shapes every window is made of, drawn once into textures from signed distances so each edge is
/// anti-aliased: white rounded panels for 9-slicing (flat and with a top-lit gradient), their soft shadow,
/// a disc and a ring. Tinting gives them the theme's colours.
/// </summary>
public static class UISprites
{
    private static Sprite? _Panel;
    private static Sprite? _PanelSmall;
    private static Sprite? _GradientPanel;
    private static Sprite? _Shadow;
    private static Sprite? _Disc;
    private static Sprite? _Ring;
    private static Sprite? _Gloss;
    private static Sprite? _Vignette;

    /// <summary>The corner radius of <see cref="Panel"/> in UI units.</summary>
    public const float PanelCornerRadius = 40;

    /// <summary>A white panel with 40-unit corners.</summary>
    public static Sprite Panel => _Panel ??= Rounded(128, PanelCornerRadius, shade: 0);

    /// <summary>A white panel with 20-unit corners, for small tags and fields.</summary>
    public static Sprite PanelSmall => _PanelSmall ??= Rounded(64, 20, shade: 0);

    /// <summary>A panel lit from above: white at the top edge to 80 % at the bottom; tinting keeps the gradient.</summary>
    public static Sprite GradientPanel => _GradientPanel ??= Rounded(128, 40, shade: 0.2f);

    /// <summary>The soft shadow of a 40-unit panel; its slice borders leave 32 units of blur outside the panel.</summary>
    public static Sprite Shadow => _Shadow ??= SoftShadow(192, 40, 32);

    /// <summary>How far <see cref="Shadow"/> reaches beyond the panel it lies under.</summary>
    public const float ShadowSpread = 32;

    public static Sprite Disc => _Disc ??= Round(128, ring: 0);

    public static Sprite Ring => _Ring ??= Round(128, ring: 10);

    /// <summary>A highlight for the upper half of a button: white fading out downwards.</summary>
    public static Sprite Gloss => _Gloss ??= GlossStrip(128, 40);

    /// <summary>A full-screen darkening that is stronger at the edges.</summary>
    public static Sprite Vignette => _Vignette ??= VignetteSprite(64);

    /// <summary>A vertical two-colour gradient for full-screen backgrounds.</summary>
    public static Sprite VerticalGradient(Engine.Color top, Engine.Color bottom)
    {
        const int h = 256;
        var pixels = new byte[4 * h * 4];
        for (var y = 0; y < h; y++)
        {
            var c = Engine.Color.Lerp(top, bottom, y / (float)(h - 1));
            for (var x = 0; x < 4; x++)
            {
                int i = ((y * 4) + x) * 4;
                pixels[i] = c.R8;
                pixels[i + 1] = c.G8;
                pixels[i + 2] = c.B8;
                pixels[i + 3] = c.A8;
            }
        }

        return new Sprite(UITexture.FromPixels(4, h, pixels));
    }

    private static Sprite Rounded(int size, float radius, float shade)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            // Row 0 is the top of the texture.
            float light = 1f - (shade * (y / (float)(size - 1)));
            for (var x = 0; x < size; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f, y + 0.5f, size, size, radius);
                Put(pixels, size, x, y, light, Coverage(d));
            }
        }

        float b = radius + 2;
        return new Sprite(UITexture.FromPixels(size, size, pixels), null, new Vector4(b, b, b, b));
    }

    private static Sprite SoftShadow(int size, float radius, float blur)
    {
        var pixels = new byte[size * size * 4];
        float inner = size - (2 * blur);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f - blur, y + 0.5f - blur, inner, inner, radius);

                // A smooth fall-off from the panel edge to the end of the blur, like a gaussian's tail.
                float t = Math.Clamp((d + (blur * 0.25f)) / (blur * 1.25f), 0f, 1f);
                float a = 1f - (t * t * (3 - (2 * t)));
                Put(pixels, size, x, y, 0f, a * a);
            }
        }

        float b = blur + radius + 2;
        return new Sprite(UITexture.FromPixels(size, size, pixels), null, new Vector4(b, b, b, b));
    }

    private static Sprite Round(int size, float ring)
    {
        var pixels = new byte[size * size * 4];
        float r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) - (r - 1);
                float a = Coverage(d);
                if (ring > 0)
                {
                    a = MathF.Min(a, 1f - Coverage(d + ring));
                }

                Put(pixels, size, x, y, 1f, a);
            }
        }

        return new Sprite(UITexture.FromPixels(size, size, pixels));
    }

    private static Sprite GlossStrip(int size, float radius)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            float fade = Math.Clamp(1f - (y / (size * 0.55f)), 0f, 1f);
            for (var x = 0; x < size; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f, y + 0.5f, size, size, radius);
                Put(pixels, size, x, y, 1f, Coverage(d) * fade * fade * 0.55f);
            }
        }

        float b = radius + 2;
        return new Sprite(UITexture.FromPixels(size, size, pixels), null, new Vector4(b, b, b, b));
    }

    private static Sprite VignetteSprite(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float dx = ((x + 0.5f) / size) - 0.5f, dy = ((y + 0.5f) / size) - 0.5f;
                float r = MathF.Sqrt((dx * dx) + (dy * dy)) * 1.41f;
                Put(pixels, size, x, y, 0f, 0.75f + (0.25f * Math.Clamp(r, 0, 1)));
            }
        }

        return new Sprite(UITexture.FromPixels(size, size, pixels));
    }

    /// <summary>Signed distance to a rounded box of the given size whose corner lies at the origin.</summary>
    private static float RoundedBoxDistance(float x, float y, float width, float height, float radius)
    {
        float qx = MathF.Abs(x - (width / 2)) - ((width / 2) - radius);
        float qy = MathF.Abs(y - (height / 2)) - ((height / 2) - radius);
        float outside = MathF.Sqrt((MathF.Max(qx, 0) * MathF.Max(qx, 0)) + (MathF.Max(qy, 0) * MathF.Max(qy, 0)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    /// <summary>Pixel coverage of a shape edge at signed distance d (negative inside), over one pixel.</summary>
    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static void Put(byte[] pixels, int width, int x, int y, float light, float alpha)
    {
        int i = ((y * width) + x) * 4;
        byte l = (byte)MathF.Round(Math.Clamp(light, 0, 1) * 255);
        pixels[i] = pixels[i + 1] = pixels[i + 2] = l;
        pixels[i + 3] = (byte)MathF.Round(Math.Clamp(alpha, 0, 1) * 255);
    }
}
