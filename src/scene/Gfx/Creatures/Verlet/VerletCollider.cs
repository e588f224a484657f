using System.Numerics;
using Velmora.Engine;

namespace VerletPhysics;

/// <summary>Something the soft creatures bend away from.</summary>
internal interface IVerletCollider
{
    /// <summary>Pushes a point out of the collider; true when it moved it.</summary>
    bool MoveOutside(ref Vector3 position);

    /// <summary>Whether the collider lies horizontally within the engine's check circle.</summary>
    bool IsInRange(Vector3 center, float radiusQ);
}

/// <summary>A sphere that follows a transform, such as a swimming fish.</summary>
internal sealed class TransformVerletCollider : IVerletCollider
{
    private float _Radius;

    public TransformVerletCollider(Transform t, float radius)
    {
        T = t;
        Radius = radius;
    }

    public Transform T { get; }

    public float Radius
    {
        get => _Radius;
        set
        {
            _Radius = value;
            RadiusQ = value * value;
        }
    }

    public float RadiusQ { get; private set; }

    public static float QLengthVector3XZ(Vector3 a) => (a.X * a.X) + (a.Z * a.Z);

    public bool IsInRange(Vector3 center, float radiusQ) => QLengthVector3XZ(center - T.Position) < radiusQ;

    public bool MoveOutside(ref Vector3 position)
    {
        var c = T.Position;
        var d = position - c;
        var q = d.LengthSquared();
        if (q >= RadiusQ || q < 1e-12f)
        {
            // A point at the very centre has no way out; it is left alone.
            return false;
        }

        position = c + (d / MathF.Sqrt(q) * _Radius);
        return true;
    }
}
