/*
 * Turns a seed into the text of one pebble model. Build deforms a sphere mesh, sums face normals
 * per vertex, then writes positions, texture coordinates, normals and faces in that order. Every
 * random draw comes from one sequence, so adding or moving a draw changes all values drawn after
 * it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Velmora.Tools.Generators.TankArt;

/// <summary>Builds small low-poly pebbles (a once-subdivided icosahedron, dented and flattened) and writes
/// them as OBJ with a colour after each position.</summary>
internal static class RockMeshGenerator
{
    public static string Build(int seed)
    {
        var rnd = SplitMix64.Seeded(seed);
        var noise = new Noise(seed);
        var (verts, faces) = Icosphere.Subdivided();
        float flat = rnd.Range(0.45f, 0.7f);
        float stretch = rnd.Range(0.9f, 1.35f);
        var pos = new Vector3[verts.Count];
        for (int i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            float dent = 1f + (0.18f * noise.Gradient((v.X * 1.7f) + 3, (v.Y * 1.7f) + (v.Z * 1.3f)));
            // The lift leaves only a small part below y = 0: before denting, flat = 0.6 maps -1 to
            // 1 onto -0.27 to 0.93.
            pos[i] = new Vector3(v.X * stretch, (v.Y * flat) + (flat * 0.55f), v.Z) * dent;
        }

        var normals = new Vector3[pos.Length];
        foreach (var (a, b, c) in faces)
        {
            // The cross product is left unnormalised, so larger faces weigh more in the vertex
            // normal.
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
            var v = Vector3.Normalize(pos[i]);
            // The clamp keeps rounding from pushing Asin outside its domain, which would print
            // NaN.
            sb.Append(CultureInfo.InvariantCulture, $"vt {0.5f + (MathF.Atan2(v.Z, v.X) / MathF.Tau):0.#####} {0.5f + (MathF.Asin(Math.Clamp(v.Y, -1, 1)) / MathF.PI):0.#####}\n");
        }

        for (int i = 0; i < pos.Length; i++)
        {
            var n = Vector3.Normalize(normals[i]);
            sb.Append(CultureInfo.InvariantCulture, $"vn {n.X:0.####} {n.Y:0.####} {n.Z:0.####}\n");
        }

        foreach (var (a, b, c) in faces)
        {
            // OBJ counts from 1, and the three lists share the vertex order, so one index serves
            // position, texture and normal.
            sb.Append(CultureInfo.InvariantCulture, $"f {a + 1}/{a + 1}/{a + 1} {b + 1}/{b + 1}/{b + 1} {c + 1}/{c + 1}/{c + 1}\n");
        }

        return sb.ToString();
    }
}
