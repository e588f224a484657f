using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The camera that films the tank. Viewports are fractions of the screen with y up from the bottom, as the
/// partial-screen rectangle arrives; the camera keeps its own perspective (position, field of view, planes).
/// </summary>
internal abstract class AquariumCamera : Component
{
    public static readonly RectF FullViewportRect = new(0, 0, 1, 1);

    private bool _IsFullViewport = true;

    public AquariumGfx? AquariumGfx { get; private set; }

    /// <summary>The viewport used in partial-screen mode.</summary>
    public RectF ThumbViewportRect { get; set; }

    public RectF CurrentViewportRect { get; set; } = FullViewportRect;

    public Transform? LookTarget { get; protected set; }

    public bool CameraEnabled { get; private set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; protected set; } = 60;

    public float NearClipPlane { get; protected set; } = 1;

    public float FarClipPlane { get; protected set; } = 100;

    /// <summary>Where the camera stands in the tank's space; it looks along -z.</summary>
    public Vector3 Position { get; protected set; }

    /// <summary>The camera's turn: yaw 180° to look along -z, tilted down by the framing.</summary>
    public Quaternion Rotation { get; protected set; } = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);

    public Plane[] FrustumPlanes { get; } = new Plane[6];

    public bool IsFullViewport
    {
        get => _IsFullViewport;
        set
        {
            _IsFullViewport = value;
            CurrentViewportRect = value ? FullViewportRect : ThumbViewportRect;
            ViewPortDidChange();
        }
    }

    public bool CanZoom => true;

    /// <summary>The viewport's size in pixels on the current screen.</summary>
    public Vector2 PixelSize => new(MathF.Max(1, CurrentViewportRect.Width * Screen.Width), MathF.Max(1, CurrentViewportRect.Height * Screen.Height));

    public float Aspect => PixelSize.X / PixelSize.Y;

    /// <summary>The screen rectangles (pixels, y up from the bottom) of the panels drawn over the tank's picture; the
    /// shell hands them in, none without a main screen.</summary>
    public static Func<IReadOnlyList<RectF>>? PanelsOverView { get; set; }

    /// <summary>Where a point of the tank lands in the camera's viewport, 0 to 1 from its lower left, or none behind
    /// the camera.</summary>
    public Vector2? ToViewport(Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), ViewMatrix * ProjectionMatrix);
        if (clip.W <= 1e-6f)
        {
            return null;
        }

        return new Vector2(((clip.X / clip.W) + 1) / 2, ((clip.Y / clip.W) + 1) / 2);
    }

    /// <summary>True when the point lies in the picture and under none of the panels over it, grown by a margin in pixels.</summary>
    public bool IsClearInView(Vector3 point, float margin = 0)
    {
        if (ToViewport(point) is not { } v || v.X is < 0 or > 1 || v.Y is < 0 or > 1)
        {
            return false;
        }

        if (PanelsOverView?.Invoke() is not { Count: > 0 } panels)
        {
            return true;
        }

        var r = CurrentViewportRect;
        float x = (r.X + (v.X * r.Width)) * Screen.Width, y = (r.Y + (v.Y * r.Height)) * Screen.Height;
        foreach (var panel in panels)
        {
            if (x > panel.X - margin && x < panel.XMax + margin && y > panel.Y - margin && y < panel.YMax + margin)
            {
                return false;
            }
        }

        return true;
    }

    public virtual void Initialize(AquariumGfx aquariumGfx)
    {
        AquariumGfx = aquariumGfx;
        ThumbViewportRect = new RectF(0.2f, 0.1f, 0.6f, 0.2f);
    }

    public void ToggleViewport() => IsFullViewport = !IsFullViewport;

    public virtual void ViewPortDidChange()
    {
    }

    public abstract void Panned(Vector2 relativeDelta, bool finished);

    public abstract void Zoomed(float amount);

    public abstract void Tapped(Vector2 position);

    public abstract void Touched(Vector2 position, bool finished);

    public virtual void SetNewLookTarget(Creature? creature)
    {
        if (creature?.Gfx is CreatureGfx gfx)
        {
            LookTarget = gfx.CenterTransform;
        }
    }

    public void CreatureRemoved(Creature creature)
    {
        if (creature.Gfx is CreatureGfx gfx && ReferenceEquals(LookTarget, gfx.CenterTransform))
        {
            LookTarget = null;
        }
    }

    /// <summary>The engine camera that draws what this one frames.</summary>
    public Camera? MyCamera { get; protected set; }

    public virtual void SetActive(bool active)
    {
        CameraEnabled = active;
        if (MyCamera is { } camera)
        {
            camera.Enabled = active;
        }
    }

    /// <summary>Hands the framing to the engine camera: place, turn, lens and viewport.</summary>
    protected void ApplyToEngineCamera()
    {
        if (MyCamera is not { } camera)
        {
            return;
        }

        Transform.Position = Position;
        Transform.Rotation = Rotation;
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = NearClipPlane;
        camera.FarClipPlane = FarClipPlane;
        camera.Rect = CurrentViewportRect;
    }

    public virtual void DoManualCulling()
    {
    }

    /// <summary>The view matrix of a camera at <see cref="Position"/> turned by <see cref="Rotation"/>.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.Invert(MathEx.Trs(Position, Rotation, Vector3.One), out var view) ? view : Matrix4x4.Identity;

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>A ray through a screen point (pixels from the lower-left corner, as the engine's input) into the tank.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        if (MyCamera is { } camera)
        {
            var ray = camera.ScreenPointToRay(screenPoint);
            return (ray.Origin, ray.Direction);
        }

        var vp = CurrentViewportRect;
        float vx = (screenPoint.X - (vp.X * Screen.Width)) / PixelSize.X;
        float vy = (screenPoint.Y - (vp.Y * Screen.Height)) / PixelSize.Y;
        float ndcX = (vx * 2) - 1;
        float ndcY = (vy * 2) - 1;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);

        // In the camera's own frame it looks along +z; turned, screen right is world -x.
        var dir = Vector3.Transform(new Vector3(ndcX * tan * Aspect, ndcY * tan, 1), Rotation);
        return (Position, Vector3.Normalize(dir));
    }

    /// <summary>The creature graphic a tap meets first, or none.</summary>
    public CreatureGfx? GetTappedCreature(Vector2 tapPosition)
    {
        if (AquariumGfx?.Logic is not { } tank)
        {
            return null;
        }

        var (origin, dir) = ScreenPointToRay(tapPosition);
        CreatureGfx? best = null;
        float bestT = float.MaxValue;
        foreach (var creature in tank.Creatures)
        {
            if (creature.Gfx is not CreatureGfx gfx || !gfx.IsInitialized)
            {
                continue;
            }

            var c = gfx.CenterTransform.Position - origin;
            float t = Vector3.Dot(c, dir);
            float r = gfx.CollisionRadius;
            if (t > 0 && t < bestT && (c - (dir * t)).LengthSquared() <= r * r)
            {
                bestT = t;
                best = gfx;
            }
        }

        return best;
    }

    protected override void LateUpdate()
    {
        if (Manager.UseDynamicShadows)
        {
            DoManualCulling();
        }
    }
}
