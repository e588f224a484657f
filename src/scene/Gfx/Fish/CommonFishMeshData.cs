using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// What every fish mesh shares: the body and fin triangles, the shadow maps' low-detail triangles on the same
/// vertices, the texture coordinates and the default bone weights of all 711 vertices.
/// </summary>
internal sealed class CommonFishMeshData
{
    private VertexBoneWeight[]? _BoneWeights;

    public int[] Triangles0 { get; init; } = [];

    public int[] Triangles1 { get; init; } = [];

    /// <summary>The low-detail fish the shadow maps draw (<see cref="ShadowSubMesh"/>); empty when the content has none.</summary>
    public int[] ShadowTriangles { get; init; } = [];

    /// <summary>The sub-mesh the shadow triangles go into, after the body and the fins.</summary>
    public const int ShadowSubMesh = 2;

    public System.Numerics.Vector2[] Uv { get; init; } = [];

    public BoneWeightData[] BoneWeightData { get; init; } = [];

    /// <summary>The default weights as skinning weights, built once: two influences, the other two zero.</summary>
    public VertexBoneWeight[] BoneWeights
    {
        get
        {
            if (_BoneWeights is null)
            {
                var weights = new VertexBoneWeight[BoneWeightData.Length];
                for (var i = 0; i < weights.Length; i++)
                {
                    var d = BoneWeightData[i];
                    weights[i] = VertexBoneWeight.Two(d.BoneIndex0, d.Weight0, d.BoneIndex1, d.Weight1);
                }

                _BoneWeights = weights;
            }

            return _BoneWeights;
        }
    }
}

/// <summary>The default two bone influences of one vertex.</summary>
internal readonly record struct BoneWeightData(int BoneIndex0, int BoneIndex1, float Weight0, float Weight1);
