/*
 * Gives a fleeing fish a goal ahead of it along the aggressor's heading, which is read once at
 * creation. If no candidate passes in Seek, the goal is the fish's own mouth position.
 */
using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>Flight from an aggressor: a reachable point the way the aggressor swims.</summary>
internal sealed class EscapeFishTarget : RandomPointFishTarget
{
    public override FishTargetType Type => FishTargetType.Escape;

    public static EscapeFishTarget GetNewEscapeTarget(FishGfx fish, CreatureGfx aggressor, float expireInSeconds)
    {
        var target = new EscapeFishTarget();
        var heading = aggressor is FishGfx f ? f.Heading : aggressor.Transform.Rotation.Rotate(-Vector3.UnitX);
        // A positive dot product keeps the half of the tank the aggressor is heading for: with
        // heading +X and the fish at x 5, a candidate at x 8 passes and one at x 2 fails.
        target.Seek(fish, expireInSeconds, tank => tank.GetRandomPosition(fish), c => Vector3.Dot(heading, c - fish.Transform.Position) > 0);
        return target;
    }
}
