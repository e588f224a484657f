/*
 * Builds the action glyphs and a few coloured tools from simple shapes on the 100-unit canvas.
 * Pure glyphs merge their pieces into one path and hand it to Art.Glyph in a single call, while
 * Info, Trash, Split and Heart are coloured with Art.Part.
 */
using SkiaSharp;
using static Velmora.Tools.Generators.Icons.Palette;
using static Velmora.Tools.Generators.Icons.Shapes;

namespace Velmora.Tools.Generators.Icons;

/// <summary>White action glyphs and the small tools of the tank view.</summary>
internal static partial class IconSet
{
    /// <summary>
    /// At 0 degrees the tip is at (88, 50), pointing right. As y grows downwards, 90 gives down,
    /// 180 left and 270 up.
    /// </summary>
    private static void Arrow(Art a, float degrees)
    {
        a.Glyph(Rotated(Poly(4, 14, 39, 50, 39, 50, 18, 88, 50, 50, 82, 50, 61, 14, 61), degrees));
    }

    private static void Back(Art a)
    {
        // The shaft starts at x 36, behind the head's base at x 40, so the union has no gap.
        var shaft = Stroked(Svg("M36 38 L60 38 A20 20 0 0 1 60 78 L40 78"), 16, SKStrokeCap.Round);
        a.Glyph(Union(shaft, Poly(4, 10, 38, 40, 12, 40, 64)));
    }

    private static void Close(Art a)
    {
        // The bar is centred on (50, 50): 12 + 76 / 2 and 39 + 22 / 2.
        var bar = RoundRect(12, 39, 76, 22, 11);
        a.Glyph(Union(Rotated(bar, 45), Rotated(bar, -45)));
    }

    private static void Plus(Art a)
    {
        var bar = RoundRect(12, 39, 76, 22, 11);
        a.Glyph(Union(bar, Rotated(bar, 90)));
    }

    private static void Minus(Art a) => a.Glyph(RoundRect(12, 39, 76, 22, 11));

    private static void Check(Art a) => a.Glyph(Stroked(Line(16, 52, 40, 76, 86, 28), 20));

    private static void Info(Art a)
    {
        a.Part(Circle(50, 50, 40), Blue, glint: true);
        a.Flat(Circle(50, 29, 7.5f), SKColors.White);
        a.Flat(RoundRect(43, 41, 14, 36, 6), SKColors.White);
    }

    private static void Trash(Art a)
    {
        var bin = Poly(4, 24, 32, 76, 32, 70, 90, 30, 90);
        a.Part(bin, Steel);
        for (var i = 0; i < 3; i++)
        {
            // The grooves start at x 38, 50 and 62 and end at 39.2, 50 and 60.8, leaning inwards
            // with the sides of the bin.
            var x = 38 + (i * 12f);
            a.Line(Line(x, 42, x - ((i - 1) * 1.2f), 80), Darken(Steel, 0.22f), 4);
        }

        // Before the lid, which covers the handle's foot from y 18.
        a.Part(RoundRect(38, 10, 24, 12, 5), Darken(Steel, 0.15f), outline: 4);
        a.Part(RoundRect(16, 18, 68, 13, 5), Lighten(Steel, 0.1f));
    }

    private static void Split(Art a)
    {
        var branches = Stroked(Svg("M50 90 L50 60 C50 48 40 42 30 34 M50 60 C50 48 60 42 70 34"), 13, SKStrokeCap.Butt);
        var headL = Poly(3, 14, 18, 42, 20, 22, 42);
        var headR = Poly(3, 86, 18, 58, 20, 78, 42);
        var shape = Union(branches, headL, headR, Circle(50, 88, 6.5f));
        a.Part(shape, Orange);
    }

    private static void Heart(Art a)
    {
        a.Part(Svg("M50 88 C28 72 10 58 10 38 C10 24 20 14 32 14 C40 14 46 18 50 25 C54 18 60 14 68 14 C80 14 90 24 90 38 C90 58 72 72 50 88 Z"), Pink, glint: true);
    }
}
