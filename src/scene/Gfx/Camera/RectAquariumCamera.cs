using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The tank camera. Full screen: the player pans, pinches and taps a fish to follow it. Partial screen: it drives
/// itself, following a random creature or circling, and re-rolls every 5 s. At zoom 1 the back wall just fits.
/// </summary>
internal sealed class RectAquariumCamera : AquariumCamera
{
    public const float MinZoom = 1f;
    public const float ZoomLerpFactor = 0.05f;
    public const float MoveLerpFactor = 0.05f;
    public const float AutoLookSeconds = 5f;

    /// <summary>How long the self-driving camera waits for a fish along the side glass or under a sign over the
    /// picture before it follows another.</summary>
    public const float OutOfReachSeconds = 0.4f;

    /// <summary>How long a fresh tank is first shown wide, on its school, before the camera goes to a fish.</summary>
    public const float WideLookSeconds = 2.5f;

    /// <summary>How long a fish still being built is waited for before the camera forgets it.</summary>
    public const float PendingSeconds = 5f;

    /// <summary>How far a followed fish keeps from the signs over the picture, as a share of the screen's width.</summary>
    public const float PanelMarginShare = 0.02f;
    public const float KnockRadius = 20f;

    /// <summary>How far the view looks down onto the floor, in degrees.</summary>
    public const float PitchDegrees = 5f;

    /// <summary>The vertical field of view of the zoom-1 framing, in degrees: a lens with depth, not a flat picture.</summary>
    public const float BaseFieldOfView = 30f;

    /// <summary>The tank height the zoom-1 framing shows, as a multiple: the floor seen from above needs room.</summary>
    public const float FramedHeightFactor = 1.18f;

    /// <summary>The height of the framing's centre, as a share of the tank's height: the floor sits low in the view.</summary>
    public const float CenterHeightShare = 0.52f;

    /// <summary>The share of the zoom-1 framing that the player's largest zoom still shows.</summary>
    public const float FullScreenClosestShare = 0.68f;

    /// <summary>The share of the free height the zoom-1 view may pan up or down: the floor stays in view.</summary>
    public const float VerticalPanShare = 0.5f;

    /// <summary>The camera's distance at the largest zoom, as a share of its zoom-1 distance: close enough for depth.</summary>
    public const float ClosestDistanceShare = 0.5f;

    /// <summary>The odds that a re-roll of the self-driving camera follows a fish rather than circling: even, each
    /// roll on its own, as a circle keeps the school in view.</summary>
    public const float FollowOdds = 0.5f;

    /// <summary>The width of the default window, in pixels.</summary>
    public const int DefaultWindowWidth = 540;

    /// <summary>How the tank's picture smooths the outlines of fish and decorations.</summary>
    public static EdgeSmoothing Smoothing { get; set; } = EdgeSmoothing.EdgePass;

    /// <summary>Draws after the scene's own camera, which clears the screen behind the tank.</summary>
    public const int DrawOrder = 1;

    private Vector2 _PixelToUnitsMult = Vector2.One;

    /// <summary>The self-driving camera's own picks: the shared generator is drawn from by whatever else is built or
    /// moves that frame, so with it a fixed seed would still give another sequence of fish on every run.</summary>
    private readonly SeededRandom _Picks = new(SeededRandom.ClockSeed());

    /// <summary>The depth of the plane the view is framed on: the tank's middle, or the followed fish's depth.</summary>
    private float _LookZ = float.NaN;

    /// <summary>How long the followed fish has stayed where the camera cannot come close to it.</summary>
    private float _OutOfReachFor;

    /// <summary>The pan ranges of the last framing, in tank units: the circling turns on the school with them.</summary>
    private float _Rx, _Ry;

    /// <summary>How much longer a fresh tank is shown wide, framed on its school, before the camera follows a fish.</summary>
    private float _WideLookFor;

    /// <summary>The fish asked to be followed that is not to be seen yet: the one a fresh tank's build asked for, taken
    /// up once the wide look ends, or one still being built (a merge's result, a purchase), taken up once it shows.</summary>
    private Creature? _Pending;

    /// <summary>How much longer a fish still being built is waited for.</summary>
    private float _PendingFor;

    public float XPos { get; private set; }

    public float TargetXPos { get; private set; }

    public float YPos { get; private set; }

    public float TargetYPos { get; private set; }

    public float Zoom { get; private set; } = 1;

    public float TargetZoom { get; private set; } = 1;

    public Vector3 AquariumDimension { get; private set; }

    public Vector3 CenterPosition { get; private set; }

    public float MaxSize { get; private set; }

    public float MaxCameraDistance { get; private set; }

    public float MinCameraDistance { get; private set; }

    public float SameLookTargetSinceSeconds { get; private set; }

    public Vector2 PixelToUnitsMult => _PixelToUnitsMult;

    public float MaxZoom => IsFullViewport ? 2f : 4f;

    public bool IsAutoCam => !IsFullViewport;

    public RectAquariumGfx? RectAquariumGfx => AquariumGfx as RectAquariumGfx;

    public override void Initialize(AquariumGfx aquariumGfx)
    {
        base.Initialize(aquariumGfx);
        if (MyCamera is null)
        {
            MyCamera = SceneObject.GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();
            MyCamera.ClearFlags = CameraClearFlags.Depth;
            MyCamera.ClearColor = Color.White;
            MyCamera.CullingMask = ResourcesGfx.MaskRectAquaCam;
            MyCamera.Depth = DrawOrder;
            MyCamera.EdgeSmoothing = Smoothing;
            // Never fewer pixels than the default window gives the tank: a large window trades its extra detail
            // for the frame rate, the default one keeps all of its own.
            SceneObject.AddComponent<AdaptiveRenderScale>().MinimumWidth = DefaultWindowWidth;
        }

        var d = (aquariumGfx as RectAquariumGfx)?.Dimension ?? new Vector3(55, 25, 25);
        AquariumDimension = d;
        CenterPosition = new Vector3(d.X / 2, d.Y / 2, 2 * d.Z);
        XPos = TargetXPos = YPos = TargetYPos = 0;
        Zoom = TargetZoom = 1;
        _LookZ = float.NaN;
        SameLookTargetSinceSeconds = 1000;
        _WideLookFor = WideLookSeconds;
        _Pending = null;
        UpdatePosition();
    }

    public override void ViewPortDidChange()
    {
        if (IsFullViewport)
        {
            TargetZoom = 1;
        }
        else
        {
            SetAutoLookTarget();
        }
    }

    public override void SetNewLookTarget(Creature? creature)
    {
        // A fresh tank is first seen whole, and a fish still being built is not there to be seen: the camera stays
        // on the school and follows the fish once the look is over or the fish shows.
        if (IsAutoCam && (_WideLookFor > 0 || !IsShownClear(creature)))
        {
            _Pending = creature;
            _PendingFor = PendingSeconds;
            LookTarget = null;
            return;
        }

        _Pending = null;

        base.SetNewLookTarget(creature);
        SameLookTargetSinceSeconds = 0;
        _OutOfReachFor = 0;
        TargetZoom = MaxZoom;
    }

    /// <summary>Follows a random creature or lets the camera circle over the tank, with even odds.</summary>
    public void SetAutoLookTarget() => SetAutoLookTarget(giveUp: null);

    /// <summary>A re-roll that follows any fish but the one given up, when there is another.</summary>
    private void SetAutoLookTarget(Transform? giveUp)
    {
        if (AquariumGfx?.Logic is { CreatureCount: > 0 } tank && _Picks.Value < FollowOdds)
        {
            int count = tank.CreatureCount, pick = _Picks.Range(0, count);
            if (giveUp is not null && count > 1 && tank.CreatureAt(pick).Gfx is CreatureGfx gfx && ReferenceEquals(gfx.CenterTransform, giveUp))
            {
                pick = (pick + 1 + _Picks.Range(0, count - 1)) % count;
            }

            // Rather a fish that shows clear of the signs now, away from the side glass: the camera arrives on it
            // without passing under a sign, and can come close.
            for (var i = 0; i < count && !IsGoodPick(tank.CreatureAt(pick), giveUp); i++)
            {
                pick = (pick + 1) % count;
            }

            SetNewLookTarget(tank.CreatureAt(pick));
        }
        else
        {
            LookTarget = null;
            SameLookTargetSinceSeconds = 0;
        }
    }

    /// <summary>A fish to follow from where the camera is: built, and showing clear of the signs over the picture;
    /// a creature that is not a fish counts as shown.</summary>
    private bool IsShownClear(Creature? creature)
    {
        if (creature?.Gfx is not FishGfx fish)
        {
            return true;
        }

        // Taken up well clear, so a fish swimming on does not slip under a sign as the camera comes round to it.
        float margin = 3 * PanelMarginShare * Screen.Width;
        return fish.IsInitialized
            && IsClearInView(fish.CenterTransform.Position, margin)
            && IsClearInView(fish.MouthPoint.Position, margin)
            && IsClearInView(fish.EndPoint.Position, margin);
    }

    private bool IsGoodPick(Creature creature, Transform? giveUp) =>
        creature.Gfx is FishGfx { IsInitialized: true } fish
        && !ReferenceEquals(fish.CenterTransform, giveUp)
        && IsWellInView(fish.CenterTransform.Position);

    public override void Panned(Vector2 relativeDelta, bool finished)
    {
        if (IsAutoCam)
        {
            return;
        }

        LookTarget = null;
        TargetXPos += _PixelToUnitsMult.X * relativeDelta.X;
        TargetYPos -= _PixelToUnitsMult.Y * relativeDelta.Y;
        UpdatePosition();
    }

    public override void Zoomed(float amount)
    {
        if (IsAutoCam)
        {
            return;
        }

        TargetZoom += 0.5f * amount;
        UpdatePosition();
    }

    public override void Tapped(Vector2 position)
    {
        if (IsAutoCam)
        {
            return;
        }

        if (AquariumGfx?.IsFeedMode == true)
        {
            Food(position);
        }
        else if (Manager.IsKnockMode)
        {
            Knock(position);
        }
        else
        {
            LookTarget = GetTappedCreature(position)?.CenterTransform;
        }
    }

    public override void Touched(Vector2 position, bool finished)
    {
    }

    /// <summary>Drops food where the tap's ray meets the tank's middle plane.</summary>
    public void Food(Vector2 screenPosition)
    {
        if (RayToPlaneZ(screenPosition, AquariumDimension.Z / 2) is { } point)
        {
            AquariumGfx?.AddFood(point);
        }
    }

    /// <summary>Knocks on the front glass: every creature near the point is annoyed.</summary>
    public void Knock(Vector2 screenPosition)
    {
        if (RectAquariumGfx is not { } tank || RayToPlaneZ(screenPosition, AquariumDimension.Z) is not { } point)
        {
            return;
        }

        foreach (var creature in tank.GetCreaturesInAreaForKnock(point, KnockRadius))
        {
            creature.Annoy();
        }
    }

    public override void DoManualCulling()
    {
        Matrix4x4 vp = ViewMatrix * ProjectionMatrix;
        ExtractPlanes(vp, FrustumPlanes);
        FrustumPlanes[3] = new Plane(FrustumPlanes[3].Normal, FrustumPlanes[3].D + 30);
        AquariumGfx?.CullCreaturesAndPlants(this);
    }

    /// <summary>One step of the framing: goals from the look target, smoothing, distance, field of view and position.</summary>
    public void UpdatePosition()
    {
        var d = AquariumDimension;
        float w = d.X, h = d.Y, depth = d.Z;
        float aspect = Aspect;

        // Zoom 1 shows the tank's height with room for the floor seen from above (or its whole width when the
        // view is wide). The self-driving camera's zoom shows 1 / zoom of that, so a followed fish fills a good part
        // of the view; the player's pinch stops at a share that keeps the floor and the school in sight.
        // The room for the floor is let go as the self-driving camera comes in on a fish.
        float s = MathF.Min(FramedHeightFactor * h / 2, w / 2 / aspect);
        float closeness = IsAutoCam ? MathEx.Clamp01((Zoom - MinZoom) / (MaxZoom - MinZoom)) : 0;
        MaxSize = IsAutoCam
            ? MathF.Min(s, (FramedHeightFactor - ((FramedHeightFactor - 1) * closeness)) * h / 2) / MathF.Max(Zoom, MinZoom)
            : s / (1 + (MathEx.Clamp01((Zoom - MinZoom) / (MaxZoom - MinZoom)) * ((1 / FullScreenClosestShare) - 1)));

        // The lens keeps a natural perspective: at zoom 1 the framing is seen from where the base field of view
        // covers it; zooming in moves closer, panning toward a corner pulls back.
        MaxCameraDistance = s / MathF.Tan(BaseFieldOfView * MathF.PI / 360f);
        MinCameraDistance = MaxCameraDistance * ClosestDistanceShare;

        // The view widens behind the framing's plane; the pan stops where the back wall's edge would show.
        // The self-driving camera frames the followed fish's own depth, so the fish shows at the zoom's size
        // wherever it swims between the front glass and the back wall.
        float lookGoal = depth / 2;
        if (IsAutoCam && LookTarget is { } followedFish && followedFish.SceneObject.IsAlive)
        {
            lookGoal = Math.Clamp(followedFish.Position.Z, 0.15f * depth, 0.85f * depth);
        }

        _LookZ = float.IsNaN(_LookZ) ? lookGoal : _LookZ + ((lookGoal - _LookZ) * PerFrame(MoveLerpFactor));
        float backWidening = 1 + (_LookZ / MinCameraDistance);
        float rx = MathF.Max(0, (w / 2) - (MaxSize * aspect * backWidening));
        // Close in, the view may reach down to a fish over the gravel; wide, it keeps the floor in the lower part.
        // It may also look a little past the floor and the surface, which a near fish needs under the lens's slant.
        float ry = MathF.Max(0, (h / 2) - (MaxSize * (1 - (0.4f * closeness)))) * (VerticalPanShare + ((1 - VerticalPanShare) * closeness));
        bool rxZero = rx < 1e-5f;
        bool ryZero = ry < 1e-5f;
        _Rx = rx;
        _Ry = ry;
        float centerY = CenterHeightShare * h;

        if (LookTarget is { } target && target.SceneObject.IsAlive)
        {
            var p = target.Position;
            TargetXPos = rxZero ? 0 : (p.X - (w / 2)) / rx;
            TargetYPos = ryZero ? 0 : (FramedHeight(p) - centerY) / ry;
        }

        if (rxZero)
        {
            TargetXPos = 0;
        }

        if (ryZero)
        {
            TargetYPos = 0;
        }

        TargetXPos = Math.Clamp(TargetXPos, -1, 1);
        TargetYPos = Math.Clamp(TargetYPos, -1, 1);
        TargetZoom = Math.Clamp(TargetZoom, MinZoom, MaxZoom);

        if (IsFullViewport || LookTarget is null)
        {
            XPos += (TargetXPos - XPos) * PerFrame(MoveLerpFactor);
            YPos += (TargetYPos - YPos) * PerFrame(MoveLerpFactor);
            Zoom += (TargetZoom - Zoom) * PerFrame(ZoomLerpFactor);
        }
        else
        {
            float f = MathF.Min(
                0.05f * (1.05f - MathEx.Clamp01(MathF.Abs(TargetXPos - XPos) * 0.5f)),
                0.05f * (1.05f - MathEx.Clamp01(MathF.Abs(TargetYPos - YPos) * 0.5f)));
            XPos += (TargetXPos - XPos) * PerFrame(f);
            YPos += (TargetYPos - YPos) * PerFrame(f);
            float away = Vector2.Distance(new Vector2(XPos, YPos), new Vector2(TargetXPos, TargetYPos));
            TargetZoom = 1 + (3 * (1 - MathEx.Clamp01(0.25f * away)));

            // A fish along the side glass lies beyond the pan's reach: coming in would lose it, so the camera
            // stays back while the fish is near the edge of the picture.
            if (LookTarget is { } followed && (!IsWellInView(followed.Position) || !IsLookTargetShown()))
            {
                TargetZoom = MinZoom;
                _OutOfReachFor += Time.DeltaTime;
            }
            else
            {
                _OutOfReachFor = 0;
            }

            Zoom += (TargetZoom - Zoom) * PerFrame(0.025f);
        }

        var px = PixelSize;
        float ux = rxZero ? 0 : 2 * MaxSize * aspect / px.X / rx;
        float uy = ryZero ? 0 : 2 * MaxSize / px.Y / ry;
        _PixelToUnitsMult = 2 * new Vector2(ux, uy);

        float t = MathF.Max(1 - ((Zoom - 1) / (IsFullViewport ? 1f : 3f)), MathF.Min(MathF.Abs(XPos), MathF.Abs(YPos)));
        float distance = MinCameraDistance + ((MaxCameraDistance - MinCameraDistance) * MathEx.Clamp01(t));
        FieldOfView = 2 * MathF.Atan(MaxSize / distance) * 180f / MathF.PI;

        float pitch = PitchDegrees * MathF.PI / 180f;
        var look = new Vector3(CenterPosition.X + (rx * XPos), centerY + (ry * YPos), _LookZ);
        Position = look + (distance * new Vector3(0, MathF.Sin(pitch), MathF.Cos(pitch)));
        Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, pitch, 0);

        // From just before the front glass to past the sky behind the back wall, also along the tilted corners.
        NearClipPlane = MathF.Max(0.5f * (Position.Z - depth), 0.5f);
        FarClipPlane = 1.3f * (Position.Z + MathF.Max(2 * depth, SkyBoxGfx.Distance));
        ApplyToEngineCamera();
    }

    protected override void Update()
    {
        if (Manager.RendererPausedNow || !CameraEnabled)
        {
            return;
        }

        if (IsAutoCam)
        {
            TargetZoom = 4;
            SameLookTargetSinceSeconds += Time.DeltaTime;
            if (_WideLookFor > 0)
            {
                // The look's time runs once the school is there to be seen, not while its fish are still built.
                if (IsSchoolBuilt())
                {
                    _WideLookFor -= Time.DeltaTime;
                }

                LookTarget = null;
            }

            if (_Pending is { } next && _WideLookFor <= 0)
            {
                _PendingFor -= Time.DeltaTime;
                if (next.Gfx is not CreatureGfx { SceneObject.IsAlive: true } || _PendingFor <= 0)
                {
                    _Pending = null;
                }
                else if (IsShownClear(next))
                {
                    SetNewLookTarget(next);
                }
            }

            // A fish that keeps to the side glass or under a sign would hold the view back for the whole turn:
            // follow another. A re-roll never lands on the fish just followed, so every turn shows a new one.
            if (_WideLookFor <= 0 && _Pending is null && (SameLookTargetSinceSeconds > AutoLookSeconds || _OutOfReachFor > OutOfReachSeconds))
            {
                SetAutoLookTarget(giveUp: LookTarget);
                _OutOfReachFor = 0;
            }

            if (LookTarget is null)
            {
                // The circle turns on the school, so a fish stays in the picture all the way round.
                var school = SchoolPan() ?? Vector2.Zero;
                float sway = _WideLookFor > 0 ? 0.05f : 0.2f;
                TargetXPos = Math.Clamp(school.X + (sway * MathF.Sin(0.2f * Time.GameTime)), -1, 1);
                TargetYPos = Math.Clamp(school.Y + (sway * MathF.Cos(0.2f * Time.GameTime)), -1, 1);
                TargetZoom = 1;
            }
        }

        UpdatePosition();
    }

    /// <summary>
    /// A smoothing rate given for a 60 fps frame, applied for this frame's length: on a slow machine the camera still
    /// arrives in the same time instead of lagging behind the fish.
    /// </summary>
    private static float PerFrame(float rate)
    {
        float frames = Time.DeltaTime > 0 ? MathF.Min(Time.DeltaTime * 60, 20) : 1;
        return 1 - MathF.Pow(1 - rate, frames);
    }

    /// <summary>
    /// The height the view centres on to follow a fish: the fish itself, except near the floor, where the view sits
    /// lower so the gravel under the fish stays in the picture; higher up it eases back onto the fish.
    /// </summary>
    private float FramedHeight(Vector3 fish)
    {
        float floor = RectAquariumGfx?.GravelGfx?.GetHeightAtPosition(fish.X, fish.Z) ?? 0;
        float above = fish.Y - floor, m = MaxSize;
        // The lift stays small: a fish framed high would slip under the signs at the top of the picture.
        float offset = above < 0.5f * m ? 0
            : above < 0.8f * m ? above - (0.5f * m)
            : 0.3f * m * MathEx.Clamp01(1 - ((above - (0.8f * m)) / (1.5f * m)));
        return fish.Y - offset;
    }

    /// <summary>True when the point lies inside the picture, clear of its outer tenth on every side and of the signs
    /// over it.</summary>
    private bool IsWellInView(Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), ViewMatrix * ProjectionMatrix);
        if (clip.W <= 1e-6f)
        {
            return false;
        }

        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return MathF.Abs(x) < 0.8f && MathF.Abs(y) < 0.8f && IsClearInView(point, PanelMarginShare * Screen.Width);
    }

    /// <summary>The followed fish is drawn: a fish still being built (a merge's result, a new purchase) is not there
    /// to come close to yet.</summary>
    private bool IsLookTargetShown()
    {
        if (LookTarget is not { } target || AquariumGfx?.Logic is not { } tank)
        {
            return false;
        }

        for (var i = 0; i < tank.CreatureCount; i++)
        {
            if (tank.CreatureAt(i).Gfx is FishGfx fish && ReferenceEquals(fish.CenterTransform, target))
            {
                return fish.IsInitialized;
            }
        }

        return true;
    }

    /// <summary>Every fish of the tank has its graphics made (an empty tank counts as built).</summary>
    private bool IsSchoolBuilt()
    {
        if (AquariumGfx?.Logic is not { } tank)
        {
            return true;
        }

        for (var i = 0; i < tank.CreatureCount; i++)
        {
            if (tank.CreatureAt(i).Gfx is FishGfx { IsInitialized: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Where the school's middle lies across and up the pan range, or none without a fish built.</summary>
    private Vector2? SchoolPan()
    {
        if (AquariumGfx?.Logic is not { } tank)
        {
            return null;
        }

        Vector3 sum = Vector3.Zero;
        var n = 0;
        for (var i = 0; i < tank.CreatureCount; i++)
        {
            if (tank.CreatureAt(i).Gfx is FishGfx { IsInitialized: true } fish)
            {
                sum += fish.CenterTransform.Position;
                n++;
            }
        }

        if (n == 0)
        {
            return null;
        }

        var mid = sum / n;
        var d = AquariumDimension;
        return new Vector2(
            _Rx < 1e-5f ? 0 : Math.Clamp((mid.X - (d.X / 2)) / _Rx, -1, 1),
            _Ry < 1e-5f ? 0 : Math.Clamp((mid.Y - (CenterHeightShare * d.Y)) / _Ry, -1, 1));
    }

    private Vector3? RayToPlaneZ(Vector2 screenPosition, float planeZ)
    {
        var (origin, dir) = ScreenPointToRay(screenPosition);
        if (MathF.Abs(dir.Z) < 1e-6f)
        {
            return null;
        }

        float t = (planeZ - origin.Z) / dir.Z;
        return t < 0 ? null : origin + (dir * t);
    }

    /// <summary>Left, right, bottom, top, near, far planes of a view-projection matrix (row vectors), facing inwards.</summary>
    private static void ExtractPlanes(Matrix4x4 m, Plane[] planes)
    {
        planes[0] = Plane.Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        planes[1] = Plane.Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        planes[2] = Plane.Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        planes[3] = Plane.Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        planes[4] = Plane.Normalize(new Plane(m.M13, m.M23, m.M33, m.M43));
        planes[5] = Plane.Normalize(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }
}
