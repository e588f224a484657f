/*
 * Holds the shared colours of the icons and derives their shades. The drawing methods import it
 * statically, take a base colour and pass it through Rim for outlines or through Lighten and
 * Darken for highlights and shadows. Each of the three returns a new colour with the alpha of its
 * input.
 */
using SkiaSharp;

namespace Velmora.Tools.Generators.Icons;

/// <summary>The icon colours: the game's ocean palette with warm money tones.</summary>
internal static class Palette
{
    public static readonly SKColor Navy = SKColor.Parse("#123150");
    public static readonly SKColor Gold = SKColor.Parse("#FFC53A");
    public static readonly SKColor GoldDeep = SKColor.Parse("#E8A21F");
    public static readonly SKColor Diamond = SKColor.Parse("#55D6FF");
    public static readonly SKColor Blue = SKColor.Parse("#2F93EA");
    public static readonly SKColor Sky = SKColor.Parse("#8FD8FF");
    public static readonly SKColor Green = SKColor.Parse("#45C661");
    public static readonly SKColor Leaf = SKColor.Parse("#3DBE6A");
    public static readonly SKColor Red = SKColor.Parse("#F1544F");
    public static readonly SKColor Pink = SKColor.Parse("#FF5C8A");
    public static readonly SKColor Orange = SKColor.Parse("#FF8A2B");
    public static readonly SKColor Purple = SKColor.Parse("#8E5CF0");
    public static readonly SKColor Steel = SKColor.Parse("#8FA8C0");
    public static readonly SKColor Silver = SKColor.Parse("#CBD8E4");
    public static readonly SKColor Bronze = SKColor.Parse("#D98A4E");
    public static readonly SKColor Wood = SKColor.Parse("#C98A4B");
    public static readonly SKColor Paper = SKColor.Parse("#FFFFFF");
    public static readonly SKColor Cream = SKColor.Parse("#FFF1DA");
    public static readonly SKColor Sand = SKColor.Parse("#EFC77E");
    public static readonly SKColor Water = SKColor.Parse("#2FA8E8");
    public static readonly SKColor Ink = SKColor.Parse("#1E2A36");

    /// <summary>The outline of a colour: the same hue, much darker and a little more saturated.</summary>
    public static SKColor Rim(SKColor c)
    {
        // Hue, saturation and lightness are on scales of 360, 100 and 100. Lightness 60 becomes
        // 25.2; the floor of 10 applies below about 24, so Navy, at about 19, gets 10 and not 8.
        c.ToHsl(out var h, out var s, out var l);
        return SKColor.FromHsl(h, Math.Min(100, s + 10), Math.Max(10, l * 0.42f), c.Alpha);
    }

    public static SKColor Lighten(SKColor c, float amount) => Mix(c, SKColors.White, amount);

    public static SKColor Darken(SKColor c, float amount) => Mix(c, SKColors.Black, amount);

    /// <summary>
    /// Moves each channel from a towards b: t 0 keeps a, 1 gives b. Keep t between 0 and 1, or a
    /// channel may not fit its byte. Darkening Leaf by 0.15 takes red from 61 to 52.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
        (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
        (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
        a.Alpha);
}
