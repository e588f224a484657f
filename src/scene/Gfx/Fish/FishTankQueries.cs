using System.Numerics;
using System.Runtime.CompilerServices;
using Reefhold3.Logic;

namespace Reefhold3.Gfx;

/// <summary>A decoration graphic that offers spots on its surface for fish to nibble at.</summary>
internal interface IGfxNibbleTargetSource
{
    IReadOnlyList<GfxNibbleTarget> NibbleTargets { get; }
}

/// <summary>An anemone graphic that anemone fish visit.</summary>
internal interface IAnemoneTargetSource
{
    /// <summary>A random point inside the anemone's target sphere.</summary>
    Vector3 GetRandomPointInTarget();
}

/// <summary>
/// What a fish asks of its tank besides free places: a pellet to chase, its school's attractor, a weaker fish to
/// chase, an anemone or a nibble spot. The school attractors live on the tank graphic's object, one per school id.
/// </summary>
internal static class FishTankQueries
{
    private static readonly ConditionalWeakTable<RectAquariumGfx, Dictionary<int, SchoolAquaTarget>> _Schools = new();

    /// <summary>A pellet for a hungry fish: a one-in-four chance per call, the first pellet fewer than two fish chase.</summary>
    public static FoodGfx? GetFoodTarget(RectAquariumGfx tank, FishGfx fish)
    {
        if (tank.Logic is not { FoodCount: > 0 } logic || fish.Logic?.CreatureType != CreatureType.Fish || SharedRandom.Value >= 0.25f)
        {
            return null;
        }

        var freeSwimmer = fish.GfxData?.Swim == FishGfxData.SwimType.FreeSwimmer;
        var pellets = logic.Food;
        for (var i = 0; i < pellets.Count; i++)
        {
            var food = pellets[i];
            if (food.Gfx is FoodGfx pellet && pellet.IsValid && pellet.ChaseCount <= 1 && (!freeSwimmer || pellet.Position.Y >= 10))
            {
                pellet.AddChaser();
                return pellet;
            }
        }

        return null;
    }

    /// <summary>The attractor of the fish's school, made on first use and counted per user.</summary>
    public static SchoolAquaTarget? GetSchoolTarget(RectAquariumGfx tank, FishGfx fish)
    {
        if (fish.GfxData is not { } data || !tank.IsAlive)
        {
            return null;
        }

        var table = _Schools.GetOrCreateValue(tank);
        if (!table.TryGetValue(data.SchoolingId, out var school) || !school.IsAlive)
        {
            school = tank.SceneObject.AddComponent<SchoolAquaTarget>();
            school.AquariumGfx = tank;
            table[data.SchoolingId] = school;
        }

        if (school.Inactive)
        {
            school.Initialize(tank);
        }

        school.UsedCount++;
        return school;
    }

    public static void ReleaseSchoolTarget(RectAquariumGfx tank, FishGfx fish)
    {
        if (fish.GfxData is not { } data || !_Schools.TryGetValue(tank, out var table) || !table.TryGetValue(data.SchoolingId, out var school))
        {
            return;
        }

        school.UsedCount = Math.Max(0, school.UsedCount - 1);
        if (school.UsedCount == 0)
        {
            school.Inactive = true;
        }
    }

    /// <summary>A random fish of the tank of a lower rank than the attacker, or none.</summary>
    public static FishGfx? GetFishAttackTarget(RectAquariumGfx tank, FishGfx attacker)
    {
        if (tank.Logic is not { } logic || attacker.GfxData is not { } data)
        {
            return null;
        }

        var victims = logic.Creatures.Select(c => c.Gfx).OfType<FishGfx>()
            .Where(f => !ReferenceEquals(f, attacker) && f.IsInitialized && f.GfxData!.BadassValue < data.BadassValue).ToList();
        return victims.Count == 0 ? null : victims[SharedRandom.Range(0, victims.Count)];
    }

    /// <summary>One point inside a random anemone of the tank, or none when it has no anemone.</summary>
    public static IReadOnlyList<Vector3>? GetRandomAnemonePosition(RectAquariumGfx tank)
    {
        var anemones = tank.RectLogic?.Decorations
            .Select(d => d.Gfx as IAnemoneTargetSource ?? d.Gfx?.SceneObject.GetComponentInChildren<GfxAnemoneVerlet>())
            .OfType<IAnemoneTargetSource>().ToList();
        return anemones is not { Count: > 0 } ? null : [anemones[SharedRandom.Range(0, anemones.Count)].GetRandomPointInTarget()];
    }

    /// <summary>A random nibble spot over all decorations, or none.</summary>
    public static GfxNibbleTarget? GetRandomGfxNibbleTarget(RectAquariumGfx tank)
    {
        var spots = tank.RectLogic?.Decorations.Select(d => d.Gfx).OfType<IGfxNibbleTargetSource>().SelectMany(s => s.NibbleTargets).ToList();
        return spots is not { Count: > 0 } ? null : spots[SharedRandom.Range(0, spots.Count)];
    }
}
