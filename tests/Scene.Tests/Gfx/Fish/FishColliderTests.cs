/*
 * Checks how fish collide: the solid sphere and trigger capsules they are built with, the pushes
 * that come from touching another fish or a wall, and how far several fish overlap when driven
 * together. Each test opens its own SceneRuntime, calls CreateGfx on a new tank, adds fish through
 * FishGfxTests.AddFish and, where contacts matter, puts them in exact spots with Place. It then
 * advances one part of the simulation, either a body's own Step or the physics Simulate, or the
 * whole host, and reads ObstacleAvoidForce and AvoidInProgress from the fish. The shared xUnit
 * collection keeps these tests from running in parallel with the others in it.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Fish;

[Collection(SceneRuntimeCollection.Name)]
public sealed class FishColliderTests
{
    /// <summary>
    /// Thirty steps make one simulated second, which is how the loop counts below turn into time.
    /// </summary>
    private const float Dt = 1f / 30;

    [Fact]
    public void A_fish_carries_its_species_solid_sphere_and_three_trigger_capsules_and_a_thumbnail_none()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var fish = FishGfxTests.AddFish(tank, "species.collection.arowana");
        var data = fish.GfxData!;
        var sphere = fish.MyCollider!;
        Assert.False(sphere.IsTrigger);
        Assert.Equal(ResourcesGfx.LayerFishPhys, sphere.SceneObject.Layer);
        Assert.Equal((data.Collider.Center, data.Collider.Radius), (sphere.Center, sphere.Radius));
        // Walks from the collider through its rigidbody back to the FishGfx, the way a contact can
        // be traced to the fish it belongs to.
        Assert.Same(fish, sphere.AttachedRigidbody!.SceneObject.GetComponent<FishGfx>());

        var expected = new[] { data.Trigger1, data.Trigger2, data.Trigger3 };
        Assert.Equal(3, fish.TriggerColliders.Count);
        for (var i = 0; i < 3; i++)
        {
            var c = fish.TriggerColliders[i];
            Assert.True(c.IsTrigger);
            // Compared without tolerance, so the species values must reach the capsules unscaled
            // and in the order head, middle, tail.
            Assert.Equal((expected[i].Direction, expected[i].Radius, expected[i].Center, expected[i].Height), (c.Direction, c.Radius, c.Center, c.Height));
        }

        // Head, middle and tail: the capsules cover the body from end to end, well past the solid sphere.
        Assert.True(fish.TriggerColliders[2].Bounds.Center.X - fish.TriggerColliders[0].Bounds.Center.X > 2 * sphere.Radius);

        var thumb = new SceneObject("Fish-Thumb").AddComponent<FishGfx>();
        thumb.InitializeForThumbnail(FishGfxTests.Species("species.collection.arowana"));
        Assert.Null(thumb.MyCollider);
        Assert.Null(thumb.SceneObject.GetComponentInChildren<Collider>());
    }

    [Fact]
    public void A_fish_behind_the_tail_is_felt_by_the_tail_capsule_and_pushes_without_counting_as_avoidance()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var big = FishGfxTests.AddFish(tank, "species.collection.arowana");
        var small = FishGfxTests.AddFish(tank, "species.shop.neontetra");
        var at = tank.Dimension / 2;
        // Local x of the capsule's far end, its centre plus half its height. Place sets the
        // identity rotation, so this local offset also holds in world space.
        var tailEnd = big.TriggerColliders[2].Center.X + (big.TriggerColliders[2].Height / 2);
        Place(big, at);
        // The small fish sits half its sphere radius past the tail end, so its sphere still
        // reaches into the capsule.
        Place(small, at + new Vector3(tailEnd + (small.MyCollider!.Radius * 0.5f), 0, 0));
        // Guards the setup: the solid spheres are over 0.5 units apart, so the pushes asserted
        // below cannot come from them touching.
        Assert.True(Vector3.Distance(big.Body.ColliderCenter, small.Body.ColliderCenter) > big.MyCollider!.Radius + small.MyCollider.Radius + 0.5f);

        scene.Host.Runtime.Physics.Simulate(Dt);

        Assert.True(big.ObstacleAvoidForce.X < 0, "the big fish is pushed forward, away from the one at its tail");
        Assert.True(small.ObstacleAvoidForce.X > 0, "the small fish is pushed back, away from the tail");
        Assert.False(big.AvoidInProgress);
        Assert.False(small.AvoidInProgress);

        // Contacts while the tank is paused do not pile up into a push for later.
        big.ObstacleAvoidForce = Vector3.Zero;
        // The force was cleared just before, so it can still be zero after 30 steps, one second,
        // only if no paused contact added to it.
        scene.Manager.RendererPaused = true;
        for (var i = 0; i < 30; i++)
        {
            scene.Host.Runtime.Physics.Simulate(Dt);
        }

        Assert.Equal(Vector3.Zero, big.ObstacleAvoidForce);
    }

    [Fact]
    public void A_head_capsule_in_the_wall_counts_as_avoidance_and_a_fish_touched_in_the_same_step_does_not_cancel_it()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var fish = FishGfxTests.AddFish(tank, "species.collection.arowana");
        var other = FishGfxTests.AddFish(tank, "species.shop.neontetra");
        var head = fish.TriggerColliders[0];
        // Distance from the fish's origin to the front end of the head capsule, which lies towards
        // negative x. With a centre at -1 and a height of 2 the reach is 2; placing the fish at
        // 1.9 then puts the capsule's end at -0.1, just through the wall at x = 0.
        var headReach = -head.Center.X + (head.Height / 2);
        var at = new Vector3(headReach - 0.1f, tank.Dimension.Y / 2, tank.Dimension.Z / 2);
        Place(fish, at);
        // Beside the tail capsule, offset in z by the capsule's radius plus half the other fish's
        // sphere radius, so the two overlap by half that sphere radius.
        Place(other, at + new Vector3(fish.TriggerColliders[2].Center.X, 0, fish.TriggerColliders[2].Radius + other.MyCollider!.Radius * 0.5f));
        // Place does not reset this, so the fish stays kinematic for the second half of the test
        // too.
        fish.Body.IsKinematic = true;

        // The wall is found in the body's own Step, before physics runs. The fish contact comes
        // with Simulate, which must leave the flag set by the wall as it is.
        fish.Body.Step(fish, Dt);
        Assert.True(fish.AvoidInProgress);
        Assert.True(fish.ObstacleAvoidForce.X > 0, "pushed away from the wall at x = 0");

        scene.Host.Runtime.Physics.Simulate(Dt);
        Assert.True(fish.AvoidInProgress);

        // One step clear of the wall and touching only the fish: no avoidance.
        fish.AvoidInProgress = false;
        // Three units on, the head capsule ends at x = 2.9, clear of the wall. The other fish
        // moves by the same amount to keep the contact, and Place clears the force left from the
        // first half.
        Place(fish, at + new Vector3(3, 0, 0));
        Place(other, at + new Vector3(3 + fish.TriggerColliders[2].Center.X, 0, fish.TriggerColliders[2].Radius + other.MyCollider.Radius * 0.5f));
        fish.Body.Step(fish, Dt);
        scene.Host.Runtime.Physics.Simulate(Dt);
        Assert.False(fish.AvoidInProgress);
        // Shows that the contact did happen, so the flag is not false merely because nothing was
        // touched.
        Assert.NotEqual(Vector3.Zero, fish.ObstacleAvoidForce);
    }

    [Fact]
    public void Fish_driven_at_one_point_crowd_around_it_without_sinking_into_each_other()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        string[] species = ["species.collection.angelfish", "species.collection.arowana", "species.shop.guppy", "species.shop.platy", "species.shop.molly", "species.shop.tigerbarb"];
        var fish = species.Select(id => FishGfxTests.AddFish(tank, id)).ToList();
        var d = tank.Dimension;
        var point = new Vector3(d.X / 2, d.Y / 2, d.Z / 2);
        for (var i = 0; i < fish.Count; i++)
        {
            // Around the point on a ring, each heading for it from its own side.
            var angle = i * MathF.Tau / fish.Count;
            Place(fish[i], point + (new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 8));
        }

        var closest = float.MaxValue;
        var deepest = 0f;
        // 600 steps of 1/30 second, or 20 simulated seconds.
        for (var step = 0; step < 20 * 30; step++)
        {
            foreach (var f in fish)
            {
                // Target and speeds are set again before each step, so a change made to them
                // during a step cannot carry over to the next.
                f.Target = new HoldTarget(point);
                f.NewOverallSwimSpeed = 1;
                f.NewOverallRotateSpeed = 1;
            }

            scene.Host.Step(Dt);
            for (var i = 0; i < fish.Count; i++)
            {
                for (var j = i + 1; j < fish.Count; j++)
                {
                    var reach = fish[i].MyCollider!.Radius + fish[j].MyCollider!.Radius;
                    // Negative when the spheres overlap. With a reach of 2 and centres 1.7 apart
                    // the gap is -0.3 and the depth 0.15 of the reach, within the 0.2 allowed
                    // below.
                    var gap = Vector3.Distance(fish[i].Body.ColliderCenter, fish[j].Body.ColliderCenter) - reach;
                    closest = MathF.Min(closest, gap);
                    deepest = MathF.Max(deepest, -gap / reach);
                }
            }
        }

        // Without this check the overlap limit would also pass for fish that never came near each
        // other.
        Assert.True(closest < 0.05f, $"the fish met (closest gap {closest})");
        Assert.True(deepest < 0.2f, $"solid spheres overlapped by {deepest:P0} of their reach");
        foreach (var f in fish)
        {
            // Only the final positions count here: the fish start 8 units out and must end within
            // 6.
            Assert.InRange(Vector3.Distance(f.Body.ColliderCenter, point), 0, 6);
        }
    }

    /// <summary>
    /// Sets body and transform together so they agree before the next step, and drops velocity and
    /// push left from earlier. AvoidInProgress is not touched; a test that needs it false must
    /// clear it itself.
    /// </summary>
    private static void Place(FishGfx fish, Vector3 position)
    {
        fish.Body.Position = position;
        fish.Body.Rotation = Quaternion.Identity;
        fish.Body.Velocity = Vector3.Zero;
        fish.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        fish.ObstacleAvoidForce = Vector3.Zero;
    }

    /// <summary>A point to swim to that is never reached and never given up, so the fish keep pressing on.</summary>
    private sealed class HoldTarget(Vector3 position) : IFishTarget
    {
        public Vector3 Position => position;

        public Vector3 Direction => Vector3.Zero;

        public FishTargetType Type => FishTargetType.PreciseMove;

        public bool IsValid => true;

        public float ReachDistance => 0;

        public void PositionReached()
        {
        }

        /// <summary>
        /// Does nothing, so IsValid stays true even after a fish drops the target.
        /// </summary>
        public void Invalidate()
        {
        }

        /// <summary>
        /// Ignored, so the point all fish press towards stays fixed.
        /// </summary>
        public void MoveTo(Vector3 point)
        {
        }

        public void GfxDestroyed()
        {
        }
    }
}
