/*
 * Builds a world-space oriented box from the transform's current matrix on every request, so
 * bounds, closest point and raycasts follow the object.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>A box of a local size around a local centre, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override WorldShape WorldShape()
    {
        var m = Transform.LocalToWorld;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var sx = x.Length();
        var sy = y.Length();
        var sz = z.Length();
        // Row lengths are the axis scales: size 3 at scale 2 gives half extent 3.
        var half = Vector3.Abs(Size) * 0.5f * new Vector3(sx, sy, sz);
        // An axis scaled to zero has no direction, so a unit axis replaces the division.
        return Engine.WorldShape.OrientedBox(
            Vector3.Transform(Center, m),
            sx > 1e-12f ? x / sx : Vector3.UnitX,
            sy > 1e-12f ? y / sy : Vector3.UnitY,
            sz > 1e-12f ? z / sz : Vector3.UnitZ,
            half);
    }
}
