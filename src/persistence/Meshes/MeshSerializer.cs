/*
 * Writes and reads meshes, and the value types they consist of, through the save and load helpers.
 * A whole mesh passes through Serialize, which writes the header and then the body, and
 * Deserialize, which checks the header before it reads the body. No field names are written, so
 * each reader must take values in exactly the order its writer put them. The inner methods throw
 * on failure, and the Write and Read wrappers turn that into a Result for the public methods built
 * on them.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// The mesh byte format: header (Mesh, version 0), then index format, vertex channels, index lists,
/// skinning, bounds and blend shapes. Arrays are an int count and the elements; every count is checked
/// against the bytes that remain before anything is allocated for it.
/// </summary>
public static class MeshSerializer
{
    public static readonly SerializeHelper.DataTypes DataType = SerializeHelper.DataTypes.Mesh;
    /// <summary>
    /// Written into the header and handed to the header check on loading. A change to the body
    /// layout needs a new number, or stored meshes would be read with the wrong layout.
    /// </summary>
    public static readonly ushort LATEST_VERSION = 0;

    /// <summary>
    /// Bytes one stored element takes, used to test an array's count against the bytes left. Each
    /// size must equal what the matching write method emits: two 4-byte floats make 8.
    /// </summary>
    private const int Vector2Size = 8;
    private const int Vector3Size = 12;
    private const int Vector4Size = 16;
    private const int ColorSize = 4;
    /// <summary>
    /// 4 rows of 4 floats at 4 bytes each.
    /// </summary>
    private const int MatrixSize = 64;
    /// <summary>
    /// Four int indices and four float weights: 8 * 4 = 32.
    /// </summary>
    private const int BoneWeightSize = 32;

    // Smallest encodings: an index list is at least its count; a shape a name byte and a frame count;
    // a frame its weight and three counts.
    private const int MinIndexListSize = 4;
    private const int MinBlendShapeSize = 5;
    /// <summary>
    /// 4 + 3 * 4 = 16, reached when all three delta arrays are empty.
    /// </summary>
    private const int MinBlendFrameSize = 16;

    /// <summary>
    /// When the header fails, its result is returned and no body is written.
    /// </summary>
    public static Result Serialize(MeshData? mesh, IPersistableSaveHelper helper)
    {
        Result header = SerializeHelper.SerializeHeader(DataType, LATEST_VERSION, helper);
        return header.Success ? SerializeV0(mesh, helper) : header;
    }

    public static Result SerializeV0(MeshData? mesh, IPersistableSaveHelper helper) => Write(helper, mesh, static (h, m) =>
    {
        // Thrown inside Write, so a null mesh comes back as a failed Result before any of the body
        // is written.
        ArgumentNullException.ThrowIfNull(m);
        // Stored first because the reader must know the index width before it reaches the index
        // lists.
        h.WriteIntOrThrow((int)m.IndexFormat);
        WriteVector3s(h, m.Vertices);
        WriteColors(h, m.Colors);
        WriteVector3s(h, m.Normals);
        WriteVector4s(h, m.Tangents);
        // The number of channels is not stored: all are written, an unused one as a lone count of
        // 0. Changing TexCoordChannels therefore changes the format.
        for (int channel = 0; channel < MeshData.TexCoordChannels; channel++)
        {
            WriteVector2s(h, m.GetTexCoords(channel));
        }

        // Any format other than UInt16 selects the wide form; the reader derives the flag in the
        // same way.
        bool use16BitUInt = m.IndexFormat == MeshIndexFormat.UInt16;
        h.WriteIntOrThrow(m.SubMeshCount);
        // Both branches write the same layout, since Indices is list 0 when there is only one
        // sub-mesh.
        if (m.SubMeshCount == 1)
        {
            h.WriteIntsOrThrow(m.Indices, use16BitUInt);
        }
        else
        {
            for (int i = 0; i < m.SubMeshCount; i++)
            {
                h.WriteIntsOrThrow(m.GetIndices(i), use16BitUInt);
            }
        }

        WriteMatrices(h, m.BindPoses);
        WriteBoneWeights(h, m.BoneWeights);
        WriteBounds(h, m.Bounds);
        h.WriteIntOrThrow(m.BlendShapes.Count);
        foreach (BlendShape shape in m.BlendShapes)
        {
            h.WriteStringOrThrow(shape.Name);
            h.WriteIntOrThrow(shape.Frames.Count);
            foreach (BlendShapeFrame frame in shape.Frames)
            {
                h.WriteSingleOrThrow(frame.Weight);
                WriteVector3s(h, frame.DeltaVertices);
                WriteVector3s(h, frame.DeltaNormals);
                WriteVector3s(h, frame.DeltaTangents);
            }
        }
    });

    /// <summary>
    /// Passes on the header's exception and leaves the body unread when the header check fails.
    /// </summary>
    public static Result<MeshData> Deserialize(IPersistableLoadHelper helper)
    {
        Result header = SerializeHelper.DeserializeHeader(
            DataType, LATEST_VERSION, "unknown mesh version", ErrorUseCases.MeshFileStorage, helper);
        return header.Success ? DeserializeV0(helper) : new Result<MeshData>(header.Exception);
    }

    /// <summary>
    /// Mirrors SerializeV0 step by step. If a step throws, the partly filled mesh is dropped and
    /// the caller gets a failed Result.
    /// </summary>
    public static Result<MeshData> DeserializeV0(IPersistableLoadHelper helper) => Read(helper, static h =>
    {
        var mesh = new MeshData { IndexFormat = (MeshIndexFormat)h.ReadIntOrThrow() };
        mesh.Vertices = ReadVector3s(h);
        mesh.Colors = ReadColors(h);
        mesh.Normals = ReadVector3s(h);
        mesh.Tangents = ReadVector4s(h);
        for (int channel = 0; channel < MeshData.TexCoordChannels; channel++)
        {
            mesh.SetTexCoords(channel, ReadVector2s(h));
        }

        bool use16BitUInt = mesh.IndexFormat == MeshIndexFormat.UInt16;
        // Each index list needs at least its 4-byte count, so with 40 bytes left a count above 10
        // is refused before any list is allocated.
        int subMeshes = h.ReadCountOrThrow(int.MaxValue, MinIndexListSize);
        if (subMeshes == 1)
        {
            mesh.Indices = h.ReadIntsOrThrow(int.MaxValue, use16BitUInt);
        }
        else
        {
            // Must come before SetIndices, which throws for a sub-mesh past the count. A stored 0
            // replaces the one empty list a new mesh starts with by none.
            mesh.SubMeshCount = subMeshes;
            for (int i = 0; i < subMeshes; i++)
            {
                mesh.SetIndices(i, h.ReadIntsOrThrow(int.MaxValue, use16BitUInt));
            }
        }

        mesh.BindPoses = ReadMatrices(h);
        mesh.BoneWeights = ReadBoneWeights(h);

        // After the index lists, so the stored bounds are the ones the mesh ends with.
        mesh.Bounds = ReadBounds(h);

        int shapes = h.ReadCountOrThrow(int.MaxValue, MinBlendShapeSize);
        for (int s = 0; s < shapes; s++)
        {
            string name = h.ReadStringOrThrow();
            int frames = h.ReadCountOrThrow(int.MaxValue, MinBlendFrameSize);
            for (int f = 0; f < frames; f++)
            {
                float weight = h.ReadSingleOrThrow();
                // Arguments are evaluated from left to right, so the three reads take vertices,
                // normals and tangents in stored order. The repeated name makes the frames gather
                // in one shape.
                mesh.AddBlendShapeFrame(name, weight, ReadVector3s(h), ReadVector3s(h), ReadVector3s(h));
            }
        }

        return mesh;
    });

    /// <summary>
    /// This and the following overloads write a bare value without a header. A null array is stored
    /// as count 0 and so reads back as an empty array.
    /// </summary>
    public static Result Serialize(Vector2[]? values, IPersistableSaveHelper helper) => Write(helper, values, WriteVector2s);

    public static Result Serialize(Vector3[]? values, IPersistableSaveHelper helper) => Write(helper, values, WriteVector3s);

    public static Result Serialize(Vector4[]? values, IPersistableSaveHelper helper) => Write(helper, values, WriteVector4s);

    public static Result Serialize(Color32[]? values, IPersistableSaveHelper helper) => Write(helper, values, WriteColors);

    public static Result Serialize(Matrix4x4[]? values, IPersistableSaveHelper helper) => Write(helper, values, WriteMatrices);

    public static Result Serialize(BoneWeight[]? values, IPersistableSaveHelper helper) => Write(helper, values, WriteBoneWeights);

    public static Result Serialize(Bounds bounds, IPersistableSaveHelper helper) => Write(helper, bounds, WriteBounds);

    public static Result Serialize(Vector3 value, IPersistableSaveHelper helper) => Write(helper, value, WriteVector3);

    /// <summary>
    /// The helper's own method already returns a Result, so the Write wrapper is not needed.
    /// </summary>
    public static Result Serialize(int value, IPersistableSaveHelper helper) => helper.WriteInt(value);

    public static Result Serialize(float value, IPersistableSaveHelper helper) => helper.WriteSingle(value);

    public static Result Serialize(string? value, IPersistableSaveHelper helper) => helper.WriteString(value);

    /// <summary>A plain int array: count, then 4 bytes per element.</summary>
    public static Result Serialize(int[]? values, IPersistableSaveHelper helper) => helper.WriteInts(values, false);

    /// <summary>
    /// DeserializeTriangles must be given the same flag, since it is the caller who supplies the
    /// width on both sides.
    /// </summary>
    public static Result SerializeTriangles(int[]? indices, bool use16BitUInt, IPersistableSaveHelper helper) =>
        helper.WriteInts(indices, use16BitUInt);

    /// <summary>
    /// Reads a bare array without a header; a count too large for the remaining bytes comes back as
    /// a failed Result.
    /// </summary>
    public static Result<Vector2[]> DeserializeVector2s(IPersistableLoadHelper helper) => Read(helper, ReadVector2s);

    public static Result<Vector3[]> DeserializeVector3s(IPersistableLoadHelper helper) => Read(helper, ReadVector3s);

    public static Result<Vector4[]> DeserializeVector4s(IPersistableLoadHelper helper) => Read(helper, ReadVector4s);

    public static Result<Color32[]> DeserializeColors(IPersistableLoadHelper helper) => Read(helper, ReadColors);

    public static Result<Matrix4x4[]> DeserializeMatrices(IPersistableLoadHelper helper) => Read(helper, ReadMatrices);

    public static Result<BoneWeight[]> DeserializeBoneWeights(IPersistableLoadHelper helper) => Read(helper, ReadBoneWeights);

    public static Result<Bounds> DeserializeBounds(IPersistableLoadHelper helper) => Read(helper, ReadBounds);

    public static Result<Vector3> DeserializeVector3(IPersistableLoadHelper helper) => Read(helper, ReadVector3);

    public static Result<int> DeserializeInt(IPersistableLoadHelper helper) => helper.ReadInt();

    public static Result<float> DeserializeFloat(IPersistableLoadHelper helper) => helper.ReadSingle();

    public static Result<string> DeserializeString(IPersistableLoadHelper helper) => helper.ReadString();

    /// <summary>
    /// The false must match the int array overload of Serialize, which uses 4 bytes per element.
    /// </summary>
    public static Result<int[]> DeserializeInts(IPersistableLoadHelper helper) => helper.ReadInts(int.MaxValue, false);

    public static Result<int[]> DeserializeTriangles(IPersistableLoadHelper helper, bool use16BitUInt) =>
        helper.ReadInts(int.MaxValue, use16BitUInt);

    /// <summary>
    /// Runs a throwing writer and reports any exception as an IO failure. Values handed to the
    /// helper before the failure are not taken back here.
    /// </summary>
    private static Result Write<T>(IPersistableSaveHelper helper, T value, Action<IPersistableSaveHelper, T> write)
    {
        try
        {
            write(helper, value);
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    /// <summary>
    /// Counterpart of Write: the value is wrapped only once the reader has finished, so a failure
    /// yields no partial value.
    /// </summary>
    private static Result<T> Read<T>(IPersistableLoadHelper helper, Func<IPersistableLoadHelper, T> read)
    {
        try
        {
            return Outcomes.Ok(read(helper));
        }
        catch (Exception e)
        {
            return Outcomes.Fail<T>(e, ErrorUseCases.IO);
        }
    }

    /// <summary>
    /// Null and empty arrays produce the same bytes, a count of 0. Three Vector3 values take 4 + 3
    /// * 12 = 40 bytes.
    /// </summary>
    private static void WriteArray<T>(IPersistableSaveHelper helper, T[]? values, Action<IPersistableSaveHelper, T> writeElement)
    {
        helper.WriteIntOrThrow(values?.Length ?? 0);
        if (values is null)
        {
            return;
        }

        foreach (T value in values)
        {
            writeElement(helper, value);
        }
    }

    private static T[] ReadArray<T>(IPersistableLoadHelper helper, int elementSize, Func<IPersistableLoadHelper, T> readElement)
    {
        // With 30 bytes left after the count and 12-byte elements, a count of 2 passes and 3
        // throws, so a damaged count cannot cause a huge allocation.
        int count = helper.ReadCountOrThrow(int.MaxValue, elementSize);
        if (count == 0)
        {
            return Array.Empty<T>();
        }

        var values = new T[count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = readElement(helper);
        }

        return values;
    }

    private static void WriteVector2s(IPersistableSaveHelper h, Vector2[]? values) => WriteArray(h, values, WriteVector2);

    private static void WriteVector3s(IPersistableSaveHelper h, Vector3[]? values) => WriteArray(h, values, WriteVector3);

    private static void WriteVector4s(IPersistableSaveHelper h, Vector4[]? values) => WriteArray(h, values, WriteVector4);

    private static void WriteColors(IPersistableSaveHelper h, Color32[]? values) => WriteArray(h, values, WriteColor);

    private static void WriteMatrices(IPersistableSaveHelper h, Matrix4x4[]? values) => WriteArray(h, values, WriteMatrix);

    private static void WriteBoneWeights(IPersistableSaveHelper h, BoneWeight[]? values) => WriteArray(h, values, WriteBoneWeight);

    /// <summary>
    /// In this group each size must be the number of bytes the paired element reader consumes, or
    /// the count check would refuse good data or let through too large a count.
    /// </summary>
    private static Vector2[] ReadVector2s(IPersistableLoadHelper h) => ReadArray(h, Vector2Size, ReadVector2);

    private static Vector3[] ReadVector3s(IPersistableLoadHelper h) => ReadArray(h, Vector3Size, ReadVector3);

    private static Vector4[] ReadVector4s(IPersistableLoadHelper h) => ReadArray(h, Vector4Size, ReadVector4);

    private static Color32[] ReadColors(IPersistableLoadHelper h) => ReadArray(h, ColorSize, ReadColor);

    private static Matrix4x4[] ReadMatrices(IPersistableLoadHelper h) => ReadArray(h, MatrixSize, ReadMatrix);

    private static BoneWeight[] ReadBoneWeights(IPersistableLoadHelper h) => ReadArray(h, BoneWeightSize, ReadBoneWeight);

    private static void WriteVector2(IPersistableSaveHelper h, Vector2 v)
    {
        h.WriteSingleOrThrow(v.X);
        h.WriteSingleOrThrow(v.Y);
    }

    private static void WriteVector3(IPersistableSaveHelper h, Vector3 v)
    {
        h.WriteSingleOrThrow(v.X);
        h.WriteSingleOrThrow(v.Y);
        h.WriteSingleOrThrow(v.Z);
    }

    private static void WriteVector4(IPersistableSaveHelper h, Vector4 v)
    {
        h.WriteSingleOrThrow(v.X);
        h.WriteSingleOrThrow(v.Y);
        h.WriteSingleOrThrow(v.Z);
        h.WriteSingleOrThrow(v.W);
    }

    /// <summary>
    /// Alpha is stored first, unlike the R, G, B, A order of the record: R 1, G 2, B 3, A 4 becomes
    /// the bytes 4, 1, 2, 3.
    /// </summary>
    private static void WriteColor(IPersistableSaveHelper h, Color32 c)
    {
        h.WriteByteOrThrow(c.A);
        h.WriteByteOrThrow(c.R);
        h.WriteByteOrThrow(c.G);
        h.WriteByteOrThrow(c.B);
    }

    /// <summary>
    /// Goes row by row with zero-based indices, while the field names count from one: m[0, 3] is
    /// M14, the fourth float, and m[1, 0] is M21, the fifth.
    /// </summary>
    private static void WriteMatrix(IPersistableSaveHelper h, Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                h.WriteSingleOrThrow(m[row, column]);
            }
        }
    }

    private static void WriteBoneWeight(IPersistableSaveHelper h, BoneWeight w)
    {
        h.WriteIntOrThrow(w.BoneIndex0);
        h.WriteIntOrThrow(w.BoneIndex1);
        h.WriteIntOrThrow(w.BoneIndex2);
        h.WriteIntOrThrow(w.BoneIndex3);
        h.WriteSingleOrThrow(w.Weight0);
        h.WriteSingleOrThrow(w.Weight1);
        h.WriteSingleOrThrow(w.Weight2);
        h.WriteSingleOrThrow(w.Weight3);
    }

    /// <summary>
    /// Writes the full size, which ReadBounds halves for the constructor: a size of (4, 2, 6) is
    /// passed on as (2, 1, 3).
    /// </summary>
    private static void WriteBounds(IPersistableSaveHelper h, Bounds b)
    {
        WriteVector3(h, b.Center);
        WriteVector3(h, b.Size);
    }

    /// <summary>
    /// The vector readers rely on left-to-right argument evaluation, which takes X first, as the
    /// writers put it.
    /// </summary>
    private static Vector2 ReadVector2(IPersistableLoadHelper h) => new(h.ReadSingleOrThrow(), h.ReadSingleOrThrow());

    private static Vector3 ReadVector3(IPersistableLoadHelper h) =>
        new(h.ReadSingleOrThrow(), h.ReadSingleOrThrow(), h.ReadSingleOrThrow());

    private static Vector4 ReadVector4(IPersistableLoadHelper h) =>
        new(h.ReadSingleOrThrow(), h.ReadSingleOrThrow(), h.ReadSingleOrThrow(), h.ReadSingleOrThrow());

    /// <summary>
    /// Reading into locals keeps the stored order, alpha first, apart from the constructor's order,
    /// alpha last.
    /// </summary>
    private static Color32 ReadColor(IPersistableLoadHelper h)
    {
        byte a = h.ReadByteOrThrow();
        byte r = h.ReadByteOrThrow();
        byte g = h.ReadByteOrThrow();
        byte b = h.ReadByteOrThrow();
        return new Color32(r, g, b, a);
    }

    /// <summary>
    /// Must walk in the same order as WriteMatrix, or the matrix would come back transposed; the
    /// seventh float lands in m[1, 2], which is M23.
    /// </summary>
    private static Matrix4x4 ReadMatrix(IPersistableLoadHelper h)
    {
        var m = default(Matrix4x4);
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                m[row, column] = h.ReadSingleOrThrow();
            }
        }

        return m;
    }

    /// <summary>
    /// The record's parameter order is the stored order, four indices and then four weights, so
    /// reordering its parameters would break this call.
    /// </summary>
    private static BoneWeight ReadBoneWeight(IPersistableLoadHelper h) => new(
        h.ReadIntOrThrow(),
        h.ReadIntOrThrow(),
        h.ReadIntOrThrow(),
        h.ReadIntOrThrow(),
        h.ReadSingleOrThrow(),
        h.ReadSingleOrThrow(),
        h.ReadSingleOrThrow(),
        h.ReadSingleOrThrow());

    // Stored as centre and full size.
    private static Bounds ReadBounds(IPersistableLoadHelper h) => new(ReadVector3(h), ReadVector3(h) * 0.5f);
}
