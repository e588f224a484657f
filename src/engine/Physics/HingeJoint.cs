using System.Numerics;

namespace Velmora.Engine;

/// <summary>The spring of a hinge: torque spring × (target − angle) − damper × angular speed, angles in radians
/// (the target is given in degrees).</summary>
public readonly record struct JointSpring(float Spring, float Damper, float TargetPosition);

/// <summary>
/// Holds its body's anchor on the connected body (or on a fixed point in the world) and lets it turn only about
/// <see cref="Axis"/>. The body keeps one angle about the axis from where it was when the joint started; forces and
/// gravity on the body turn it through their torque about the anchor, and the spring pulls it back with a damped
/// torque, integrated implicitly so stiff springs stay stable on the 1/30 s step. Joints of a chain are stepped from
/// the fixed end outwards.
/// </summary>
public sealed class HingeJoint : Component
{
    private Quaternion _RestRelative = Quaternion.Identity;
    private Vector3 _ConnectedAnchor;
    private bool _Started;

    /// <summary>The body this one hangs on; null fixes the anchor in the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The pivot in this body's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The turning axis in this body's local space (at the joint's start).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Takes the connected anchor from where the pivot is when the joint starts.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>The pivot in the connected body's local space (world space without one).</summary>
    public Vector3 ConnectedAnchor
    {
        get => _ConnectedAnchor;
        set
        {
            _ConnectedAnchor = value;
            AutoConfigureConnectedAnchor = false;
        }
    }

    public bool UseSpring { get; set; }

    public JointSpring Spring { get; set; }

    /// <summary>The current angle about the axis, in degrees from the start.</summary>
    public float Angle => AngleRadians * MathEx.Rad2Deg;

    /// <summary>Degrees per second about the axis.</summary>
    public float Velocity => AngularSpeed * MathEx.Rad2Deg;

    internal float AngleRadians { get; private set; }

    internal float AngularSpeed { get; private set; }

    internal Rigidbody? Body { get; private set; }

    /// <summary>How many joints lie between this one and the fixed end (stepping order).</summary>
    internal int ChainDepth
    {
        get
        {
            var depth = 0;
            for (var b = ConnectedBody; b?.Joint is { } j && depth < 64; b = j.ConnectedBody)
            {
                depth++;
            }

            return depth;
        }
    }

    internal void Step(float dt, Vector3 gravity)
    {
        var body = Body;
        if (body is null)
        {
            return;
        }

        var connRotation = ConnectedBody?.Transform.Rotation ?? Quaternion.Identity;
        if (!_Started)
        {
            _Started = true;
            _RestRelative = Quaternion.Inverse(connRotation) * body.Transform.Rotation;
            if (AutoConfigureConnectedAnchor)
            {
                var world = body.Transform.TransformPoint(Anchor);
                _ConnectedAnchor = ConnectedBody is { } c ? c.Transform.InverseTransformPoint(world) : world;
            }
        }

        var pivot = ConnectedBody is { } cb ? cb.Transform.TransformPoint(_ConnectedAnchor) : _ConnectedAnchor;
        var localAxis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitX;
        var axisInConnected = Vector3.Transform(localAxis, _RestRelative);
        var worldAxis = Vector3.Transform(axisInConnected, connRotation);

        // Torque of the body's forces (and weight) about the pivot, along the axis.
        var arm = body.Transform.Position - pivot;
        var weight = body.UseGravity ? gravity * body.Mass : Vector3.Zero;
        var torque = Vector3.Dot(Vector3.Cross(arm, body.Force + weight) + body.Torque, worldAxis);
        var inertia = (body.Mass * arm.LengthSquared()) + body.Inertia;
        var k = UseSpring ? Spring.Spring : 0;
        var d = UseSpring ? Spring.Damper : 0;
        var target = UseSpring ? Spring.TargetPosition * MathEx.Deg2Rad : 0;
        // The body's angular velocity about the axis carries the joint's speed, and any impulse given to the body.
        var omega = Vector3.Dot(body.AngularVelocity, worldAxis) / (1 + (body.AngularDrag * dt));
        omega = (omega + (dt * (torque + (k * (target - AngleRadians))) / inertia)) / (1 + (dt * d / inertia) + (dt * dt * k / inertia));
        AngularSpeed = omega;
        AngleRadians += omega * dt;

        var rotation = connRotation * Quaternion.CreateFromAxisAngle(axisInConnected, AngleRadians) * _RestRelative;
        var before = body.Transform.Position;
        body.Transform.Rotation = rotation;
        var anchorOffset = body.Transform.TransformPoint(Anchor) - body.Transform.Position;
        body.Transform.Position = pivot - anchorOffset;
        body.Velocity = (body.Transform.Position - before) / dt;
        body.AngularVelocity = worldAxis * omega;
    }

    protected override void OnEnable()
    {
        Body = SceneObject.GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"The hinge joint on \"{SceneObject.Name}\" needs a rigid body on the same object.");
        Body.Joint = this;
        Runtime.Physics.Add(this);
    }

    protected override void OnDisable()
    {
        if (Body is not null && ReferenceEquals(Body.Joint, this))
        {
            Body.Joint = null;
        }

        Runtime.Physics.Remove(this);
    }
}
