using System.Numerics;

namespace Velmora.Engine;

/// <summary>How a screen camera smooths the edges of its picture.</summary>
public enum EdgeSmoothing
{
    /// <summary>Edges as rasterised.</summary>
    None,

    /// <summary>A pass over the finished picture that blends across the contrast steps along edges.</summary>
    EdgePass,

    /// <summary>Four samples a pixel, resolved when the picture goes onto the screen.</summary>
    Multisample,
}

/// <summary>What a camera clears before drawing. A sky box is drawn as its clear colour.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what is already there.</summary>
    Depth,

    /// <summary>Clears nothing.</summary>
    Nothing,
}

/// <summary>
/// Draws the renderers whose layer is in <see cref="CullingMask"/> and whose bounds meet its view, into the screen
/// (inside <see cref="Rect"/>) or into <see cref="TargetTexture"/>. The camera looks along its object's +z with +y
/// up (left-handed): a camera at +z looking at the origin sees +x on the left. Enabled cameras draw every frame,
/// lowest <see cref="Depth"/> first, before the UI; a disabled one draws only when <see cref="Render"/> is called.
/// Screen points are pixels from the bottom-left corner, like the engine's input.
/// </summary>
public sealed class Camera : Component
{
    private readonly Vector4[] _Planes = new Vector4[6];
    private float _RenderScale = 1f;

    public Color ClearColor { get; set; } = Color.FromBytes(16, 40, 72);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Draw order among cameras: lowest first.</summary>
    public int Depth { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Width over height; null follows the pixel rectangle.</summary>
    public float? AspectOverride { get; set; }

    /// <summary>Viewport as fractions of the target, from the bottom-left: (0, 0, 1, 1) is the whole target.</summary>
    public RectF Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Bit per layer (0 to 31) that this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The share of its pixels in each direction a screen camera draws its picture at before the picture is
    /// scaled up onto the screen with filtering (0.5 to 1; 1 draws straight onto the screen unless the edges are smoothed).</summary>
    public float RenderScale
    {
        get => _RenderScale;
        set => _RenderScale = Math.Clamp(value, MinRenderScale, 1f);
    }

    /// <summary>The smallest <see cref="RenderScale"/>: half the size in each direction.</summary>
    public const float MinRenderScale = 0.5f;

    /// <summary>How a screen camera smooths the stair-stepped edges of its picture.</summary>
    public EdgeSmoothing EdgeSmoothing { get; set; }

    /// <summary>For a camera that draws into a texture: keep the texture's last picture, drawing nothing, until a
    /// renderer it draws has moved or changed its extent by more than this many world units (0: draw every frame).</summary>
    public float RedrawDistance { get; set; }

    /// <summary>Where the renderers of the last drawn picture stood: bounds centre and extent, in the world's order;
    /// null until a picture is drawn, so that a target with nothing in front of it is still cleared once.</summary>
    internal List<Bounds>? DrawnBounds { get; set; }

    /// <summary>The picture a scaled or smoothed screen camera draws into before it goes onto the screen.</summary>
    internal RenderTexture? PictureTarget { get; set; }

    /// <summary>How a picture drawn smaller than the screen is enlarged onto it: with its edges kept one screen pixel
    /// wide (true), or plainly filtered, which spreads them over as many pixels as the picture is scaled.</summary>
    public bool SharpUpscale { get; set; } = true;

    /// <summary>Draw every renderer with this shader (keeping its material's values), as the shadow maps do.</summary>
    public Shader? ReplacementShader { get; set; }

    /// <summary>Run after this camera has drawn (image effects such as the shadow blur).</summary>
    public event Action<Camera>? Rendered;

    /// <summary>The enabled camera with the lowest depth that draws to the screen, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var rt = Runtime.Current;
            if (rt is null)
            {
                return null;
            }

            Camera? best = null;
            foreach (var cam in rt.World3D.Cameras)
            {
                if (cam.TargetTexture is null && (best is null || cam.Depth < best.Depth))
                {
                    best = cam;
                }
            }

            return best;
        }
    }

    public float Aspect => AspectOverride ?? (PixelRect.Height > 0 ? PixelRect.Width / PixelRect.Height : 1f);

    /// <summary>The viewport in pixels of the target, from the bottom-left.</summary>
    public RectF PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            var r = Rect;
            var x0 = Math.Clamp(r.X, 0, 1) * w;
            var y0 = Math.Clamp(r.Y, 0, 1) * h;
            var x1 = Math.Clamp(r.XMax, 0, 1) * w;
            var y1 = Math.Clamp(r.YMax, 0, 1) * h;
            return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>World to camera space (row-vector; the camera looks along +z).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var m = MathEx.Trs(Transform.Position, Transform.Rotation, Vector3.One);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space (row-vector, depth -1 at the near plane to 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? OrthographicMatrix(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : PerspectiveMatrix(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    internal (int Width, int Height) TargetSize => TargetTexture is { } t
        ? (t.Width, t.Height)
        : (Runtime.Screen.Width, Runtime.Screen.Height);

    public static Matrix4x4 PerspectiveMatrix(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathEx.Deg2Rad * 0.5f);
        var range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    public static Matrix4x4 OrthographicMatrix(float size, float aspect, float near, float far)
    {
        var range = far - near;
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    /// <summary>A point in pixels (bottom-left origin) and z as distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + (v.X * r.Width), r.Y + (v.Y * r.Height), v.Z);
    }

    /// <summary>A point as fractions of the viewport (0..1 inside) and z as distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var viewZ = Vector3.Transform(world, WorldToCameraMatrix).Z;
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-20f ? 1e-20f : clip.W;
        return new Vector3(((clip.X / w) + 1) * 0.5f, ((clip.Y / w) + 1) * 0.5f, viewZ);
    }

    /// <summary>The ray from the near plane through a screen pixel (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        var vx = r.Width > 0 ? (screen.X - r.X) / r.Width : 0.5f;
        var vy = r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0.5f;
        return ViewportPointToRay(new Vector2(vx, vy));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        if (!Matrix4x4.Invert(ViewProjectionMatrix, out var inv))
        {
            return new Ray(Transform.Position, Transform.Forward);
        }

        var nx = (viewport.X * 2) - 1;
        var ny = (viewport.Y * 2) - 1;
        var near = Unproject(new Vector4(nx, ny, -1, 1), inv);
        var far = Unproject(new Vector4(nx, ny, 1, 1), inv);
        return new Ray(near, far - near);
    }

    /// <summary>A world point at <paramref name="screen"/>.z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var along = Vector3.Dot(ray.Direction, Transform.Forward);
        var startDepth = Vector3.Transform(ray.Origin, WorldToCameraMatrix).Z;
        return along > 1e-9f ? ray.GetPoint((screen.Z - startDepth) / along) : ray.Origin;
    }

    /// <summary>The six planes (xyz normal pointing inside, w offset) of the view: left, right, bottom, top, near, far.</summary>
    public ReadOnlySpan<Vector4> CalculateFrustumPlanes()
    {
        Frustum.Planes(ViewProjectionMatrix, _Planes);
        return _Planes;
    }

    /// <summary>Draws now, whether or not the camera is enabled.</summary>
    public void Render() => Render3D.RenderCamera(this, Runtime);

    /// <summary>The frame this camera last drew in; -1 before its first picture.</summary>
    internal int RenderedFrame { get; private set; } = -1;

    internal void RaiseRendered()
    {
        RenderedFrame = Time.FrameCount;
        Rendered?.Invoke(this);
    }

    protected override void OnEnable() => Runtime.World3D.Cameras.Add(this);

    protected override void OnDisable() => Runtime.World3D.Cameras.Remove(this);

    protected override void OnDestroy()
    {
        PictureTarget?.Release();
        PictureTarget = null;
    }

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inv)
    {
        var p = Vector4.Transform(ndc, inv);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
