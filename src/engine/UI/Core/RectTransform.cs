using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A transform that places a rectangle relative to its parent's rectangle through anchors, a pivot,
/// a size delta and an anchored position. Changes are applied at once and flow down to the children
/// whose rectangles depend on this one; nothing is recomputed while nothing changes.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _AnchorMin = new(0.5f);
    private Vector2 _AnchorMax = new(0.5f);
    private Vector2 _AnchoredPosition;
    private Vector2 _SizeDelta = new(100, 100);
    private Vector2 _Pivot = new(0.5f);
    private RectF _Rect = new(-50, -50, 100, 100);
    private Vector3 _AppliedLocalPosition;
    private bool _Applying;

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
    public RectF Rect => _Rect;

    public Vector2 AnchorMin
    {
        get => _AnchorMin;
        set => Set(ref _AnchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _AnchorMax;
        set => Set(ref _AnchorMax, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _AnchoredPosition;
        set => Set(ref _AnchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _SizeDelta;
        set => Set(ref _SizeDelta, value);
    }

    public Vector2 Pivot
    {
        get => _Pivot;
        set => Set(ref _Pivot, value);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _AnchoredPosition - (_SizeDelta * _Pivot);
        set
        {
            var offset = value - OffsetMin;
            _SizeDelta -= offset;
            _AnchoredPosition += offset * (Vector2.One - _Pivot);
            Recalculate();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _AnchoredPosition + (_SizeDelta * (Vector2.One - _Pivot));
        set
        {
            var offset = value - OffsetMax;
            _SizeDelta += offset;
            _AnchoredPosition += offset * _Pivot;
            Recalculate();
        }
    }

    public float Width => _Rect.Width;

    public float Height => _Rect.Height;

    /// <summary>Creates a scene object carrying a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform CreateObject(string name, Transform? parent = null) =>
        (RectTransform)new SceneObject(name, static o => new RectTransform(o), parent).Transform;

    /// <summary>Anchors all four corners to the parent's corners with no offsets.</summary>
    public RectTransform Stretch()
    {
        SetAll(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, _Pivot);
        return this;
    }

    /// <summary>Sets every placement value at once, with one recalculation.</summary>
    public void SetAll(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot)
    {
        _AnchorMin = anchorMin;
        _AnchorMax = anchorMax;
        _AnchoredPosition = anchoredPosition;
        _SizeDelta = sizeDelta;
        _Pivot = pivot;
        Recalculate();
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(UIAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentRect?.Rect.Size ?? Vector2.Zero;
        var delta = _SizeDelta;
        delta = With(delta, i, size - (parentSize.Get(i) * (_AnchorMax.Get(i) - _AnchorMin.Get(i))));
        SizeDelta = delta;
    }

    /// <summary>Places the rectangle on one axis at <paramref name="inset"/> from the parent's lower (left or bottom) edge.</summary>
    public void SetInsetAndSizeFromParentLowerEdge(UIAxis axis, float inset, float size) =>
        PlaceOnAxis((int)axis, 0, size, inset + (size * _Pivot.Get((int)axis)));

    /// <summary>Places the rectangle on one axis at <paramref name="inset"/> from the parent's upper (right or top) edge.</summary>
    public void SetInsetAndSizeFromParentUpperEdge(UIAxis axis, float inset, float size) =>
        PlaceOnAxis((int)axis, 1, size, -inset - (size * (1 - _Pivot.Get((int)axis))));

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
        var r = _Rect;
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
        ScreenPointToLocal(screenPoint, out var local) && _Rect.Contains(local);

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
        if (_Applying || LocalPosition == _AppliedLocalPosition)
        {
            return;
        }

        // Someone moved the transform directly: keep the anchored position in step.
        var parentRect = ParentRect?.Rect ?? default;
        var (_, position) = Compute(parentRect, _AnchorMin, _AnchorMax, Vector2.Zero, _SizeDelta, _Pivot);
        _AnchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - position;
        _AppliedLocalPosition = LocalPosition;
    }

    /// <summary>
    /// Keeping the world pose also keeps the rectangle's size and its anchors: the size delta and the anchored
    /// position take up the difference, so a stretched element does not take the new parent's size.
    /// </summary>
    protected override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            var parentRect = ParentRect?.Rect ?? default;
            _SizeDelta = _Rect.Size - (parentRect.Size * (_AnchorMax - _AnchorMin));
            var (_, reference) = Compute(parentRect, _AnchorMin, _AnchorMax, Vector2.Zero, _SizeDelta, _Pivot);
            _AnchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - reference;
        }

        Recalculate();
    }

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
        var (rect, position) = Compute(parentRect, _AnchorMin, _AnchorMax, _AnchoredPosition, _SizeDelta, _Pivot);
        var local = new Vector3(position, LocalPosition.Z);
        _AppliedLocalPosition = local;
        _Applying = true;
        try
        {
            LocalPosition = local;
        }
        finally
        {
            _Applying = false;
        }

        if (rect == _Rect)
        {
            return;
        }

        var sizeChanged = rect.Size != _Rect.Size;
        _Rect = rect;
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
        _AnchorMin = With(_AnchorMin, axis, anchor);
        _AnchorMax = With(_AnchorMax, axis, anchor);
        _SizeDelta = With(_SizeDelta, axis, size);
        _AnchoredPosition = With(_AnchoredPosition, axis, anchoredPosition);
        Recalculate();
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
