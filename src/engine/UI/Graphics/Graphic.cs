using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Base of everything the canvas draws: builds a mesh in its rectangle's local space when marked dirty,
/// and answers the event system's hit test. Subclasses override <see cref="OnPopulateMesh"/> and may
/// override <see cref="IsRaycastLocationValid"/>.
/// </summary>
public abstract class Graphic : UIBehaviour, IRectTransformListener
{
    private readonly MeshBuilder _mesh = new();
    private Color _color = Color.White;
    private bool _verticesDirty = true;
    private int _meshVersion;
    private UIVertex[] _screenVertices = Array.Empty<UIVertex>();
    private int _cachedMeshVersion = -1;
    private int _cachedWorldVersion = -1;
    private int _cachedScreenHeight = -1;
    private float _cachedAlpha = -1;
    private Color _cachedTint;

    public Color Color
    {
        get => _color;
        set => SetMeshProperty(ref _color, value);
    }

    /// <summary>A colour multiplied in when drawing, on top of <see cref="Color"/>; widgets show their state with it.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the event system may hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The texture the mesh samples; null draws plain colour.</summary>
    public virtual UITexture? MainTexture => null;

    /// <summary>How many times the mesh has been built; for tests and tools.</summary>
    public int MeshBuildCount { get; private set; }

    /// <summary>The nearest enabled canvas at or above this graphic's object.</summary>
    public Canvas? Canvas => FindCanvas();

    internal MeshBuilder Mesh => _mesh;

    public void SetVerticesDirty() => _verticesDirty = true;

    /// <summary>Stores a property that shapes the mesh and marks the mesh for rebuilding when it changed.</summary>
    protected bool SetMeshProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }

        field = value;
        SetVerticesDirty();
        return true;
    }

    public void SetLayoutDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    public virtual void OnRectTransformDimensionsChange() => SetVerticesDirty();

    /// <summary>Hit-test hook: whether a screen point (y up) inside the rectangle really hits this graphic.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>Builds the mesh now if it is dirty.</summary>
    public void Rebuild()
    {
        if (!_verticesDirty)
        {
            return;
        }

        _verticesDirty = false;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeshModifier m && components[i].IsActiveAndEnabled)
            {
                m.ModifyMesh(_mesh);
            }
        }

        _meshVersion++;
        MeshBuildCount++;
    }

    /// <summary>
    /// When true, each run of four vertices (one quad) is moved as a whole to a whole screen pixel row when drawn,
    /// so glyphs sample their atlas rows cleanly; x stays exact to keep the spacing even.
    /// </summary>
    protected virtual bool SnapQuadsToPixels => false;

    /// <summary>Fills the mesh in local space; the default is one quad over the rectangle in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(MeshBuilder mesh) => mesh.AddQuad(RectTransform.Rect, new RectF(0, 0, 1, 1), _color);

    protected override void OnEnable() => SetAllDirty();

    protected override void OnDisable() => SetLayoutDirty();

    /// <summary>The mesh in screen pixels (y down) with the inherited alpha applied, cached until something changes.</summary>
    internal ReadOnlySpan<UIVertex> GetScreenVertices(int screenHeight, float alpha)
    {
        Rebuild();
        var rt = RectTransform;
        if (_cachedMeshVersion != _meshVersion || _cachedWorldVersion != rt.WorldVersion || _cachedScreenHeight != screenHeight || _cachedAlpha != alpha || _cachedTint != Tint)
        {
            var source = _mesh.Vertices;
            if (_screenVertices.Length < source.Length)
            {
                _screenVertices = new UIVertex[source.Length];
            }

            var m = rt.LocalToWorld;
            var tint = Tint.WithAlpha(Tint.A * alpha);
            var plain = tint == Color.White;
            for (var i = 0; i < source.Length; i++)
            {
                var v = source[i];
                var p = Vector3.Transform(v.Position, m);
                _screenVertices[i] = new UIVertex(new Vector3(p.X, screenHeight - p.Y, 0), plain ? v.Color : v.Color * tint, v.Uv);
            }

            if (SnapQuadsToPixels)
            {
                SnapQuads(_screenVertices.AsSpan(0, source.Length));
            }

            _cachedMeshVersion = _meshVersion;
            _cachedWorldVersion = rt.WorldVersion;
            _cachedScreenHeight = screenHeight;
            _cachedAlpha = alpha;
            _cachedTint = Tint;
        }

        return _screenVertices.AsSpan(0, _mesh.VertexCount);
    }

    private static void SnapQuads(Span<UIVertex> vertices)
    {
        for (var q = 0; q + 3 < vertices.Length; q += 4)
        {
            var p = vertices[q].Position;
            var delta = new Vector3(0, MathF.Round(p.Y) - p.Y, 0);
            for (var i = q; i < q + 4; i++)
            {
                vertices[i].Position += delta;
            }
        }
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled)
            {
                return c;
            }
        }

        return null;
    }
}
