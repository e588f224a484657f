/*
 * Reduces the capsule to a world-space segment and a radius, recomputed from the transform on each
 * request; Direction picks the axis that Height runs along.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>A capsule along a local axis (0 = x, 1 = y, 2 = z): <see cref="Height"/> is its whole length, end caps
/// included, never shorter than its diameter.</summary>
public sealed class CapsuleCollider : Collider
{
    private int _Direction = 1;

    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public int Direction
    {
        get => _Direction;
        // The value indexes vector components below, so anything outside 0..2 is refused here.
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            }

            _Direction = value;
        }
    }

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override WorldShape WorldShape()
    {
        var m = Transform.LocalToWorld;
        var scale = Vector3.Abs(Transform.LossyScale);
        var along = scale[_Direction];
        // The larger of the two other scales keeps the cross-section round; direction 2 wraps to
        // axes 0 and 1.
        var across = MathF.Max(scale[(_Direction + 1) % 3], scale[(_Direction + 2) % 3]);
        var r = Radius * across;
        // Caps are taken off the half length: height 2, radius 0.5, scale 1 leaves 0.5. A short
        // capsule clamps to 0, a sphere.
        var half = MathF.Max(0, (Height * along * 0.5f) - r);
        var axis = Vector3.Zero;
        axis[_Direction] = 1;
        var worldAxis = Vector3.TransformNormal(axis, m);
        var len = worldAxis.Length();
        worldAxis = len > 1e-12f ? worldAxis / len : Vector3.UnitY;
        var c = Vector3.Transform(Center, m);
        return Engine.WorldShape.Segment(c - (worldAxis * half), c + (worldAxis * half), r);
    }
}
