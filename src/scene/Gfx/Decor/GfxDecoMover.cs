using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>Pushes the loose rigid bodies of a decoration with a force whose direction turns slowly, as a current would.</summary>
internal sealed class GfxDecoMover : Component
{
    private const float FullTurn = 6.2831855f;
    private HingeJoint[]? _AllHingeJoints;

    public Rigidbody[] AllRigidBodies { get; set; } = [];

    public float ForcePower { get; set; } = 5;

    public float ForceAngle { get; set; }

    /// <summary>The hinge joints of the hierarchy, looked up on first use.</summary>
    public IReadOnlyList<HingeJoint> AllHingeJoints
    {
        get
        {
            if (_AllHingeJoints is null)
            {
                var joints = new List<HingeJoint>();
                SceneObject.GetComponentsInChildren(joints, includeInactive: true);
                _AllHingeJoints = [.. joints];
            }

            return _AllHingeJoints;
        }
    }

    /// <summary>The force of the current angle goes to every body; the angle then moves on by the step's time.</summary>
    public void ApplyForces(float deltaTime)
    {
        float a = ForceAngle;
        var force = new Vector3(MathF.Sin(a) * ForcePower, MathF.Sin(2 * a) * ForcePower, MathF.Cos(a) * ForcePower);
        foreach (var body in AllRigidBodies)
        {
            body.AddForce(force, ForceMode.Force);
        }

        ForceAngle += deltaTime;
        if (ForceAngle > FullTurn)
        {
            ForceAngle -= FullTurn;
        }
    }

    protected override void Awake() => ForceAngle = SharedRandom.Range(0f, 6f);

    protected override void FixedUpdate()
    {
        if (!Manager.RendererPausedNow)
        {
            ApplyForces(Time.FixedDeltaTime);
        }
    }
}
