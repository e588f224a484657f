/*
 * Computes the smallest axis-aligned box around a set of points, or a zero box when there are
 * none.
 */
using System.Numerics;

namespace Velmora.Tessel.Persistence;

/// <summary>An axis-aligned box given by its centre and its full size.</summary>
public readonly record struct MeshBounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;

    public static MeshBounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        // Starting from a real point keeps the origin out: x values 2 and 6 give centre 4 and size
        // 4.
        Vector3 min = points[0];
        Vector3 max = points[0];
        foreach (Vector3 point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return new MeshBounds((min + max) * 0.5f, max - min);
    }
}
