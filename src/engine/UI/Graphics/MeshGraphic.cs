namespace Velmora.Engine.UI;

/// <summary>
/// A graphic whose triangles are given by code: positions in the rectangle's local space, colours
/// (multiplied by <see cref="Graphic.Color"/>), texture coordinates and indices.
/// Subclasses may instead override <see cref="OnPopulateMesh"/> and build the mesh themselves.
/// </summary>
public class MeshGraphic : Graphic
{
    private UIVertex[] _vertices = Array.Empty<UIVertex>();
    private int[] _indices = Array.Empty<int>();
    private UITexture? _texture;

    public UITexture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            SetVerticesDirty();
        }
    }

    public override UITexture? MainTexture => _texture;

    /// <summary>Replaces the mesh; indices name vertices three at a time.</summary>
    public void SetMesh(UIVertex[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in threes.", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), $"Index {i} names no vertex (there are {vertices.Length}).");
            }
        }

        _vertices = vertices;
        _indices = indices;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var tint = Color;
        foreach (var v in _vertices)
        {
            mesh.AddVertex(new UIVertex(v.Position, v.Color * tint, v.Uv));
        }

        for (var i = 0; i < _indices.Length; i += 3)
        {
            mesh.AddTriangle(_indices[i], _indices[i + 1], _indices[i + 2]);
        }
    }
}
