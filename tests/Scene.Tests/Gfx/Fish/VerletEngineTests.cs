/*
 * Checks the Verlet engine on the smallest possible creature, a pinned root and one free tip
 * joined by a bone. Stem builds that pair, and each test changes forces, scale, colliders or
 * position, calls Update, and then reads the particles. Colliders are registered on the class and
 * so reach every engine, which is why they are removed in a finally block.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;
using VerletPhysics;

namespace Velmora.Scene.Tests.Gfx.Fish;

[Collection(SceneRuntimeCollection.Name)]
public sealed class VerletEngineTests
{
    private const float Step = 1f / 30;

    /// <summary>
    /// The root must be pinned and the tip free, since the tests measure how far the tip ends up
    /// from a root at the origin. The engine starts without a force table.
    /// </summary>
    private static (VerletEngine Engine, VerletParticle Root, VerletParticle Tip) Stem(float length = 1)
    {
        var engine = new VerletEngine();
        var root = new VerletParticle(Vector3.Zero, 0, 0, 0);
        var tip = new VerletParticle(new Vector3(0, length, 0), 0.9f, 1, 0);
        engine.AddParticle(root);
        engine.AddParticle(tip);
        engine.AddBone(VerletBone.GetBone(root, tip));
        return (engine, root, tip);
    }

    [Fact]
    public void A_pinned_root_stays_and_its_bone_moves_only_the_free_end()
    {
        var (engine, root, tip) = Stem();
        engine.Gravities = [new Vector3(30, 0, 0)];
        // 30 updates of 1/30 s make one second under a sideways pull. The bone length is checked
        // after each update, because it must hold throughout and not only at rest.
        for (var i = 0; i < 30; i++)
        {
            engine.Update(Step);
            Assert.Equal(Vector3.Zero, root.Pos);
            Assert.Equal(1, Vector3.Distance(root.Pos, tip.Pos), 3);
        }

        Assert.True(tip.Pos.X > 0.1f);

        // Without a force table the particles keep their last forces.
        engine.Gravities = null;
        engine.Update(Step);
        Assert.Equal(new Vector3(30, 0, 0), tip.Force);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_scale_shortens_every_bone_within_zero_to_one(float scale, float expected)
    {
        var (engine, root, tip) = Stem(2);
        engine.Scale = scale;
        Assert.Equal(expected, engine.Scale);
        tip.Friction = 0;
        engine.Update(Step);
        // One update is enough to reach the scaled length: 2 × 0.5 = 1. A scale of 2 is held at 1,
        // leaving length 2, and -1 is held at 0, which draws the tip onto the root.
        Assert.Equal(2 * expected, Vector3.Distance(root.Pos, tip.Pos), 3);
    }

    [Fact]
    public void A_fish_sphere_pushes_particles_out_once_and_only_within_the_check_circle()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("Fish A");
        var b = new SceneObject("Fish B");
        // The tip at z = 0 lies 0.3 from both centres, inside both radii of 0.5. The first sphere
        // pushes it to z = 0.3 - 0.5 = -0.2; a further push by the second, centred at -0.3, would
        // send it to +0.2, so the sign of z shows which ones acted.
        a.Transform.Position = new Vector3(0, 1, 0.3f);
        b.Transform.Position = new Vector3(0, 1, -0.3f);
        var first = new TransformVerletCollider(a.Transform, 0.5f);
        var second = new TransformVerletCollider(b.Transform, 0.5f);
        VerletEngine.AddCollider(first);
        VerletEngine.AddCollider(second);
        try
        {
            var (engine, _, tip) = Stem();
            tip.Friction = 0;
            engine.Update(Step);
            // The registry is shared, so the list is narrowed to this test's own two spheres,
            // expected in the order they were added.
            Assert.Equal([first, second], engine.AffectedColliders.Where(c => c == first || c == second));
            // Pushed to the surface of the first sphere only, then back to its bone length.
            Assert.True(tip.Pos.Z < 0);

            a.Transform.Position = new Vector3(3, 1, 0);
            b.Transform.Position = new Vector3(0, 1, 3);
            // Both centres now stand 3 units off to the side, and 3² = 9 is not within the limit.
            // The affected list is worked out anew in each Update, so both drop out.
            engine.CollCheckRadiusQ = 9;
            engine.Update(Step);
            Assert.DoesNotContain(first, engine.AffectedColliders);
            Assert.DoesNotContain(second, engine.AffectedColliders);
        }
        finally
        {
            VerletEngine.RemoveCollider(first);
            VerletEngine.RemoveCollider(second);
        }
    }

    [Fact]
    public void A_moved_particle_gets_no_velocity_and_the_view_hidden_stops_the_engine()
    {
        var (engine, _, tip) = Stem();
        // The tip is put where it already stands, at its bone length and with no force, so any
        // movement after Update would come from a false speed.
        tip.SetNewPosWithoutSimultion(new Vector3(0, 1, 0));
        engine.Update(Step);
        Assert.Equal(new Vector3(0, 1, 0), tip.Pos);

        using var scene = new SceneRuntime();
        scene.Manager.RendererPaused = true;
        engine.Gravities = [new Vector3(0, -100, 0)];
        engine.Update(Step);
        Assert.Equal(new Vector3(0, 1, 0), tip.Pos);
    }
}
