using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>A spot on a decoration's surface that fish nibble at, with the surface's outward direction.</summary>
internal sealed class GfxNibbleTarget(Vector3 position, Vector3 direction)
{
    public Vector3 Position { get; set; } = position;

    public Vector3 Direction { get; set; } = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
}
