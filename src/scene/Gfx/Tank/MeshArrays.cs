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

    /// <summary>An engine mesh of these streams with its bounds; channels left null stay empty.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name) { Vertices = Positions };
        if (Normals is not null)
        {
            mesh.Normals = Normals;
        }

        if (Uv is not null)
        {
            mesh.Uv = Uv;
        }

        if (Uv2 is not null)
        {
            mesh.Uv2 = Uv2;
        }

        if (Uv3 is not null)
        {
            mesh.Uv3 = Uv3;
        }

        if (Colors is not null)
        {
            var colors = new VertexColor[Colors.Length];
            for (int i = 0; i < colors.Length; i++)
            {
                colors[i] = VertexColor.From(Colors[i]);
            }

            mesh.Colors = colors;
        }

        mesh.SetIndices(0, Indices);
        mesh.RecalculateBounds();
        return mesh;
    }
}
