/*
 * Checks the conversions between meshes or textures and their plain data forms. One test sends a
 * mesh with two submeshes through ToMeshData and back through ToMesh, then compares the channels.
 * Another hands ToMesh uneven data, to fix which faults it tolerates and which it throws on. The
 * last pins that a texture made from a PixelTexture holds the same pixel array, not a copy.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine;
using Velmora.Tessel.Persistence;

namespace Velmora.Scene.Tests.Gfx.Bridge;

public sealed class EngineDataBridgeTests
{
    [Fact]
    public void MeshRoundTripsThroughMeshData()
    {
        var mesh = new Mesh("fish")
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Colors = [new(1, 2, 3, 4), new(5, 6, 7, 8), new(9, 10, 11, 12), new(13, 14, 15, 16)],
            Uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Uv3 = [new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.25f)],
            BoneWeights = [VertexBoneWeight.Single(0), VertexBoneWeight.Two(0, 0.5f, 1, 0.5f), VertexBoneWeight.Single(1), VertexBoneWeight.Single(1)],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)],
            SubMeshCount = 2,
        };
        mesh.SetIndices(0, [0, 2, 1]);
        mesh.SetIndices(1, [1, 2, 3]);
        mesh.RecalculateBounds();

        var back = mesh.ToMeshData().ToMesh("fish");

        Assert.Equal(mesh.Vertices, back.Vertices);
        Assert.Equal(mesh.Colors, back.Colors);
        Assert.Equal(mesh.Uv3, back.Uv3);
        Assert.Equal(mesh.BoneWeights, back.BoneWeights);
        Assert.Equal(mesh.BindPoses, back.BindPoses);
        Assert.Equal(2, back.SubMeshCount);
        Assert.Equal(new[] { 1, 2, 3 }, back.GetIndices(1));
        Assert.Equal(mesh.Bounds, back.Bounds);
        // Uv2 was never set, so an absent channel has to come back empty rather than padded to the
        // vertex count.
        Assert.Empty(back.Uv2);
    }

    [Fact]
    public void MismatchedChannelIsDroppedAndBadIndexRefused()
    {
        var data = new MeshData { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Normals = [Vector3.UnitZ] };
        data.SetIndices(0, [0, 1, 2]);
        var mesh = data.ToMesh();
        // One normal cannot be matched to three vertices, so ToMesh drops the channel and still
        // builds the mesh.
        Assert.Empty(mesh.Normals);
        // The data sets no bounds, so ToMesh derives them: corners (0, 0, 0) and (1, 1, 0) give
        // centre and half size (0.5, 0.5, 0).
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0)), mesh.Bounds);

        data.SetIndices(0, [0, 1, 7]);
        var e = Assert.Throws<InvalidDataException>(() => data.ToMesh("bad"));
        Assert.Contains("vertex 7 of 3", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PixelTextureSharesItsPixels()
    {
        var p = new PixelTexture(2, 1);
        var t = p.ToTexture();
        Assert.Same(p.Pixels, t.Pixels);
        Assert.Equal((2, 1), (t.Width, t.Height));
    }
}
