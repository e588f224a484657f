using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Draws a mesh bent by bone transforms: vertex = Σ weight × (vertex × bind pose × bone's local-to-world), with the
/// first two weights of each vertex. On the GPU the bone palette (up to 67 bones) goes to the shader's
/// <c>boneMatrices</c>; with <see cref="UseCpuSkinning"/> the same sum is computed here into a private dynamic
/// mesh (the reference the GPU path is tested against). One shared mesh serves any number of renderers.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Transform[] _Bones = Array.Empty<Transform>();
    private Matrix4x4[] _Palette = Array.Empty<Matrix4x4>();
    private Mesh? _CpuMesh;
    private Vector3[]? _CpuVertices;
    private Vector3[]? _CpuNormals;

    public Mesh? SharedMesh { get; set; }

    /// <summary>The bone transforms, in the order of the mesh's bind poses and bone indices.</summary>
    public Transform[] Bones
    {
        get => _Bones;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > ShaderLibrary.MaxBones)
            {
                throw new ArgumentException($"A skinned mesh takes at most {ShaderLibrary.MaxBones} bones, got {value.Length}.", nameof(value));
            }

            _Bones = value;
            if (_Palette.Length != value.Length)
            {
                _Palette = new Matrix4x4[value.Length];
            }
        }
    }

    /// <summary>The transform <see cref="LocalBounds"/> is relative to; the renderer's own by default.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>Bounds around every pose, relative to <see cref="RootBone"/>; the mesh's bounds when unset.</summary>
    public Bounds? LocalBounds { get; set; }

    /// <summary>Skin on the CPU (reference path) instead of the GPU.</summary>
    public bool UseCpuSkinning { get; set; }

    public override Bounds WorldBounds
    {
        get
        {
            var root = RootBone ?? Transform;
            var local = LocalBounds ?? SharedMesh?.Bounds ?? default;
            return local.Transform(root.LocalToWorld);
        }
    }

    /// <summary>The current palette: per bone, bind pose × bone local-to-world (row-vector).</summary>
    public ReadOnlySpan<Matrix4x4> ComputePalette()
    {
        var mesh = SharedMesh;
        for (var i = 0; i < _Bones.Length; i++)
        {
            var bind = mesh is not null && i < mesh.BindPoses.Length ? mesh.BindPoses[i] : Matrix4x4.Identity;
            _Palette[i] = bind * _Bones[i].LocalToWorld;
        }

        return _Palette;
    }

    /// <summary>Skins positions and normals on the CPU with the current palette (first two weights).</summary>
    public static void SkinOnCpu(Mesh mesh, ReadOnlySpan<Matrix4x4> palette, Vector3[] positions, Vector3[] normals)
    {
        var src = mesh.Vertices;
        var srcN = mesh.Normals;
        var weights = mesh.BoneWeights;
        for (var i = 0; i < src.Length; i++)
        {
            var w = i < weights.Length ? weights[i] : VertexBoneWeight.Single(0);
            var m = Blend(palette, w);
            positions[i] = Vector3.Transform(src[i], m);
            if (i < srcN.Length && i < normals.Length)
            {
                normals[i] = Vector3.TransformNormal(srcN[i], m);
            }
        }
    }

    internal override Mesh? PrepareDraw(out Matrix4x4 model, out Matrix4x4[]? palette, out int paletteCount)
    {
        model = Matrix4x4.Identity;
        var mesh = SharedMesh;
        palette = null;
        paletteCount = 0;
        if (mesh is null)
        {
            return null;
        }

        if (_Bones.Length == 0)
        {
            model = Transform.LocalToWorld;
            return mesh;
        }

        var pose = ComputePalette();
        if (!UseCpuSkinning)
        {
            palette = _Palette;
            paletteCount = _Bones.Length;
            return mesh;
        }

        var cpu = EnsureCpuMesh(mesh);
        SkinOnCpu(mesh, pose, _CpuVertices!, _CpuNormals!);
        cpu.Vertices = _CpuVertices!;
        cpu.Normals = _CpuNormals!;
        return cpu;
    }

    protected override void OnDestroy()
    {
        _CpuMesh?.Release();
        base.OnDestroy();
    }

    private static Matrix4x4 Blend(ReadOnlySpan<Matrix4x4> palette, in VertexBoneWeight w)
    {
        var a = (uint)w.Bone0 < (uint)palette.Length ? palette[w.Bone0] : Matrix4x4.Identity;
        if (w.Weight1 == 0)
        {
            return a * w.Weight0;
        }

        var b = (uint)w.Bone1 < (uint)palette.Length ? palette[w.Bone1] : Matrix4x4.Identity;
        return (a * w.Weight0) + (b * w.Weight1);
    }

    private Mesh EnsureCpuMesh(Mesh mesh)
    {
        if (_CpuMesh is null || _CpuVertices!.Length != mesh.VertexCount)
        {
            _CpuMesh = new Mesh(mesh.Name + " (skinned)");
            _CpuMesh.MarkDynamic();
            _CpuVertices = new Vector3[mesh.VertexCount];
            _CpuNormals = new Vector3[mesh.VertexCount];
        }

        // Channels other than positions and normals follow the shared mesh by reference.
        var cpu = _CpuMesh;
        if (!ReferenceEquals(cpu.Colors, mesh.Colors))
        {
            cpu.Colors = mesh.Colors;
        }

        if (!ReferenceEquals(cpu.Uv, mesh.Uv))
        {
            cpu.Uv = mesh.Uv;
        }

        if (!ReferenceEquals(cpu.Uv2, mesh.Uv2))
        {
            cpu.Uv2 = mesh.Uv2;
        }

        if (!ReferenceEquals(cpu.Uv3, mesh.Uv3))
        {
            cpu.Uv3 = mesh.Uv3;
        }

        cpu.SubMeshCount = mesh.SubMeshCount;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            if (!ReferenceEquals(cpu.GetIndices(s), mesh.GetIndices(s)))
            {
                cpu.SetIndices(s, mesh.GetIndices(s));
            }
        }

        return cpu;
    }
}
