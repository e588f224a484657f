namespace Velmora.Tessel.Persistence;

/// <summary>The skinning of one vertex: up to four bones and their weights.</summary>
public readonly record struct BoneWeight(
    int BoneIndex0,
    int BoneIndex1,
    int BoneIndex2,
    int BoneIndex3,
    float Weight0,
    float Weight1,
    float Weight2,
    float Weight3);
