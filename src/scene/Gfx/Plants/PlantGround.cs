using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx.Plants;

/// <summary>Where a plant's foot meets a decoration: the first surface of the decoration's drawn models that a
/// ray straight down meets.</summary>
internal static class PlantGround
{
    /// <summary>The height of the highest model surface under (x, z) between <paramref name="fromY"/> and
    /// <paramref name="fromY"/> − <paramref name="length"/>, or null where the ray meets none.</summary>
    public static float? RayDown(SceneObject decoration, float x, float z, float fromY, float length)
    {
        var renderers = new List<MeshRenderer>();
        decoration.GetComponentsInChildren(renderers);
        float? best = null;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var toWorld = renderer.Transform.LocalToWorld;
            if (!Matrix4x4.Invert(toWorld, out var toLocal))
            {
                continue;
            }

            var world = renderer.WorldBounds;
            if (x < world.Min.X || x > world.Max.X || z < world.Min.Z || z > world.Max.Z)
            {
                continue;
            }

            var origin = Vector3.Transform(new Vector3(x, fromY, z), toLocal);
            var end = Vector3.Transform(new Vector3(x, fromY - length, z), toLocal);
            var dir = end - origin;
            var v = mesh.Vertices;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var indices = mesh.GetIndices(s);
                for (int i = 0; i + 2 < indices.Length; i += 3)
                {
                    if (Hit(origin, dir, v[indices[i]], v[indices[i + 1]], v[indices[i + 2]], out float t))
                    {
                        float y = Vector3.Transform(origin + (dir * t), toWorld).Y;
                        if (best is null || y > best)
                        {
                            best = y;
                        }
                    }
                }
            }
        }

        return best;
    }

    /// <summary>Möller–Trumbore for a segment origin + t × dir, t in [0, 1], either face.</summary>
    private static bool Hit(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(dir, q) * inv;
        if (w < 0 || u + w > 1)
        {
            return false;
        }

        t = Vector3.Dot(e2, q) * inv;
        return t is >= 0 and <= 1;
    }
}
