using System.Numerics;
using Reefhold3.Logic;

namespace Reefhold3.Gfx;

/// <summary>
/// The tank's space queries over the layer masks: decorations (layer 9) and plants (layer 10) answer with their
/// placement spheres, fish (layer 8) with a sphere of their collision radius around their centre.
/// </summary>
internal static class ScenePhysics
{
    private const int FishBit = 1 << ResourcesGfx.LayerFishPhys;
    private const int DecoBit = 1 << ResourcesGfx.LayerDecoPhys;
    private const int PlantBit = (1 << ResourcesGfx.LayerPlantPhys) | (1 << ResourcesGfx.LayerPlantRootPhys);

    /// <summary>Whether a sphere at <paramref name="point"/> touches anything on the mask; <paramref name="ignore"/> is skipped.</summary>
    public static bool OverlapSphere(RectAquariumGfx tank, Vector3 point, float radius, int mask, CreatureGfx? ignore)
    {
        var probe = new HelperGfx.Sphere(point, radius);
        if (tank.RectLogic is { } logic && (mask & (DecoBit | PlantBit)) != 0)
        {
            for (int iDecoration = 0; iDecoration < logic.Decorations.Count; iDecoration++)
            {
                var decoration = logic.Decorations[iDecoration];
                bool isPlant = decoration is Plant;
                if (((isPlant ? PlantBit : DecoBit) & mask) != 0 && decoration.HasSphereCollision(probe))
                {
                    return true;
                }

                if ((mask & PlantBit) != 0 && decoration.Plants is { } plants)
                {
                    foreach (var plant in plants)
                    {
                        if (plant.HasSphereCollision(probe))
                        {
                            return true;
                        }
                    }
                }
            }
        }

        if ((mask & FishBit) != 0 && tank.Logic is { } tankLogic)
        {
            for (int iCreature = 0; iCreature < tankLogic.Creatures.Count; iCreature++)
            {
                var creature = tankLogic.Creatures[iCreature];
                if (creature.Gfx is CreatureGfx gfx && !ReferenceEquals(gfx, ignore) && gfx.IsInitialized
                    && Vector3.Distance(gfx.CenterTransform.Position, point) < radius + gfx.CollisionRadius)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A sphere moved straight down over <paramref name="distance"/>: sampled at steps of its radius.</summary>
    public static bool SphereCastDown(RectAquariumGfx tank, Vector3 from, float radius, float distance, int mask)
    {
        float step = MathF.Max(radius, 0.25f);
        for (float t = 0; t <= distance; t += step)
        {
            if (OverlapSphere(tank, from - new Vector3(0, t, 0), radius, mask, null))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a ray from origin along direction over length meets a decoration's placement sphere.</summary>
    public static bool RayHitsDecoration(RectAquariumGfx tank, Vector3 origin, Vector3 direction, float length)
    {
        if (tank.RectLogic is not { } logic || direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        for (int iDecoration = 0; iDecoration < logic.Decorations.Count; iDecoration++)
        {
            var decoration = logic.Decorations[iDecoration];
            if (decoration is Plant)
            {
                continue;
            }

            foreach (var s in decoration.PlaceSpheres)
            {
                var toCenter = s.Position - origin;
                float along = Math.Clamp(Vector3.Dot(toCenter, dir), 0, length);
                if (Vector3.DistanceSquared(origin + (dir * along), s.Position) < s.Radius * s.Radius)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
