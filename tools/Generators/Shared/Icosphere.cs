/*
 * Builds the sphere mesh by placing the icosahedron's 12 corners with the golden ratio,
 * normalising them, and splitting each of the 20 faces into four. Edge midpoints are appended to
 * the same vertex list, so the corner indices stay valid, and the winding is flipped once at the
 * end.
 */
using System.Numerics;

namespace Velmora.Tools.Generators;

/// <summary>The unit icosahedron subdivided once: 42 vertices and 80 faces whose winding has cross(b - a, c - a)
/// pointing outward, the engine's front-face rule.</summary>
internal static class Icosphere
{
    public static (List<Vector3> Verts, List<(int, int, int)> Faces) Subdivided()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var verts = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < verts.Count; i++)
        {
            verts[i] = Vector3.Normalize(verts[i]);
        }

        var faces = new List<(int, int, int)>
        {
            (0, 5, 11), (0, 1, 5), (0, 7, 1), (0, 10, 7), (0, 11, 10),
            (1, 9, 5), (5, 4, 11), (11, 2, 10), (10, 6, 7), (7, 8, 1),
            (3, 4, 9), (3, 2, 4), (3, 6, 2), (3, 8, 6), (3, 9, 8),
            (4, 5, 9), (2, 11, 4), (6, 10, 2), (8, 7, 6), (9, 1, 8),
        };
        var mid = new Dictionary<(int, int), int>();
        int Mid(int a, int b)
        {
            // Neighbouring faces walk their common edge in opposite directions, so the key is
            // sorted to find the same midpoint from both: (5, 0) and (0, 5) share one. The 30
            // edges thus add 30 vertices to the 12, not 60.
            var key = a < b ? (a, b) : (b, a);
            if (!mid.TryGetValue(key, out int m))
            {
                m = verts.Count;
                verts.Add(Vector3.Normalize((verts[a] + verts[b]) * 0.5f));
                mid[key] = m;
            }

            return m;
        }

        var fine = new List<(int, int, int)>();
        foreach (var (a, b, c) in faces)
        {
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            // All four pieces keep the parent's winding, which lets a single reversal below serve
            // them all.
            fine.Add((a, ab, ca));
            fine.Add((b, bc, ab));
            fine.Add((c, ca, bc));
            fine.Add((ab, bc, ca));
        }

        // Reversed so that cross(b - a, c - a) points outward, the engine's front-face rule.
        return (verts, fine.ConvertAll(f => (f.Item1, f.Item3, f.Item2)));
    }
}
