using System.Numerics;
using Velmora.Engine;

namespace Velmora.Shell.Showcase.Gallery3D;

/// <summary>
/// A ribbon of quads along +x on a chain of bones, each vertex weighted between its two nearest bones; bending
/// turns every bone by the same angle about z (and a little about y), so the ribbon curls smoothly.
/// </summary>
internal sealed class SkinnedRibbon
{
    private readonly Transform[] _Bones;

    private SkinnedRibbon(SkinnedMeshRenderer renderer, Transform[] bones)
    {
        Renderer = renderer;
        _Bones = bones;
    }

    public SkinnedMeshRenderer Renderer { get; }

    /// <summary>Builds the ribbon's mesh, bones and renderer under a new object at <paramref name="position"/>.</summary>
    public static SkinnedRibbon Create(string name, Vector3 position, Material material, Mesh? shared = null, int boneCount = 8, float length = 6f, int segments = 48, float width = 1.2f)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var bones = new Transform[boneCount];
        var step = length / (boneCount - 1);
        Transform parent = root.Transform;
        for (var i = 0; i < boneCount; i++)
        {
            var bone = new SceneObject("Bone " + i);
            bone.Transform.SetParent(parent, false);
            bone.Transform.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(step, 0, 0);
            bones[i] = bone.Transform;
            parent = bone.Transform;
        }

        var mesh = shared ?? BuildMesh(root.Transform, bones, length, segments, width);
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = bones;
        renderer.SharedMaterial = material;
        // Bends stay within a box around the straight ribbon.
        renderer.LocalBounds = new Bounds(new Vector3(length / 2, 0, 0), new Vector3(length / 2 + 0.5f, length, length));
        return new SkinnedRibbon(renderer, bones);
    }

    /// <summary>Turns every bone by the same angle (degrees) about z, with a third of it about y.</summary>
    public void Bend(float degrees)
    {
        for (var i = 1; i < _Bones.Length; i++)
        {
            _Bones[i].LocalRotation = MathEx.Euler(0, degrees / 3, degrees);
        }
    }

    private static Mesh BuildMesh(Transform root, Transform[] bones, float length, int segments, float width)
    {
        var n = (segments + 1) * 2;
        var v = new Vector3[n];
        var normals = new Vector3[n];
        var uv = new Vector2[n];
        var colors = new VertexColor[n];
        var weights = new VertexBoneWeight[n];
        var step = length / (bones.Length - 1);
        for (var s = 0; s <= segments; s++)
        {
            var x = length * s / segments;
            var f = Math.Clamp(x / step, 0, bones.Length - 1);
            var b0 = Math.Min((int)MathF.Floor(f), bones.Length - 2);
            var t = f - b0;
            for (var side = 0; side < 2; side++)
            {
                var i = (s * 2) + side;
                v[i] = new Vector3(x, (side - 0.5f) * width, 0);
                normals[i] = -Vector3.UnitZ;
                uv[i] = new Vector2(s / (float)segments, side);
                var hue = s / (float)segments;
                colors[i] = VertexColor.From(Color.Lerp(Color.FromHex("#FF8A3D"), Color.FromHex("#3DC8FF"), hue));
                weights[i] = VertexBoneWeight.Two(b0, 1 - t, b0 + 1, t);
            }
        }

        var idx = new int[segments * 6];
        for (var s = 0; s < segments; s++)
        {
            var a = s * 2;
            // Seen from -z (the front): a (bottom), a+1 (top), a+3 (next top) runs clockwise.
            idx[(s * 6) + 0] = a;
            idx[(s * 6) + 1] = a + 1;
            idx[(s * 6) + 2] = a + 3;
            idx[(s * 6) + 3] = a;
            idx[(s * 6) + 4] = a + 3;
            idx[(s * 6) + 5] = a + 2;
        }

        var mesh = new Mesh("Ribbon") { Vertices = v, Normals = normals, Uv = uv, Colors = colors, BoneWeights = weights };
        mesh.SetIndices(0, idx);
        mesh.RecalculateBounds();
        // Bind poses: each bone's world-to-local at rest, times the mesh root's local-to-world.
        var poses = new Matrix4x4[bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            poses[i] = root.LocalToWorld * bones[i].WorldToLocal;
        }

        mesh.BindPoses = poses;
        return mesh;
    }
}
