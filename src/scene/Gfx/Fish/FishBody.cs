using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The solid body of a fish, moved once per physics step: velocity under linear drag, then pushed out of other fish's
/// solid spheres, kept inside the tank's walls, above the gravel and out of decorations. Its trigger capsules'
/// contacts with walls and decorations are reported to the fish before it moves.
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
                SeparateFromFish(fish, tank);
                Confine(fish, tank);
            }
        }

        fish.Transform.SetPositionAndRotation(Position, Rotation);
    }

    /// <summary>The solid sphere's radius as the separation and the walls see it.</summary>
    private float SolidRadius => MathF.Max(Collider.Radius, 0.05f);

    /// <summary>
    /// Contacts of the trigger capsules with the tank's walls and decorations, which are not bodies of the physics
    /// world (the world reports the contacts with other fish). Plants are left out: a fish ignores them.
    /// </summary>
    private static void ReportContacts(FishGfx fish, RectAquariumGfx tank)
    {
        var d = tank.Dimension;
        var decorations = tank.RectLogic?.Decorations;
        var triggers = fish.TriggerColliders;
        for (var t = 0; t < triggers.Count; t++)
        {
            var capsule = triggers[t];
            if (!capsule.Enabled)
            {
                continue;
            }

            var box = capsule.Bounds;
            var min = box.Center - box.Extents;
            var max = box.Center + box.Extents;

            // The borders are thick slabs along the walls: a capsule's box meets one exactly when the capsule does.
            if (min.X < 0 || max.X > d.X || min.Z < 0 || max.Z > d.Z || max.Y > d.Y + CeilingAboveSurface)
            {
                foreach (var (center, size) in tank.BorderBoxes)
                {
                    if (Vector3.Max(min, center - (size / 2)) is var lo && Vector3.Min(max, center + (size / 2)) is var hi
                        && lo.X < hi.X && lo.Y < hi.Y && lo.Z < hi.Z)
                    {
                        fish.OnTrigger(ResourcesGfx.LayerBorderPhys, center);
                    }
                }
            }

            if (decorations is null)
            {
                continue;
            }

            for (var k = 0; k < decorations.Count; k++)
            {
                var decoration = decorations[k];
                if (decoration is Logic.Plant)
                {
                    continue;
                }

                foreach (var s in decoration.PlaceSpheres)
                {
                    var near = Vector3.Clamp(s.Position, min, max);
                    if (Vector3.DistanceSquared(near, s.Position) < s.Radius * s.Radius
                        && Vector3.DistanceSquared(capsule.ClosestPoint(s.Position), s.Position) < s.Radius * s.Radius)
                    {
                        fish.OnTrigger(ResourcesGfx.LayerDecoPhys, s.Position);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Pushes this fish and every fish whose solid sphere it entered apart, each taking half of the overlap and of the
    /// closing speed; a kinematic fish (placed, or in a paused tank) does not give way. A pushed fish is kept inside
    /// the tank and above the gravel at once, as if it had moved itself.
    /// </summary>
    private void SeparateFromFish(FishGfx fish, RectAquariumGfx tank)
    {
        var creatures = tank.Logic!.Creatures;
        for (var i = 0; i < creatures.Count; i++)
        {
            if (creatures[i].Gfx is not FishGfx other || ReferenceEquals(other, fish) || !other.IsInitialized)
            {
                continue;
            }

            var body = other.Body;
            var delta = ColliderCenter - body.ColliderCenter;
            var reach = SolidRadius + body.SolidRadius;
            var d2 = delta.LengthSquared();
            if (d2 >= reach * reach)
            {
                continue;
            }

            var dist = MathF.Sqrt(d2);
            var n = dist > 1e-5f ? delta / dist : Vector3.UnitY;
            var depth = reach - dist;
            var share = body.IsKinematic ? 1f : 0.5f;
            var closing = Vector3.Dot(Velocity - body.Velocity, n);
            Position += n * (depth * share);
            if (closing < 0)
            {
                Velocity -= n * (closing * share);
            }

            if (!body.IsKinematic)
            {
                body.Position -= n * (depth * (1 - share));
                if (closing < 0)
                {
                    body.Velocity += n * (closing * (1 - share));
                }

                body.Confine(other, tank);
                other.Transform.Position = body.Position;
            }
        }
    }

    private void Confine(FishGfx fish, RectAquariumGfx tank)
    {
        Collide(tank);
        KeepAboveGravel(fish, tank);
    }

    private void Collide(RectAquariumGfx tank)
    {
        var d = tank.Dimension;
        var r = SolidRadius;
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
        lift = MathF.Max(lift, Lift(tank, ColliderCenter, SolidRadius));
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

}
