/*
 * Paints an underwater banner from back to front: water and light rays, distant hills, the
 * fortress, sand, plants, fish and bubbles. Draw runs the layers inside a rounded clip, and their
 * order is what hides the lower edges, such as the foot of the rock behind the sand. Coordinates
 * are design units that the caller's canvas scale turns into pixels. Within a layer, the random
 * calls form a sequence, so adding or moving one changes the picture for the same seed; the
 * fortress takes no random values and stays put.
 */
using SkiaSharp;
using Velmora.Tools.Generators.Icons;
using static Velmora.Tools.Generators.Icons.Palette;
using static Velmora.Tools.Generators.Icons.Shapes;

namespace Velmora.Tools.Generators.HouseAds;

/// <summary>
/// The ad of the reef-building game: a coral fortress on a rock in sunlit water, seaweed and corals at both sides,
/// a shoal of fish and rising bubbles. Drawn on an 800 x 300 grid (y down); the seed places the reef and the fish.
/// </summary>
internal static class ReefholdBanner
{
    /// <summary>
    /// Base tone of the walls; the towers use a lighter shade of it and the windows take their rim
    /// from it.
    /// </summary>
    private static readonly SKColor _Stone = SKColor.Parse("#E9B97A");
    private static readonly SKColor _Coral = SKColor.Parse("#FF6F7D");
    private static readonly SKColor _Teal = SKColor.Parse("#1B8FB8");

    public static void Draw(Art a, SplitMix64 random)
    {
        var frame = RoundRect(0, 0, 800, 300, 28);
        // Shapes may run past the banner's edges, as the rays and hills do, because the clip trims
        // them. Outside the rounded corners the canvas keeps its earlier content.
        a.Clipped(frame, () =>
        {
            Water(a, random);
            FarReef(a, random);
            Fortress(a);
            Floor(a, random);
            Corals(a, random);
            Shoal(a, random);
            Bubbles(a, random);
        });
    }

    private static void Water(Art a, SplitMix64 random)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 300),
            [SKColor.Parse("#7FE0FF"), SKColor.Parse("#2FA8E8"), SKColor.Parse("#0F5C9A")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        a.Canvas.DrawRect(new SKRect(0, 0, 800, 300), paint);

        // Sun rays fanning down from above the surface.
        for (var i = 0; i < 5; i++)
        {
            // A ray is 16 units wide at the top and twice spread at the bottom, shifted sideways
            // by lean: top 400, lean 50 and spread 20 end between 430 and 470.
            float top = random.Range(60f, 740f);
            float spread = random.Range(18f, 40f);
            float lean = random.Range(-90f, 90f);
            using var ray = new SKPaint { IsAntialias = true };
            // Reaches zero alpha at y = 260, before the shape ends at 270, so the ray has no
            // visible lower edge.
            ray.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 260),
                [SKColors.White.WithAlpha(95), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            a.Canvas.DrawPath(Poly(0, top - 8, -4, top + 8, -4, top + lean + spread, 270, top + lean - spread, 270), ray);
        }
    }

    private static void FarReef(Art a, SplitMix64 random)
    {
        // Two rows of soft hills, the farther paler, as the reef fades into the blue.
        foreach (var (baseY, colour) in new[] { (214f, _Teal.WithAlpha(120)), (236f, SKColor.Parse("#146F98").WithAlpha(170)) })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(0, 300);
            b.LineTo(0, baseY);
            for (float x = 0; x < 800; x += 80)
            {
                // This is the curve's control point, not its crest: the curve rises about half as
                // far. From 214 with a draw of 40, the control sits at 174 and the crest near 194.
                float peak = baseY - random.Range(12f, 46f);
                b.QuadTo(x + 40, peak, x + 80, baseY + random.Range(-6f, 6f));
            }

            b.LineTo(800, 300);
            b.Close();
            using var hills = b.Detach();
            a.Flat(hills, colour);
        }
    }

    private static void Fortress(Art a)
    {
        // The rock it stands on, then the keep between two towers, each with battlements and a lit window.
        a.Part(Svg("M290 262 C300 222 340 206 400 204 C460 206 500 222 512 262 Z"), Steel, outline: 4);
        a.Part(Battlements(336, 116, 128, 96, 5), _Stone);
        a.Part(Battlements(300, 96, 52, 124, 3), Lighten(_Stone, 0.08f));
        a.Part(Battlements(448, 96, 52, 124, 3), Lighten(_Stone, 0.08f));
        a.Part(Svg("M384 212 L384 176 C384 160 416 160 416 176 L416 212 Z"), SKColor.Parse("#7A4A2A"), outline: 3);
        // Window centres: the middle of each 52-wide tower, then 28 units either side of the
        // keep's centre at x = 400.
        foreach (var (x, y) in new[] { (326f, 128f), (474f, 128f), (372f, 136f), (428f, 136f) })
        {
            a.Flat(RoundRect(x - 7, y - 10, 14, 20, 7), SKColor.Parse("#FFE27A"), 2.5f, Rim(_Stone));
        }

        // A pennant on the keep, and corals growing on the walls.
        a.Line(Line(400, 116, 400, 70), Ink, 4);
        a.Part(Poly(2, 402, 72, 438, 82, 402, 94), _Coral, outline: 3);
        a.Part(Branch(316, 220, 28, -10), Pink, outline: 3);
        a.Part(Branch(486, 220, 24, 12), Purple, outline: 3);
    }

    private static SKPath Battlements(float x, float y, float w, float h, int teeth)
    {
        // Teeth and gaps share one width, and n teeth have n - 1 gaps: 52 units with 3 teeth give
        // 52 / 5 = 10.4. Needs at least one tooth.
        float tooth = w / ((2 * teeth) - 1);
        using var b = new SKPathBuilder();
        b.MoveTo(x, y + h);
        b.LineTo(x, y);
        for (var i = 0; i < teeth; i++)
        {
            float left = x + (2 * i * tooth);
            b.LineTo(left + tooth, y);
            // The last tooth has no gap after it; it ends at x + w, where the right wall drops
            // straight down.
            if (i < teeth - 1)
            {
                b.LineTo(left + tooth, y + (tooth * 0.9f));
                b.LineTo(left + (2 * tooth), y + (tooth * 0.9f));
                b.LineTo(left + (2 * tooth), y);
            }
        }

        b.LineTo(x + w, y + h);
        b.Close();
        return Rounded(b.Detach(), 2);
    }

    private static void Floor(Art a, SplitMix64 random)
    {
        var sand = Svg("M0 262 C140 248 260 270 400 258 C540 246 660 268 800 254 L800 300 L0 300 Z");
        a.Part(sand, Sand, outline: 0);
        for (var i = 0; i < 14; i++)
        {
            // Pebble centres start at y = 272, below the lowest point the sand's upper edge can
            // reach.
            float x = random.Range(10f, 790f);
            float y = random.Range(272f, 294f);
            float r = random.Range(3f, 7f);
            a.Flat(Oval(x, y, r * 1.4f, r), Darken(Sand, random.Range(0.08f, 0.22f)));
        }
    }

    private static void Corals(Art a, SplitMix64 random)
    {
        // Seaweed and coral at both sides, leaving the fortress in the clear.
        foreach (var (from, to) in new[] { (16f, 250f), (550f, 784f) })
        {
            for (var i = 0; i < 3; i++)
            {
                float x = random.Range(from, to);
                float height = random.Range(90f, 170f);
                float sway = random.Range(-30f, 30f);
                // The two control points sway in opposite directions, which bends the stem into an
                // S. It is rooted at y = 272, within the sand, and its tip is at 272 - height.
                var weed = Stroked(Svg($"M{x} 272 C{x + sway} {272 - (height * 0.4f)} {x - sway} {272 - (height * 0.7f)} {x + (sway * 0.5f)} {272 - height}"), random.Range(9f, 14f));
                a.Part(weed, i % 2 == 0 ? Leaf : Darken(Leaf, 0.15f), outline: 3);
            }

            for (var i = 0; i < 2; i++)
            {
                float x = random.Range(from + 20, to - 20);
                // Keep the 4 equal to the number of colours in the array.
                var colour = new[] { _Coral, Orange, Purple, Pink }[random.Range(0, 4)];
                a.Part(Branch(x, 276, random.Range(34f, 52f), random.Range(-12f, 12f)), colour, outline: 3.5f);
            }
        }
    }

    /// <summary>A coral: a trunk that forks twice, as one stroked outline.</summary>
    private static SKPath Branch(float x, float y, float size, float lean)
    {
        // The trunk bends at half height and carries three side arms. With x = 100, y = 276, size
        // 40 and lean 10 it runs through (103, 256) to (110, 236), with a stroke 8 wide.
        float top = y - size;
        var centre = Join(
            Line(x, y, x + (lean * 0.3f), y - (size * 0.5f), x + lean, top),
            Line(x + (lean * 0.3f), y - (size * 0.5f), x - (size * 0.45f), top + (size * 0.15f)),
            Line(x + (lean * 0.3f), y - (size * 0.55f), x + (size * 0.5f) + lean, top + (size * 0.25f)),
            Line(x + (lean * 0.6f), y - (size * 0.78f), x + (lean * 0.4f) - (size * 0.2f), top - (size * 0.1f)));
        return Stroked(centre, size * 0.2f);
    }

    private static void Shoal(Art a, SplitMix64 random)
    {
        var colours = new[] { Orange, Gold, Red, Diamond, Pink };
        for (var i = 0; i < 6; i++)
        {
            // Three rows at each side of the fortress, so the shoal frames it and no two fish overlap.
            float x = i % 2 == 0 ? random.Range(70f, 250f) : random.Range(550f, 730f);
            // Integer division pairs the fish into rows: i = 0 and 1 sit around y = 50, 2 and 3
            // around 110, 4 and 5 around 170.
            float y = 50f + (60f * (i / 2)) + random.Range(-10f, 10f);
            float size = random.Range(0.85f, 1.25f);
            Fish(a, x, y, size, random.Value() < 0.5f, colours[random.Range(0, colours.Length)]);
        }
    }

    private static void Fish(Art a, float x, float y, float size, bool facingRight, SKColor colour)
    {
        a.Canvas.Save();
        a.Canvas.Translate(x, y);
        // The fish is drawn with its nose to the left at x = -26, so facing right means a negative
        // horizontal scale. Outline widths scale with size too.
        a.Canvas.Scale(facingRight ? -size : size, size);
        var body = Svg("M-26 0 C-18 -18 8 -18 20 0 C8 18 -18 18 -26 0 Z");
        var tail = Poly(2, 16, 0, 34, -14, 34, 14);
        var fin = Svg("M-10 -12 C-4 -24 8 -24 12 -10 Z");
        a.Part(fin, Darken(colour, 0.08f), outline: 3);
        // Merging body and tail gives one outline with no seam at the joint. The fin is painted
        // before this so that the body covers its base.
        a.Part(Union(body, tail), colour, outline: 3.5f);
        a.Clipped(body, () => a.Flat(RoundRect(-6, -20, 7, 40, 0), SKColors.White, 1.5f, Rim(colour)));
        a.Flat(Circle(-15, -3, 4.5f), SKColors.White, 1.2f, Rim(colour));
        a.Flat(Circle(-16, -3, 2.3f), Ink);
        a.Canvas.Restore();
    }

    private static void Bubbles(Art a, SplitMix64 random)
    {
        var bubble = SKColor.Parse("#BDEEFF");
        for (var i = 0; i < 9; i++)
        {
            float x = random.Range(30f, 770f);
            float y = random.Range(20f, 230f);
            float r = random.Range(3.5f, 9f);
            // The fill is translucent and painted over the stroke, so the inner half of the rim
            // shows through it.
            a.Flat(Circle(x, y, r), bubble.WithAlpha(150), 1.6f, SKColors.White.WithAlpha(220));
            a.Glint(x - (r * 0.35f), y - (r * 0.35f), r * 0.3f);
        }
    }
}
