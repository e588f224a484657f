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
    /// The share of parent B in a body pixel (body u from the snout, v from the back) for each pattern: 0 A's look
    /// with B's markings, 1 B's look with A's markings, 2 A's head and B's tail, 3 B's back over A's belly, 4 broad
    /// bands of both with the markings of both. The colours are chosen, hardly ever mixed half and half, so a cross of
    /// complementary colours does not turn grey.
    /// </summary>
    public static float BodyShareOfB(int pass, float bodyU, float v, float coverA, float coverB) => pass switch
    {
        0 => 0.08f + (0.88f * coverB),
        1 => 0.92f - (0.88f * coverA),
        2 => float.Lerp(0.04f, 0.96f, Smooth(0.38f, 0.62f, bodyU)),
        3 => float.Lerp(0.96f, 0.04f, Smooth(0.34f, 0.56f, v)),
        _ => Markings(Smooth(0.3f, 0.7f, 0.5f + (0.5f * MathF.Sin(bodyU * MathF.PI * 3))), coverA, coverB),
    };

    private static float Markings(float baseShare, float coverA, float coverB) =>
        Math.Clamp(baseShare + ((1 - baseShare) * coverB * 0.9f) - (baseShare * coverA * 0.9f), 0, 1);

    /// <summary>
    /// The share of parent B in a fin pixel by the same five patterns, fin by fin: the tail is the left half of the
    /// fin layout (its root at the left), the back fin the top right, the anal fin below it, the paired fins at the
    /// bottom right.
    /// </summary>
    public static float FinShareOfB(int pass, float u, float v)
    {
        var tail = u < 0.5f;
        var back = !tail && v < 0.38f;
        var anal = !tail && !back && v < 0.63f;
        var along = tail ? u / 0.5f : back ? v / 0.36f : anal ? (v - 0.385f) / 0.23f : (v - 0.64f) / 0.35f;
        var b = pass switch
        {
            0 => tail,
            1 => !tail,
            2 => tail || anal,
            3 => back || (tail && v < 0.5f),
            _ => false,
        };
        return pass == 4 ? float.Lerp(0.06f, 0.94f, Smooth(0.4f, 0.65f, along)) : b ? 0.94f : 0.06f;
    }

    private static PixelImage MergeBody(PixelImage a, PixelImage b, PixelImage maskA, PixelImage maskB, int pass)
    {
        var ca = a.Sampler(TSize);
        var cb = b.Sampler(TSize);
        var ma = maskA.Sampler(TSize);
        var mb = maskB.Sampler(TSize);
        var result = new PixelImage(TSize, TSize);
        var eyeFromB = pass == 1;
        for (var y = 0; y < TSize; y++)
        {
            var v = (y + 0.5f) / TSize;
            for (var x = 0; x < TSize; x++)
            {
                var u = (x + 0.5f) / TSize;
                var w = u >= EyeU ? (eyeFromB ? 1 : 0) : BodyShareOfB(pass, u / EyeU, v, ma.Sample(x, y).X, mb.Sample(x, y).X);
                result.Set((y * TSize) + x, Vector4.Lerp(ca.Sample(x, y), cb.Sample(x, y), w) with { W = 1 });
            }
        }

        return result;
    }

    /// <summary>Colours blend weighted by their cover, so a clear texel of one parent does not tint the other's fin.</summary>
    private static PixelImage MergeFins(PixelImage a, PixelImage b, int pass)
    {
        var ca = a.Sampler(TSize);
        var cb = b.Sampler(TSize);
        var result = new PixelImage(TSize, TSize);
        for (var y = 0; y < TSize; y++)
        {
            var v = (y + 0.5f) / TSize;
            for (var x = 0; x < TSize; x++)
            {
                var i = (y * TSize) + x;
                var pa = ca.Sample(x, y);
                var pb = cb.Sample(x, y);
                var w = FinShareOfB(pass, (x + 0.5f) / TSize, v);
                var weightA = pa.W * (1 - w);
                var weightB = pb.W * w;
                var sum = weightA + weightB;
                var c = sum > 1e-4f ? ((pa * weightA) + (pb * weightB)) / sum : Vector4.Lerp(pa, pb, w);
                result.Set(i, c with { W = float.Lerp(pa.W, pb.W, w) });
            }
        }

        return result;
    }

    private static PixelImage HueOffset(PixelImage source, float hueOffset)
    {
        var c = source.Sampler(TSize);
        var result = new PixelImage(TSize, TSize);
        for (var y = 0; y < TSize; y++)
        {
            for (var x = 0; x < TSize; x++)
            {
                result.Set((y * TSize) + x, ShiftHue(c.Sample(x, y), hueOffset));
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

    /// <summary>RGBA8 pixels, rows from the top, resampled bilinearly with clamped edges.</summary>
    private readonly struct PixelImage(int width, int height, byte[] pixels)
    {
        public PixelImage(int width, int height)
            : this(width, height, new byte[width * height * 4])
        {
        }

        public int Width { get; } = width;

        public int Height { get; } = height;

        public byte[] Pixels { get; } = pixels;

        /// <summary>Bilinear reads of the picture at size x size; the taps of each column and row are found once.</summary>
        public PixelSampler Sampler(int size)
        {
            var (x0, x1, tx) = Taps(Width, size);
            var (y0, y1, ty) = Taps(Height, size);
            for (var y = 0; y < size; y++)
            {
                y0[y] *= Width;
                y1[y] *= Width;
            }

            return new PixelSampler(Pixels, x0, x1, tx, y0, y1, ty);
        }

        public void Set(int index, Vector4 c)
        {
            var i = index * 4;
            var p = (Vector4.Clamp(c, Vector4.Zero, Vector4.One) * 255) + new Vector4(0.5f);
            Pixels[i] = (byte)p.X;
            Pixels[i + 1] = (byte)p.Y;
            Pixels[i + 2] = (byte)p.Z;
            Pixels[i + 3] = (byte)p.W;
        }

        private static (int[] I0, int[] I1, float[] T) Taps(int sourceSize, int size)
        {
            var i0 = new int[size];
            var i1 = new int[size];
            var t = new float[size];
            for (var k = 0; k < size; k++)
            {
                var f = Math.Clamp((((k + 0.5f) / size) * sourceSize) - 0.5f, 0, sourceSize - 1);
                i0[k] = (int)f;
                i1[k] = Math.Min(i0[k] + 1, sourceSize - 1);
                t[k] = f - i0[k];
            }

            return (i0, i1, t);
        }
    }

    /// <summary>A picture read at the output's pixel centres: two columns and two rows of taps per pixel.</summary>
    private readonly struct PixelSampler(byte[] pixels, int[] x0, int[] x1, float[] tx, int[] row0, int[] row1, float[] ty)
    {
        public Vector4 Sample(int x, int y)
        {
            var upper = Vector4.Lerp(At(row0[y] + x0[x]), At(row0[y] + x1[x]), tx[x]);
            var lower = Vector4.Lerp(At(row1[y] + x0[x]), At(row1[y] + x1[x]), tx[x]);
            return Vector4.Lerp(upper, lower, ty[y]);
        }

        private Vector4 At(int pixel)
        {
            var i = pixel * 4;
            return new Vector4(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) * (1f / 255);
        }
    }
}
