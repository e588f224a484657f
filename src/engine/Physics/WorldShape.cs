using System.Numerics;

namespace Velmora.Engine;

/// <summary>The kinds of collider shape.</summary>
internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    HeightField,
}

/// <summary>
/// A collider's shape in world space for one query or step: spheres and capsules as a segment (A to B; a point for a
/// sphere) swept by a radius, boxes as centre, unit axes and half sizes, height fields through their collider.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public Bounds Bounds;
    public HeightFieldCollider? Field;

    public static WorldShape Segment(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = a == b ? ShapeKind.Sphere : ShapeKind.Capsule,
        A = a,
        B = b,
        Radius = radius,
        Center = (a + b) * 0.5f,
        Bounds = Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius)),
    };

    public static WorldShape OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var extent = (Abs(axisX) * half.X) + (Abs(axisY) * half.Y) + (Abs(axisZ) * half.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            Half = half,
            Bounds = new Bounds(center, extent),
        };
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>The point of the box nearest to <paramref name="p"/> (p itself inside).</summary>
    public readonly Vector3 BoxClosest(Vector3 p)
    {
        var d = p - Center;
        var x = Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X);
        var y = Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y);
        var z = Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z);
        return Center + (AxisX * x) + (AxisY * y) + (AxisZ * z);
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
