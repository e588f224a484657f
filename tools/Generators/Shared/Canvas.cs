using System.Numerics;
using StbImageWriteSharp;

namespace Velmora.Tools.Generators;

/// <summary>The generators' one picture: linear RGBA floats painted pixel by pixel, written as 8-bit PNG.</summary>
internal sealed class Canvas
{
    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from the top; x, y, z, w are red, green, blue and alpha.</summary>
    public Vector4[] Pixels { get; }

    public Rgb Get(int x, int y)
    {
        var p = Pixels[(y * Width) + x];
        return new Rgb(p.X, p.Y, p.Z);
    }

    public void Set(int x, int y, Rgb c, float a = 1f) => Pixels[(y * Width) + x] = new Vector4(c.R, c.G, c.B, a);

    /// <summary>Blends c over the pixel with coverage a.</summary>
    public void Blend(int x, int y, Rgb c, float a)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || a <= 0)
        {
            return;
        }

        Set(x, y, Rgb.Lerp(Get(x, y), c, MathF.Min(a, 1f)));
    }

    /// <summary>Writes the picture as PNG; an opaque one goes out as RGB (a quarter less to store and to upload)
    /// unless <paramref name="keepAlpha"/> asks for RGBA whatever it holds.</summary>
    public void SavePng(string path, bool keepAlpha = false)
    {
        bool opaque = !keepAlpha && Array.TrueForAll(Pixels, p => p.W >= 1f);
        int channels = opaque ? 3 : 4;
        var bytes = new byte[Width * Height * channels];
        for (int p = 0, o = 0; p < Pixels.Length; p++)
        {
            var v = Pixels[p];
            bytes[o++] = ToByte(v.X);
            bytes[o++] = ToByte(v.Y);
            bytes[o++] = ToByte(v.Z);
            if (!opaque)
            {
                bytes[o++] = ToByte(v.W);
            }
        }

        Png.Write(path, bytes, Width, Height, channels);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
