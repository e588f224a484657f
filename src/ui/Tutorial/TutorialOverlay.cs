using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Elements;

/// <summary>
/// The dimmed cover of a tutorial step: one mesh over the whole rectangle with a hole per group of nearby
/// cut-outs, rounded by corner pieces from the border picture. Touches inside a cut-out pass through; all
/// others are caught. Geometry is on the integer grid of the overlay's local space, pivot at its lower left.
/// </summary>
public sealed partial class TutorialOverlay : Graphic
{
    private readonly List<int> _ColumnPositions = new();
    private readonly Dictionary<int, List<TOVertex>> _IntersectionsPerColumn = new();
    private RectTransform?[]? _CutoutTransforms;
    private RectF _SpriteUvRect = new(0, 0, 1, 1);
    private Sprite? _BorderSprite;

    /// <summary>Width of the rounded border around each hole; 0 or less gives sharp holes of the cut-outs' size.</summary>
    public int SmoothSize { get; set; }

    /// <summary>The picture for the cover's colour (its upper-left texel) and the corners (all of it).</summary>
    public Sprite? BorderSprite
    {
        get => _BorderSprite;
        set
        {
            _BorderSprite = value;
            SetDirty();
        }
    }

    /// <summary>The merged holes in the order they were finished; none without cut-outs.</summary>
    public TORect[]? RectHoles { get; private set; }

    public int XMin { get; private set; }

    public int XMax { get; private set; }

    public int YMin { get; private set; }

    public int YMax { get; private set; }

    public IReadOnlyList<int> ColumnPositions => _ColumnPositions;

    /// <summary>Indices of the last build that belong to the cover; the corner pieces follow them.</summary>
    internal int CoverIndexCount { get; private set; }

    public bool UseSmoother => SmoothSize > 0;

    public RectF SpriteUvRect => _SpriteUvRect;

    // Texture coordinates run down the picture: its top edge is the rectangle's low v.
    public Vector2 UvUpperLeft => new(_SpriteUvRect.X, _SpriteUvRect.Y);

    public Vector2 UvUpperRight => new(_SpriteUvRect.XMax, _SpriteUvRect.Y);

    public Vector2 UvLowerLeft => new(_SpriteUvRect.X, _SpriteUvRect.YMax);

    public Vector2 UvLowerRight => new(_SpriteUvRect.XMax, _SpriteUvRect.YMax);

    public override UITexture? MainTexture => _BorderSprite?.Texture;

    /// <summary>The rectangles to leave open; the holes are recomputed at once, the mesh at its next build.</summary>
    public void SetAllowedUIElements(RectTransform?[]? rectTransforms)
    {
        _CutoutTransforms = rectTransforms;
        Prepare(RectTransform.Rect, CutoutRects(), RoundCutouts(), CutoutCornerRadii());
    }

    public void SetDirty()
    {
        SetAllDirty();
        SetSpriteUV();
    }

    public override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        SetDirty();
    }

    /// <summary>Touches inside a live cut-out pass; everything else is caught.</summary>
    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (_CutoutTransforms is null)
        {
            return true;
        }

        foreach (var rt in _CutoutTransforms)
        {
            if (rt is not null && rt.SceneObject.IsAlive && rt.ContainsScreenPoint(screenPoint))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Builds the cover for a rectangle and cut-outs given in its local space; the round ones get round holes.</summary>
    internal void Build(MeshBuilder mesh, RectF bounds, IReadOnlyList<RectF?>? cutouts, IReadOnlyList<bool>? round = null, IReadOnlyList<float>? cornerRadii = null)
    {
        Prepare(bounds, cutouts, round, cornerRadii);
        PrepareXPositionsList();
        PrepareIntersectionsPerColumn(mesh);
        AddTriangles(mesh);
        CoverIndexCount = mesh.IndexCount;
        AddSmoother(mesh);
    }

    protected override void Awake()
    {
        base.Awake();
        SetDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh) => Build(mesh, RectTransform.Rect, CutoutRects(), RoundCutouts(), CutoutCornerRadii());

    private static bool Contains(RectF r, float x, float y) => x >= r.X && x < r.XMax && y >= r.Y && y < r.YMax;

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private List<RectF?>? CutoutRects()
    {
        if (_CutoutTransforms is null)
        {
            return null;
        }

        var rects = new List<RectF?>(_CutoutTransforms.Length);
        foreach (var rt in _CutoutTransforms)
        {
            rects.Add(rt is not null && rt.SceneObject.IsAlive ? InOverlaySpace(rt) : null);
        }

        return rects;
    }

    /// <summary>Which cut-outs are round controls, by the <see cref="IRoundControl"/> on their object.</summary>
    private bool[]? RoundCutouts() =>
        _CutoutTransforms?.Select(rt => rt is not null && rt.SceneObject.IsAlive && rt.SceneObject.GetComponent<IRoundControl>() is { IsRound: true }).ToArray();

    /// <summary>The corner radius of each cut-out's control, by the <see cref="IRoundControl"/> on its object.</summary>
    private float[]? CutoutCornerRadii() =>
        _CutoutTransforms?.Select(rt => rt is not null && rt.SceneObject.IsAlive && rt.SceneObject.GetComponent<IRoundControl>() is { } control ? control.CornerRadius : 0).ToArray();

    /// <summary>A rectangle transform's lower-left and upper-right corners in this overlay's local space.</summary>
    private RectF InOverlaySpace(RectTransform rt)
    {
        var corners = rt.GetWorldCorners();
        var toLocal = Transform.WorldToLocal;
        var min = Vector4.Transform(new Vector4(corners[0], 1), toLocal);
        var max = Vector4.Transform(new Vector4(corners[2], 1), toLocal);
        var lowerLeft = new Vector2(min.X, min.Y) / min.W;
        var upperRight = new Vector2(max.X, max.Y) / max.W;
        return new RectF(lowerLeft.X, lowerLeft.Y, upperRight.X - lowerLeft.X, upperRight.Y - lowerLeft.Y);
    }

    private void Prepare(RectF bounds, IReadOnlyList<RectF?>? cutouts, IReadOnlyList<bool>? round = null, IReadOnlyList<float>? cornerRadii = null)
    {
        XMin = (int)MathF.Floor(bounds.X);
        XMax = (int)MathF.Ceiling(bounds.XMax);
        YMin = (int)MathF.Floor(bounds.Y);
        YMax = (int)MathF.Ceiling(bounds.YMax);
        var set = cutouts?
            .Select((c, i) => (Rect: c, Round: round is not null && i < round.Count && round[i], Radius: cornerRadii is not null && i < cornerRadii.Count ? cornerRadii[i] : 0))
            .Where(c => c.Rect.HasValue)
            .Select(c => (Rect: c.Rect!.Value, c.Round, c.Radius))
            .ToList();
        if (set is null || set.Count == 0)
        {
            RectHoles = null;
            return;
        }

        var holes = new List<TORect>(set.Count);
        var radii = new List<float>(set.Count);
        foreach (var (cutout, isRound, radius) in set)
        {
            var c = cutout;
            var r = isRound ? 0 : radius;
            var merged = false;
            bool removed;
            do
            {
                removed = false;
                for (var i = holes.Count - 1; i >= 0; i--)
                {
                    if (ShouldBeMerged(c, holes[i]))
                    {
                        c = GrowRect(c, holes[i]);
                        r = MathF.Min(r, radii[i]);
                        holes.RemoveAt(i);
                        radii.RemoveAt(i);
                        removed = true;
                        merged = true;
                    }
                }
            }
            while (removed);

            // A hole that took in others is no longer one control's shape: it is not round, and its corners are
            // those of the least rounded control in it (two slots side by side keep the slots' corners).
            holes.Add(new TORect(c, SmoothSize, isRound && !merged, r));
            radii.Add(r);
        }

        RectHoles = [.. holes];
    }

    /// <summary>Only corners are tested: two rectangles crossing like a plus sign stay apart.</summary>
    private bool ShouldBeMerged(RectF c, TORect hole)
    {
        var g = Grow(c, SmoothSize);
        var h = hole.Rect;
        return Contains(g, h.X, h.Y) || Contains(g, h.X, h.YMax) || Contains(g, h.XMax, h.Y) || Contains(g, h.XMax, h.YMax)
            || Contains(h, g.X, g.Y) || Contains(h, g.X, g.YMax) || Contains(h, g.XMax, g.Y) || Contains(h, g.XMax, g.YMax);
    }

    private RectF GrowRect(RectF c, TORect hole)
    {
        var u = Grow(hole.Rect, -SmoothSize);
        return RectF.FromMinMax(Vector2.Min(c.Min, u.Min), Vector2.Max(c.Max, u.Max));
    }

    private void PrepareXPositionsList()
    {
        _ColumnPositions.Clear();
        _ColumnPositions.Add(XMin);
        _ColumnPositions.Add(XMax);
        foreach (var hole in RectHoles ?? [])
        {
            TryToAddPosition(hole.A.X);
            TryToAddPosition(hole.B.X);
        }

        _ColumnPositions.Sort();
    }

    private void TryToAddPosition(int x)
    {
        if (XMin <= x && x <= XMax && !_ColumnPositions.Contains(x))
        {
            _ColumnPositions.Add(x);
        }
    }

    private void PrepareIntersectionsPerColumn(MeshBuilder mesh)
    {
        _IntersectionsPerColumn.Clear();
        foreach (var x in _ColumnPositions)
        {
            _IntersectionsPerColumn[x] = GetVertexListForColumn(mesh, x);
        }
    }

    private List<TOVertex> GetVertexListForColumn(MeshBuilder mesh, int x)
    {
        var list = new List<TOVertex>();
        TryToAddVertex(mesh, list, new TOVertex(x, YMin), -1);
        TryToAddVertex(mesh, list, new TOVertex(x, YMax), -1);
        var holes = RectHoles ?? [];
        for (var i = 0; i < holes.Length; i++)
        {
            var hole = holes[i];
            if (x == hole.A.X)
            {
                TryToAddVertex(mesh, list, hole.A, i);
                TryToAddVertex(mesh, list, hole.D, i);
            }
            else if (x == hole.B.X)
            {
                TryToAddVertex(mesh, list, hole.B, i);
                TryToAddVertex(mesh, list, hole.C, i);
            }
            else if (hole.A.X < x && x < hole.B.X)
            {
                TryToAddVertex(mesh, list, new TOVertex(x, hole.D.Y), i);
                TryToAddVertex(mesh, list, new TOVertex(x, hole.A.Y), i);
            }
        }

        // Stable by y; the order among equal heights does not matter to the walk.
        var sorted = list.OrderBy(v => v.Y).ToList();
        return sorted;
    }

    private void TryToAddVertex(MeshBuilder mesh, List<TOVertex> list, TOVertex v, int ownHole)
    {
        var holes = RectHoles ?? [];
        for (var i = 0; i < holes.Length; i++)
        {
            if (i != ownHole && holes[i].IsInsideNoBorder(v))
            {
                return;
            }
        }

        if (v.Y < YMin || v.Y > YMax)
        {
            return;
        }

        list.Add(v);
        v.AddUIVertex(mesh, this);
    }

    /// <summary>A zipper walk up each pair of neighbouring columns, taking only triangles whose edges keep out of every hole.</summary>
    private void AddTriangles(MeshBuilder mesh)
    {
        for (var k = 0; k + 1 < _ColumnPositions.Count; k++)
        {
            var l = _IntersectionsPerColumn[_ColumnPositions[k]];
            var r = _IntersectionsPerColumn[_ColumnPositions[k + 1]];
            if (l.Count == 0 || r.Count == 0)
            {
                continue;
            }

            int i = 0, j = 0;
            while (i < l.Count - 1 || j < r.Count - 1)
            {
                var cross = CanDrawLine(r[j], l[i]);
                if (i == l.Count - 1)
                {
                    if (cross && CanDrawLine(l[i], r[j + 1]) && CanDrawLine(r[j], r[j + 1]))
                    {
                        Triangle(mesh, r[j], l[i], r[j + 1]);
                    }

                    j++;
                }
                else if (j == r.Count - 1)
                {
                    if (cross && CanDrawLine(r[j], l[i + 1]) && CanDrawLine(l[i], l[i + 1]))
                    {
                        Triangle(mesh, r[j], l[i], l[i + 1]);
                    }

                    i++;
                }
                else
                {
                    var leftOk = cross && CanDrawLine(r[j], l[i + 1]) && CanDrawLine(l[i], l[i + 1]);
                    var rightOk = cross && CanDrawLine(l[i], r[j + 1]) && CanDrawLine(r[j], r[j + 1]);
                    var leftLower = l[i + 1].Y < r[j + 1].Y;
                    if (leftOk && (leftLower || !rightOk))
                    {
                        Triangle(mesh, r[j], l[i], l[i + 1]);
                        i++;
                    }
                    else if (rightOk)
                    {
                        Triangle(mesh, r[j], l[i], r[j + 1]);
                        j++;
                    }
                    else if (leftLower)
                    {
                        i++;
                    }
                    else
                    {
                        j++;
                    }
                }
            }
        }
    }

    private static void Triangle(MeshBuilder mesh, TOVertex a, TOVertex b, TOVertex c) => mesh.AddTriangle(a.UIVertexIndex, b.UIVertexIndex, c.UIVertexIndex);

    private bool CanDrawLine(TOVertex p, TOVertex q)
    {
        foreach (var hole in RectHoles ?? [])
        {
            if (hole.HasIntersectionWithLine(p, q))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Four r x r squares per hole, r its corner radius, each mirroring the border picture into its corner.</summary>
    private void AddSmoother(MeshBuilder mesh)
    {
        if (SmoothSize < 1 || RectHoles is not { Length: > 0 })
        {
            return;
        }

        foreach (var h in RectHoles)
        {
            int s = h.CornerRadius;
            if (h.A.X > 0 && YMax - h.A.Y > 0)
            {
                Piece(mesh, (h.A.AsVector2, UvUpperLeft), (h.A.AsVector2 + new Vector2(s, 0), UvUpperRight), (h.A.AsVector2 + new Vector2(0, -s), UvLowerLeft), (h.A.AsVector2 + new Vector2(s, -s), UvLowerRight));
            }

            if (XMax - h.B.X > 0 && YMax - h.B.Y > 0)
            {
                Piece(mesh, (h.B.AsVector2 + new Vector2(-s, 0), UvUpperRight), (h.B.AsVector2, UvUpperLeft), (h.B.AsVector2 + new Vector2(-s, -s), UvLowerRight), (h.B.AsVector2 + new Vector2(0, -s), UvLowerLeft));
            }

            if (XMax - h.C.X > 0 && h.C.Y > 0)
            {
                Piece(mesh, (h.C.AsVector2 + new Vector2(-s, s), UvLowerRight), (h.C.AsVector2 + new Vector2(0, s), UvLowerLeft), (h.C.AsVector2 + new Vector2(-s, 0), UvUpperRight), (h.C.AsVector2, UvUpperLeft));
            }

            if (h.D.X > 0 && h.D.Y > 0)
            {
                Piece(mesh, (h.D.AsVector2 + new Vector2(0, s), UvLowerLeft), (h.D.AsVector2 + new Vector2(s, s), UvLowerRight), (h.D.AsVector2, UvUpperLeft), (h.D.AsVector2 + new Vector2(s, 0), UvUpperRight));
            }
        }
    }

    private void Piece(MeshBuilder mesh, params (Vector2 Position, Vector2 Uv)[] corners)
    {
        int n = mesh.VertexCount;
        foreach (var (position, uv) in corners)
        {
            TOVertex.AddUIVertex(mesh, position, uv, Color);
        }

        mesh.AddTriangle(n, n + 1, n + 3);
        mesh.AddTriangle(n + 3, n + 2, n);
    }

    /// <summary>The part of the border picture in use, shrunk by 2 % of its size on every side.</summary>
    private void SetSpriteUV()
    {
        if (_BorderSprite is null)
        {
            _SpriteUvRect = new RectF(0, 0, 1, 1);
            return;
        }

        var uv = _BorderSprite.UvRect;
        var inset = new Vector2(uv.Width * 0.02f, uv.Height * 0.02f);
        _SpriteUvRect = new RectF(uv.X + inset.X, uv.Y + inset.Y, uv.Width - (2 * inset.X), uv.Height - (2 * inset.Y));
    }
}
