/*
 * Covers the behaviour a decoration adds to a running tank. Most tests start a SceneRuntime, build
 * a tank directly or through DecorationFixture, and then step the host or call the recalculation
 * that the behaviour depends on before they look at the graphics. Living parts are checked through
 * their Verlet particles, nibble spots through DecorationGfx and FishTankQueries, and sand through
 * material keywords and values. The mover is tested on bare scene objects without a tank, and two
 * theories check pure rules with no runtime.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Decor;

/// <summary>What decorations give the tank beyond standing in it: living parts, nibble spots, sand at the foot, tilting with the floor.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class DecorationLifeTests
{
    /// <summary>
    /// The count is compared only for tubeworms; an anemone or caulerpa is instead the single
    /// DynamicComponent of its decoration.
    /// </summary>
    [Theory]
    [InlineData("rock", "Caulerpa", 1)]
    [InlineData("cave", "Anemone", 1)]
    [InlineData("coral", "Tubeworm", 3)]
    [InlineData("tower", "Tubeworm", 3)]
    [InlineData("palace", "Anemone", 1)]
    public void A_bought_decoration_brings_its_living_parts_rooted_in_the_gravel(string id, string part, int count)
    {
        var kind = Enum.Parse<DecorationPartKind>(part);
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        Assert.NotNull(tank.TryToAddItemPt(Prototypes.Library.DecorationItemPts.GetItemPrototypeById("decor.slotable." + id)));
        // The parts are examined after a few frames of simulation, so the roots must also have
        // stayed put while the rest of the chains moved.
        scene.Host.Run(3, 1f / 30);
        var gfx = Assert.IsType<DecorationGfx>(tank.Decorations.Single().Gfx);
        var gravel = (GravelGfx)tank.Gravel!.Gfx!;

        switch (kind)
        {
            case DecorationPartKind.Tubeworm:
                var worms = new List<GfxTubeworm>();
                gfx.SceneObject.GetComponentsInChildren(worms);
                Assert.Equal(count, worms.Count);
                Assert.All(worms, w => Assert.Equal(GfxTubeworm.VerticesPerFan, w.Mesh!.VertexCount));
                // Tubeworms are child components with fan meshes, not a Verlet simulation, so they
                // do not fill DynamicComponent.
                Assert.Null(gfx.DynamicComponent);
                break;
            case DecorationPartKind.Anemone:
                var anemone = Assert.IsType<GfxAnemoneVerlet>(gfx.DynamicComponent);
                Assert.True(gfx.IsAnemone);
                AssertRooted(anemone.Engine!.Particles, GfxAnemoneVerlet.HeightSegs, gravel, 0.1f);
                // The query gives one point for each anemone decoration, and null when the tank
                // has none, as the caulerpa case shows.
                var point = FishTankQueries.GetRandomAnemonePosition(tank.TankGfx!)!.Single();
                // TargetCenter is local to the anemone's parent, so it has to be brought into
                // world space before distances are measured. The small margin on the radius allows
                // for rounding.
                var centre = anemone.Transform.Parent!.TransformPoint(anemone.TargetCenter);
                Assert.InRange(Vector3.Distance(point, centre), 0, anemone.TargetRadius + 1e-3f);
                Assert.InRange(Vector3.Distance(gfx.GetRandomAnemonePosition(), centre), 0, anemone.TargetRadius + 1e-3f);
                break;
            case DecorationPartKind.Caulerpa:
                var caulerpa = Assert.IsType<GfxCaulerpaVerlet>(gfx.DynamicComponent);
                Assert.False(gfx.IsAnemone);
                // Without an anemone there is no target area, and the answer is the zero vector;
                // callers have to check IsAnemone to tell it from a real point.
                Assert.Equal(Vector3.Zero, gfx.GetRandomAnemonePosition());
                AssertRooted(caulerpa.Engine!.Particles, GfxCaulerpaVerlet.HeightSegs, gravel, 0.01f);
                var fronds = caulerpa.MyMeshRenderer!.SharedMaterial!;
                Assert.NotNull(fronds.MainTexture);
                // The fronds' shape comes from their texture, so the material needs both the
                // texture and the cutout keyword.
                Assert.True(fronds.IsKeywordEnabled(ShaderLibrary.CutoutKeyword));
                Assert.Null(FishTankQueries.GetRandomAnemonePosition(tank.TankGfx!));
                break;
        }
    }

    [Fact]
    public void When_its_decoration_moves_an_anemone_is_carried_to_the_new_place_without_speed()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        tank.TryToAddItemPt(Prototypes.Library.DecorationItemPts.GetItemPrototypeById("decor.slotable.cave"));
        // Running a few frames first gives the particles motion, so the check for no speed after
        // the move means something.
        scene.Host.Run(5, 1f / 30);
        var decoration = tank.Decorations.Single();
        var anemone = (GfxAnemoneVerlet)((DecorationGfx)decoration.Gfx!).DynamicComponent!;
        var before = anemone.Engine!.Particles[0].Pos;

        decoration.Position += new Vector3(6, 0, 3);
        // No frame runs after this call, so the particles must be carried over within it and not
        // by a later simulation step.
        decoration.PositionDidChange();
        var root = anemone.Engine.Particles[0];
        // Only x and z shift by the same amount as the decoration. The height is taken anew from
        // the gravel at the new place, which AssertRooted checks below.
        Assert.Equal(before.X + 6, root.Pos.X, 3);
        Assert.Equal(before.Z + 3, root.Pos.Z, 3);
        // Verlet integration keeps speed as the difference between the present and the previous
        // position. If OldPos stayed behind, the next step would read the move of 6 and 3 units as
        // a huge speed and fling the tentacles.
        Assert.All(anemone.Engine.Particles, p => Assert.Equal(p.Pos, p.OldPos));
        AssertRooted(anemone.Engine.Particles, GfxAnemoneVerlet.HeightSegs, (GravelGfx)tank.Gravel!.Gfx!, 0.1f);
    }

    /// <summary>
    /// The step is the count divided by 100 in whole numbers, but no less than 2: 399 gives 3,
    /// while 150 gives 1 and 99 gives 0, both raised to 2.
    /// </summary>
    [Theory]
    [InlineData(150, 2)]
    [InlineData(1000, 10)]
    [InlineData(99, 2)]
    [InlineData(399, 3)]
    public void A_mesh_is_sampled_for_nibble_spots_every_hundredth_of_its_normals_but_at_least_every_second(int normals, int step) =>
        Assert.Equal(step, DecorationGfx.NibbleSampleStep(normals));

    /// <summary>
    /// The floor is at height 1 in these cases. A spot at that very height is refused, and so are
    /// directions whose y is 0.9 (nearly flat ground) or 0.1 (nearly a wall). At z = 3 the sign of
    /// the direction's z decides: 0.2 passes and -0.2 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 5, 0, 0.5f, 0, true)]
    [InlineData(0, 1, 5, 0, 0.5f, 0, false)]
    [InlineData(0, 3, 5, 0, 0.9f, 0, false)]
    [InlineData(0, 3, 5, 0, 0.1f, 0, false)]
    [InlineData(0, 3, 3, 0, 0.5f, 0.2f, true)]
    [InlineData(0, 3, 3, 0, 0.5f, -0.2f, false)]
    public void A_nibble_spot_lies_above_the_floor_on_a_slope_and_toward_the_front(float x, float y, float z, float dx, float dy, float dz, bool spot) =>
        Assert.Equal(spot, DecorationGfx.IsNibbleSpot(new Vector3(x, y, z), new Vector3(dx, dy, dz), 1));

    [Fact]
    public void Fish_find_nibble_spots_on_a_decoration_that_offers_them_and_none_on_one_that_does_not()
    {
        using var scene = new SceneRuntime();
        using var fixture = new DecorationFixture();
        var plain = fixture.Add("plain", 2.6f, new Vector3(10, 0, 8), putOnTop: false, setup: d => d.InstancePrefab.Model = "decorations/rock");
        // Nibble targets are gathered in this pass, not when a decoration is added, so it has to
        // run again after the second one is placed.
        fixture.Tank.TankGfx!.CalculateLightingAndDecoLogic();
        Assert.Empty(((DecorationGfx)plain.Gfx!).NibbleTargets);
        // With no target in the whole tank the query returns null instead of a made-up spot.
        Assert.Null(FishTankQueries.GetRandomGfxNibbleTarget(fixture.Tank.TankGfx!));

        var rock = fixture.Add("rock", 2.6f, new Vector3(30, 0, 12), putOnTop: false, setup: d =>
        {
            d.InstancePrefab.Model = "decorations/rock";
            d.UseNibbles = true;
        });
        fixture.Tank.TankGfx!.CalculateLightingAndDecoLogic();
        var gfx = (DecorationGfx)rock.Gfx!;
        Assert.NotEmpty(gfx.NibbleTargets);
        float ground = fixture.Ground(gfx.Transform.Position);
        // The ground height is taken once at the decoration's own position, and each kept target
        // must pass the same rule as the theory above.
        Assert.All(gfx.NibbleTargets, n => Assert.True(DecorationGfx.IsNibbleSpot(n.Position, n.Direction, ground)));
        Assert.Contains(FishTankQueries.GetRandomGfxNibbleTarget(fixture.Tank.TankGfx!), gfx.NibbleTargets);
    }

    [Fact]
    public void Sand_is_heaped_against_a_foot_on_the_gravel_and_not_against_one_on_a_decoration()
    {
        using var scene = new SceneRuntime();
        using var fixture = new DecorationFixture();
        // Shared setup for both shells, so that where each one rests is what decides whether sand
        // is heaped.
        void Sandy(DecorationGfxData d)
        {
            d.InstancePrefab.Model = "decorations/shell";
            d.UseSandSmooth = true;
            d.SandSmoothHeight = 0.8f;
        }

        var bottom = fixture.Add("bottom", 2f, new Vector3(10, 0, 8), putOnTop: false, sinkInGravel: 0.6f, setup: Sandy);
        var top = fixture.Add("top", 1f, new Vector3(10, 0, 8), putOnTop: true, setup: Sandy);

        var material = ((DecorationGfx)bottom.Gfx!).AllGroundSmoothMaterials.Single();
        Assert.True(material.IsKeywordEnabled(DecorationShaders.SandKeyword));
        Assert.NotNull(material.GetTexture("_SandTex"));
        // The band starts at a world height, so the decoration's own y is part of it; a shell set
        // deeper in the gravel gets a lower band. Its range is the data's SandSmoothHeight
        // unchanged.
        Assert.Equal(bottom.MinSize.Y + bottom.Gfx!.Transform.Position.Y + 0.3f, material.GetFloat("_SandStart"), 3);
        Assert.Equal(0.8f, material.GetFloat("_SandRange"));

        var onTop = ((DecorationGfx)top.Gfx!).AllGroundSmoothMaterials.Single();
        Assert.False(onTop.IsKeywordEnabled(DecorationShaders.SandKeyword));
        Assert.Null(onTop.GetTexture("_SandTex"));
        // Both shells use the same model but need their own material, or switching the sand on for
        // the lower one would heap it on the upper one too.
        Assert.NotSame(material, onTop);
    }

    [Fact]
    public void A_renderer_of_its_own_heaps_the_sand_of_the_gravel_under_its_decoration_at_its_own_band()
    {
        using var scene = new SceneRuntime();
        using var fixture = new DecorationFixture();
        // The data does not turn on UseSandSmooth, so the sand found below comes from the
        // component added by hand.
        var decoration = fixture.Add("smoothed", 2f, new Vector3(10, 0, 8), putOnTop: false, setup: d => d.InstancePrefab.Model = "decorations/amphora");
        var model = ((DecorationGfx)decoration.Gfx!).ModelRenderer!;
        var smoother = model.SceneObject.AddComponent<DecorationGfxGroundSmoother>();
        smoother.SandStart = 1.25f;
        // SandStart must be set before this call, which writes the band to the renderer's
        // material; the range was not set here and arrives as 1.
        smoother.RefreshGroundSmooth();

        Assert.Same(decoration.Gfx, smoother.DecorationGfx);
        Assert.Same(model.SharedMaterial, smoother.MyMaterial);
        Assert.True(model.SharedMaterial!.IsKeywordEnabled(DecorationShaders.SandKeyword));
        Assert.Equal(1.25f, model.SharedMaterial.GetFloat("_SandStart"));
        Assert.Equal(1f, model.SharedMaterial.GetFloat("_SandRange"));
    }

    /// <summary>
    /// The force at angle a is about (5 sin a, 5 sin 2a, 5 cos a), taken before the angle advances.
    /// At a = 1 that is (4.207, 4.546, 2.702). The time then moves the angle on by 0.5, and a full
    /// turn is taken off: 6.2 + 0.5 = 6.7, less 6.283, leaves 0.417.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 5f, 0.5f)]
    [InlineData(1f, 4.207355f, 4.546487f, 2.701512f, 1.5f)]
    [InlineData(6.2f, -0.41540295f, -0.8274119f, 4.982713f, 0.41681433f)]
    public void The_mover_pushes_every_body_along_its_turning_angle_and_wraps_a_full_turn(float angle, float fx, float fy, float fz, float after)
    {
        using var scene = new SceneRuntime();
        var mover = new SceneObject("Deco").AddComponent<GfxDecoMover>();
        var bodies = new[] { new SceneObject("a").AddComponent<Rigidbody>(), new SceneObject("b").AddComponent<Rigidbody>() };
        foreach (var body in bodies)
        {
            // Gravity would add a downward speed and spoil the comparison of directions.
            body.UseGravity = false;
        }

        mover.AllRigidBodies = bodies;
        mover.ForceAngle = angle;
        mover.ApplyForces(0.5f);
        Assert.Equal(after, mover.ForceAngle, 4);

        // One physics step without the mover: each body takes up speed along the force it was given.
        mover.Enabled = false;
        scene.Host.Run(1, 1f / 30);
        var force = Vector3.Normalize(new Vector3(fx, fy, fz));
        // Both vectors are normalized, so this compares direction only; the size of the force is
        // not checked.
        Assert.All(bodies, b => Assert.True(Vector3.Dot(Vector3.Normalize(b.Velocity), force) > 0.999f, b.Velocity.ToString()));
    }

    [Fact]
    public void A_sand_follower_tilts_with_the_floor_under_it_and_keeps_its_turn()
    {
        using var scene = new SceneRuntime();
        using var fixture = new DecorationFixture();
        var gravel = (GravelGfx)fixture.Tank.Gravel!.Gfx!;
        // Looks over a grid of 40 by 16 points for the steepest floor, the one whose normal has
        // the smallest y, because on level ground the tilt could not be told from standing
        // upright.
        var at = Enumerable.Range(0, 40).SelectMany(i => Enumerable.Range(0, 16).Select(k => new Vector3(3 + i, 0, 3 + k)))
            .MinBy(p => gravel.GetNormalAtPosition(p).Y);
        var follower = fixture.Add("follower", 1f, at, putOnTop: false, setup: d => d.IsSandFollower = true);
        // The turn is set after the decoration was placed, so SetYPosition has to be called to
        // work out height and tilt again.
        follower.Rotation = new Vector3(0, 40, 0);
        ((DecorationGfx)follower.Gfx!).SetYPosition();

        var t = follower.Gfx!.Transform;
        var n = gravel.GetNormalAtPosition(at);
        Assert.True(n.Y < 0.999f, "the floor is flat everywhere");
        Assert.True(Vector3.Dot(t.Up, n) > 0.99f, "up " + t.Up + " against the floor's " + n);
        // Taking away the part along the normal lays the forward direction flat on the floor. The
        // same is done to a plain turn of 40 degrees about y, so the two headings can be compared
        // in spite of the tilt.
        var forward = t.Forward - (Vector3.Dot(t.Forward, n) * n);
        var turned = MathEx.Euler(0, 40, 0).Rotate(Vector3.UnitZ);
        Assert.True(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(turned - (Vector3.Dot(turned, n) * n))) > 0.99f);
        var sphere = follower.PlaceSpheres.Single();
        // The tilt moves the sphere's centre sideways from above the foot, so contact is checked
        // against the gravel under the sphere and not under the foot.
        Assert.Equal(fixture.Ground(sphere.Position), sphere.Position.Y - sphere.Radius, 3);
    }

    /// <summary>
    /// The particles lie chain after chain, perChain to each, so stepping by perChain visits the
    /// first of each chain, its root. A root sits the given depth below the gravel at its own x and
    /// z, since the floor may differ in height from one chain to the next.
    /// </summary>
    private static void AssertRooted(List<VerletPhysics.VerletParticle> particles, int perChain, GravelGfx gravel, float sink)
    {
        for (var r = 0; r < particles.Count; r += perChain)
        {
            var p = particles[r].Pos;
            Assert.Equal(gravel.GetHeightAtPosition(p) - sink, p.Y, 3);
        }
    }
}
