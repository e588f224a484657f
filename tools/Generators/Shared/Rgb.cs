/*
 * Does per-channel colour arithmetic with no clamping, so sums and products can leave the range 0
 * to 1.
 */
namespace Velmora.Tools.Generators;

/// <summary>A linear colour with float channels.</summary>
internal readonly record struct Rgb(float R, float G, float B)
{
    /// <summary>
    /// Bits above the low 24 are ignored: 0xFF8000 gives R 1, G 128/255 (about 0.502), B 0.
    /// </summary>
    public static Rgb Hex(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    public static Rgb operator *(Rgb a, float k) => new(a.R * k, a.G * k, a.B * k);

    public static Rgb operator *(Rgb a, Rgb b) => new(a.R * b.R, a.G * b.G, a.B * b.B);

    public static Rgb operator +(Rgb a, Rgb b) => new(a.R + b.R, a.G + b.G, a.B + b.B);
}
