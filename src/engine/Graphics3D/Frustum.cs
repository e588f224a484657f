using System.Numerics;

namespace Velmora.Engine;

/// <summary>View frustum planes and box tests for culling.</summary>
public static class Frustum
{
    /// <summary>Fills six planes (normal inside, offset in w) from a row-vector view-projection matrix.</summary>
    public static void Planes(in Matrix4x4 m, Span<Vector4> planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalize(c4 + c1);
        planes[1] = Normalize(c4 - c1);
        planes[2] = Normalize(c4 + c2);
        planes[3] = Normalize(c4 - c2);
        planes[4] = Normalize(c4 + c3);
        planes[5] = Normalize(c4 - c3);
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public static bool TestBounds(ReadOnlySpan<Vector4> planes, in Bounds b)
    {
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            var r = (b.Extents.X * MathF.Abs(n.X)) + (b.Extents.Y * MathF.Abs(n.Y)) + (b.Extents.Z * MathF.Abs(n.Z));
            if (Vector3.Dot(n, b.Center) + p.W < -r)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector4 Normalize(Vector4 p)
    {
        var l = new Vector3(p.X, p.Y, p.Z).Length();
        return l > 1e-20f ? p / l : p;
    }
}
