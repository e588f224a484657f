using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The vertex streams and triangle list of a mesh built on the CPU, in the engine's left-handed
/// y-up space; a triangle's front is where cross(b - a, c - a) points.</summary>
internal sealed class MeshArrays
{
    public MeshArrays(Vector3[] positions, int[] indices)
    {
        Positions = positions;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public int[] Indices { get; }

    public Vector3[]? Normals { get; init; }

    public Vector2[]? Uv { get; init; }

    public Vector2[]? Uv2 { get; init; }

    public Vector2[]? Uv3 { get; init; }

    public Color[]? Colors { get; init; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;
}
