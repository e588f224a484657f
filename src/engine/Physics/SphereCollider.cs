using System.Numerics;

namespace Velmora.Engine;

/// <summary>A sphere around a local centre; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override WorldShape WorldShape()
    {
        var m = Transform.LocalToWorld;
        var c = Vector3.Transform(Center, m);
        return Engine.WorldShape.Segment(c, c, Radius * MaxAbs(Transform.LossyScale));
    }
}
