using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// One species' mesh in compressed form: the left half and the midplane (377 vertices), the weights that
/// differ from the shared defaults and the bind poses as 190 floats.
/// </summary>
internal sealed class FishMeshData
{
    public const int FixedVertexCount = 377;
    public const int OverallVertexCount = 711;
    public const int BindPoseFloatCount = 190;

    /// <summary>The stored vertices that get a copy mirrored in z, in the order of the copies (377 onwards).</summary>
    public static readonly int[] CopiedVertexIndices = BuildCopied();

    /// <summary>How many floats of the compressed bind poses each bone takes, and where they go.</summary>
    public static readonly BindPoseMatrixCase[] MatrixCases = BuildCases();

    public enum BindPoseMatrixCase
    {
        X = 0,
        Xy = 1,
        Xyz = 2,
        XyRot = 3,
    }

    public string Name { get; init; } = "";

    public Vector3[] OptimizedVertices { get; init; } = [];

    public Vector3[] OptimizedNormals { get; init; } = [];

    public BoneWeightOverride[] BoneWeightsToOverride { get; init; } = [];

    public float[] OptimizedBindPoses { get; init; } = [];

    private static int[] BuildCopied()
    {
        var list = new List<int>(334);
        foreach (var (a, b) in new[] { (19, 184), (203, 207), (209, 271), (273, 279), (281, 342), (344, 348), (351, 376) })
        {
            for (var i = a; i <= b; i++)
            {
                list.Add(i);
            }
        }

        return [.. list];
    }

    private static BindPoseMatrixCase[] BuildCases()
    {
        var cases = new BindPoseMatrixCase[67];
        for (var i = 0; i < cases.Length; i++)
        {
            cases[i] = i switch
            {
                <= 16 => BindPoseMatrixCase.X,
                <= 32 => BindPoseMatrixCase.XyRot,
                <= 41 => BindPoseMatrixCase.X,
                <= 48 => BindPoseMatrixCase.Xy,
                _ => BindPoseMatrixCase.Xyz,
            };
        }

        return cases;
    }

    public bool UncompressVertices(out Vector3[] vertices)
    {
        vertices = Expand(OptimizedVertices, mirrorAll: true);
        return true;
    }

    public bool UncompressNormals(out Vector3[] normals)
    {
        normals = Expand(OptimizedNormals, mirrorAll: false);
        return true;
    }

    public bool UncompressBoneWeights(CommonFishMeshData common, out VertexBoneWeight[] weights)
    {
        weights = (VertexBoneWeight[])common.BoneWeights.Clone();
        foreach (var o in BoneWeightsToOverride)
        {
            if ((uint)o.DefaultIndexOverridden >= (uint)weights.Length)
            {
                // A stray entry must not take the whole species down with it.
                continue;
            }

            var w = weights[o.DefaultIndexOverridden];
            weights[o.DefaultIndexOverridden] = w with { Bone0 = o.BoneIndex0, Bone1 = o.BoneIndex1, Weight0 = o.Weight0, Weight1 = o.Weight1 };
        }

        return true;
    }

    /// <summary>One matrix per bone, each starting as the identity, filled from the floats front to back.</summary>
    public bool UncompressBindPoses(out Matrix4x4[] bindPoses)
    {
        bindPoses = new Matrix4x4[MatrixCases.Length];
        var f = OptimizedBindPoses;
        var n = 0;
        float Next() => n < f.Length ? f[n++] : 0f;
        for (var i = 0; i < MatrixCases.Length; i++)
        {
            var m = Matrix4x4.Identity;
            // The floats name column-vector entries (m03 is the x translation); System.Numerics keeps rows, so they go in transposed.
            switch (MatrixCases[i])
            {
                case BindPoseMatrixCase.X:
                    m.M41 = Next();
                    break;
                case BindPoseMatrixCase.Xy:
                    m.M41 = Next();
                    m.M42 = Next();
                    break;
                case BindPoseMatrixCase.Xyz:
                    m.M41 = Next();
                    m.M42 = Next();
                    m.M43 = Next();
                    break;
                default:
                    m.M11 = Next();
                    m.M21 = Next();
                    m.M41 = Next();
                    m.M12 = Next();
                    m.M22 = Next();
                    m.M42 = Next();
                    break;
            }

            bindPoses[i] = m;
        }

        return true;
    }

    /// <summary>The species' mesh: vertices, normals, weights, bind poses, then the shared uv and triangles.</summary>
    public Mesh BuildMesh(CommonFishMeshData common)
    {
        var mesh = new Mesh(Name);
        UncompressVertices(out var vertices);
        mesh.Vertices = vertices;
        UncompressNormals(out var normals);
        mesh.Normals = normals;
        UncompressBoneWeights(common, out var weights);
        mesh.BoneWeights = weights;
        UncompressBindPoses(out var bindPoses);
        mesh.BindPoses = bindPoses;
        mesh.SubMeshCount = common.ShadowTriangles.Length > 0 ? 3 : 2;
        mesh.Uv = common.Uv;
        mesh.SetIndices(0, common.Triangles0);
        mesh.SetIndices(1, common.Triangles1);
        if (common.ShadowTriangles.Length > 0)
        {
            mesh.SetIndices(CommonFishMeshData.ShadowSubMesh, common.ShadowTriangles);
        }

        mesh.RecalculateBounds();
        return mesh;
    }

    // Table entries 260 and 272 (stored vertices 300 and 312) keep their normal unmirrored.
    private static bool KeepsNormal(int copy) => copy is 260 or 272;

    private static Vector3[] Expand(Vector3[] stored, bool mirrorAll)
    {
        if (stored.Length != FixedVertexCount)
        {
            throw new InvalidDataException($"A fish mesh stores {FixedVertexCount} vertices, not {stored.Length}.");
        }

        var all = new Vector3[OverallVertexCount];
        Array.Copy(stored, all, FixedVertexCount);
        for (var j = 0; j < CopiedVertexIndices.Length; j++)
        {
            var v = stored[CopiedVertexIndices[j]];
            all[FixedVertexCount + j] = mirrorAll || !KeepsNormal(j) ? new Vector3(v.X, v.Y, -v.Z) : v;
        }

        return all;
    }
}

/// <summary>A vertex whose default weight one species replaces (the index is in the 711-vertex mesh).</summary>
internal readonly record struct BoneWeightOverride(int BoneIndex0, int BoneIndex1, float Weight0, float Weight1, int DefaultIndexOverridden);
