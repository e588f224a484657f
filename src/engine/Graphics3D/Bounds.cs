/*
 * Provides an axis-aligned box and a ray to test against it. Centre and half size turn the
 * containment and overlap tests into one comparison per axis, while growing a box goes through Min
 * and Max and back by FromMinMax. Both types are immutable, so operations return new values, and
 * the tests assume extents of zero or more.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>An axis-aligned box given by its centre and half size (extents).</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>The smallest box around the points; a zero box at the origin for none.</summary>
    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        // Starting from a real point keeps the origin out of the box; a single point gives zero
        // extents.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return FromMinMax(min, max);
    }

    public bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public Bounds Encapsulate(Vector3 p) => FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => FromMinMax(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>
    /// Touching counts as overlap: centres 3 apart with extents 1 and 2 give 3 &lt;= 3.
    /// </summary>
    public bool Intersects(Bounds b)
    {
        var d = Vector3.Abs(b.Center - Center);
        var e = b.Extents + Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>The world box around this local box carried by a row-vector matrix (scale, rotation, translation).</summary>
    public Bounds Transform(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        // Absolute values add up the furthest reach of the rotated axes. Extents of 1 turned 45
        // degrees about Z reach about 0.707 + 0.707 = 1.414 in X and Y.
        var e = new Vector3(
            (MathF.Abs(m.M11) * Extents.X) + (MathF.Abs(m.M21) * Extents.Y) + (MathF.Abs(m.M31) * Extents.Z),
            (MathF.Abs(m.M12) * Extents.X) + (MathF.Abs(m.M22) * Extents.Y) + (MathF.Abs(m.M32) * Extents.Z),
            (MathF.Abs(m.M13) * Extents.X) + (MathF.Abs(m.M23) * Extents.Y) + (MathF.Abs(m.M33) * Extents.Z));
        return new Bounds(c, e);
    }

    /// <summary>Slab test: the distance along the ray to the box (0 when the origin is inside), or null.</summary>
    public float? IntersectRay(Ray ray)
    {
        // Starting at 0 rejects a box wholly behind the origin.
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        var min = Min;
        var max = Max;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = ray.Origin[axis];
            var d = ray.Direction[axis];
            // Nearly parallel to these faces: the division could give NaN, so the origin must
            // already lie between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return null;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // Keeps the overlap of the axis intervals: 2 to 5 and 6 to 8 leave 6 > 5, a miss.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return null;
            }
        }

        return tMin;
    }
}

/// <summary>A half line: origin and unit direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        // Normalizing zero would give NaN, hence the fallback. Unit length makes IntersectRay's
        // result a distance that GetPoint accepts.
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
