/*
 * Shows one pellet and lets fish treat it as a target. Initialize binds it to its Food, picks a
 * shared mesh and places it; from then on FixedUpdate calls Step, which sinks the pellet and tests
 * for contact. Every way out of play that must also remove the Food from its tank goes through the
 * IsValid setter: contact, sinking out, PositionReached and Invalidate. GfxDestroyed and OnDestroy
 * only mark the graphics as gone.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// A food pellet: it sinks with a little sideways jitter, is chased by hungry fish, is pulled into a mouth that
/// comes close, and leaves the tank when eaten, when it touches the gravel or a decoration, or sinks out.
/// </summary>
internal sealed class FoodGfx : Gfx, IFishTarget
{
    public const float PelletRadius = 0.12f;

    /// <summary>
    /// Built by the first pellet that initializes and reused by later ones, so changing a mesh or
    /// the material in place alters every pellet that uses it.
    /// </summary>
    private static Mesh[]? _Meshes;
    private static Material? _Material;
    private bool _Valid;
    private Vector3 _Velocity;

    public Food? FoodLogic { get; private set; }

    public FoodPt? Prototype { get; private set; }

    public FoodGfxData? GfxData { get; private set; }

    public bool IsGfxDestroyed { get; private set; }

    public int ChaseCount { get; set; }

    /// <summary>A kinematic pellet is held in place: a mouth cannot pull it.</summary>
    public bool IsKinematic { get; set; }

    public Aquarium? Aquarium => FoodLogic?.Aquarium;

    public RectAquariumGfx? AquariumGfx => Aquarium?.Gfx as RectAquariumGfx;

    /// <summary>
    /// The transform is not read once the graphics are destroyed; a fish still holding this target
    /// then gets the origin.
    /// </summary>
    public Vector3 Position => IsGfxDestroyed ? Vector3.Zero : Transform.Position;

    public Vector3 Direction => Vector3.Zero;

    public FishTargetType Type => FishTargetType.Food;

    public float ReachDistance => 0.1f;

    public Vector3 Velocity => _Velocity;

    public bool IsValid
    {
        get => _Valid;
        set
        {
            if (_Valid == value)
            {
                return;
            }

            // The flag changes before RemoveFood runs, so a nested attempt to clear it during the
            // removal stops at the equality test above.
            _Valid = value;
            if (!value && FoodLogic is { Aquarium: { } tank } food)
            {
                tank.RemoveFood(food);
            }
        }
    }

    public override void Initialize(Item itemLogic)
    {
        // Both early returns leave before IsInitialized is set at the end, and FixedUpdate does
        // not step a pellet without it.
        if (itemLogic is not Food food)
        {
            SceneLog.Error("Food-Gfx init without food logic");
            return;
        }

        FoodLogic = food;
        Prototype = food.FoodPrototype;
        GfxData = Prototype.GfxData;
        if (food.Aquarium is null)
        {
            SceneLog.Error("Food without aquarium");
            return;
        }

        SceneObject.Layer = ResourcesGfx.LayerGfxFish;
        var meshes = _Meshes ??= BuildMeshes();
        var renderer = SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = meshes[SharedRandom.Range(0, meshes.Length)];
        renderer.SharedMaterial = _Material ??= new Material(ShaderLibrary.Lit, "Pellet") { Color = Color.FromHex("#B8743A") };
        // A position stored in the food wins; otherwise the tank picks a random one, and without a
        // RectAquariumGfx the pellet starts at the origin.
        var first = food.UseFirstPosition ? food.GetAndInvalidateFirstPosition() : AquariumGfx?.GetRandomFoodPosition() ?? Vector3.Zero;
        Transform.Position = first;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SharedRandom.Range(0f, 360f) * MathF.PI / 180);
        _Valid = true;
        IsGfxDestroyed = false;
        IsInitialized = true;
    }

    public void AddChaser() => ChaseCount++;

    public void RemoveChaser() => ChaseCount--;

    public void PositionReached()
    {
        if (_Valid)
        {
            IsValid = false;
        }
    }

    public void Invalidate() => IsValid = false;

    /// <summary>Pulled toward a mouth at 10 units a second, never past it.</summary>
    public void MoveTo(Vector3 point)
    {
        if (IsGfxDestroyed || IsKinematic)
        {
            return;
        }

        var delta = point - Transform.Position;
        var length = delta.Length();
        // A pellet already at the point stays put, which also keeps the division by length below
        // away from zero.
        if (length < 1e-6f)
        {
            return;
        }

        // The factor is the share of the remaining way covered in this step. With a step of 0.02 s
        // the pull is 0.2 units: from 1 unit away the factor is 0.2, from 0.1 away it would be 2
        // and is capped at 1, landing on the point.
        Transform.Position += delta * MathF.Min(Time.FixedDeltaTime * 10 / length, 1);
    }

    public void GfxDestroyed()
    {
        // Writes the field and not the property, so the Food is not removed from the tank here.
        _Valid = false;
        IsGfxDestroyed = true;
    }

    /// <summary>One physics step of sinking; a pellet that touches anything or sinks out leaves play.</summary>
    public void Step(float dt)
    {
        if (Manager.RendererPausedNow || !_Valid || IsGfxDestroyed)
        {
            return;
        }

        var p = Transform.Position;
        if (p.Y <= -3)
        {
            IsValid = false;
            return;
        }

        var force = new Vector3(SharedRandom.Range(-0.04f, 0.04f), 0, SharedRandom.Range(-0.04f, 0.04f));
        // X and Z carry over and gather the random pushes, a drift that changes slowly: at dt 0.02
        // each changes by at most 0.0008 per step. Y is set afresh, so the pellet sinks at a
        // constant 1 unit a second, or 0.5 when bloody, without accelerating.
        _Velocity = new Vector3(_Velocity.X, GfxData is { IsBloody: true } ? -0.5f : -1f, _Velocity.Z) + (force * dt);
        if (!IsKinematic)
        {
            p += _Velocity * dt;
            Transform.Position = p;
        }

        // A kinematic pellet is tested too, at the place where it is held.
        if (Touches(p))
        {
            IsValid = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (IsInitialized)
        {
            Step(Time.FixedDeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        _Valid = false;
        IsGfxDestroyed = true;
        base.OnDestroy();
    }

    private bool Touches(Vector3 p)
    {
        // Without tank graphics nothing counts as touched, and only the depth limit in Step ends
        // the sinking.
        if (AquariumGfx is not { } tank)
        {
            return false;
        }

        // Compares the pellet's lowest point, not its centre, with the gravel height below it.
        if (tank.GravelGfx is { } gravel && p.Y - PelletRadius <= gravel.GetHeightAtPosition(p.X, p.Z))
        {
            return true;
        }

        var d = tank.Dimension;
        // The tank spans 0 to Dimension on X and Z, so the centre must stay one radius inside each
        // wall. Height is not tested here.
        if (p.X < PelletRadius || p.X > d.X - PelletRadius || p.Z < PelletRadius || p.Z > d.Z - PelletRadius)
        {
            return true;
        }

        return ScenePhysics.OverlapSphere(tank, p, PelletRadius, ResourcesGfx.MaskDecoAndPlantPhysics, null);
    }

    /// <summary>Four small lumpy pellet shapes, shared by every pellet.</summary>
    private static Mesh[] BuildMeshes()
    {
        var meshes = new Mesh[4];
        for (var k = 0; k < meshes.Length; k++)
        {
            var m = MeshPrimitives.Sphere(PelletRadius, 6, 4);
            var v = m.Vertices;
            for (var i = 0; i < v.Length; i++)
            {
                // The sine keeps the sideways scale between 0.82 and 1.18, and k shifts its phase
                // so that the four shapes differ. Their heights are scaled by 0.8, 0.9, 1.0 and
                // 1.1.
                var lump = 1 + (0.18f * MathF.Sin((i * 2.3f) + (k * 1.7f)));
                v[i] = new Vector3(v[i].X * lump, v[i].Y * (0.8f + (0.1f * k)), v[i].Z * lump);
            }

            m.Vertices = v;
            m.Name = "Pellet " + (char)('A' + k);
            m.RecalculateNormals();
            m.RecalculateBounds();
            meshes[k] = m;
        }

        return meshes;
    }
}
