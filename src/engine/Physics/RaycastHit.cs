using System.Numerics;

namespace Velmora.Engine;

/// <summary>Where a ray or sweep met a collider: the point on its surface, the surface normal and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>A solid contact as reported to collision enter: the other collider and the contact normal (pointing towards the receiver).</summary>
public readonly record struct Collision(Collider Collider, Collider OtherCollider, Vector3 Normal, Vector3 RelativeVelocity)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;
}
