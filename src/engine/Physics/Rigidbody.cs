using System.Numerics;

namespace Velmora.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> act.</summary>
public enum ForceMode
{
    /// <summary>A force over the step, divided by the mass.</summary>
    Force,

    /// <summary>An acceleration over the step, whatever the mass.</summary>
    Acceleration,

    /// <summary>A change of momentum at once, divided by the mass.</summary>
    Impulse,

    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// Moves its object and the colliders below it on the fixed step. A dynamic body integrates gravity, forces and its
/// velocity with linear and angular drag (v ← v / (1 + drag × dt)) and is pushed out of solid colliders; a kinematic
/// body moves only through <see cref="MovePosition"/> and <see cref="MoveRotation"/> and pushes dynamic ones. Inertia
/// is that of a unit solid sphere of the body's mass.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _Mass = 1;

    public float Mass
    {
        get => _Mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive number.");
            }

            _Mass = value;
        }
    }

    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>Units per second, in world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Solid contacts are detected for this body (on by default).</summary>
    public bool DetectCollisions { get; set; } = true;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    internal Vector3 Force { get; set; }

    internal Vector3 Torque { get; set; }

    internal Vector3? PendingPosition { get; set; }

    internal Quaternion? PendingRotation { get; set; }

    /// <summary>The hinge this body turns on, if any: it then follows the joint instead of integrating freely.</summary>
    internal HingeJoint? Joint { get; set; }

    internal float Inertia => 0.4f * _Mass;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                Force += force;
                break;
            case ForceMode.Acceleration:
                Force += force * _Mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / _Mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                Torque += torque;
                break;
            case ForceMode.Acceleration:
                Torque += torque * Inertia;
                break;
            case ForceMode.Impulse:
                AngularVelocity += torque / Inertia;
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>Moves the body to a position at the next physics step (dynamic bodies included).</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    /// <summary>Turns the body to a rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = Quaternion.Normalize(rotation);

    protected override void OnEnable() => Runtime.Physics.Add(this);

    protected override void OnDisable() => Runtime.Physics.Remove(this);
}
