using System.Numerics;
using Velmora.Engine;
using Velmora.Tessel.Persistence;

namespace Reefhold3.Gfx;

/// <summary>
/// Makes the 256 x 256 body and fin textures of generated fish on the CPU: a cross-breed's from its parents'
/// textures and merge masks by one of five combine patterns, a recolour's by a hue shift of its species' ones.
/// </summary>
internal static class FishGfxTextureGenerator
{
    public const int TSize = 256;

    /// <summary>Body u from which the texture holds the eye, not the flank (the fish generator's layout).</summary>
    private const float EyeU = 0.875f;

    /// <summary>
    /// Composes both textures of a cross-breed; false when there is no parameter, both textures are there already,
    /// or a parent has no merge mask (it is itself generated).
    /// </summary>
    public static bool GetMixedTexture(CreatureGfxData? itemA, CreatureGfxData? itemB, GfxMixParameter? parameter, ref Texture2D? body, ref Texture2D? fin)
    {
        if (parameter is not FishGfxMixParameter mix || (body is not null && fin is not null) || itemA is not FishGfxData a || itemB is not FishGfxData b)
        {
            return false;
        }

        var loadedA = EnsureLoaded(a);
        var loadedB = EnsureLoaded(b);
        try
        {
            if (a.LoadedMergeTexture is not { } maskA || b.LoadedMergeTexture is not { } maskB)
            {
                Logic.SceneLog.Error("Trying to get mixed texture from mixed items.. not valid " + a.Name + " " + b.Name);
                return false;
            }

            var pass = mix.ShaderPass % 5;
            var ma = Read(maskA);
            var mb = Read(maskB);
            body = Render(MergeBody(Read(a.LoadedBodyTexture), Read(b.LoadedBodyTexture), ma, mb, pass), "mix body");
            fin = Render(MergeFins(Read(a.LoadedFinTexture), Read(b.LoadedFinTexture), pass), "mix fins");
            return true;
        }
        finally
        {
            if (loadedA)
            {
                a.UnloadTexturesAndMesh();
            }

            if (loadedB)
            {
                b.UnloadTexturesAndMesh();
            }
        }
    }

    /// <summary>Both textures of a recolour: the species' ones with every hue turned by the offset.</summary>
    public static bool GetRecoloredTexture(CreatureGfxData? item, GfxRecolorParameter? parameter, ref Texture2D? body, ref Texture2D? fin)
    {
        if (parameter is null || (body is not null && fin is not null) || item is not FishGfxData source)
        {
            return false;
        }

        var loaded = EnsureLoaded(source);
        try
        {
            body = Render(HueOffset(Read(source.LoadedBodyTexture), parameter.HueOffset), "recolour body");
            fin = Render(HueOffset(Read(source.LoadedFinTexture), parameter.HueOffset), "recolour fins");
            return true;
        }
        finally
        {
            if (loaded)
            {
                source.UnloadTexturesAndMesh();
            }
        }
    }

    private static bool EnsureLoaded(FishGfxData data)
    {
        if (data.LoadedBodyTexture is not null && data.LoadedFinTexture is not null)
        {
            return false;
        }

        data.LoadTexturesAndMesh(false);
        return true;
    }

    /// <summary>
    /// The share of parent B in a body pixel for each pattern: 0 A's look with B's markings, 1 B's look with A's
    /// markings, 2 A's head and B's tail, 3 B's back over A's belly, 4 an even base with the markings of both.
    /// </summary>
    public static float BodyShareOfB(int pass, float bodyU, float v, float coverA, float coverB) => pass switch
    {
        0 => 0.25f + (0.7f * coverB),
        1 => 0.75f - (0.7f * coverA),
        2 => float.Lerp(0.15f, 0.85f, Smooth(0.3f, 0.7f, bodyU)),
        3 => float.Lerp(0.85f, 0.15f, Smooth(0.3f, 0.6f, v)),
        _ => Math.Clamp(0.5f + (0.6f * (coverB - coverA)), 0, 1),
    };

    /// <summary>The share of parent B in a fin pixel; the tail fin is the left half of the fin layout, the back fin the top right.</summary>
    public static float FinShareOfB(int pass, float u, float v) => pass switch
    {
        0 => 0.3f,
        1 => 0.7f,
        2 => u < 0.5f ? 0.85f : 0.15f,
        3 => u >= 0.5f && v < 0.375f ? 0.85f : 0.15f,
        _ => 0.5f,
    };

    private static PixelImage MergeBody(PixelImage a, PixelImage b, PixelImage maskA, PixelImage maskB, int pass)
    {
        var result = new PixelImage(TSize, TSize);
        var eyeFromB = pass is 1 or 4;
        for (var y = 0; y < TSize; y++)
        {
            var v = (y + 0.5f) / TSize;
            for (var x = 0; x < TSize; x++)
            {
                var u = (x + 0.5f) / TSize;
                var ca = a.Sample(u, v);
                var cb = b.Sample(u, v);
                Vector4 c;
                if (u >= EyeU)
                {
                    c = eyeFromB ? cb : ca;
                }
                else
                {
                    var w = BodyShareOfB(pass, u / EyeU, v, maskA.Sample(u, v).X, maskB.Sample(u, v).X);
                    c = Vector4.Lerp(ca, cb, w);
                }

                result.Set(x, y, c with { W = 1 });
            }
        }

        return result;
    }

    /// <summary>Colours blend weighted by their cover, so a clear texel of one parent does not tint the other's fin.</summary>
    private static PixelImage MergeFins(PixelImage a, PixelImage b, int pass)
    {
        var result = new PixelImage(TSize, TSize);
        for (var y = 0; y < TSize; y++)
        {
            var v = (y + 0.5f) / TSize;
            for (var x = 0; x < TSize; x++)
            {
                var u = (x + 0.5f) / TSize;
                var ca = a.Sample(u, v);
                var cb = b.Sample(u, v);
                var w = FinShareOfB(pass, u, v);
                var alpha = float.Lerp(ca.W, cb.W, w);
                var weightA = ca.W * (1 - w);
                var weightB = cb.W * w;
                var sum = weightA + weightB;
                var rgb = sum > 1e-4f
                    ? ((new Vector3(ca.X, ca.Y, ca.Z) * weightA) + (new Vector3(cb.X, cb.Y, cb.Z) * weightB)) / sum
                    : Vector3.Lerp(new Vector3(ca.X, ca.Y, ca.Z), new Vector3(cb.X, cb.Y, cb.Z), w);
                result.Set(x, y, new Vector4(rgb, alpha));
            }
        }

        return result;
    }

    private static PixelImage HueOffset(PixelImage source, float hueOffset)
    {
        var result = new PixelImage(TSize, TSize);
        for (var y = 0; y < TSize; y++)
        {
            var v = (y + 0.5f) / TSize;
            for (var x = 0; x < TSize; x++)
            {
                var c = source.Sample((x + 0.5f) / TSize, v);
                result.Set(x, y, ShiftHue(c, hueOffset));
            }
        }

        return result;
    }

    /// <summary>Turns the hue by a fraction of the colour circle, keeping saturation, value and alpha.</summary>
    public static Vector4 ShiftHue(Vector4 c, float offset)
    {
        var max = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        var min = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
        var delta = max - min;
        if (delta < 1e-5f)
        {
            return c;
        }

        float h;
        if (max == c.X)
        {
            h = (c.Y - c.Z) / delta / 6;
        }
        else if (max == c.Y)
        {
            h = (((c.Z - c.X) / delta) + 2) / 6;
        }
        else
        {
            h = (((c.X - c.Y) / delta) + 4) / 6;
        }

        h += offset;
        h -= MathF.Floor(h);
        var s = delta / max;
        var sector = h * 6;
        var i = (int)MathF.Floor(sector) % 6;
        var f = sector - MathF.Floor(sector);
        var p = max * (1 - s);
        var q = max * (1 - (s * f));
        var t = max * (1 - (s * (1 - f)));
        var rgb = i switch
        {
            0 => new Vector3(max, t, p),
            1 => new Vector3(q, max, p),
            2 => new Vector3(p, max, t),
            3 => new Vector3(p, q, max),
            4 => new Vector3(t, p, max),
            _ => new Vector3(max, p, q),
        };
        return new Vector4(rgb, c.W);
    }

    private static float Smooth(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - (2 * t));
    }

    private static Texture2D Render(PixelImage image, string name)
    {
        var texture = Texture2D.FromPixels(image.Width, image.Height, image.Pixels, name);
        texture.Filter = FilterMode.Bilinear;
        texture.Wrap = TextureWrapMode.Clamp;
        return texture;
    }

    /// <summary>A texture's pixels: kept ones when it was made in code, else decoded from its picture file; none gives one white texel.</summary>
    private static PixelImage Read(Texture2D? texture)
    {
        if (texture?.Pixels is { } pixels)
        {
            return new PixelImage(texture.Width, texture.Height, pixels);
        }

        if (texture?.Path is { } path)
        {
            try
            {
                var decoded = TextureCompressor.CreateFromCompressedNoThrow(System.IO.File.ReadAllBytes(path), TextureFormats.Png, false);
                if (decoded.Success && decoded.Value is { } image)
                {
                    return new PixelImage(image.Width, image.Height, image.Pixels);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Reported below like an undecodable file.
            }

            Logic.SceneLog.Error("The fish texture \"" + path + "\" cannot be read.");
        }

        return new PixelImage(1, 1, [255, 255, 255, 255]);
    }

    /// <summary>RGBA8 pixels, rows from the top, sampled bilinearly in 0..1 with clamped edges.</summary>
    private readonly struct PixelImage(int width, int height, byte[] pixels)
    {
        public PixelImage(int width, int height)
            : this(width, height, new byte[width * height * 4])
        {
        }

        public int Width { get; } = width;

        public int Height { get; } = height;

        public byte[] Pixels { get; } = pixels;

        public Vector4 Sample(float u, float v)
        {
            var fx = Math.Clamp((u * Width) - 0.5f, 0, Width - 1);
            var fy = Math.Clamp((v * Height) - 0.5f, 0, Height - 1);
            var x0 = (int)fx;
            var y0 = (int)fy;
            var x1 = Math.Min(x0 + 1, Width - 1);
            var y1 = Math.Min(y0 + 1, Height - 1);
            var tx = fx - x0;
            var ty = fy - y0;
            var top = Vector4.Lerp(At(x0, y0), At(x1, y0), tx);
            var bottom = Vector4.Lerp(At(x0, y1), At(x1, y1), tx);
            return Vector4.Lerp(top, bottom, ty);
        }

        public void Set(int x, int y, Vector4 c)
        {
            var i = ((y * Width) + x) * 4;
            var p = Vector4.Clamp(c, Vector4.Zero, Vector4.One) * 255;
            Pixels[i] = (byte)MathF.Round(p.X);
            Pixels[i + 1] = (byte)MathF.Round(p.Y);
            Pixels[i + 2] = (byte)MathF.Round(p.Z);
            Pixels[i + 3] = (byte)MathF.Round(p.W);
        }

        private Vector4 At(int x, int y)
        {
            var i = ((y * Width) + x) * 4;
            return new Vector4(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) / 255;
        }
    }
}
