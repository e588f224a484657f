/*
 * Draws a sprite or plain colour as a frame around a movable window, and lets touches fall through
 * that window. The window comes from CutoutTransformToUse, which both the hit test and the mesh
 * build read afresh. A registered notifier reports movement, which only marks the vertices dirty;
 * OnPopulateMesh then recomputes bounds, frame and corners together. Registration starts in Awake
 * or ObserveNotifier and ends in OnDestroy.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Elements.MFBackground;

/// <summary>
/// A background with one rectangular window cut into it that follows another element, with optionally rounded
/// window corners. Touches inside the window go through to what lies below.
/// </summary>
internal sealed class MFBackground : Graphic, IRectTransformDimensionsChangedObserver
{
    /// <summary>Rim vertices of one rounded corner.</summary>
    public const int cornerVertexCount = 8;

    /// <summary>
    /// A quarter turn split into 7 steps, the gaps between 8 rim vertices: 7 * π/14 = π/2. It must
    /// change together with cornerVertexCount, or the arcs stop short of or overshoot the window's
    /// edges.
    /// </summary>
    private const float AngleStep = MathF.PI / 14;

    private float _CornerRadius;
    /// <summary>
    /// The notifier actually registered with, kept apart from the settable property so that
    /// unregistering reaches the right one.
    /// </summary>
    private RectTransformDimensionsChangedNotifier? _RegisteredWith;

    /// <summary>
    /// Assigning this registers nothing by itself: Awake registers the value it finds, and later
    /// changes go through ObserveNotifier.
    /// </summary>
    public RectTransformDimensionsChangedNotifier? cutoutTransformWithNotifier { get; set; }

    public RectTransform? cutoutTransform { get; set; }

    /// <summary>Share of half the window's shorter side used as the corner radius; 0 or less gives sharp corners.</summary>
    public float cornerRadius
    {
        get => _CornerRadius;
        set => SetMeshProperty(ref _CornerRadius, value);
    }

    public Sprite? sprite { get; set; }

    /// <summary>
    /// The four bounds date from the last mesh build and are rounded outwards, so a span from
    /// -100.5 to 100.5 becomes -101 to 101.
    /// </summary>
    public int xMin { get; private set; }

    public int xMax { get; private set; }

    public int yMin { get; private set; }

    public int yMax { get; private set; }

    /// <summary>
    /// The notifier's rectangle wins over the plain transform when both are set.
    /// </summary>
    public RectTransform? CutoutTransformToUse => cutoutTransformWithNotifier?.RectTransform ?? cutoutTransform;

    public bool useCorner => cornerRadius > 0;

    public override UITexture? MainTexture => sprite?.Texture;

    /// <summary>The mesh as last built, for tools and tests.</summary>
    public MeshBuilder? BuiltMesh { get; private set; }

    public void RectTransformDimensionsChanged(RectTransform rectTransform) => SetVerticesDirty();

    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        // The whole rectangle of the window counts, whatever its corner rounding.
        var cutout = CutoutTransformToUse;
        if (cutout is not null && cutout.ContainsScreenPoint(screenPoint))
        {
            return false;
        }

        return RectTransform.ContainsScreenPoint(screenPoint);
    }

    protected override void Awake()
    {
        base.Awake();
        SetVerticesDirty();
        if (cutoutTransformWithNotifier is not null)
        {
            _RegisteredWith = cutoutTransformWithNotifier;
            _RegisteredWith.RegisterObserver(this);
        }
    }

    /// <summary>Registers with a notifier set after the background woke.</summary>
    public void ObserveNotifier(RectTransformDimensionsChangedNotifier notifier)
    {
        // Leaves the previous notifier first, so that only the new one keeps reporting here.
        _RegisteredWith?.UnregisterObserver(this);
        cutoutTransformWithNotifier = notifier;
        _RegisteredWith = notifier;
        notifier.RegisterObserver(this);
        SetVerticesDirty();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _RegisteredWith?.UnregisterObserver(this);
        _RegisteredWith = null;
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        BuiltMesh = mesh;
        var r = RectTransform.Rect;
        xMin = (int)MathF.Floor(r.X);
        xMax = (int)MathF.Ceiling(r.XMax);
        yMin = (int)MathF.Floor(r.Y);
        yMax = (int)MathF.Ceiling(r.YMax);
        float xRange = xMax - xMin;
        float yRange = yMax - yMin;
        var uv = sprite?.UvRect ?? new RectF(0, 0, 1, 1);

        // Takes fractions of the background, 0 to 1 from xMin and yMin. Position and texture share
        // them, so the picture runs on unbroken around the window; v is flipped for the texture,
        // so v = 1 reads at uv.Y.
        void Add(float u, float v) => mesh.AddVertex(
            new Vector2(xMin + (xRange * u), yMin + (yRange * v)),
            Color,
            new Vector2(uv.X + (u * uv.Width), uv.Y + ((1 - v) * uv.Height)));

        // The triangles below use fixed indices, so these must be the mesh's first vertices: 0 to
        // 3 are bottom left, bottom right, top left and top right.
        Add(0, 0);
        Add(1, 0);
        Add(0, 1);
        Add(1, 1);
        var cutout = CutoutTransformToUse;
        // An empty background also takes this path, which keeps the divisions by the ranges below
        // from dividing by zero.
        if (cutout is null || xRange <= 0 || yRange <= 0)
        {
            mesh.AddTriangle(0, 2, 1);
            mesh.AddTriangle(1, 2, 3);
            return;
        }

        var c = Elements.UIRectSpace.RectIn(cutout, RectTransform);
        // Edges of the window that reach past the background are pulled back to its bounds.
        var left = MathF.Max(c.X, xMin);
        var bottom = MathF.Max(c.Y, yMin);
        var right = MathF.Min(c.XMax, xMax);
        var top = MathF.Min(c.YMax, yMax);
        var uL = (left - xMin) / xRange;
        var vB = (bottom - yMin) / yRange;
        var uR = (right - xMin) / xRange;
        var vT = (top - yMin) / yRange;
        // Vertices 4 to 7 are the window's corners, in the same order as the outer ones.
        Add(uL, vB);
        Add(uR, vB);
        Add(uL, vT);
        Add(uR, vT);
        // Eight triangles, two for each side of the frame, leaving 4-5-7-6 open.
        ReadOnlySpan<int> frame = [0, 2, 6, 6, 2, 3, 6, 3, 7, 1, 7, 3, 1, 5, 7, 1, 4, 5, 1, 0, 4, 0, 6, 4];
        for (var i = 0; i < frame.Length; i += 3)
        {
            mesh.AddTriangle(frame[i], frame[i + 1], frame[i + 2]);
        }

        if (!useCorner)
        {
            return;
        }

        // The clamped value is kept, so a later read shows what was drawn.
        _CornerRadius = Math.Clamp(_CornerRadius, 0, 1);
        var m = MathF.Min((uR - uL) * xRange, (vT - vB) * yRange);
        // One length divided by each range, so the arc stays circular on a background that is not
        // square. A 200 by 100 window with corner radius 0.5 gives 25 units, which on a 400 by 200
        // background is (0.0625, 0.125).
        var radius = new Vector2(_CornerRadius * m * 0.5f / xRange, _CornerRadius * m * 0.5f / yRange);
        // Dx and Dy point from each corner into the window; the order matches vertices 4 to 7,
        // which the fan below relies on.
        Span<(float U, float V, float Dx, float Dy)> corners =
        [
            (uL, vB, 1, 1),
            (uR, vB, -1, 1),
            (uL, vT, 1, -1),
            (uR, vT, -1, -1),
        ];
        for (var k = 0; k < 4; k++)
        {
            var (u, v, dx, dy) = corners[k];
            var centre = new Vector2(u + (dx * radius.X), v + (dy * radius.Y));
            var n = mesh.VertexCount;
            for (var i = 0; i < cornerVertexCount; i++)
            {
                // The arc runs from the window's horizontal edge (i = 0) to its vertical edge (i =
                // 7).
                Add(centre.X - (MathF.Sin(i * AngleStep) * radius.X * dx), centre.Y - (MathF.Cos(i * AngleStep) * radius.Y * dy));
                if (i >= 1)
                {
                    // Fans out from the window's sharp corner, filling the area between it and the
                    // arc.
                    mesh.AddTriangle(4 + k, n + i, n + i - 1);
                }
            }
        }
    }
}
