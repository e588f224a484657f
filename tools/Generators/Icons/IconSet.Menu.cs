/*
 * Draws the menu, settings and social icons on the 100-unit canvas. Each method layers its shapes
 * from back to front, so a later call may cover the ends or seams of an earlier one, and several
 * shapes are deliberately drawn too long for that reason. Patterns such as awning stripes, wheel
 * sectors and ribbons are painted inside a clip to the shape that carries them. Speaker serves two
 * entries of IconSet.All, chosen by its flag.
 */
using SkiaSharp;
using static Velmora.Tools.Generators.Icons.Palette;
using static Velmora.Tools.Generators.Icons.Shapes;

namespace Velmora.Tools.Generators.Icons;

/// <summary>Menu buttons, settings and social.</summary>
internal static partial class IconSet
{
    private static void Settings(Art a)
    {
        var gear = Gear(50, 50, 44, 33, 8, 13);
        a.Part(gear, Steel);
        a.Line(Circle(50, 50, 21), Darken(Steel, 0.18f), 3.5f);
    }

    private static void Shop(Art a)
    {
        var house = RoundRect(17, 40, 66, 48, 5);
        a.Part(house, Cream);
        a.Part(RoundRect(26, 54, 22, 18, 3), Sky, outline: 3);
        a.Part(RoundRect(56, 54, 18, 34, 3), Wood, outline: 3);
        a.Flat(Circle(70, 72, 1.8f), Darken(Wood, 0.5f));

        // The awning: red and white stripes with a scalloped edge.
        var awning = Svg("M14 16 L86 16 L92 40 A7.67 7 0 0 1 76.7 40 A7.67 7 0 0 1 61.3 40 A7.67 7 0 0 1 46 40 "
            + "A7.67 7 0 0 1 30.7 40 A7.67 7 0 0 1 15.3 40 A7.67 7 0 0 1 8 40 Z");
        // Drawn without gloss here, because the stripes would cover it; the gloss is added once
        // they are in place.
        a.Part(awning, Red, gloss: false);
        a.Clipped(awning, () =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The step of 30.7 is about two stripe widths of 15.3, so red and white alternate:
                // white starts at 23, 53.7 and 84.4. The last stripe runs past the awning and is
                // cut by the clip.
                var x = 23f + (i * 30.7f);
                a.Flat(Poly(0, x, 10, x + 15.3f, 10, x + 18.3f, 50, x + 3, 50), SKColors.White);
            }
        });
        a.Gloss(awning);
        a.Line(Svg("M14 16 L86 16"), Rim(Red), 2);
    }

    private static void LuckyWheel(Art a)
    {
        const float cx = 50, cy = 54, r = 38;
        // One colour for each sector: the count must match the loops below and their step of 360 /
        // 8 = 45 degrees.
        SKColor[] colours = [Red, Gold, Green, Blue, Pink, Orange, Purple, Diamond];
        a.Part(Circle(cx, cy, r + 4), SKColor.Parse("#7C4DDB"), gloss: false);
        a.Clipped(Circle(cx, cy, r), () =>
        {
            for (var i = 0; i < 8; i++)
            {
                using var b = new SKPathBuilder();
                b.MoveTo(cx, cy);
                // Starting half a sector early centres sector 0 on -90 degrees, straight up under
                // the pointer; sector 1 then runs from -67.5 to -22.5. The arc lies 2 units
                // outside the clip circle, so the clip alone forms the wheel's edge. Without a
                // forced move, the arc is joined to the centre by a line, and Close adds the other
                // side.
                b.ArcTo(new SKRect(cx - r - 2, cy - r - 2, cx + r + 2, cy + r + 2), -90 - 22.5f + (i * 45), 45, false);
                b.Close();
                using var p = b.Detach();
                a.Flat(p, colours[i]);
            }
        });
        a.Gloss(Circle(cx, cy, r));
        for (var i = 0; i < 8; i++)
        {
            // The dots sit at the middle angle of each sector, at radius 40, halfway across the
            // ring between 38 and 42. The first lands at (50, 14), where the pointer later covers
            // it.
            var ang = (-90 + (i * 45)) * MathF.PI / 180f;
            a.Flat(Circle(cx + ((r + 2) * MathF.Cos(ang)), cy + ((r + 2) * MathF.Sin(ang)), 2), SKColors.White);
        }

        a.Part(Circle(cx, cy, 8), Gold, outline: 3);
        a.Part(Poly(2.5f, 40, 6, 60, 6, 50, 26), Red, outline: 3.5f);
    }

    private static void Quests(Art a)
    {
        a.Part(RoundRect(18, 14, 64, 78, 9), Wood);
        a.Flat(RoundRect(26, 24, 48, 60, 4), Paper, 2.5f, Darken(Wood, 0.3f));
        a.Part(RoundRect(37, 8, 26, 14, 5), Steel, outline: 3.5f);
        for (var i = 0; i < 3; i++)
        {
            // Three rows at y 38, 53 and 68, each with a tick and a line. The last tick reaches
            // down to 72, still inside the paper, which ends at 84.
            var y = 38 + (i * 15f);
            a.Line(Line(32, y, 36, y + 4, 43, y - 4), Green, 4.5f);
            a.Line(Line(50, y, 67, y), Silver, 4.5f);
        }
    }

    private static void TimeWarp(Art a)
    {
        a.Part(Circle(48, 50, 40), Blue);
        a.Flat(Circle(48, 50, 31), Paper);
        a.Gloss(Circle(48, 50, 31));
        for (var i = 0; i < 12; i++)
        {
            var ang = i * 30 * MathF.PI / 180f;
            // The four quarter-hour marks start further in and are 5 units long instead of 2; all
            // marks end at radius 28.
            var inner = i % 3 == 0 ? 23f : 26f;
            a.Line(Line(48 + (inner * MathF.Cos(ang)), 50 + (inner * MathF.Sin(ang)), 48 + (28 * MathF.Cos(ang)), 50 + (28 * MathF.Sin(ang))), Silver, 2.5f);
        }

        a.Line(Line(48, 50, 48, 30), Navy, 5);
        a.Line(Line(48, 50, 62, 58), Navy, 5);
        a.Flat(Circle(48, 50, 4), Red);
        // The bolt comes last, as it lies over the lower right of the clock and its rim.
        a.Part(Poly(2.5f, 74, 48, 58, 74, 70, 74, 64, 96, 88, 66, 76, 66, 84, 48), SKColor.Parse("#FFD23F"), outline: 3.5f);
    }

    private static void Lock(Art a)
    {
        var shackle = Stroked(Svg("M33 48 L33 32 A17 17 0 0 1 67 32 L67 48"), 10);
        a.Part(shackle, Silver, outline: 4);
        // The body starts at y 42 and hides the open ends of the shackle, which run down to 48.
        var body = RoundRect(20, 42, 60, 46, 11);
        a.Part(body, Gold, glint: true);
        // The circle reaches down to y 67 and the wedge starts at 62, so they merge into one
        // keyhole.
        var hole = Union(Circle(50, 60, 7), Poly(1.5f, 46, 62, 54, 62, 56, 77, 44, 77));
        a.Flat(hole, SKColor.Parse("#7A4A00"));
    }

    private static void Badge(Art a)
    {
        a.Part(Circle(50, 50, 40), SKColor.Parse("#FF3D44"), glint: true);
        a.Flat(RoundRect(43.5f, 22, 13, 38, 6.5f), SKColors.White);
        a.Flat(Circle(50, 72, 7), SKColors.White);
    }

    private static void TutorialHand(Art a)
    {
        // A pointer hand: the index finger up at the left of the fist, three folded fingers stepping down to
        // the right, the thumb across the front.
        var skin = Paper;
        var rim = Navy;
        // The cuff goes first, so the fist covers its upper edge.
        a.Part(RoundRect(34, 86, 40, 11, 4), Blue, outline: 4, rim: rim);
        a.Part(Svg("M26 58 C26 50 30 46 38 46 L72 46 C80 46 84 52 84 60 L82 74 C80 82 74 88 66 88 L42 88 C34 88 27 82 26 74 Z"), skin, outline: 4, rim: rim);
        // From the right finger to the left one: neighbours overlap by 1 unit and the later one
        // lies on top. Their tops step from 50 to 45 to 42.
        a.Part(RoundRect(71, 50, 13, 20, 6.5f), skin, outline: 4, rim: rim);
        a.Part(RoundRect(59, 45, 13, 22, 6.5f), skin, outline: 4, rim: rim);
        a.Part(RoundRect(47, 42, 13, 24, 6.5f), skin, outline: 4, rim: rim);
        a.Part(RoundRect(30, 6, 16, 60, 8), skin, outline: 4, rim: rim);
        // Turned about (36, 66), near its left end, and drawn after the fingers so that the thumb
        // lies in front.
        a.Part(Rotated(RoundRect(30, 60, 30, 13, 6.5f), -18, 36, 66), skin, outline: 4, rim: rim);
        a.Line(Line(35, 14, 35, 22), Silver, 3);
    }

    private static void Collection(Art a)
    {
        // The pages have the cover's size but lie 6 units right and down, so only a strip shows
        // beside and below the cover.
        a.Flat(RoundRect(24, 18, 58, 72, 6), Paper, 4, Rim(Purple));
        a.Part(RoundRect(18, 12, 58, 72, 8), Purple);
        a.Flat(RoundRect(24, 12, 5, 72, 0), Darken(Purple, 0.2f));
        a.Flat(Shapes.Star(50, 46, 16, 7.5f, 5, 2), Gold, 2.5f);
    }

    private static void Leaderboard(Art a)
    {
        a.Part(RoundRect(10, 50, 28, 38, 4), Silver);
        a.Part(RoundRect(62, 60, 28, 28, 4), Bronze);
        // Drawn last of the three blocks, because it overlaps both neighbours by 2 units. The tops
        // at 38, 50 and 60 give the order of places, and all end at y 88.
        a.Part(RoundRect(36, 38, 28, 50, 4), Gold);
        a.Part(Shapes.Star(50, 22, 14, 6.5f, 5, 2), SKColor.Parse("#FFD23F"), outline: 3.5f);
    }

    private static void Mail(Art a)
    {
        var envelope = RoundRect(10, 24, 80, 54, 9);
        a.Part(envelope, Paper, rim: Blue);
        a.Clipped(envelope, () => a.Line(Line(12, 28, 50, 56, 88, 28), Blue, 4.5f));
    }

    private static void Gift(Art a)
    {
        // A bow of two loops on a wrapped box with its lid, a ribbon across both.
        a.Part(Svg("M50 30 C40 10 18 12 24 26 C28 34 42 32 50 30 Z"), GoldDeep);
        a.Part(Svg("M50 30 C60 10 82 12 76 26 C72 34 58 32 50 30 Z"), GoldDeep);
        var box = RoundRect(18, 46, 64, 44, 6);
        a.Part(box, Red);
        // The ribbon has the same x range here and on the lid, 43 to 57, so it looks continuous;
        // change both together. The lid covers the box's top edge at y 46.
        a.Clipped(box, () => a.Flat(RoundRect(43, 40, 14, 56, 0), Gold));
        var lid = RoundRect(12, 30, 76, 18, 5);
        a.Part(lid, Lighten(Red, 0.08f));
        a.Clipped(lid, () => a.Flat(RoundRect(43, 26, 14, 26, 0), Gold));
    }

    private static void Cloud(Art a)
    {
        // The rectangle fills the gaps below the circles and levels the underside at y 76, the
        // lowest point of the left circle.
        var cloud = Union(Circle(32, 58, 18), Circle(52, 44, 23), Circle(72, 58, 16), RoundRect(32, 50, 40, 26, 4));
        a.Part(cloud, Paper, rim: Blue);
        a.Flat(Union(Poly(2, 52, 40, 64, 54, 40, 54), RoundRect(47, 50, 10, 18, 2)), Blue);
    }

    private static void Speaker(Art a, bool on)
    {
        var speaker = Union(RoundRect(12, 38, 20, 26, 4), Poly(3, 28, 40, 52, 20, 52, 82, 28, 62));
        a.Part(speaker, Blue);
        if (on)
        {
            // A sweep of 90 degrees from -45 opens to the right, evenly above and below the centre
            // line.
            a.Part(Stroked(Arc(50, 51, 16, -45, 90), 7), Blue, outline: 3);
            a.Part(Stroked(Arc(50, 51, 30, -45, 90), 7), Blue, outline: 3);
        }
        else
        {
            a.Part(Stroked(Line(62, 38, 86, 62), 9), Red, outline: 3);
            a.Part(Stroked(Line(86, 38, 62, 62), 9), Red, outline: 3);
        }
    }

    private static void Bubbles(Art a)
    {
        var bubble = SKColor.Parse("#9BE3FF");
        foreach (var (x, y, r) in new[] { (38f, 60f, 24f), (70f, 32f, 15f), (74f, 72f, 10f) })
        {
            // The glint below scales with the bubble: for radius 24 at (38, 60) it sits at (28.4,
            // 50.4) with size 6.
            a.Part(Circle(x, y, r), bubble, outline: 3.5f, rim: Blue);
            a.Glint(x - (r * 0.4f), y - (r * 0.4f), r * 0.25f);
        }
    }
}
