/*
 * Checks the soft creatures built from Verlet particle chains: their particle, bone and mesh
 * counts, their placing on gravel, and how a tube worm hides from a fish. Each test opens a
 * SceneRuntime, adds the creature's component to a scene object, and reads the result back from
 * its engine, mesh or timers. Fish spheres are registered with VerletEngine itself and not with
 * one creature, so a test that adds one must also remove it. The shared collection keeps these
 * tests from running in parallel with the others in it.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Fish;

[Collection(SceneRuntimeCollection.Name)]
public sealed class SoftCreatureTests
{
    /// <summary>
    /// Gives one height for every x and z, so that expected particle heights can be worked out by
    /// hand.
    /// </summary>
    private sealed class FlatGravel(float height) : IGravelGfx
    {
        public float GetHeightAtPosition(float x, float z) => height;

        public void UpdateLightMap()
        {
        }
    }

    [Fact]
    public void An_anemone_has_thirty_tentacles_of_seven_particles_and_its_mesh()
    {
        using var scene = new SceneRuntime();
        var anemone = new SceneObject("Anemone").AddComponent<GfxAnemoneVerlet>();
        // 30 chains of 7 particles make 210, and the 6 links within each chain make 180 bones. The
        // mesh comes to 25 vertices and 132 indices per tentacle: 30 × 25 = 750 and 30 × 132 =
        // 3960.
        Assert.Equal(210, anemone.Engine!.Particles.Count);
        Assert.Equal(180, anemone.Engine.Bones.Count);
        Assert.Equal(750, anemone.Mesh!.VertexCount);
        Assert.Equal(3960, anemone.Mesh.GetIndices(0).Length);
        Assert.Equal(10, anemone.Engine.CollCheckRadiusQ);
        float[] widths = [0.19f, 0.17f, 0.15f, 0.13f, 0.11f, 0.063f, 0.0315f];
        for (var k = 0; k < 7; k++)
        {
            Assert.Equal(widths[k], anemone.TWidth[k], 4);
        }

        var p = GfxAnemoneVerlet.GetTentaclePosition(0);
        Assert.Equal(new Vector3(0, 0, 0.9f), p);
        // Tentacles are numbered 0 to 29; 30 is one past the end and yields zero, not an
        // exception.
        Assert.Equal(Vector3.Zero, GfxAnemoneVerlet.GetTentaclePosition(30));
        // Particles are stored chain after chain, so t * 7 is the first of tentacle t. An inverse
        // mass of 0 pins it to the ground.
        Assert.All(Enumerable.Range(0, 30), t => Assert.Equal(0, anemone.Engine.Particles[t * 7].InvMass));
    }

    [Fact]
    public void Caulerpa_has_six_ribbons_drawn_from_both_sides()
    {
        using var scene = new SceneRuntime();
        var caulerpa = new SceneObject("Caulerpa").AddComponent<GfxCaulerpaVerlet>();
        Assert.Equal(42, caulerpa.Engine!.Particles.Count);
        Assert.Equal(36, caulerpa.Engine.Bones.Count);
        Assert.Equal(84, caulerpa.Mesh!.VertexCount);
        // 36 bones × 2 triangles × 3 indices × 2 sides = 432.
        Assert.Equal(432, caulerpa.Mesh.GetIndices(0).Length);
        Assert.Equal(new VertexColor(76, 76, 76, 255), caulerpa.Mesh.Colors[0]);
    }

    [Fact]
    public void Standing_on_the_gravel_carries_every_chain_without_speed_and_a_pause_stops_it()
    {
        using var scene = new SceneRuntime();
        var holder = new SceneObject("Decoration");
        holder.Transform.Position = new Vector3(10, 0, 5);
        var anemone = new SceneObject("Anemone").AddComponent<GfxAnemoneVerlet>();
        anemone.Transform.SetParent(holder.Transform, false);
        anemone.TargetCenter = new Vector3(0, 1, 0);
        anemone.SetYPosition(new FlatGravel(2));
        var root = anemone.Engine!.Particles[0];
        // Particles live in world space: x = 10 + 0, z = 5 + 0.9 from holder and tentacle offset,
        // and y is 0.1 below the gravel height of 2.
        Assert.Equal(new Vector3(10, 1.9f, 5.9f), root.Pos);
        // Verlet motion takes its speed from Pos minus OldPos, so both must be moved together or
        // the chain would be flung by the jump.
        Assert.Equal(root.Pos, root.OldPos);
        Assert.Equal(Vector3.Zero, anemone.Transform.Position);
        Assert.Equal(new Vector3(10, 1, 5), anemone.GetRandomPointInTarget());

        var tip = anemone.Engine.Particles[6];
        scene.Host.Run(10, 1f / 30);
        Assert.NotEqual(tip.OldPos, tip.Pos);
        scene.Manager.RendererPaused = true;
        var held = tip.Pos;
        scene.Host.Run(10, 1f / 30);
        Assert.Equal(held, tip.Pos);
    }

    [Fact]
    public void A_tube_worm_crown_has_49_vertices_and_480_indices_a_fan_and_hides_when_a_fish_touches_it()
    {
        using var scene = new SceneRuntime();
        var worm = new SceneObject("Tube worm").AddComponent<GfxTubeworm>();
        worm.FanCount = 2;
        worm.PrepareForThumbnail();
        scene.Host.Step();
        Assert.Equal(98, worm.Mesh!.VertexCount);
        Assert.Equal(960, worm.Mesh.GetIndices(0).Length);
        Assert.Equal(2, worm.Bones.Length);
        Assert.Equal(4, worm.Triggers.Count);
        Assert.Equal(ResourcesGfx.LayerThumbnail, worm.MeshGO!.Layer);
        Assert.True(worm.CopiedMaterial!.IsKeywordEnabled("M_THUMBNAIL"));

        var fish = new SceneObject("Fish");
        fish.Transform.Position = new Vector3(0, 0.9f, 0);
        var sphere = new VerletPhysics.TransformVerletCollider(fish.Transform, 0.5f);
        VerletPhysics.VerletEngine.AddCollider(sphere);
        try
        {
            worm.Step(0.1f);
            var period = worm.ComeBackInSeconds;
            Assert.InRange(period, 0.9f, 10f);
            worm.Step(0.1f);
            // The sphere still touches the worm here, yet the timer runs down by the step of 0.1
            // and is not drawn anew.
            Assert.Equal(period - 0.1f, worm.ComeBackInSeconds, 4);
            Assert.Equal(0.4f, worm.HideFactor, 4);
        }
        finally
        {
            VerletPhysics.VerletEngine.RemoveCollider(sphere);
        }
    }
}
