/*
 * Builds a worm's crown as one skinned mesh and animates it by moving its bones. BuildFan runs
 * once, from Start or earlier from PrepareForThumbnail, and fixes the geometry, so fan settings
 * and tint must be set before it. After that Update passes the frame time to Step, which tests for
 * touching fish, advances the hide timer and a wandering noise point, then eases each bone's
 * rotation and scale. The fish come from the collider list that VerletEngine shares between
 * creatures; the crown itself is not simulated by that engine.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;
using VerletPhysics;

namespace Reefhold3.Gfx;

/// <summary>
/// A tube worm's feather crown: one skinned fan per bone, swaying on smooth noise, snapping shut for 1 to 10 s when
/// a fish swims into it and opening again afterwards.
/// </summary>
internal sealed class GfxTubeworm : Component
{
    public const int NumFanCirleSteps = 16;
    public const float FanCircleStepSize = 0.3926991f;
    public const int NumFanHeightSteps = 2;
    /// <summary>
    /// One centre vertex plus three rings of 16, as the ring loops run from 0 to NumFanHeightSteps
    /// inclusive: 1 + 3 * 16 = 49.
    /// </summary>
    public const int VerticesPerFan = 49;

    private static Material? _FanMaterialSource;
    private readonly List<Vector3> _Triggers = [];
    private Vector2 _NoiseTarget;
    private Vector2 _NoiseVector;

    public SceneObject? MeshGO { get; private set; }

    public int FanCount { get; set; } = 1;

    public float FanRadius { get; set; } = 2;

    /// <summary>
    /// 0 gives a flat disc and 1 folds the fan into a vertical line; FanClosedOffset is added once
    /// per fan index, so later fans stand steeper inside earlier ones.
    /// </summary>
    public float FanClosedAmount { get; set; } = 0.5f;

    public float FanClosedOffset { get; set; } = 0.1f;

    public float FanShapeMult { get; set; } = 2;

    /// <summary>Tints this worm's copy of the crown material; none keeps the source's colour.</summary>
    public Color? CrownColor { get; set; }

    public Material? CopiedMaterial { get; private set; }

    public Transform[] Bones { get; private set; } = [];

    public Mesh? Mesh { get; private set; }

    /// <summary>
    /// Zero or less means no hide period is running; the last countdown step may leave it slightly
    /// negative.
    /// </summary>
    public float ComeBackInSeconds { get; private set; }

    public float HideFactor { get; private set; }

    /// <summary>The local centres of the trigger spheres.</summary>
    public IReadOnlyList<Vector3> Triggers => _Triggers;

    /// <summary>
    /// Shared by the worms and created on first use. Each worm tints and changes its own copy,
    /// because a change made here would reach crowns built later.
    /// </summary>
    private static Material FanMaterialSource => _FanMaterialSource ??= new Material(ShaderLibrary.Lit, "Tube worm crown")
    {
        Color = Color.FromHex("#F2A65A"),
        // The crown is built from both sides; each side draws its own front faces.
        Cull = CullMode.Back,
    };

    protected override void Start()
    {
        BuildFan();
        SceneObject.Layer = ResourcesGfx.LayerPlantPhys;
        AddTrigger(-0.25f, -0.25f);
        AddTrigger(-0.25f, 0.25f);
        AddTrigger(0.25f, -0.25f);
        AddTrigger(0.25f, 0.25f);
    }

    /// <summary>
    /// With a FanRadius of 2, the four corners from Start lie at x and z of ±0.5 and a height of
    /// 0.9. FanRadius is read at the time of the call, so set it first.
    /// </summary>
    public void AddTrigger(float x, float z) => _Triggers.Add(new Vector3(FanRadius * x, FanRadius * 0.45f, FanRadius * z));

    /// <summary>
    /// Does nothing once MeshGO exists, which lets both callers invoke it in either order. FanCount
    /// must be at least 1, since the index count is divided by it.
    /// </summary>
    public void BuildFan()
    {
        if (MeshGO is not null)
        {
            return;
        }

        MeshGO = new SceneObject("Mesh") { Layer = ResourcesGfx.LayerGfxFish };
        MeshGO.Transform.SetParent(Transform, false);
        Bones = new Transform[FanCount];
        var bindPoses = new Matrix4x4[FanCount];
        for (var f = 0; f < FanCount; f++)
        {
            var bone = new SceneObject("Bone" + f);
            bone.Transform.SetParent(Transform, false);
            Bones[f] = bone.Transform;
            // Taken while the bone still has its untouched local pose under the worm, so the
            // vertices can be written in the worm's local space.
            bindPoses[f] = bone.Transform.WorldToLocal * Transform.LocalToWorld;
        }

        CopiedMaterial = new Material(FanMaterialSource);
        if (CrownColor is { } tint)
        {
            CopiedMaterial.Color = tint;
        }
        var vertices = new Vector3[VerticesPerFan * FanCount];
        var uv = new Vector2[vertices.Length];
        var normals = new Vector3[vertices.Length];
        var weights = new VertexBoneWeight[vertices.Length];
        // Indices per fan: 16 centre triangles make 48, and two bands of 16 quads make 192,
        // together 240.
        var front = new List<int>(240 * FanCount);
        for (var f = 0; f < FanCount; f++)
        {
            var b = VerticesPerFan * f;
            uv[b] = new Vector2(0.5f, 0.5f);
            // The cosine of o sets the spread and h the height. For o = 0.5, radius 2 and shape 2,
            // the rim (q = 1) lies 2 * 0.707 = 1.41 out and 2 * sin(0.25 * π / 2) = 0.77 up. The
            // centre vertex is never written and stays at the origin.
            var o = FanClosedAmount + (FanClosedOffset * f);
            var c = MathF.Cos(o * MathF.PI / 2);
            for (var r = 0; r <= NumFanHeightSteps; r++)
            {
                var q = (r + 1) / 3f;
                var h = MathF.Sin(MathF.Pow(q * o, FanShapeMult) * MathF.PI / 2);
                for (var s = 0; s < NumFanCirleSteps; s++)
                {
                    // Turns each fan by a share of 3 radians so that the fans' vertices don't line
                    // up; three fans start at 0, 1 and 2.
                    var angle = (3f * f / FanCount) + (s * FanCircleStepSize);
                    var a = q * MathF.Sin(angle);
                    var bb = q * MathF.Cos(angle);
                    var i = b + 1 + (16 * r) + s;
                    vertices[i] = new Vector3(FanRadius * c * a, h * FanRadius, FanRadius * c * bb);
                    uv[i] = new Vector2(0.5f + (0.5f * a), 0.5f + (0.5f * bb));
                }
            }

            for (var r = 0; r <= NumFanHeightSteps; r++)
            {
                for (var s = 0; s < NumFanCirleSteps; s++)
                {
                    var sa = b + 1 + (16 * r) + s;
                    // The modulo joins the last vertex of a ring to its first, closing the circle.
                    var sb = b + 1 + (16 * r) + ((s + 1) % 16);
                    if (r == 0)
                    {
                        front.AddRange([sb, b, sa]);
                    }
                    else
                    {
                        var sc = sa - 16;
                        var sd = sb - 16;
                        front.AddRange([sb, sc, sa, sc, sb, sd]);
                    }
                }
            }

            for (var i = b; i < b + VerticesPerFan; i++)
            {
                normals[i] = Vector3.UnitY;
                // Full weight on one bone makes each fan move as a rigid piece, so vertex blocks
                // and Bones must keep the same order.
                weights[i] = VertexBoneWeight.Single(f);
            }
        }

        // The other side: every triangle again with its first two corners swapped, fans in reverse order.
        var back = new List<int>(front.Count);
        var perFan = front.Count / FanCount;
        for (var f = FanCount - 1; f >= 0; f--)
        {
            for (var t = f * perFan; t < (f + 1) * perFan; t += 3)
            {
                back.AddRange([front[t + 1], front[t], front[t + 2]]);
            }
        }

        var mesh = new Mesh("Tube worm crown") { Vertices = vertices, Uv = uv, Normals = normals, BoneWeights = weights, BindPoses = bindPoses };
        mesh.SetIndices(0, [.. front, .. back]);
        mesh.RecalculateBounds();
        Mesh = mesh;
        var renderer = MeshGO.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = Bones;
        renderer.RootBone = Transform;
        renderer.SharedMaterial = CopiedMaterial;
    }

    /// <summary>
    /// BuildThumbnail calls this before it replaces the renderers' materials with copies, so the
    /// crown's material has to be ready by then.
    /// </summary>
    public void PrepareForThumbnail()
    {
        BuildFan();
        MeshGO!.Layer = ResourcesGfx.LayerThumbnail;
        CopiedMaterial!.SetTexture(ShaderProperty.DynamicShadow, Texture2D.Black);
        CopiedMaterial.SetTexture(ShaderProperty.Shadow, Texture2D.Black);
        CopiedMaterial.DisableKeyword(FishGfx.ShadowKeyword);
        CopiedMaterial.EnableKeyword("M_THUMBNAIL");
    }

    /// <summary>A touch starts a hide period unless one is running.</summary>
    public void HideCrown()
    {
        // A touch during a running period doesn't extend it.
        if (ComeBackInSeconds <= 0)
        {
            ComeBackInSeconds = SharedRandom.Range(1f, 10f);
        }
    }

    /// <summary>One frame of sway and hiding.</summary>
    public void Step(float dt)
    {
        if (Manager.RendererPausedNow || Bones.Length == 0)
        {
            return;
        }

        // Tested before the countdown below, so a fish that stays inside starts a new period as
        // the old one ends and the crown remains shut.
        if (IsTouched())
        {
            HideCrown();
        }

        if (Vector2.DistanceSquared(_NoiseVector, _NoiseTarget) < 0.01f)
        {
            _NoiseTarget = new Vector2(SharedRandom.Range(0f, 10f), SharedRandom.Range(0f, 10f));
        }

        // Moves the noise point 2 units per second. The length test also covers a zero distance,
        // where Normalize would yield NaN.
        var towards = _NoiseTarget - _NoiseVector;
        var maxStep = 2 * dt;
        _NoiseVector += towards.Length() <= maxStep ? towards : Vector2.Normalize(towards) * maxStep;

        if (ComeBackInSeconds > 0)
        {
            ComeBackInSeconds -= dt;
            // Closing takes half a second from fully open, while HideFactor needs a full second to
            // return to 0.
            HideFactor = Math.Clamp(HideFactor + (2 * dt), 0, 1);
        }
        else
        {
            HideFactor = Math.Clamp(HideFactor - dt, 0, 1);
        }

        // g and k give the direction and strength of a lean common to the whole crown; gi below
        // adds a smaller sway of its own to each bone.
        var g = 2 * MathF.PI * PerlinNoise.Sample(_NoiseVector.X, _NoiseVector.Y);
        var k = 2 + (5 * PerlinNoise.Sample(_NoiseVector.X + 0.2f, _NoiseVector.Y - 0.2f));
        for (var i = 0; i < Bones.Length; i++)
        {
            var gi = 2 * MathF.PI * PerlinNoise.Sample(i + (4 * _NoiseVector.X), i + (4 * _NoiseVector.Y));
            var x = MathF.Sin(gi);
            var y = MathF.Cos(gi);
            var bone = Bones[i];
            var e = bone.LocalEulerAngles;
            var goal = new Vector3(x + (k * MathF.Sin(g)), x + y, y + (k * MathF.Cos(g)));
            bone.LocalEulerAngles = new Vector3(Towards(e.X, goal.X), Towards(e.Y, goal.Y), Towards(e.Z, goal.Z));
            var target = new Vector3(1 - (0.06f * x), 1 + (0.02f * (x + y)), 1 - (0.06f * y));
            var scale = (0.2f * target) + (0.8f * bone.LocalScale);
            // The shrunken scale is stored and feeds the next frame's 0.8 share, so the effect
            // compounds: held at HideFactor 0.5, width settles near 0.17 rather than 0.5, and
            // height near 0.58.
            if (HideFactor > 0)
            {
                var open = 1 - HideFactor;
                scale = new Vector3(scale.X * open, scale.Y * (1 - (HideFactor * HideFactor * HideFactor)), scale.Z * open);
            }

            bone.LocalScale = scale;
        }
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>
    /// MeshGO stays set, so a later BuildFan would not create the material again.
    /// </summary>
    protected override void OnDestroy() => CopiedMaterial = null;

    /// <summary>Whether any fish's sphere reaches into one of the crown's trigger spheres.</summary>
    private bool IsTouched()
    {
        // Walks the whole shared list without the engines' range check. Other collider kinds are
        // skipped, and before Start has added triggers the result is false.
        var colliders = VerletEngine.AllColliders;
        var r = FanRadius * 0.5f;
        for (var c = 0; c < colliders.Count; c++)
        {
            if (colliders[c] is not TransformVerletCollider fish)
            {
                continue;
            }

            var p = fish.T.Position;
            for (var t = 0; t < _Triggers.Count; t++)
            {
                var reach = r + fish.Radius;
                if (Vector3.DistanceSquared(Transform.TransformPoint(_Triggers[t]), p) < reach * reach)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Covers a fifth of the remaining angle per call, whatever the frame time: a difference of 10
    /// shrinks to 8, then 6.4.
    /// </summary>
    private static float Towards(float current, float goal) => current + (0.2f * FishGfx.DeltaAngle(current, goal));
}
