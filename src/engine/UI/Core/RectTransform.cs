using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A transform that places a rectangle relative to its parent's rectangle through anchors, a pivot,
/// a size delta and an anchored position. Changes are applied at once and flow down to the children
/// whose rectangles depend on this one; nothing is recomputed while nothing changes.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _pivot = new(0.5f);
    private RectF _rect = new(-50, -50, 100, 100);
    private Vector3 _appliedLocalPosition;
    private bool _applying;

    public RectTransform(SceneObject sceneObject)
        : base(sceneObject)
    {
    }

    /// <summary>Raised after the rectangle's size or offset from the pivot changed.</summary>
    public event Action<RectTransform>? DimensionsChanged;

    /// <summary>Grows whenever this transform or an ancestor moved, turned or scaled.</summary>
    public int WorldVersion { get; private set; }

    /// <summary>Layout bookkeeping owned by the layout rebuilder.</summary>
    internal LayoutNodeState Layout { get; } = new();

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The rectangle in local units, its origin at the pivot.</summary>
    public RectF Rect => _rect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Recalculate();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Recalculate();
        }
    }

    public float Width => _rect.Width;

    public float Height => _rect.Height;

    /// <summary>Creates a scene object carrying a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform CreateObject(string name, Transform? parent = null) =>
        (RectTransform)new SceneObject(name, static o => new RectTransform(o), parent).Transform;

    /// <summary>Anchors all four corners to the parent's corners with no offsets.</summary>
    public RectTransform Stretch()
    {
        SetAll(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, _pivot);
        return this;
    }

    /// <summary>Sets every placement value at once, with one recalculation.</summary>
    public void SetAll(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        _pivot = pivot;
        Recalculate();
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(UIAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentRect?.Rect.Size ?? Vector2.Zero;
        var delta = _sizeDelta;
        delta = With(delta, i, size - (parentSize.Get(i) * (_anchorMax.Get(i) - _anchorMin.Get(i))));
        SizeDelta = delta;
    }

    /// <summary>Places the rectangle on one axis at <paramref name="inset"/> from the parent's lower (left or bottom) edge.</summary>
    public void SetInsetAndSizeFromParentLowerEdge(UIAxis axis, float inset, float size) =>
        PlaceOnAxis((int)axis, 0, size, inset + (size * _pivot.Get((int)axis)));

    /// <summary>Places the rectangle on one axis at <paramref name="inset"/> from the parent's upper (right or top) edge.</summary>
    public void SetInsetAndSizeFromParentUpperEdge(UIAxis axis, float inset, float size) =>
        PlaceOnAxis((int)axis, 1, size, -inset - (size * (1 - _pivot.Get((int)axis))));

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The four corners in local space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = _rect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    /// <summary>
    /// Converts a screen point (pixels, y up from the bottom, the canvas's world space) to a point in this
    /// rectangle's local space, on the rectangle's plane; false when the plane is seen edge-on.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var m = LocalToWorld;
        var origin = m.Translation;
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        if (MathF.Abs(normal.Z) < 1e-6f || !Matrix4x4.Invert(m, out var inv))
        {
            local = default;
            return false;
        }

        // Cast along +z from the screen point onto the rectangle's plane.
        var start = new Vector3(screenPoint, 0);
        var t = Vector3.Dot(origin - start, normal) / normal.Z;
        var hit = start + new Vector3(0, 0, t);
        var p = Vector3.Transform(hit, inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && _rect.Contains(local);

    /// <summary>The rectangle in world space as an axis-aligned box around its corners.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Computes the rectangle and the local position from the parent's rectangle.</summary>
    public static (RectF Rect, Vector2 Position) Compute(RectF parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot)
    {
        var min = parentRect.Min + (parentRect.Size * anchorMin);
        var max = parentRect.Min + (parentRect.Size * anchorMax);
        var size = max - min + sizeDelta;
        var reference = min + ((max - min) * pivot);
        return (new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), reference + anchoredPosition);
    }

    protected override void OnTransformChanged()
    {
        WorldVersion++;
        if (_applying || LocalPosition == _appliedLocalPosition)
        {
            return;
        }

        // Someone moved the transform directly: keep the anchored position in step.
        var parentRect = ParentRect?.Rect ?? default;
        var (_, position) = Compute(parentRect, _anchorMin, _anchorMax, Vector2.Zero, _sizeDelta, _pivot);
        _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - position;
        _appliedLocalPosition = LocalPosition;
    }

    protected override void OnParentChanged() => Recalculate();

    protected override void OnChildrenChanged()
    {
        if (SceneObject.HasActiveComponent<ILayoutController>())
        {
            LayoutRebuilder.MarkLayoutForRebuild(this);
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            Recalculate();
        }
    }

    /// <summary>Recomputes this rectangle; children follow when it changed.</summary>
    internal void Recalculate()
    {
        var parentRect = ParentRect?.Rect ?? default;
        var (rect, position) = Compute(parentRect, _anchorMin, _anchorMax, _anchoredPosition, _sizeDelta, _pivot);
        var local = new Vector3(position, LocalPosition.Z);
        _appliedLocalPosition = local;
        _applying = true;
        try
        {
            LocalPosition = local;
        }
        finally
        {
            _applying = false;
        }

        if (rect == _rect)
        {
            return;
        }

        var sizeChanged = rect.Size != _rect.Size;
        _rect = rect;
        foreach (var child in Children)
        {
            if (child is RectTransform rt)
            {
                rt.Recalculate();
            }
        }

        if (sizeChanged)
        {
            Layout.SizeChangedSinceLayout = true;
        }

        NotifyDimensionsChanged();
    }

    private void NotifyDimensionsChanged()
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRectTransformListener l)
            {
                l.OnRectTransformDimensionsChange();
            }
        }

        DimensionsChanged?.Invoke(this);
    }

    /// <summary>Anchors one axis to a single point of the parent, with a size and an offset from it.</summary>
    private void PlaceOnAxis(int axis, float anchor, float size, float anchoredPosition)
    {
        _anchorMin = With(_anchorMin, axis, anchor);
        _anchorMax = With(_anchorMax, axis, anchor);
        _sizeDelta = With(_sizeDelta, axis, size);
        _anchoredPosition = With(_anchoredPosition, axis, anchoredPosition);
        Recalculate();
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
