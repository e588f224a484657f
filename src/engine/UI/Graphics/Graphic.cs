using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Base of everything the canvas draws: builds a mesh in its rectangle's local space when marked dirty,
/// and answers the event system's hit test. Subclasses override <see cref="OnPopulateMesh"/> and may
/// override <see cref="IsRaycastLocationValid"/>.
/// </summary>
public abstract class Graphic : UIBehaviour, IRectTransformListener
{
    private readonly MeshBuilder _Mesh = new();
    private Color _Color = Color.White;
    private bool _VerticesDirty = true;
    private int _MeshVersion;
    private UIVertex[] _ScreenVertices = Array.Empty<UIVertex>();
    private int _CachedMeshVersion = -1;
    private int _CachedWorldVersion = -1;
    private int _CachedScreenHeight = -1;
    private float _CachedAlpha = -1;
    private Color _CachedTint;

    public Color Color
    {
        get => _Color;
        set => SetMeshProperty(ref _Color, value);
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

    internal MeshBuilder Mesh => _Mesh;

    public void SetVerticesDirty() => _VerticesDirty = true;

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
        if (!_VerticesDirty)
        {
            return;
        }

        _VerticesDirty = false;
        _Mesh.Clear();
        OnPopulateMesh(_Mesh);
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeshModifier m && components[i].IsActiveAndEnabled)
            {
                m.ModifyMesh(_Mesh);
            }
        }

        _MeshVersion++;
        MeshBuildCount++;
    }

    /// <summary>
    /// When true, each run of four vertices (one quad) is moved as a whole to a whole screen pixel row when drawn,
    /// so glyphs sample their atlas rows cleanly; x stays exact to keep the spacing even.
    /// </summary>
    protected virtual bool SnapQuadsToPixels => false;

    /// <summary>Fills the mesh in local space; the default is one quad over the rectangle in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(MeshBuilder mesh) => mesh.AddQuad(RectTransform.Rect, new RectF(0, 0, 1, 1), _Color);

    protected override void OnEnable() => SetAllDirty();

    protected override void OnDisable() => SetLayoutDirty();

    /// <summary>The mesh in screen pixels (y down) with the inherited alpha applied, cached until something changes.</summary>
    internal ReadOnlySpan<UIVertex> GetScreenVertices(int screenHeight, float alpha)
    {
        Rebuild();
        var rt = RectTransform;
        if (_CachedMeshVersion != _MeshVersion || _CachedWorldVersion != rt.WorldVersion || _CachedScreenHeight != screenHeight || _CachedAlpha != alpha || _CachedTint != Tint)
        {
            var source = _Mesh.Vertices;
            if (_ScreenVertices.Length < source.Length)
            {
                _ScreenVertices = new UIVertex[source.Length];
            }

            var m = rt.LocalToWorld;
            var tint = Tint.WithAlpha(Tint.A * alpha);
            var plain = tint == Color.White;
            for (var i = 0; i < source.Length; i++)
            {
                var v = source[i];
                var p = Vector3.Transform(v.Position, m);
                _ScreenVertices[i] = new UIVertex(new Vector3(p.X, screenHeight - p.Y, 0), plain ? v.Color : v.Color * tint, v.Uv);
            }

            if (SnapQuadsToPixels)
            {
                SnapQuads(_ScreenVertices.AsSpan(0, source.Length));
            }

            _CachedMeshVersion = _MeshVersion;
            _CachedWorldVersion = rt.WorldVersion;
            _CachedScreenHeight = screenHeight;
            _CachedAlpha = alpha;
            _CachedTint = Tint;
        }

        return _ScreenVertices.AsSpan(0, _Mesh.VertexCount);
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
