/*
 * Checks that meshes survive the mesh file store and that bad files are refused with the right
 * error. Most tests save a mesh as "one", then read it back through the store or change the bytes
 * of the file on disk before loading. The raw-byte tests pin the stored layout, so a change of
 * field order or size fails here even when saving and loading still agree with each other.
 * HostTest supplies the data folder under which the store works.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using SysFile = System.IO.File;

namespace Velmora.Persistence.Tests;

public class MeshStoreTests : HostTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the store is created before HostTest
    /// has made its host; creating it must not need the running engine.
    /// </summary>
    private readonly IMeshFileStorage _Store = MeshFileStorage.CreateNew(new Folder(Folder.SystemFolders.Persistent, "tt"), "mesh");

    private string MeshFile => Path.Combine(DataFolder, "tt", "one.mesh");

    /// <summary>
    /// Fills the mesh so that the round trip has something to lose in each part it compares: four
    /// vertices with matching channels, three sub-meshes of different lengths and one blend shape
    /// with two frames.
    /// </summary>
    private static MeshData FullMesh()
    {
        var mesh = new MeshData
        {
            IndexFormat = MeshIndexFormat.UInt32,
            Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One },
            Colors = new[] { new Color32(10, 20, 30, 40), new Color32(1, 2, 3, 4), default, new Color32(255, 255, 255, 255) },
            Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            Tangents = new[] { Vector4.One, Vector4.UnitX, Vector4.UnitY, Vector4.UnitW },
            BindPoses = new[] { Matrix4x4.CreateTranslation(1, 2, 3), Matrix4x4.CreateRotationY(0.5f) },
            BoneWeights = new[] { new BoneWeight(0, 1, 2, 3, 0.4f, 0.3f, 0.2f, 0.1f), default, default, default },
        };
        for (int channel = 0; channel < MeshData.TexCoordChannels; channel++)
        {
            // The channel number is part of the coordinates, so channels stored in the wrong order
            // or read twice would not compare equal.
            mesh.SetTexCoords(channel, new[] { new Vector2(channel, 0), new Vector2(0, channel), Vector2.One, Vector2.Zero });
        }

        mesh.SubMeshCount = 3;
        mesh.SetIndices(0, new[] { 0, 1, 2 });
        // 70000 is above 65535, so it survives only if indices are stored wider than 16 bits, as
        // the UInt32 format asks. It also points past the four vertices, which the store accepts.
        mesh.SetIndices(1, new[] { 70000, 2, 3 });
        mesh.SetIndices(2, new[] { 3, 2, 1, 0, 1, 2 });
        mesh.Bounds = new Bounds(new Vector3(5, 5, 5), new Vector3(10, 10, 10));
        Vector3[] deltas = { Vector3.One, Vector3.One, Vector3.One, Vector3.One };
        mesh.AddBlendShapeFrame("smile", 0.5f, deltas, deltas, deltas);
        // The same name adds a second frame to the shape "smile" and does not start another shape;
        // the round trip expects a single shape with weights 0.5 and 1.
        mesh.AddBlendShapeFrame("smile", 1f, deltas.Select(d => d * 2).ToArray(), deltas, deltas);
        return mesh;
    }

    [Fact]
    public void Bounds_are_stored_as_centre_and_full_size_so_stored_meshes_keep_their_boxes()
    {
        var bounds = new Bounds(new Vector3(1, 2, 3), new Vector3(4, 5, 6));

        byte[] bytes = Fields.Write(h => Assert.True(MeshSerializer.Serialize(bounds, h).Success));

        // Six floats of 4 bytes make 24, read from the end of the data so that whatever precedes
        // them does not matter.
        float[] stored = Enumerable.Range(0, 6).Select(i => BitConverter.ToSingle(bytes, bytes.Length - 24 + (i * 4))).ToArray();
        // The constructor takes half sizes, the file holds full ones: (4, 5, 6) is stored as (8,
        // 10, 12) after the centre (1, 2, 3).
        Assert.Equal(new[] { 1f, 2, 3, 8, 10, 12 }, stored);
        Result<Bounds> back = MeshSerializer.DeserializeBounds(Fields.Reader(bytes));
        Assert.True(back.Success);
        Assert.Equal(bounds, back.Value);
    }

    [Fact]
    public void Every_channel_round_trips()
    {
        MeshData mesh = FullMesh();

        Assert.True(_Store.SaveNoThrowBlocking(mesh, "one").Success);
        Result<MeshData> loaded = _Store.LoadNoThrowBlocking("one");

        Assert.True(loaded.Success, loaded.ToString());
        MeshData back = loaded.Value;
        Assert.Equal(MeshIndexFormat.UInt32, back.IndexFormat);
        Assert.Equal(mesh.Vertices, back.Vertices);
        Assert.Equal(mesh.Colors, back.Colors);
        Assert.Equal(mesh.Normals, back.Normals);
        Assert.Equal(mesh.Tangents, back.Tangents);
        Assert.All(Enumerable.Range(0, 8), c => Assert.Equal(mesh.GetTexCoords(c), back.GetTexCoords(c)));
        Assert.Equal(3, back.SubMeshCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(mesh.GetIndices(i), back.GetIndices(i)));
        Assert.Equal(mesh.BindPoses, back.BindPoses);
        Assert.Equal(mesh.BoneWeights, back.BoneWeights);
        Assert.Equal(mesh.Bounds, back.Bounds);
        BlendShape shape = Assert.Single(back.BlendShapes);
        Assert.Equal("smile", shape.Name);
        Assert.Equal(new[] { 0.5f, 1f }, shape.Frames.Select(f => f.Weight));
        // The second frame was saved with doubled vertex deltas, so a 2 here shows that the frames
        // were not mixed up.
        Assert.Equal(new Vector3(2, 2, 2), shape.Frames[1].DeltaVertices[0]);
    }

    [Fact]
    public void Header_colour_order_and_missing_channels()
    {
        var mesh = new MeshData
        {
            Vertices = new[] { Vector3.Zero },
            Colors = new[] { new Color32(10, 20, 30, 40) },
            Indices = new[] { 0, 0, 0 },
        };
        mesh.SetTexCoords(0, new[] { Vector2.One });

        Assert.True(Await(_Store.SaveNoThrow(mesh, "one")).Success);

        byte[] file = SysFile.ReadAllBytes(MeshFile);
        // The 31 bytes are 3 + 4 bytes ahead of the counts, vertex count 1, one vertex of 12 zero
        // bytes, colour count 1 and the colour. That colour, (10, 20, 30, 40), is stored as 28 0A
        // 14 1E: alpha first, then red, green and blue.
        Assert.Equal("000000" + "00000000" + "01000000" + "000000000000000000000000" + "01000000" + "280A141E", Convert.ToHexString(file, 0, 31));
        Result<MeshData> back = Await(_Store.LoadNoThrow("one"));
        Assert.True(back.Success, back.ToString());
        Assert.Equal(new Color32(10, 20, 30, 40), back.Value.Colors[0]);
        Assert.Empty(back.Value.Normals);
        Assert.Empty(back.Value.Tangents);
        Assert.Empty(back.Value.GetTexCoords(1));
        Assert.Equal(new[] { 0, 0, 0 }, back.Value.Indices);
    }

    [Theory]
    [InlineData("01", "wrong data type: Texture")]
    [InlineData("000100", "unknown mesh version")]
    public void Foreign_or_newer_files_are_refused(string hex, string message)
    {
        _Store.SaveNoThrowBlocking(FullMesh(), "one");
        byte[] file = SysFile.ReadAllBytes(MeshFile);
        // Only the first bytes are overwritten: "01" changes byte 0, the data type, and "000100"
        // in effect changes byte 1, because bytes 0 and 2 are zero already. The rest stays a valid
        // mesh, so the header alone causes the refusal.
        Convert.FromHexString(hex).CopyTo(file, 0);
        SysFile.WriteAllBytes(MeshFile, file);

        Result<MeshData> loaded = _Store.LoadNoThrowBlocking("one");

        Assert.Equal(message, Fields.Message(loaded.Exception));
        Assert.Equal(ErrorUseCases.MeshFileStorage, loaded.Exception.UseCase);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void Huge_counts_are_rejected_before_allocating(int countOffset)
    {
        // Offset 7: the vertex count; offset 11: the colour count of a mesh without vertices.
        byte[] file = Convert.FromHexString("000000" + "00000000" + "00000000" + "00000000");
        // The file has 15 bytes, so after the count at offset 7 only four remain, and after the
        // one at 11 none. Neither can hold int.MaxValue elements, and the load must say so by
        // EndOfStreamException, not by running out of memory.
        BitConverter.GetBytes(int.MaxValue).CopyTo(file, countOffset);
        Directory.CreateDirectory(Path.GetDirectoryName(MeshFile)!);
        SysFile.WriteAllBytes(MeshFile, file);

        Result<MeshData> loaded = _Store.LoadNoThrowBlocking("one");

        Assert.False(loaded.Success);
        Assert.IsType<EndOfStreamException>(loaded.Exception.Exception);
    }

    [Fact]
    public void A_truncated_mesh_fails_with_the_readers_error()
    {
        _Store.SaveNoThrowBlocking(FullMesh(), "one");
        byte[] file = SysFile.ReadAllBytes(MeshFile);
        // Dropping three bytes leaves the header intact, so the failure comes from the reader and
        // keeps its IO use case, unlike the refused headers, which report MeshFileStorage.
        SysFile.WriteAllBytes(MeshFile, file[..(file.Length - 3)]);

        Result<MeshData> loaded = _Store.LoadNoThrowBlocking("one");

        Assert.False(loaded.Success);
        Assert.Equal(ErrorUseCases.IO, loaded.Exception.UseCase);
    }

    [Fact]
    public void A_missing_mesh_cannot_be_saved()
    {
        Result saved = _Store.SaveNoThrowBlocking(null!, "one");

        Assert.False(saved.Success);
        // The failed save must not leave an empty file behind that would later count as a stored
        // mesh.
        Assert.False(_Store.ExistsNoThrow("one").Value);
    }
}
