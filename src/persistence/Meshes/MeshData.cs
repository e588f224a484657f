/*
 * Holds a mesh as mutable arrays, with each vertex channel starting out empty. The joined index
 * list, the per-sub-mesh accessors and the sub-mesh count all work on one jagged array, so the
 * count must be raised before a further sub-mesh is filled. Bounds are a separate value that
 * changes only when assigned or recalculated, not when the vertices change.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// A mesh as plain data: vertex channels, index lists per sub-mesh, skinning, bounds and blend shapes.
/// The engine layer builds its own mesh from it.
/// </summary>
public sealed class MeshData
{
    public const int TexCoordChannels = 8;

    private readonly Vector2[][] _TexCoords = new Vector2[TexCoordChannels][];
    private int[][] _SubMeshIndices = { Array.Empty<int>() };

    public MeshData()
    {
        for (int i = 0; i < TexCoordChannels; i++)
        {
            _TexCoords[i] = Array.Empty<Vector2>();
        }
    }

    public MeshIndexFormat IndexFormat { get; set; } = MeshIndexFormat.UInt16;

    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    public Color32[] Colors { get; set; } = Array.Empty<Color32>();

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    public Vector4[] Tangents { get; set; } = Array.Empty<Vector4>();

    /// <summary>4x4 bind poses; element mRC of the stored layout is <c>M(R+1)(C+1)</c>.</summary>
    public Matrix4x4[] BindPoses { get; set; } = Array.Empty<Matrix4x4>();

    public BoneWeight[] BoneWeights { get; set; } = Array.Empty<BoneWeight>();

    public Bounds Bounds { get; set; }

    public List<BlendShape> BlendShapes { get; } = new();

    public int SubMeshCount
    {
        get => _SubMeshIndices.Length;
        // Growing keeps the present lists and adds empty ones, shrinking drops the last ones:
        // going from 1 to 3 keeps list 0 and makes lists 1 and 2 empty.
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            var resized = new int[value][];
            for (int i = 0; i < value; i++)
            {
                resized[i] = i < _SubMeshIndices.Length ? _SubMeshIndices[i] : Array.Empty<int>();
            }

            _SubMeshIndices = resized;
        }
    }

    /// <summary>Texture coordinates of channel 0 to 7.</summary>
    public Vector2[] GetTexCoords(int channel) => _TexCoords[channel];

    public void SetTexCoords(int channel, Vector2[]? coordinates) => _TexCoords[channel] = coordinates ?? Array.Empty<Vector2>();

    public int[] GetIndices(int subMesh) => _SubMeshIndices[subMesh];

    /// <summary>
    /// Throws for an index at or past SubMeshCount.
    /// </summary>
    public void SetIndices(int subMesh, int[]? indices) => _SubMeshIndices[subMesh] = indices ?? Array.Empty<int>();

    /// <summary>The whole index list: every sub-mesh's indices in order.</summary>
    public int[] Indices
    {
        // A single sub-mesh returns its stored array itself, so edits reach the mesh; otherwise
        // each read builds a new joined array.
        get => _SubMeshIndices.Length == 1 ? _SubMeshIndices[0] : _SubMeshIndices.SelectMany(i => i).ToArray();
        // Discards the division into sub-meshes and leaves exactly one.
        set => _SubMeshIndices = new[] { value ?? Array.Empty<int>() };
    }

    /// <summary>
    /// Frames added under the same name gather in one shape, in call order; a new name starts a new
    /// shape.
    /// </summary>
    public BlendShape AddBlendShapeFrame(string name, float weight, Vector3[] deltaVertices, Vector3[] deltaNormals, Vector3[] deltaTangents)
    {
        BlendShape? shape = BlendShapes.Find(s => s.Name == name);
        if (shape is null)
        {
            shape = new BlendShape(name);
            BlendShapes.Add(shape);
        }

        shape.Frames.Add(new BlendShapeFrame(weight, deltaVertices, deltaNormals, deltaTangents));
        return shape;
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(Vertices);
}
