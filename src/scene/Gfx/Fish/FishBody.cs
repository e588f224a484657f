using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The solid body of a fish, moved once per physics step: velocity under linear drag, then kept inside the tank's
/// walls, above the gravel and out of decorations. Its trigger contacts are reported to the fish before it moves.
/// </summary>
internal sealed class FishBody
{
    /// <summary>The top wall lies this far above the water surface.</summary>
    public const float CeilingAboveSurface = 10;

    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public float Drag { get; set; } = 1;

    /// <summary>A kinematic body is only placed, never moved by its velocity.</summary>
    public bool IsKinematic { get; set; }

    public FishGfxData.SColliderData Collider { get; set; }

    public FishGfxData.CColliderData[] Triggers { get; set; } = [];

    /// <summary>The solid sphere's centre in the tank.</summary>
    public Vector3 ColliderCenter => Position + Rotation.Rotate(Collider.Center);

    /// <summary>How far every part of the fish keeps above the gravel's surface.</summary>
    public const float FloorClearance = 0.1f;

    public void Step(FishGfx fish, float dt)
    {
        var tank = fish.AquariumGfx;
        if (tank is not null)
        {
            ReportContacts(fish, tank);
        }

        if (!IsKinematic)
        {
            Velocity *= Math.Clamp(1 - (Drag * dt), 0, 1);
            Position += Velocity * dt;
            if (tank is not null)
            {
                Collide(tank);
                KeepAboveGravel(fish, tank);
            }
        }

        fish.Transform.SetPositionAndRotation(Position, Rotation);
    }

    private void ReportContacts(FishGfx fish, RectAquariumGfx tank)
    {
        var c = ColliderCenter;
        var r = TriggerRadius();
        var creatures = tank.Logic!.Creatures;
        for (var i = 0; i < creatures.Count; i++)
        {
            if (creatures[i].Gfx is FishGfx other && !ReferenceEquals(other, fish) && other.IsInitialized)
            {
                var oc = other.Body.ColliderCenter;
                if (Vector3.DistanceSquared(oc, c) < Square(r + other.Body.TriggerRadius()))
                {
                    fish.OnTrigger(ResourcesGfx.LayerFishPhys, oc);
                }
            }
        }

        var d = tank.Dimension;
        if (c.X - r < 0 || c.X + r > d.X || c.Z - r < 0 || c.Z + r > d.Z || c.Y + r > d.Y + CeilingAboveSurface)
        {
            foreach (var (center, size) in tank.BorderBoxes)
            {
                var min = center - (size / 2);
                var max = center + (size / 2);
                if (Vector3.DistanceSquared(Vector3.Clamp(c, min, max), c) < r * r)
                {
                    fish.OnTrigger(ResourcesGfx.LayerBorderPhys, center);
                }
            }
        }

        if (tank.RectLogic is { } logic)
        {
            var decorations = logic.Decorations;
            for (var k = 0; k < decorations.Count; k++)
            {
                var decoration = decorations[k];
                var layer = decoration is Logic.Plant ? ResourcesGfx.LayerPlantPhys : ResourcesGfx.LayerDecoPhys;
                foreach (var s in decoration.PlaceSpheres)
                {
                    if (Vector3.DistanceSquared(s.Position, c) < Square(s.Radius + r))
                    {
                        fish.OnTrigger(layer, s.Position);
                    }
                }
            }
        }
    }

    /// <summary>The body's own sphere grown to the reach of its trigger capsules.</summary>
    private float TriggerRadius()
    {
        var r = Collider.Radius;
        foreach (var t in Triggers)
        {
            r = MathF.Max(r, t.Radius);
        }

        return MathF.Max(r * 1.1f, 0.1f);
    }

    private void Collide(RectAquariumGfx tank)
    {
        var d = tank.Dimension;
        var r = MathF.Max(Collider.Radius, 0.05f);
        var c = ColliderCenter;
        var v = Velocity;
        var moved = c;
        moved.X = Clamp(moved.X, r, d.X - r, ref v.X);
        moved.Z = Clamp(moved.Z, r, d.Z - r, ref v.Z);
        if (moved.Y + r > d.Y + CeilingAboveSurface)
        {
            moved.Y = d.Y + CeilingAboveSurface - r;
            v.Y = MathF.Min(v.Y, 0);
        }

        if (tank.RectLogic is { } logic)
        {
            var decorations = logic.Decorations;
            for (var k = 0; k < decorations.Count; k++)
            {
                var decoration = decorations[k];
                if (decoration is Logic.Plant)
                {
                    continue;
                }

                foreach (var s in decoration.PlaceSpheres)
                {
                    var away = moved - s.Position;
                    var dist = away.Length();
                    var reach = s.Radius + (r * 0.5f);
                    if (dist < reach && dist > 1e-5f)
                    {
                        var n = away / dist;
                        moved = s.Position + (n * reach);
                        var into = Vector3.Dot(v, n);
                        if (into < 0)
                        {
                            v -= n * into;
                        }
                    }
                }
            }
        }

        Position += moved - c;
        Velocity = v;
    }

    /// <summary>
    /// Lifts the whole fish out of the gravel: its solid sphere and its head, belly and tail, each over the gravel's
    /// height under it, not only the body's centre. The points keep their place relative to the body from the last pose.
    /// </summary>
    private void KeepAboveGravel(FishGfx fish, RectAquariumGfx tank)
    {
        var origin = fish.Transform.Position;
        var lift = Lift(tank, Position, 0);
        lift = MathF.Max(lift, Lift(tank, ColliderCenter, MathF.Max(Collider.Radius, 0.05f)));
        lift = MathF.Max(lift, Lift(tank, Position + fish.MouthPoint.Position - origin, 0));
        lift = MathF.Max(lift, Lift(tank, Position + fish.LowPoint.Position - origin, 0));
        lift = MathF.Max(lift, Lift(tank, Position + fish.EndPoint.Position - origin, 0));
        if (lift > 0)
        {
            Position += new Vector3(0, lift, 0);
            Velocity = Velocity with { Y = MathF.Max(Velocity.Y, 0) };
        }
    }

    /// <summary>How far a point (or the bottom of a sphere around it) lies below the gravel's surface plus the clearance.</summary>
    private static float Lift(RectAquariumGfx tank, Vector3 point, float radius)
    {
        var floor = tank.GravelGfx?.GetHeightAtPosition(point.X, point.Z) ?? 0;
        return floor + FloorClearance - (point.Y - radius);
    }

    private static float Clamp(float x, float min, float max, ref float velocity)
    {
        if (min > max)
        {
            velocity = 0;
            return (min + max) / 2;
        }

        if (x < min)
        {
            velocity = MathF.Max(velocity, 0);
            return min;
        }

        if (x > max)
        {
            velocity = MathF.Min(velocity, 0);
            return max;
        }

        return x;
    }

    private static float Square(float x) => x * x;
}
