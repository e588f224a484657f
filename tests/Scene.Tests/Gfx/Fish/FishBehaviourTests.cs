/*
 * Checks how fish choose speeds and targets, how pellets sink and are eaten or removed, and
 * whether a full tank stays within its limits over minutes of swimming. The short tests call a
 * target's or fish's methods directly, so a target moves through its stages by calls to
 * PositionReached and not by swimming. The long ones put twenty fish in a tank and step the scene
 * host at 30 frames a second. Tests that need a tank must call CreateGfx before adding fish or
 * food. Several targets and speeds are random, so the tests check ranges or repeat a call.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Fish;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the scene runtimes that these tests
/// create do not overlap.
/// </summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class FishBehaviourTests
{
    /// <summary>
    /// Ten species, so the twenty fish of the long tests, picked by index modulo the length, come
    /// to two of each.
    /// </summary>
    private static readonly string[] _FullTank =
    [
        "species.shop.guppy", "species.shop.neontetra", "species.shop.zebradanio", "species.shop.platy", "species.shop.molly",
        "species.shop.swordtail", "species.shop.corydoras", "species.shop.bristlenose", "species.shop.tigerbarb", "species.collection.angelfish",
    ];

    [Fact]
    public void A_tired_fish_gets_only_the_minimum_speed_and_rests_back()
    {
        using var scene = new SceneRuntime();
        var fish = FishGfx.Create("Fish", FishGfxTests.Species("species.shop.guppy"))!;
        // With no stamina the result must be exactly the minimum. The call is repeated because a
        // rested fish's speed varies from call to call, and one lucky draw could hide a mistake.
        fish.Stamina = 0;
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(0.3f, fish.GetSpeed(0.3f, 0.5f));
        }

        fish.Stamina = 10;
        // A rested fish may go faster than the minimum, but the result stops at 1.
        Assert.InRange(fish.GetSpeed(0.9f, 0.5f), 0.9f, 1f);
        fish.Stamina = 2;
        fish.OverallSwimSpeed = 0.1f;
        fish.UpdateStamina();
        // Swimming slowly lets the fish recover: one update adds 0.5 / 30, about 0.0167, which is
        // half a point a second at 30 frames a second.
        Assert.Equal(2 + (0.5f / 30), fish.Stamina, 4);
    }

    [Fact]
    public void A_stay_is_never_reached_and_a_turn_ends_when_the_fish_faces_it_to_80_percent()
    {
        using var scene = new SceneRuntime();
        var fish = FishGfx.Create("Fish", FishGfxTests.Species("species.shop.guppy"))!;
        var turn = RotateFishTarget.GetNewRotateTarget(fish, out _, out var rotate);
        // The range grows with SmallFishFactor: at 0 it is 0.2 to 0.4, and at 1 it is 0.4 to 0.8.
        Assert.InRange(rotate, 0.2f * (fish.SmallFishFactor + 1), 0.4f * (fish.SmallFishFactor + 1));
        fish.Target = turn;
        // For a turn only the second argument, how well the fish faces the target, decides. A
        // distance of 0 does not help at 0.79, and a distance of 100 does not hinder at 0.8.
        Assert.False(fish.TargetReached(0, 0.79f));
        Assert.True(fish.TargetReached(100, 0.8f));
        // The first call turns the target into a stay, which even a perfect distance and facing do
        // not complete. The second call ends it.
        turn.PositionReached();
        Assert.Equal(FishTargetType.Stay, turn.Type);
        Assert.False(fish.TargetReached(0, 1));
        turn.PositionReached();
        Assert.False(turn.IsValid);
    }

    [Fact]
    public void A_fish_outside_a_tank_aims_at_its_mouth_until_its_time_runs_out_or_it_arrives()
    {
        using var scene = new SceneRuntime();
        var fish = FishGfx.Create("Fish", FishGfxTests.Species("species.shop.guppy"))!;
        // Without a tank there is no room to pick a point in, so the target falls back to the
        // fish's own mouth.
        var target = DefaultFishTarget.GetNewRandomTarget(fish, inCloseRange: false, expireInSeconds: 1, distFromSurface: 2);
        Assert.Equal(fish.MouthPoint.Position, target.Position);
        Assert.Equal(FishTargetType.DefaultMove, target.Type);
        Assert.True(target.IsValid);
        // 45 frames at 30 a second are 1.5 seconds, past the target's one second. The later target
        // has 60 seconds, so there it is the arrival that ends it.
        scene.Host.Run(45, 1f / 30);
        Assert.False(target.IsValid);

        var again = DefaultFishTarget.GetNewRandomTarget(fish, inCloseRange: true, expireInSeconds: 60, distFromSurface: 2);
        Assert.True(again.IsValid);
        again.PositionReached();
        Assert.False(again.IsValid);
    }

    [Fact]
    public void A_fleeing_fish_heads_the_way_its_aggressor_swims_and_a_roaming_one_stays_in_the_tank()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var fish = FishGfxTests.AddFish(tank);
        var aggressor = FishGfxTests.AddFish(tank, "species.shop.tigerbarb");
        var found = 0;
        for (var i = 0; i < 30; i++)
        {
            var escape = EscapeFishTarget.GetNewEscapeTarget(fish, aggressor, 5);
            Assert.Equal(FishTargetType.Escape, escape.Type);
            // A search that finds no suitable point returns the mouth position. Such results say
            // nothing about direction, so they are skipped, and found makes sure that enough real
            // escapes were checked.
            if (escape.Position != fish.MouthPoint.Position)
            {
                found++;
                // A positive dot product means the escape point lies less than 90 degrees off the
                // aggressor's heading, so the fish flees ahead of it and not back past it.
                Assert.True(Vector3.Dot(aggressor.Heading, escape.Position - fish.Transform.Position) > 0);
            }

            var roam = DefaultFishTarget.GetNewRandomTarget(fish, inCloseRange: false, expireInSeconds: 5, distFromSurface: 2);
            Assert.InRange(roam.Position.X, 0, tank.Dimension.X);
            Assert.InRange(roam.Position.Z, 0, tank.Dimension.Z);
        }

        Assert.True(found > 10, $"{found} of 30 escapes found a point");
    }

    [Fact]
    public void A_nibble_of_two_bites_bounces_out_once()
    {
        using var scene = new SceneRuntime();
        var fish = FishGfx.Create("Fish", FishGfxTests.Species("species.shop.guppy"))!;
        var mouth = fish.MouthPoint.Position;
        // The spot lies 5 below the mouth and faces up, so the fish comes from its open side. The
        // fish first heads for a point 1.5 off the surface, along the normal.
        var spot = new GfxNibbleTarget(mouth + new Vector3(0, -5, 0), Vector3.UnitY);
        var nibble = NibbleFishTarget.Create(fish, spot, 30, 2, null)!;
        Assert.Equal(FishTargetType.PreciseMove, nibble.Type);
        Assert.Equal(spot.Position + (Vector3.UnitY * 1.5f), nibble.Position);
        // It takes two arrivals to get from the approach to the bite itself, and only then is the
        // spot's own position the target.
        nibble.PositionReached();
        nibble.PositionReached();
        Assert.Equal(FishTargetType.Nibble, nibble.Type);
        Assert.Equal(spot.Position, nibble.Position);
        // The first bite leaves one of two, so the fish is pushed off along the normal at speed 3
        // and approaches again. Two arrivals later it is back at the spot, and the third uses up
        // the last bite and ends the target.
        nibble.PositionReached();
        Assert.Equal(FishTargetType.PreciseMove, nibble.Type);
        Assert.Equal(Vector3.UnitY * 3, fish.Body.Velocity);
        nibble.PositionReached();
        nibble.PositionReached();
        nibble.PositionReached();
        Assert.False(nibble.IsValid);

        // Approaching from behind the surface is refused.
        Assert.Null(NibbleFishTarget.Create(fish, new GfxNibbleTarget(mouth + new Vector3(0, -5, 0), -Vector3.UnitY), 30, 2, null));
    }

    [Fact]
    public void A_school_target_releases_its_attractor_once()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var fish = FishGfxTests.AddFish(tank, "species.shop.neontetra");
        var school = SchoolFishTarget.GetNewSchoolTarget(fish, 10)!;
        // Asking for the attractor counts as a use as well, so the count is 2: one for the school
        // target and one for this call.
        var attractor = FishTankQueries.GetSchoolTarget(tank.TankGfx!, fish)!;
        Assert.Equal(2, attractor.UsedCount);
        // The second call must not lower the count again, or it would take away the use that
        // belongs to another fish. Once the test gives back its own use, none is left and the
        // attractor goes inactive.
        school.Invalidate();
        school.Invalidate();
        Assert.False(school.IsValid);
        Assert.Equal(1, attractor.UsedCount);
        FishTankQueries.ReleaseSchoolTarget(tank.TankGfx!, fish);
        Assert.True(attractor.Inactive);
    }

    [Fact]
    public void A_knock_sends_the_fish_off_and_removes_the_pellet_it_chased()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var fish = FishGfxTests.AddFish(tank);
        Assert.True(tank.AddFood(new Vector3(20, 15, 12), out _));
        var pellet = Assert.IsType<FoodGfx>(tank.Food[0].Gfx);
        fish.Target = pellet;
        // The knock must both take the pellet out of the tank and replace the target, or the fish
        // would go on chasing food that is gone. The second knock finds no pellet to remove and
        // must leave the count at 0.
        fish.Annoy();
        Assert.True(fish.IsEscaping);
        Assert.Equal(0, tank.FoodCount);
        Assert.Equal(FishTargetType.DefaultMove, fish.Target!.Type);
        Assert.InRange(fish.NewOverallSwimSpeed, 0.55f, 0.65f);
        fish.Annoy();
        Assert.Equal(0, tank.FoodCount);
    }

    [Fact]
    public void Pellets_sink_by_their_kind_and_leave_once()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        Assert.True(tank.AddFood(new Vector3(20, 15, 12), out _));
        var pellet = Assert.IsType<FoodGfx>(tank.Food[0].Gfx);
        var y = pellet.Position.Y;
        pellet.Step(1f / 30);
        // Bloody food sinks at half the speed of other food. The position must move by the new
        // velocity times the step, so a plain pellet drops 1/30 in this frame.
        Assert.Equal(pellet.GfxData!.IsBloody ? -0.5f : -1f, pellet.Velocity.Y, 4);
        Assert.Equal(y + (pellet.Velocity.Y / 30), pellet.Position.Y, 3);

        // A kinematic pellet ignores MoveTo and stays where it is held.
        pellet.IsKinematic = true;
        var held = pellet.Position;
        pellet.MoveTo(held + new Vector3(0, 5, 0));
        Assert.Equal(held, pellet.Position);
        pellet.IsKinematic = false;
        pellet.MoveTo(held + new Vector3(0, 5, 0));
        // The goal is 5 units up, but one call moves the pellet only 10 / 30, about 0.33, so it
        // travels at 10 units a second and does not jump.
        Assert.Equal(held.Y + (10f / 30), pellet.Position.Y, 3);

        pellet.Invalidate();
        pellet.Invalidate();
        Assert.Equal(0, tank.FoodCount);
    }

    [Fact]
    public void A_full_tank_swims_ten_minutes_inside_its_box_and_stands_still_while_paused()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var fish = new List<FishGfx>();
        for (var i = 0; i < 20; i++)
        {
            fish.Add(FishGfxTests.AddFish(tank, _FullTank[i % _FullTank.Length]));
        }

        var start = fish.Select(f => f.Transform.Position).ToArray();
        var d = tank.Dimension;
        var gravel = tank.TankGfx!.GravelGfx;
        const float tolerance = 0.05f;
        var feed = 0;
        // Ten minutes at 30 frames a second are 18,000 frames. Food falls every 300 frames, or ten
        // seconds, so the fish also dive and chase, and positions are checked on each tenth frame.
        for (var frame = 0; frame < 10 * 60 * 30; frame++)
        {
            scene.Host.Step(1f / 30);
            if (++feed % 300 == 0)
            {
                tank.AddFood(new Vector3(d.X / 2, d.Y - 2, d.Z / 2), out _);
            }

            if (frame % 10 != 0)
            {
                continue;
            }

            foreach (var f in fish)
            {
                var p = f.Transform.Position;
                Assert.InRange(p.X, -tolerance, d.X + tolerance);
                Assert.InRange(p.Z, -tolerance, d.Z + tolerance);
                // The floor is the gravel's height under the fish, or 0 without gravel. Upwards
                // the check allows 10 units more than the tank's height.
                Assert.InRange(p.Y, (gravel?.GetHeightAtPosition(p.X, p.Z) ?? 0) - tolerance, d.Y + 10 + tolerance);

                // Not only the centre: head, belly and tail stay out of the gravel too.
                foreach (var part in (Velmora.Engine.Transform[])[f.MouthPoint, f.LowPoint, f.EndPoint])
                {
                    var q = part.Position;
                    Assert.True(q.Y >= (gravel?.GetHeightAtPosition(q.X, q.Z) ?? 0) - tolerance, $"a fish's {part.SceneObject.Name} in the gravel at {q}");
                }
            }
        }

        // Staying inside the box would also hold for fish that never move, so at least half of
        // them must end more than 3 units from their start.
        Assert.True(fish.Select((f, i) => Vector3.Distance(f.Transform.Position, start[i])).Count(m => m > 3) >= 10, "most fish swim away from where they started");
        // While paused the host still runs for two seconds, yet the positions must be exactly the
        // same, without any tolerance.
        scene.Manager.RendererPaused = true;
        var before = fish.Select(f => f.Transform.Position).ToArray();
        scene.Host.Run(60, 1f / 30);
        Assert.Equal(before, fish.Select(f => f.Transform.Position).ToArray());
    }

    /// <summary>
    /// Straight up and straight down have no sideways part at all, the third direction is nearly
    /// vertical, and the last slants down with a large sideways part.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0.2f, 0.98f, 0)]
    [InlineData(0.5f, -0.5f, 0.7f)]
    public void A_roaming_fish_climbs_or_sinks_on_a_slant_of_at_most_its_limit(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var heading = new Vector3(-1, 0, 0);
        var swim = FishGfx.LimitClimb(dir, heading);

        // For a vector of length 1 the arcsine of its Y part is the climb angle. That holds only
        // because the result is normalised, which the next check confirms.
        float climb = MathF.Asin(MathF.Abs(swim.Y)) * 180 / MathF.PI;
        Assert.True(climb <= FishGfx.MaxClimbDegrees + 0.01f, $"climbs at {climb:0.#} degrees");
        Assert.Equal(1f, swim.Length(), 3);
        Assert.Equal(MathF.Sign(dir.Y), MathF.Sign(swim.Y));

        // A gentle slope is kept as it is; a target straight above or below is reached along the heading's side.
        if (MathF.Abs(dir.Y) <= MathF.Sin(FishGfx.MaxClimbDegrees * MathF.PI / 180))
        {
            Assert.Equal(dir, swim);
        }
        else if (x == 0 && z == 0)
        {
            Assert.True(swim.X < 0, "the fish keeps the way it faces");
        }
    }

    [Fact]
    public void A_full_tank_fed_now_and_then_swims_two_minutes_without_a_fish_nosing_straight_up_or_down()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var fish = Enumerable.Range(0, 20).Select(i => FishGfxTests.AddFish(tank, _FullTank[i % _FullTank.Length])).ToList();
        var d = tank.Dimension;
        // The loop only counts and the test asserts once at the end, so a failure reports how
        // often fish tilted too far and how badly, over 3,600 frames of twenty fish.
        int frames = 0, steep = 0;
        float steepest = 0;
        for (var frame = 0; frame < 2 * 60 * 30; frame++)
        {
            scene.Host.Step(1f / 30);
            if (frame % 300 == 0)
            {
                tank.AddFood(new Vector3(d.X / 2, d.Y - 2, d.Z / 2), out _);
            }

            foreach (var f in fish)
            {
                frames++;
                // Rounding can push the Y part just past 1, where Asin returns NaN. NaN compares
                // as false and would hide a steep fish, hence the clamp.
                float tilt = MathF.Asin(Math.Clamp(MathF.Abs(f.Heading.Y), 0, 1)) * 180 / MathF.PI;
                steepest = MathF.Max(steepest, tilt);
                // One degree of slack lets small overshoots at the limit pass.
                steep += tilt > FishGfx.MaxTiltDegrees + 1 ? 1 : 0;
            }
        }

        Assert.True(steep == 0, $"{steep} of {frames} fish frames tilted more than {FishGfx.MaxTiltDegrees} degrees, the steepest {steepest:0.#}");
    }
}
