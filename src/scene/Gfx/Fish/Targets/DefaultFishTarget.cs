/*
 * Picks an ordinary swimming goal by handing Seek a candidate generator that depends on the fish's
 * way of swimming. Seek does the reachability tests and falls back to the mouth position.
 */
namespace Reefhold3.Gfx;

/// <summary>A random point to swim to, free of decorations on the straight way there.</summary>
internal sealed class DefaultFishTarget : RandomPointFishTarget
{
    public override FishTargetType Type => FishTargetType.DefaultMove;

    public static DefaultFishTarget GetNewRandomTarget(FishGfx fish, bool inCloseRange, float expireInSeconds, float distFromSurface)
    {
        var target = new DefaultFishTarget();
        // Only free swimmers ask for 10 units above ground; other kinds, and fish without graphics
        // data, use 0.
        var distFromGround = fish.GfxData?.Swim == FishGfxData.SwimType.FreeSwimmer ? 10f : 0f;
        var ground = fish.GfxData?.Swim == FishGfxData.SwimType.Ground;
        var m = fish.MouthPoint.Position;
        target.Seek(
            fish,
            expireInSeconds,
            tank =>
            {
                // Ground fish replace the caller's surface distance with the full tank height.
                var surface = ground ? tank.Dimension.Y : distFromSurface;
                // The close search is centred half a spine length ahead of the mouth, with the
                // spine length as its distance.
                return inCloseRange
                    ? tank.GetRandomPositionInDistance(m + (fish.Heading * fish.SpineLength * 0.5f), fish.SpineLength, 1, surface, distFromGround, true)
                    : tank.GetRandomPosition(1, surface, distFromGround, true);
            },
            static _ => true);
        return target;
    }
}
