/*
 * Turns a seed into the OBJ text of one pebble and returns it as a string. Icosphere supplies a
 * unit sphere of 42 shared vertices and 80 triangles; Build reshapes the vertices, sums face
 * normals, then emits positions, texture coordinates, normals and faces. Vertex order must stay
 * the same throughout, because the faces refer to all three lists by one index.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Velmora.Tools.TankArtGen;

/// <summary>Builds small low-poly pebbles (a once-subdivided icosahedron, dented and flattened) and writes
/// them as OBJ with a colour after each position.</summary>
internal static class RockMeshGenerator
{
    public static string Build(int seed)
    {
        // Draws come in a fixed order: flat, stretch, grey, then one per vertex for speckle.
        // Adding or moving one changes the pebble a seed gives.
        var rnd = new ArtRandom(seed);
        var noise = new Noise(seed);
        var (verts, faces) = Icosphere();
        float flat = rnd.Range(0.45f, 0.7f);
        float stretch = rnd.Range(0.9f, 1.35f);
        var pos = new Vector3[verts.Count];
        for (int i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            float dent = 1f + (0.18f * noise.Gradient((v.X * 1.7f) + 3, (v.Y * 1.7f) + (v.Z * 1.3f)));
            // Before the dent, heights run from -0.45 to 1.55 times flat, so the underside sits
            // below y = 0.
            pos[i] = new Vector3(v.X * stretch, (v.Y * flat) + (flat * 0.55f), v.Z) * dent;
        }

        var normals = new Vector3[pos.Length];
        foreach (var (a, b, c) in faces)
        {
            // Left unnormalised, the cross product's length is twice the triangle's area, so
            // larger faces weigh more in the smooth vertex normal.
            var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        float grey = rnd.Range(0.62f, 0.92f);
        var sb = new StringBuilder();
        sb.Append("# pebble, seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        for (int i = 0; i < pos.Length; i++)
        {
            // Darker towards the ground it rests on, with a little speckle.
            float up = Math.Clamp(pos[i].Y / (flat * 1.1f), 0f, 1f);
            float k = grey * (0.55f + (0.45f * up)) * (0.92f + (0.16f * rnd.Value()));
            sb.Append(CultureInfo.InvariantCulture, $"v {pos[i].X:0.#####} {pos[i].Y:0.#####} {pos[i].Z:0.#####} {k:0.###} {k:0.###} {k:0.###}\n");
        }

        for (int i = 0; i < pos.Length; i++)
        {
            // The direction from the origin becomes longitude and latitude: +X gives (0.5, 0.5),
            // straight up gives v = 1. The clamp keeps rounding from pushing Asin into NaN.
            var v = Vector3.Normalize(pos[i]);
            sb.Append(CultureInfo.InvariantCulture, $"vt {0.5f + (MathF.Atan2(v.Z, v.X) / MathF.Tau):0.#####} {0.5f + (MathF.Asin(Math.Clamp(v.Y, -1, 1)) / MathF.PI):0.#####}\n");
        }

        for (int i = 0; i < pos.Length; i++)
        {
            var n = Vector3.Normalize(normals[i]);
            sb.Append(CultureInfo.InvariantCulture, $"vn {n.X:0.####} {n.Y:0.####} {n.Z:0.####}\n");
        }

        foreach (var (a, b, c) in faces)
        {
            // OBJ indices count from 1.
            sb.Append(CultureInfo.InvariantCulture, $"f {a + 1}/{a + 1}/{a + 1} {b + 1}/{b + 1}/{b + 1} {c + 1}/{c + 1}/{c + 1}\n");
        }

        return sb.ToString();
    }

    private static (List<Vector3> Verts, List<(int, int, int)> Faces) Icosphere()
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

        // All twenty wind alike, clockwise seen from outside; one entered the other way would face
        // inward after the final reversal.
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
            // Sorting the pair lets two triangles that share an edge find the same midpoint: (5,
            // 0) and (0, 5) both look up (0, 5). Otherwise each would add its own vertex, with its
            // own dent-side normal.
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
            fine.Add((a, ab, ca));
            fine.Add((b, bc, ab));
            fine.Add((c, ca, bc));
            fine.Add((ab, bc, ca));
        }

        // Reversed so that cross(b - a, c - a) points outward, the engine's front-face rule.
        return (verts, fine.ConvertAll(f => (f.Item1, f.Item3, f.Item2)));
    }
}
