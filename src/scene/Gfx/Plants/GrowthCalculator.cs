using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx.Plants;

/// <summary>
/// Brings a generated plant to life: turns its growth (0 to 1) into shown size one percent per physics step, holds
/// its bodies on sprung hinges pushed by a slowly turning current, and carries its selection volume.
/// </summary>
internal abstract class GrowthCalculator : Component
{
    public const int GrowthSteps = 100;

    private float _Growth = 1;
    private SkinnedMeshRenderer? _MySkRenderer;
    private bool _MySkRendererSet;

    public StemProperties? StemProperties { get; set; }

    /// <summary>The plant's placement spheres at its origin; the selection volume is made of them.</summary>
    public HelperGfx.Sphere[]? PlacementSpheres { get; set; }

    /// <summary>Setting it moves the target size to (sapling + growth × (1 − sapling)) percent, rounded half to even.</summary>
    public float Growth
    {
        get => _Growth;
        set
        {
            _Growth = value;
            float sapling = StemProperties?.SaplingSize ?? 0;
            RealGrowth = (int)Math.Round((sapling + (value * (1 - sapling))) * GrowthSteps, MidpointRounding.ToEven);
        }
    }

    /// <summary>The target size in percent of full size.</summary>
    public int RealGrowth { get; private set; } = GrowthSteps;

    /// <summary>The size in percent the bones show now.</summary>
    public int LastCalculatedRealGrowth { get; protected set; } = GrowthSteps;

    public List<Rigidbody> AllRigidBodies { get; private set; } = new();

    public List<HingeJoint> AllHingeJoints { get; private set; } = new();

    /// <summary>Strength of the current.</summary>
    public float ForcePower { get; set; } = 0.5f;

    /// <summary>The current's direction now, in radians.</summary>
    public float ForceAngle { get; set; }

    /// <summary>The force the current gave in the last step.</summary>
    public Vector3 LastForce { get; private set; }

    public SkinnedMeshRenderer? MySkRenderer
    {
        get
        {
            if (!_MySkRendererSet)
            {
                _MySkRenderer = SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(true);
                _MySkRendererSet = true;
            }

            return _MySkRenderer;
        }
    }

    public bool Initialized { get; protected set; }

    public SceneObject? SelectColliderGO { get; private set; }

    public Transform? SelectColliderTransform => SelectColliderGO?.Transform;

    /// <summary>Where on each body the current pushes, in the body's own frame (the middle of its collider).</summary>
    protected List<Vector3> BodyCentres { get; } = new();

    public void Reset() => Initialized = false;

    /// <summary>The current: it always lifts by at least 0.5 and turns once round in about 6.3 seconds.</summary>
    public virtual void ApplyForces()
    {
        float a = ForceAngle;
        float power = ForcePower;
        var force = new Vector3(MathF.Sin(a) * power, 0.5f + (MathF.Abs(MathF.Sin(2 * a)) * power), MathF.Cos(a) * power);
        a += Time.FixedDeltaTime;
        if (a > 6.2831855f)
        {
            a -= 6.2831855f;
        }

        ForceAngle = a;
        LastForce = force;
        for (int i = 0; i < AllRigidBodies.Count; i++)
        {
            var body = AllRigidBodies[i];
            body.AddForce(force);

            // The current pushes the middle of each segment, not its pivot, so it turns the segment on its hinge.
            var arm = body.Transform.TransformDirection(BodyCentres[i] * body.Transform.LossyScale);
            body.AddTorque(Vector3.Cross(arm, force));
        }
    }

    /// <summary>Called once by the generator after it filled the fields; <paramref name="rootRigidbody"/> is the wrapper's kinematic body.</summary>
    public virtual void CreatePhysics(Rigidbody rootRigidbody, float initialSize)
    {
        IgnorePlantContacts();
        AllRigidBodies = new();
        AllHingeJoints = new();
        BodyCentres.Clear();
        Growth = initialSize;
        CalculateSize(true);
    }

    public abstract void Initialize();

    /// <summary>
    /// A plant's bodies hang on hinges, which no contact moves: their touches with each other, the gravel and the
    /// decorations would only cost time. Fish still meet them.
    /// </summary>
    public static void IgnorePlantContacts()
    {
        foreach (int plant in (int[])[ResourcesGfx.LayerPlantPhys, ResourcesGfx.LayerPlantRootPhys])
        {
            foreach (int other in (int[])[ResourcesGfx.LayerPlantPhys, ResourcesGfx.LayerPlantRootPhys, ResourcesGfx.LayerGravelPhys, ResourcesGfx.LayerDecoPhys])
            {
                Physics.IgnoreLayerCollision(plant, other);
            }
        }
    }

    /// <summary>Brings the shown size one percent (or, forced, all the way) to <see cref="RealGrowth"/>.</summary>
    public abstract void CalculateSize(bool force);

    public virtual void AddSelectColliders()
    {
        if (SelectColliderGO is not null || PlacementSpheres is null)
        {
            return;
        }

        var select = new SceneObject("Select");
        select.Transform.SetParent(Transform, true);
        select.Layer = ResourcesGfx.LayerSelectDeco;
        foreach (var sphere in PlacementSpheres)
        {
            var collider = select.AddComponent<SphereCollider>();
            collider.IsTrigger = true;
            collider.Center = sphere.Position;
            collider.Radius = sphere.Radius;
        }

        SelectColliderGO = select;
        ScaleSelection(LastCalculatedRealGrowth / (float)GrowthSteps);
    }

    /// <summary>Sets the plant's parts down on the ground (the height under a world point); only rosettes do.</summary>
    public virtual void SetYPosition(Func<Vector3, float> groundHeight)
    {
    }

    protected abstract void ScaleSelection(float b);

    /// <summary>The next shown size, or null when it has met the target.</summary>
    protected int? NextSize(bool force)
    {
        if (!Initialized)
        {
            Initialize();
        }

        if (RealGrowth == LastCalculatedRealGrowth)
        {
            return null;
        }

        int g = force ? RealGrowth : LastCalculatedRealGrowth + Math.Sign(RealGrowth - LastCalculatedRealGrowth);
        LastCalculatedRealGrowth = g;
        return g;
    }

    /// <summary>Every joint takes its connected anchor again, so scaled parents carry it to the new place.</summary>
    protected void ReapplyAnchors()
    {
        foreach (var joint in AllHingeJoints)
        {
            joint.ConnectedAnchor = joint.ConnectedAnchor;
        }
    }

    protected Rigidbody AddRigidbody(SceneObject go, float mass, bool atFloor)
    {
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 0.3f;
        body.AngularDrag = 0.1f;
        float multiplier = StemProperties?.MassMultiplier ?? 1;
        body.Mass = (multiplier > 0 ? multiplier : 1) * mass;
        AllRigidBodies.Add(body);
        BodyCentres.Add(Vector3.Zero);
        go.Layer = atFloor ? ResourcesGfx.LayerPlantRootPhys : ResourcesGfx.LayerPlantPhys;
        return body;
    }

    /// <summary>A sprung hinge; <paramref name="bottomShare"/> is 1 at the plant's foot and falls to 0 towards the tips.</summary>
    protected HingeJoint AddHingeJoint(Rigidbody body, Rigidbody connected, Vector3 connectedAnchor, float bottomShare, Vector3 axis)
    {
        var joint = body.SceneObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = connected;
        joint.ConnectedAnchor = connectedAnchor;
        joint.Axis = axis;
        joint.UseSpring = true;
        joint.Spring = new JointSpring(200f + (2000f * bottomShare), 100f + (1000f * bottomShare), 0f);
        AllHingeJoints.Add(joint);
        return joint;
    }

    /// <summary>A solid capsule along the body's z axis from its pivot, pushed by the current at its middle.</summary>
    protected void AddCapsule(Rigidbody body, float height, float radius)
    {
        var capsule = body.SceneObject.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Height = height;
        capsule.Radius = radius;
        capsule.Center = new Vector3(0, 0, height / 2);
        BodyCentres[^1] = capsule.Center;
    }

    protected void AddBox(Vector3 size, Vector3 centre)
    {
        var body = AllRigidBodies[^1];
        var box = body.SceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        BodyCentres[^1] = centre;
    }

    /// <summary>Keeps the renderer's bounds while bones are scaled.</summary>
    protected void WithBoundsKept(Action scale)
    {
        var renderer = MySkRenderer;
        var bounds = renderer?.LocalBounds;
        scale();
        ReapplyAnchors();
        if (renderer is not null)
        {
            renderer.LocalBounds = bounds;
        }
    }

    protected override void Start()
    {
        ForceAngle = SeededRandom.Shared.Range(0f, 6f);
        Initialize();
    }

    protected override void FixedUpdate()
    {
        if (Manager.RendererPausedNow)
        {
            return;
        }

        ApplyForces();
        CalculateSize(false);
    }
}
