using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A shape on its object's layer that the physics step and queries see. Solid colliders push dynamic bodies out and
/// report collision enter; a trigger only reports trigger enter and stay. A collider moves with the nearest
/// <see cref="Rigidbody"/> on its object or above it; without one it is static.
/// </summary>
public abstract class Collider : Component
{
    private static int _NextId;

    /// <summary>Reports contacts instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var body = t.SceneObject.GetComponent<Rigidbody>();
                if (body is not null && body.Enabled)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>World-space box around the shape.</summary>
    public Bounds Bounds => WorldShape().Bounds;

    internal int Id { get; } = Interlocked.Increment(ref _NextId);

    internal abstract ShapeKind Kind { get; }

    /// <summary>The shape in world space as the transform stands now.</summary>
    internal abstract WorldShape WorldShape();

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var s = WorldShape();
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return s.BoxClosest(point);
            case ShapeKind.HeightField:
                var h = s.Field!.SampleHeight(point);
                return point.Y < h ? point : new Vector3(point.X, h, point.Z);
            default:
                var c = PhysicsGeometry.ClosestOnSegment(s.A, s.B, point);
                var d = point - c;
                return d.LengthSquared() <= s.Radius * s.Radius ? point : c + (Vector3.Normalize(d) * s.Radius);
        }
    }

    /// <summary>This collider alone against a ray (triggers included).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var s = WorldShape();
        if (!PhysicsGeometry.Raycast(s, ray.Origin, ray.Direction, maxDistance, out var t, out var n))
        {
            return false;
        }

        hit = new RaycastHit(this, ray.GetPoint(t), n, t);
        return true;
    }

    protected override void OnEnable() => Runtime.Physics.Add(this);

    protected override void OnDisable() => Runtime.Physics.Remove(this);

    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
