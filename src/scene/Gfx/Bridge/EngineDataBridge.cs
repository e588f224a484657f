using System.Numerics;
using Velmora.Engine;
using Velmora.Tessel.Persistence;

namespace Reefhold3.Gfx;

/// <summary>
/// Conversions between the engine's meshes and textures and the save pipeline's mesh data and pixel textures.
/// They live in the game because the engine sits below the save pipeline.
/// </summary>
public static class EngineDataBridge
{
    /// <summary>An engine mesh from saved data; a channel whose length does not match the vertex count is dropped with a log line.</summary>
    public static Mesh ToMesh(this MeshData data, string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(data);
        var n = data.Vertices.Length;
        var mesh = new Mesh(name) { Vertices = (Vector3[])data.Vertices.Clone() };
        mesh.Normals = Channel(data.Normals, n, name, "normals");
        mesh.Colors = Array.ConvertAll(Channel(data.Colors, n, name, "colours"), c => new VertexColor(c.R, c.G, c.B, c.A));
        mesh.Uv = Channel(data.GetTexCoords(0), n, name, "uv");
        mesh.Uv2 = Channel(data.GetTexCoords(1), n, name, "uv2");
        mesh.Uv3 = Channel(data.GetTexCoords(2), n, name, "uv3");
        mesh.BoneWeights = Array.ConvertAll(
            Channel(data.BoneWeights, n, name, "bone weights"),
            w => new VertexBoneWeight(w.BoneIndex0, w.BoneIndex1, w.BoneIndex2, w.BoneIndex3, w.Weight0, w.Weight1, w.Weight2, w.Weight3));
        mesh.BindPoses = (Matrix4x4[])data.BindPoses.Clone();
        mesh.SubMeshCount = Math.Max(1, data.SubMeshCount);
        for (var i = 0; i < data.SubMeshCount; i++)
        {
            var indices = data.GetIndices(i);
            foreach (var index in indices)
            {
                if ((uint)index >= (uint)n)
                {
                    throw new InvalidDataException($"Mesh \"{name}\": sub-mesh {i} refers to vertex {index} of {n}.");
                }
            }

            mesh.SetIndices(i, (int[])indices.Clone());
        }

        mesh.Bounds = data.Bounds.Size == Vector3.Zero && n > 0
            ? Bounds.FromPoints(mesh.Vertices)
            : data.Bounds;
        return mesh;
    }

    /// <summary>Everything the save pipeline keeps of a mesh: channels, sub-meshes, skinning, bounds.</summary>
    public static MeshData ToMeshData(this Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var data = new MeshData
        {
            IndexFormat = mesh.VertexCount > ushort.MaxValue ? MeshIndexFormat.UInt32 : MeshIndexFormat.UInt16,
            Vertices = (Vector3[])mesh.Vertices.Clone(),
            Normals = (Vector3[])mesh.Normals.Clone(),
            Colors = Array.ConvertAll(mesh.Colors, c => new Color32(c.R, c.G, c.B, c.A)),
            BindPoses = (Matrix4x4[])mesh.BindPoses.Clone(),
            BoneWeights = Array.ConvertAll(mesh.BoneWeights, w => new BoneWeight(w.Bone0, w.Bone1, w.Bone2, w.Bone3, w.Weight0, w.Weight1, w.Weight2, w.Weight3)),
            Bounds = mesh.Bounds,
            SubMeshCount = mesh.SubMeshCount,
        };
        data.SetTexCoords(0, (Vector2[])mesh.Uv.Clone());
        data.SetTexCoords(1, (Vector2[])mesh.Uv2.Clone());
        data.SetTexCoords(2, (Vector2[])mesh.Uv3.Clone());
        for (var i = 0; i < mesh.SubMeshCount; i++)
        {
            data.SetIndices(i, (int[])mesh.GetIndices(i).Clone());
        }

        return data;
    }

    /// <summary>A texture over the pixel texture's own pixel array (changes need <see cref="Texture2D.Apply"/>).</summary>
    public static Texture2D ToTexture(this PixelTexture pixels, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(pixels);
        return Texture2D.FromPixels(pixels.Width, pixels.Height, pixels.Pixels, name);
    }

    /// <summary>Reads a render target back into a pixel texture (rows from the top).</summary>
    public static PixelTexture ReadPixelTexture(this RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new PixelTexture(target.Width, target.Height, target.ReadPixels());
    }

    private static T[] Channel<T>(T[] source, int count, string name, string channel)
    {
        if (source.Length == 0 || source.Length == count)
        {
            return (T[])source.Clone();
        }

        EngineLog.Info($"Mesh \"{name}\": {channel} has {source.Length} entries for {count} vertices; dropped.");
        return Array.Empty<T>();
    }
}
