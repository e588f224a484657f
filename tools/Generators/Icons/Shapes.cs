/*
 * Builds vector outlines with SkiaSharp that callers combine into larger drawings. The primitive
 * builders detach a finished path from a path builder; the boolean, join, stroke and corner
 * helpers derive new paths from those, and the transforms work on copies so their input stays as
 * it was. Star and Gear compute only corner coordinates and leave closing and rounding to Poly.
 * Points are passed as flat x, y pairs with y pointing down, and rotation and scaling pivot on
 * (50, 50), the grid's centre, by default.
 */
using SkiaSharp;

namespace Velmora.Tools.Generators.Icons;

/// <summary>Path builders on the 100-unit design grid.</summary>
internal static class Shapes
{
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r, SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        p.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return p.Detach();
    }

    /// <summary>A closed polygon whose corners are rounded by <paramref name="round"/> units.</summary>
    public static SKPath Poly(float round, params float[] xy)
    {
        using var b = new SKPathBuilder();
        // Needs at least one point and an even count: an empty array fails here, an odd one in the
        // loop, where the last x has no y.
        b.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            b.LineTo(xy[i], xy[i + 1]);
        }

        b.Close();
        var p = b.Detach();
        return round > 0 ? Rounded(p, round) : p;
    }

    /// <summary>
    /// The parser returns null for data it cannot read, so the error is raised here with the text
    /// in it.
    /// </summary>
    public static SKPath Svg(string data) => SKPath.ParseSvgPathData(data) ?? throw new ArgumentException("Bad path: " + data);

    /// <summary>
    /// Folds the parts from left to right, starting from a copy of the first; at least one is
    /// required. When Skia cannot compute a union it returns null, and the result so far is kept
    /// without that part.
    /// </summary>
    public static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath(parts[0]);
        for (var i = 1; i < parts.Length; i++)
        {
            result = result.Op(parts[i], SKPathOp.Union) ?? result;
        }

        return result;
    }

    /// <summary>Several paths as one, without merging their areas (for strokes).</summary>
    public static SKPath Join(params SKPath[] parts)
    {
        using var b = new SKPathBuilder();
        foreach (var part in parts)
        {
            b.AddPath(part, SKPathAddMode.Append);
        }

        return b.Detach();
    }

    /// <summary>
    /// When the operation fails the caller gets a itself, not a copy.
    /// </summary>
    public static SKPath Difference(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? a;

    /// <summary>The outline of a stroke as a fillable path.</summary>
    public static SKPath Stroked(SKPath centre, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
        };
        var result = paint.GetFillPath(centre);
        // A stroke's outline can overlap itself; Simplify turns it into non-overlapping contours,
        // and the raw outline is used if that fails.
        return result.Simplify() ?? result;
    }

    public static SKPath Line(params float[] xy)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        return p.Detach();
    }

    /// <summary>An arc of a circle as an open centre line, angles in degrees clockwise from +x.</summary>
    public static SKPath Arc(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        using var p = new SKPathBuilder();
        p.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg);
        return p.Detach();
    }

    public static SKPath Rotated(SKPath path, float degrees, float cx = 50, float cy = 50)
    {
        var result = new SKPath(path);
        result.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return result;
    }

    public static SKPath Moved(SKPath path, float dx, float dy)
    {
        var result = new SKPath(path);
        result.Transform(SKMatrix.CreateTranslation(dx, dy));
        return result;
    }

    public static SKPath Scaled(SKPath path, float s, float cx = 50, float cy = 50)
    {
        var result = new SKPath(path);
        result.Transform(SKMatrix.CreateScale(s, s, cx, cy));
        return result;
    }

    /// <summary>A star with rounded points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float round = 4)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            // Starts straight up and goes clockwise, alternating tips and notches: with 5 points,
            // i = 0 lies at -90 degrees on outer and i = 1 at -54 on inner.
            var a = (-90 + (i * 180f / points)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = cx + (r * MathF.Cos(a));
            xy[(i * 2) + 1] = cy + (r * MathF.Sin(a));
        }

        return Poly(round, xy);
    }

    /// <summary>A gear with square-ish teeth and a round hole.</summary>
    public static SKPath Gear(float cx, float cy, float outer, float root, int teeth, float hole)
    {
        var xy = new List<float>();
        var step = 360f / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            // Four corners make a tooth about its centre angle a. With 8 teeth the step is 45
            // degrees, so the foot reaches 16.2 and the top 9 degrees to either side, which leaves
            // 12.6 degrees of root between neighbours.
            Add(a - (step * 0.36f), root);
            Add(a - (step * 0.2f), outer);
            Add(a + (step * 0.2f), outer);
            Add(a + (step * 0.36f), root);
        }

        var gear = Poly(2.2f, [.. xy]);
        return Difference(gear, Circle(cx, cy, hole));

        void Add(float deg, float r)
        {
            // Taking off 90 degrees puts angle 0, the first tooth, at the top.
            var rad = (deg - 90) * MathF.PI / 180f;
            xy.Add(cx + (r * MathF.Cos(rad)));
            xy.Add(cy + (r * MathF.Sin(rad)));
        }
    }

    public static SKPath Rounded(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        return paint.GetFillPath(path);
    }
}
