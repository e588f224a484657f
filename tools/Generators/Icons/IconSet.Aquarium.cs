/*
 * Draws the tank, the single fish, the tank plants and the two language flags, with coordinates on
 * a canvas 100 units wide and high that Renderer scales to the pixel size. IconSet.All hands each
 * icon method an Art, and the method paints on it from back to front, so the order of calls
 * decides what covers what. SmallFish is the exception: it is not an icon itself but a helper that
 * Tank calls with a position, a scale and a colour.
 */
using SkiaSharp;
using static Velmora.Tools.Generators.Icons.Palette;
using static Velmora.Tools.Generators.Icons.Shapes;

namespace Velmora.Tools.Generators.Icons;

/// <summary>The tank, its inhabitants and the language flags.</summary>
internal static partial class IconSet
{
    private static void Tank(Art a)
    {
        var glass = RoundRect(10, 22, 80, 64, 9);
        a.Part(glass, SKColor.Parse("#D9F3FF"), rim: SKColor.Parse("#1D5C8C"), gloss: false);
        var water = RoundRect(14, 34, 72, 48, 6);
        // The gradient, the sand and the plants rely on this clip for their edges: the rectangle
        // spans x 10 to 90, while the water only spans 14 to 86.
        a.Clipped(water, () =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            // The gradient ends match the water's top and bottom, 34 and 34 + 48 = 82; if the
            // water moves, move these too.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 34), new SKPoint(0, 82),
                [SKColor.Parse("#5CC8F5"), SKColor.Parse("#1E7FC8")], SKShaderTileMode.Clamp);
            a.Canvas.DrawRect(new SKRect(10, 30, 90, 90), paint);
            a.Flat(Svg("M10 74 C30 68 50 76 90 70 L90 90 L10 90 Z"), Sand);
            a.Flat(Svg("M26 76 C20 62 24 52 28 44 C30 56 32 64 30 76 Z"), Leaf);
            a.Flat(Svg("M32 76 C34 64 40 58 44 52 C42 62 38 70 36 76 Z"), Darken(Leaf, 0.15f));
        });
        // Drawn after the clip, so the fish is not cut by the water's edge. At scale 1 it spans x
        // 44 to 80.
        SmallFish(a, 60, 52, 1f, Orange);
        a.Flat(Circle(46, 44, 2.2f), SKColors.White.WithAlpha(200));
        a.Flat(Circle(50, 38, 1.6f), SKColors.White.WithAlpha(200));
        // The lid comes after the glass because it has to cover the glass's top edge: it spans y
        // 17 to 26 and the glass starts at 22.
        a.Part(RoundRect(7, 17, 86, 9, 4), SKColor.Parse("#2C6FA3"), outline: 3);
        a.Line(Line(17, 32, 17, 48), SKColors.White.WithAlpha(140), 3);
    }

    private static void Fish(Art a)
    {
        // The tail starts at x 66 and the body ends at 72. The body is painted later and hides the
        // joint, as it does the foot of the fin.
        var tail = Svg("M66 50 L90 30 C86 42 86 58 90 70 Z");
        var body = Svg("M10 50 C18 26 56 22 72 50 C56 78 18 74 10 50 Z");
        var fin = Svg("M30 32 C36 18 50 16 58 30 Z");
        a.Part(fin, Darken(Orange, 0.05f), outline: 4);
        a.Part(tail, Orange);
        a.Part(body, Orange);
        a.Clipped(body, () =>
        {
            foreach (var x in new[] { 30f, 50f })
            {
                // Centred on x, so the bands cover 25.5 to 34.5 and 45.5 to 54.5. They are taller
                // than the body, and the clip trims them to its curve.
                var band = RoundRect(x - 4.5f, 10, 9, 80, 0);
                a.Flat(band, SKColors.White, 2, Rim(Orange));
            }
        });
        a.Gloss(body);
        a.Flat(Circle(22, 46, 5.5f), SKColors.White, 1.5f, Rim(Orange));
        a.Flat(Circle(23, 46, 2.8f), Ink);
    }

    private static void Decoration(Art a)
    {
        a.Part(Svg("M46 82 C30 62 30 36 38 14 C46 34 52 58 54 82 Z"), Leaf);
        a.Part(Svg("M52 82 C58 62 70 50 86 42 C76 58 66 70 62 82 Z"), Lighten(Leaf, 0.1f));
        a.Part(Svg("M40 82 C34 66 24 56 12 50 C20 64 28 74 32 82 Z"), Darken(Leaf, 0.05f));
        // Painted over the leaves, whose feet all end at y 82, the centre of this oval.
        a.Part(Oval(48, 82, 36, 12), SKColor.Parse("#9AA8B6"));
        a.Flat(Circle(70, 24, 4), SKColor.Parse("#BEEBFF"), 1.5f, Blue);
        a.Flat(Circle(78, 14, 2.5f), SKColor.Parse("#BEEBFF"), 1.2f, Blue);
    }

    private static void FlagEnglish(Art a)
    {
        var flag = RoundRect(8, 20, 84, 60, 9);
        a.Part(flag, SKColor.Parse("#1F3E8C"), rim: Ink, gloss: false);
        a.Clipped(flag, () =>
        {
            var white = SKColors.White;
            var red = SKColor.Parse("#D7263D");
            // Diagonals first, so the upright cross covers them where they meet. White goes under
            // red and is wider, which leaves a margin of (13 - 4.5) / 2 = 4.25 on each side.
            a.Line(Line(8, 20, 92, 80), white, 13);
            a.Line(Line(92, 20, 8, 80), white, 13);
            a.Line(Line(8, 20, 92, 80), red, 4.5f);
            a.Line(Line(92, 20, 8, 80), red, 4.5f);
            a.Line(Line(50, 10, 50, 90), white, 20, SKStrokeCap.Butt);
            a.Line(Line(0, 50, 100, 50), white, 20, SKStrokeCap.Butt);
            a.Line(Line(50, 10, 50, 90), red, 11, SKStrokeCap.Butt);
            a.Line(Line(0, 50, 100, 50), red, 11, SKStrokeCap.Butt);
        });
        a.Gloss(flag);
    }

    private static void FlagGerman(Art a)
    {
        var flag = RoundRect(8, 20, 84, 60, 9);
        // The base colour itself is the top band, from y 20 to 40; only the lower two are painted
        // over it.
        a.Part(flag, Ink, rim: Ink, gloss: false);
        a.Clipped(flag, () =>
        {
            // Half a unit taller than its third, so no seam shows where the next band starts at 60
            // and covers the excess.
            a.Flat(RoundRect(0, 40, 100, 20.5f, 0), SKColor.Parse("#DD2A2A"));
            a.Flat(RoundRect(0, 60, 100, 30, 0), SKColor.Parse("#FFCE00"));
        });
        a.Gloss(flag);
    }

    /// <summary>
    /// The fish faces left and reaches from x - 16s to x + 20s. The outline width is fixed and does
    /// not grow with s.
    /// </summary>
    private static void SmallFish(Art a, float x, float y, float s, SKColor colour)
    {
        var body = Svg($"M{x - (16 * s)} {y} C{x - (10 * s)} {y - (11 * s)} {x + (6 * s)} {y - (11 * s)} {x + (12 * s)} {y} "
            + $"C{x + (6 * s)} {y + (11 * s)} {x - (10 * s)} {y + (11 * s)} {x - (16 * s)} {y} Z");
        var tail = Poly(1.5f, x + (10 * s), y, x + (20 * s), y - (8 * s), x + (20 * s), y + (8 * s));
        // Body and tail overlap by 2s and are merged, so one outline runs round both with no line
        // at the joint.
        a.Part(Union(body, tail), colour, outline: 2.5f);
        a.Flat(Circle(x - (9 * s), y - (2 * s), 2 * s), Ink);
    }
}
