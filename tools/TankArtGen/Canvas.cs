/*
 * Holds a picture as floats in memory, lets callers read, overwrite or mix single pixels, and
 * turns the result into an 8-bit PNG. Blend goes through Get, Rgb.Lerp and Set, while SavePng
 * reads the buffer directly. Colours may leave the range 0 to 1 while painting, since clamping
 * waits until saving.
 */
using StbImageWriteSharp;

namespace Velmora.Tools.TankArtGen;

/// <summary>A floating-point RGBA picture painted pixel by pixel and written as PNG.</summary>
internal sealed class Canvas
{
    /// <summary>
    /// Row by row, four floats a pixel in the order R, G, B, A; a new canvas is all zeros, so
    /// unpainted pixels save as transparent.
    /// </summary>
    private readonly float[] _Px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _Px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgb Get(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return new Rgb(_Px[i], _Px[i + 1], _Px[i + 2]);
    }

    public void Set(int x, int y, Rgb c, float a = 1f)
    {
        int i = ((y * Width) + x) * 4;
        _Px[i] = c.R;
        _Px[i + 1] = c.G;
        _Px[i + 2] = c.B;
        _Px[i + 3] = a;
    }

    /// <summary>Blends c over the pixel with coverage a.</summary>
    public void Blend(int x, int y, Rgb c, float a)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || a <= 0)
        {
            return;
        }

        // Set's default alpha applies here, so a blended pixel becomes opaque whatever a was.
        Set(x, y, Rgb.Lerp(Get(x, y), c, MathF.Min(a, 1f)));
    }

    public void SavePng(string path)
    {
        // Opaque pictures go out as RGB: a quarter less to store and to upload.
        bool opaque = true;
        for (int i = 3; i < _Px.Length && opaque; i += 4)
        {
            opaque = _Px[i] >= 1f;
        }

        int channels = opaque ? 3 : 4;
        var bytes = new byte[Width * Height * channels];
        for (int p = 0, o = 0; p < _Px.Length; p += 4)
        {
            for (int c = 0; c < channels; c++)
            {
                // Clamping comes before the cast, which would otherwise wrap: 1.2 gives 306,
                // stored as 255 and not 50.
                bytes[o++] = (byte)Math.Clamp((int)MathF.Round(_Px[p + c] * 255f), 0, 255);
            }
        }

        // The full path gives a bare file name a parent folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        new ImageWriter().WritePng(bytes, Width, Height, opaque ? ColorComponents.RedGreenBlue : ColorComponents.RedGreenBlueAlpha, stream);
    }
}

/// <summary>A linear colour with float channels.</summary>
internal readonly record struct Rgb(float R, float G, float B)
{
    public static Rgb Hex(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    public static Rgb operator *(Rgb a, float k) => new(a.R * k, a.G * k, a.B * k);

    public static Rgb operator *(Rgb a, Rgb b) => new(a.R * b.R, a.G * b.G, a.B * b.B);

    public static Rgb operator +(Rgb a, Rgb b) => new(a.R + b.R, a.G + b.G, a.B + b.B);
}
