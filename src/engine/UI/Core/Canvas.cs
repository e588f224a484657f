using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A screen-space canvas: sizes its rectangle to the screen scaled from a reference resolution, lays out and
/// draws its tree after the 3D pass in <see cref="SortingOrder"/>, and hit-tests it for the event system.
/// </summary>
public sealed class Canvas : UIBehaviour, IDrawable2D
{
    private static readonly List<Canvas> _Active = new();
    private readonly List<DrawItem> _Items = new();
    private readonly List<bool> _Hidden = new();
    private readonly List<RectF> _Covers = new();
    private bool _CoversScreen;
    private int _ScreenWidth = -1;
    private int _ScreenHeight = -1;
    private float _ScaleFactor = 1f;

    static Canvas()
    {
        // A torn-down runtime leaves no canvases or pending layout behind for the next one.
        Runtime.Resetting += static _ =>
        {
            _Active.Clear();
            LayoutRebuilder.Reset();
        };
    }

    /// <summary>One graphic in drawing order with what it inherits from above.</summary>
    internal readonly record struct DrawItem(Graphic Graphic, float Alpha, bool BlocksRaycasts, RectF? Clip);

    /// <summary>Higher orders draw later, on top, and are hit first.</summary>
    public int SortingOrder { get; set; }

    private bool _ScaleWithScreenSize = true;
    private Vector2 _ReferenceResolution = new(1080, 1920);
    private float _MatchWidthOrHeight;

    /// <summary>Scale the canvas so that <see cref="ReferenceResolution"/> fills the screen; off means one unit per pixel.</summary>
    public bool ScaleWithScreenSize
    {
        get => _ScaleWithScreenSize;
        set
        {
            _ScaleWithScreenSize = value;
            UpdateRoot();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _ReferenceResolution;
        set
        {
            _ReferenceResolution = value;
            UpdateRoot();
        }
    }

    /// <summary>0 matches the reference width, 1 the reference height, values between blend them.</summary>
    public float MatchWidthOrHeight
    {
        get => _MatchWidthOrHeight;
        set
        {
            _MatchWidthOrHeight = MathEx.Clamp01(value);
            UpdateRoot();
        }
    }

    /// <summary>Draw under a parent canvas with its own sorting order instead of inline.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => IsRootCanvas ? _ScaleFactor : RootCanvas._ScaleFactor;

    public bool IsRootCanvas => Transform.Parent is null || Transform.Parent.SceneObject.GetComponentInParent<Canvas>() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { } c)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>The canvas's area on the screen in pixels (origin bottom-left).</summary>
    public RectF PixelRect => new(0, 0, Math.Max(0, _ScreenWidth), Math.Max(0, _ScreenHeight));

    int IDrawable2D.SortOrder => SortingOrder;

    /// <summary>Active canvases that draw on their own (roots and those overriding sorting), topmost first.</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases
    {
        get
        {
            _Active.RemoveAll(static c => !c.IsAlive || !c.IsActiveAndEnabled || !c.DrawsOnItsOwn);
            _Active.Sort(static (a, b) => b.SortingOrder.CompareTo(a.SortingOrder));
            return _Active;
        }
    }

    /// <summary>Brings every canvas up to date: screen size and pending layout.</summary>
    public static void ForceUpdateCanvases()
    {
        foreach (var c in ActiveCanvases)
        {
            c.UpdateRoot();
        }

        LayoutRebuilder.RebuildPending();
    }

    /// <summary>Graphics under a screen point (y up), topmost first, that may be hit.</summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> results)
    {
        Collect();
        for (var i = _Items.Count - 1; i >= 0; i--)
        {
            var item = _Items[i];
            var g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget)
            {
                continue;
            }

            if (item.Clip is { } clip && !clip.Contains(screenPoint))
            {
                continue;
            }

            if (g.RectTransform.ContainsScreenPoint(screenPoint) && g.IsRaycastLocationValid(screenPoint))
            {
                results.Add(g);
            }
        }
    }

    /// <summary>Roots and canvases that override sorting draw themselves; other nested canvases draw inline.</summary>
    public bool DrawsOnItsOwn => IsRootCanvas || OverrideSorting;

    public void Draw2D(IDraw2D draw)
    {
        if (!DrawsOnItsOwn)
        {
            return;
        }

        // Laid out again after the 3D pass: what it changed is drawn in this frame.
        Prepare(draw);
        if (draw is not IUIDraw target)
        {
            return;
        }

        var height = draw.ScreenHeight;
        RectF? currentClip = null;
        for (var i = 0; i < _Items.Count; i++)
        {
            var item = _Items[i];
            if (item.Alpha <= 0 || _Hidden[i])
            {
                continue;
            }

            var g = item.Graphic;
            var vertices = g.GetScreenVertices(height, item.Alpha);
            if (vertices.Length == 0)
            {
                continue;
            }

            if (item.Clip != currentClip)
            {
                currentClip = item.Clip;
                target.SetClip(currentClip is { } c ? ToScreen(c, height) : null);
            }

            target.DrawTriangles(g.MainTexture, vertices, g.Mesh.Indices);
        }

        if (currentClip is not null)
        {
            target.SetClip(null);
        }

        target.Flush();
    }

    /// <summary>
    /// Whether an active canvas draws an opaque rectangle over the whole screen this frame: the 3D pass under it
    /// is not seen then. Lays the canvases out for this frame.
    /// </summary>
    public static bool CoversScreen(IDraw2D draw)
    {
        var covered = false;
        foreach (var canvas in _Active)
        {
            if (canvas.IsActiveAndEnabled && canvas.DrawsOnItsOwn)
            {
                canvas.Prepare(draw);
                covered |= canvas._CoversScreen;
            }
        }

        return covered;
    }

    /// <summary>Lays the tree out, collects what it draws, and marks what a later opaque rectangle hides.</summary>
    private void Prepare(IDraw2D draw)
    {
        if (draw is IUIDraw ui)
        {
            UIRendering.Attach(ui);
        }

        UpdateRoot();
        LayoutRebuilder.RebuildPending();
        _CoversScreen = false;
        if (draw is not IUIDraw)
        {
            return;
        }

        Collect();
        MarkHidden(draw.ScreenWidth, draw.ScreenHeight, ((IUIDraw)draw).LeavesOutCovered);
    }

    /// <summary>From the top down: a graphic lying wholly inside an opaque rectangle drawn after it is hidden.</summary>
    private void MarkHidden(int width, int height, bool leaveOut)
    {
        _Hidden.Clear();
        _Hidden.AddRange(Enumerable.Repeat(false, _Items.Count));
        if (!leaveOut)
        {
            return;
        }

        _Covers.Clear();
        var screen = new RectF(0, 0, width, height);
        for (var i = _Items.Count - 1; i >= 0; i--)
        {
            var item = _Items[i];
            if (item.Alpha <= 0)
            {
                continue;
            }

            var g = item.Graphic;
            var vertices = g.GetScreenVertices(height, item.Alpha);
            if (vertices.Length == 0)
            {
                continue;
            }

            var bounds = UIOcclusion.Bounds(vertices);
            if (_Covers.Exists(c => UIOcclusion.Inside(bounds, c)))
            {
                _Hidden[i] = true;
                continue;
            }

            if (UIOcclusion.TryOpaqueRect(g.MainTexture, vertices, g.Mesh.Indices, out var rect)
                && UIOcclusion.Clipped(rect, item.Clip is { } c ? ToScreen(c, height) : null) is { } cover
                && UIOcclusion.WorthKeeping(cover, width, height))
            {
                _Covers.Add(cover);
                _CoversScreen |= UIOcclusion.Inside(screen, cover);
            }
        }
    }

    private static RectF ToScreen(RectF clip, int height) => new(clip.X, height - clip.YMax, clip.Width, clip.Height);

    protected override void OnEnable()
    {
        if (!_Active.Contains(this))
        {
            _Active.Add(this);
        }

        UpdateRoot();
    }

    // Destroying disables first, so this also covers a destroyed canvas.
    protected override void OnDisable() => _Active.Remove(this);

    protected override void LateUpdate()
    {
        UpdateRoot();
        LayoutRebuilder.RebuildPending();
    }

    /// <summary>Sizes a root canvas to the screen.</summary>
    private void UpdateRoot()
    {
        if (!IsActiveAndEnabled || !IsRootCanvas)
        {
            return;
        }

        var w = Screen.Width;
        var h = Screen.Height;
        var scale = ComputeScale(w, h);
        if (w == _ScreenWidth && h == _ScreenHeight && scale == _ScaleFactor)
        {
            return;
        }

        _ScreenWidth = w;
        _ScreenHeight = h;
        _ScaleFactor = scale;
        var rt = RectTransform;
        rt.SetAll(Vector2.Zero, Vector2.Zero, new Vector2(w / 2f, h / 2f), new Vector2(w / scale, h / scale), new Vector2(0.5f));
        rt.LocalScale = new Vector3(scale, scale, 1);
        rt.LocalRotation = Quaternion.Identity;
    }

    private float ComputeScale(int w, int h)
    {
        if (!ScaleWithScreenSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || w <= 0 || h <= 0)
        {
            return 1f;
        }

        var logW = MathF.Log2(w / ReferenceResolution.X);
        var logH = MathF.Log2(h / ReferenceResolution.Y);
        return MathF.Pow(2, MathEx.Lerp(logW, logH, MatchWidthOrHeight));
    }

    /// <summary>Walks the tree in drawing order: parents before children, siblings in order.</summary>
    private void Collect()
    {
        _Items.Clear();
        Walk(RectTransform, 1f, true, null, true);
    }

    private void Walk(Transform t, float alpha, bool blocks, RectF? clip, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        var components = obj.Components;
        Graphic? graphic = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case Canvas nested when !isRoot && nested.OverrideSorting:
                    // Drawn on its own, in its own order.
                    return;
                case CanvasGroup group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case RectMask2D:
                    var r = ((UI.RectTransform)t).WorldRect;
                    clip = clip is { } outer ? outer.Intersection(r) : r;
                    break;
                case Graphic g:
                    graphic ??= g;
                    break;
            }
        }

        if (graphic is not null && t is RectTransform rect && (clip is not { } cl || cl.Overlaps(rect.WorldRect)))
        {
            _Items.Add(new DrawItem(graphic, alpha, blocks, clip));
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], alpha, blocks, clip, false);
        }
    }
}
