/*
 * Draws the currencies and rewards on the 100-unit canvas, each method painting from back to front
 * on the Art it is given. Depth comes from lighter and darker mixes of one palette colour, as in
 * the gem's facets and the coin's fish, so changing a colour in Palette changes its shades as
 * well.
 */
using SkiaSharp;
using static Velmora.Tools.Generators.Icons.Palette;
using static Velmora.Tools.Generators.Icons.Shapes;

namespace Velmora.Tools.Generators.Icons;

/// <summary>Currencies and rewards.</summary>
internal static partial class IconSet
{
    private static void Coins(Art a)
    {
        a.Part(Circle(50, 50, 41), Gold);

        // The rim: a darker ring inside the edge, then an embossed fish.
        a.Line(Circle(50, 50, 31), GoldDeep, 4.5f);
        var fish = Union(Oval(45, 50, 15, 10.5f), Poly(2, 56, 50, 70, 39, 70, 61));
        // A light copy 1.6 units lower goes under the dark fish. Only its lower edge stays
        // visible, which makes the fish look embossed.
        a.Flat(Moved(fish, 0, 1.6f), Lighten(Gold, 0.55f));
        a.Flat(fish, GoldDeep);
        a.Flat(Circle(39, 48, 2.4f), Lighten(Gold, 0.6f));
        a.Glint(30, 27, 6);
    }

    private static void Diamonds(Art a)
    {
        var gem = Poly(1.5f, 30, 22, 70, 22, 88, 40, 50, 86, 12, 40);
        a.Part(gem, Diamond, outline: Art.Outline, gloss: false);
        a.Clipped(gem, () =>
        {
            // The facets share their corner points, with the upper row between y 22 and 40 and the
            // lower row meeting at (50, 86). Moving a corner means moving it in each facet, in the
            // outline and in the edge lines below.
            a.Flat(Poly(0, 12, 40, 30, 22, 37, 40), Lighten(Diamond, 0.45f));
            a.Flat(Poly(0, 30, 22, 70, 22, 63, 40, 37, 40), Lighten(Diamond, 0.7f));
            a.Flat(Poly(0, 70, 22, 88, 40, 63, 40), Lighten(Diamond, 0.2f));
            a.Flat(Poly(0, 12, 40, 37, 40, 50, 86), Diamond);
            a.Flat(Poly(0, 37, 40, 63, 40, 50, 86), Lighten(Diamond, 0.3f));
            a.Flat(Poly(0, 63, 40, 88, 40, 50, 86), Darken(Diamond, 0.18f));
        });
        var edges = Join(Line(12, 40, 88, 40), Line(37, 40, 50, 86, 63, 40), Line(30, 22, 37, 40), Line(70, 22, 63, 40));
        a.Line(edges, SKColors.White.WithAlpha(150), 1.6f);
        a.Sparkle(28, 30, 8);
    }

    private static void Star(Art a)
    {
        // The class name is needed: inside IconSet, plain Star means this method and not the
        // shape.
        a.Part(Shapes.Star(50, 53, 44, 21, 5, 5), SKColor.Parse("#FFD23F"), glint: true);
    }

    private static void Video(Art a)
    {
        var screen = RoundRect(10, 22, 80, 58, 15);
        a.Part(screen, SKColor.Parse("#FF5C7A"));
        a.Flat(Poly(3, 41, 36, 41, 66, 66, 51), SKColors.White, 2.5f, Palette.Rim(SKColor.Parse("#FF5C7A")).WithAlpha(120));
    }

    private static void Free(Art a)
    {
        var body = RoundRect(18, 46, 64, 42, 6);
        var lid = RoundRect(12, 33, 76, 17, 6);
        // Each loop is turned about its own centre, by opposite angles, so the bow stays
        // symmetrical about x 50.
        var bowL = Rotated(Oval(38, 24, 13, 8), 25, 38, 24);
        var bowR = Rotated(Oval(62, 24, 13, 8), -25, 62, 24);
        a.Part(bowL, Gold, outline: 4);
        a.Part(bowR, Gold, outline: 4);
        a.Part(body, Pink);
        a.Part(lid, Lighten(Pink, 0.1f));
        // Clipping to box and lid together lets one ribbon run across both without a break.
        a.Clipped(Union(body, lid), () =>
        {
            a.Flat(RoundRect(43, 30, 14, 60, 0), Gold);
            a.Flat(RoundRect(43, 30, 4, 60, 0), Lighten(Gold, 0.45f));
        });
        // The knot is last, over the inner ends of the loops and the top of the ribbon.
        a.Flat(Circle(50, 31, 7), GoldDeep, 2.5f);
    }

    private static void Trophy(Art a)
    {
        // Starting at 90 degrees, downwards, and sweeping 180 gives the left half circle; starting
        // at -90 gives the right one. Their open ends lie behind the cup, which is painted later.
        var handles = Join(Stroked(Arc(28, 36, 13, 90, 180), 6), Stroked(Arc(72, 36, 13, -90, 180), 6));
        a.Part(handles, GoldDeep, outline: 3.5f);
        var cup = Svg("M24 16 L76 16 L74 40 C72 56 62 64 50 64 C38 64 28 56 26 40 Z");
        a.Part(RoundRect(44, 60, 12, 16, 2), GoldDeep);
        a.Part(RoundRect(28, 74, 44, 14, 5), Bronze);
        a.Part(cup, Gold, glint: true);
        a.Flat(Shapes.Star(50, 38, 12, 5.5f, 5, 1.5f), Lighten(Gold, 0.6f));
    }

    private static void Boost(Art a)
    {
        a.Part(Poly(3, 58, 6, 22, 56, 46, 56, 36, 94, 78, 40, 54, 40, 66, 6), SKColor.Parse("#FFD23F"), glint: true);
    }
}
