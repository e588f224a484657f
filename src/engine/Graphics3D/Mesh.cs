using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Triangle geometry drawn by renderers: shared vertex channels (positions, normals, colours, three UV sets,
/// bone weights) and up to a few sub-meshes of triangle indices, one per material. Front faces wind clockwise as
/// the camera sees them (the left-handed convention). The mesh keeps the arrays it is given: after changing one in
/// place, assign it again (or call <see cref="MarkChanged"/>) and the renderer re-uploads only that channel into
/// the existing GPU buffers; a change of vertex or index count rebuilds them.
/// </summary>
public sealed class Mesh
{
    /// <summary>The GPU index format is 16 bits.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] _Vertices = Array.Empty<Vector3>();
    private Vector3[] _Normals = Array.Empty<Vector3>();
    private VertexColor[] _Colors = Array.Empty<VertexColor>();
    private Vector2[] _Uv = Array.Empty<Vector2>();
    private Vector2[] _Uv2 = Array.Empty<Vector2>();
    private Vector2[] _Uv3 = Array.Empty<Vector2>();
    private VertexBoneWeight[] _BoneWeights = Array.Empty<VertexBoneWeight>();
    private int[][] _SubMeshes = { Array.Empty<int>() };

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Vertex positions in the mesh's local space. Setting a different count invalidates the other channels' GPU layout.</summary>
    public Vector3[] Vertices
    {
        get => _Vertices;
        set => Set(ref _Vertices, value, MeshChannels.Position);
    }

    /// <summary>Unit normals, one per vertex, or empty.</summary>
    public Vector3[] Normals
    {
        get => _Normals;
        set => Set(ref _Normals, value, MeshChannels.Normal);
    }

    /// <summary>Vertex colours, one per vertex, or empty (drawn white).</summary>
    public VertexColor[] Colors
    {
        get => _Colors;
        set => Set(ref _Colors, value, MeshChannels.Color);
    }

    /// <summary>First UV set (main texture).</summary>
    public Vector2[] Uv
    {
        get => _Uv;
        set => Set(ref _Uv, value, MeshChannels.Uv);
    }

    /// <summary>Second UV set.</summary>
    public Vector2[] Uv2
    {
        get => _Uv2;
        set => Set(ref _Uv2, value, MeshChannels.Uv2);
    }

    /// <summary>Third UV set (reaches shaders as <c>vertexTangent.xy</c>).</summary>
    public Vector2[] Uv3
    {
        get => _Uv3;
        set => Set(ref _Uv3, value, MeshChannels.Uv3);
    }

    /// <summary>Bone indices and weights per vertex for skinning; the GPU path uses the first two of each.</summary>
    public VertexBoneWeight[] BoneWeights
    {
        get => _BoneWeights;
        set => Set(ref _BoneWeights, value, MeshChannels.Bones);
    }

    /// <summary>Per bone, the inverse of the bone's pose relative to the mesh at bind time (row-vector layout).</summary>
    public Matrix4x4[] BindPoses { get; set; } = Array.Empty<Matrix4x4>();

    /// <summary>Local bounds; kept up to date by <see cref="RecalculateBounds"/>, not by setting vertices.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Hint that the vertices change often (streamed buffers).</summary>
    public bool IsDynamic { get; private set; }

    public int VertexCount => _Vertices.Length;

    public int SubMeshCount
    {
        get => _SubMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == _SubMeshes.Length)
            {
                return;
            }

            var resized = new int[value][];
            for (var i = 0; i < value; i++)
            {
                resized[i] = i < _SubMeshes.Length ? _SubMeshes[i] : Array.Empty<int>();
            }

            _SubMeshes = resized;
            IndexLayoutVersion++;
        }
    }

    /// <summary>Triangle count over every sub-mesh.</summary>
    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var s in _SubMeshes)
            {
                n += s.Length / 3;
            }

            return n;
        }
    }

    internal MeshChannels DirtyChannels { get; set; } = MeshChannels.All;

    /// <summary>Bumped when buffer sizes change: the GPU side is rebuilt.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>Bumped when the index layout (sub-mesh count or a sub-mesh's length) changes.</summary>
    internal int IndexLayoutVersion { get; private set; }

    /// <summary>Sub-meshes whose indices changed without changing length.</summary>
    internal ulong DirtySubMeshes { get; set; }

    internal bool IsReleased { get; private set; }

    /// <summary>Renderer-side buffers; owned by the graphics device.</summary>
    internal object? GpuData { get; set; }

    public int[] GetIndices(int subMesh) => _SubMeshes[subMesh];

    /// <summary>Sets a sub-mesh's triangle list (three indices a triangle). Same length: only the indices are re-sent.</summary>
    public void SetIndices(int subMesh, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh \"{Name}\": sub-mesh {subMesh} needs a multiple of three indices, got {indices.Length}.", nameof(indices));
        }

        if (_SubMeshes[subMesh].Length != indices.Length)
        {
            IndexLayoutVersion++;
        }
        else
        {
            DirtySubMeshes |= 1UL << Math.Min(subMesh, 63);
        }

        _SubMeshes[subMesh] = indices;
    }

    /// <summary>Marks the buffers as streamed; call before the first draw of a mesh that is rewritten every frame.</summary>
    public void MarkDynamic()
    {
        if (!IsDynamic)
        {
            IsDynamic = true;
            LayoutVersion++;
        }
    }

    /// <summary>Re-sends the given channels after in-place changes to their arrays.</summary>
    public void MarkChanged(MeshChannels channels = MeshChannels.All) => DirtyChannels |= channels;

    /// <summary>Re-sends the indices of every sub-mesh after in-place changes.</summary>
    public void MarkIndicesChanged() => DirtySubMeshes = ulong.MaxValue;

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(_Vertices);

    /// <summary>Area-weighted smooth normals from the triangles (clockwise front faces).</summary>
    public void RecalculateNormals()
    {
        var normals = _Normals.Length == _Vertices.Length ? _Normals : new Vector3[_Vertices.Length];
        Array.Clear(normals);
        foreach (var tris in _SubMeshes)
        {
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = tris[i];
                var b = tris[i + 1];
                var c = tris[i + 2];
                var n = Vector3.Cross(_Vertices[b] - _Vertices[a], _Vertices[c] - _Vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var l = normals[i].Length();
            normals[i] = l > 1e-20f ? normals[i] / l : Vector3.UnitY;
        }

        Normals = normals;
    }

    /// <summary>Gives the GPU buffers back; the mesh can be filled and drawn again afterwards.</summary>
    public void Release()
    {
        IsReleased = true;
        GraphicsDevices.Release(this);
        IsReleased = false;
        DirtyChannels = MeshChannels.All;
    }

    private void Set<T>(ref T[] field, T[] value, MeshChannels channel)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != field.Length)
        {
            LayoutVersion++;
        }

        if (channel == MeshChannels.Position && value.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh \"{Name}\" has {value.Length} vertices; the renderer takes at most {MaxVertices}.", nameof(value));
        }

        field = value;
        DirtyChannels |= channel;
    }
}

/// <summary>A vertex colour of four 8-bit channels.</summary>
public readonly record struct VertexColor(byte R, byte G, byte B, byte A)
{
    public static readonly VertexColor White = new(255, 255, 255, 255);

    public static VertexColor From(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}

/// <summary>Skinning of one vertex: up to four bones and their weights (the GPU path uses the first two).</summary>
public readonly record struct VertexBoneWeight(int Bone0, int Bone1, int Bone2, int Bone3, float Weight0, float Weight1, float Weight2, float Weight3)
{
    /// <summary>A vertex that follows one bone only (plants, worms).</summary>
    public static VertexBoneWeight Single(int bone) => new(bone, 0, 0, 0, 1, 0, 0, 0);

    public static VertexBoneWeight Two(int bone0, float weight0, int bone1, float weight1) => new(bone0, bone1, 0, 0, weight0, weight1, 0, 0);
}

/// <summary>Vertex channels of a mesh, for partial re-uploads.</summary>
[Flags]
public enum MeshChannels
{
    None = 0,
    Position = 1,
    Normal = 2,
    Color = 4,
    Uv = 8,
    Uv2 = 16,
    Uv3 = 32,
    Bones = 64,
    All = 127,
}
