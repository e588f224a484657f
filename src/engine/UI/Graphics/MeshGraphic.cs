namespace Velmora.Engine.UI;

/// <summary>
/// A graphic whose triangles are given by code: positions in the rectangle's local space, colours
/// (multiplied by <see cref="Graphic.Color"/>), texture coordinates and indices.
/// Subclasses may instead override <see cref="OnPopulateMesh"/> and build the mesh themselves.
/// </summary>
public class MeshGraphic : Graphic
{
    private UIVertex[] _Vertices = Array.Empty<UIVertex>();
    private int[] _Indices = Array.Empty<int>();
    private UITexture? _Texture;

    public UITexture? Texture
    {
        get => _Texture;
        set
        {
            _Texture = value;
            SetVerticesDirty();
        }
    }

    public override UITexture? MainTexture => _Texture;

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

        _Vertices = vertices;
        _Indices = indices;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var tint = Color;
        foreach (var v in _Vertices)
        {
            mesh.AddVertex(new UIVertex(v.Position, v.Color * tint, v.Uv));
        }

        for (var i = 0; i < _Indices.Length; i += 3)
        {
            mesh.AddTriangle(_Indices[i], _Indices[i + 1], _Indices[i + 2]);
        }
    }
}
