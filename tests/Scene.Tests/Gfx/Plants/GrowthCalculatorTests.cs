/*
 * Grows plants from the shipped assets through PlantFixture and checks how the growth calculators
 * size and move them. Growth and the asset's sapling size give a target percentage, RealGrowth,
 * while LastCalculatedRealGrowth follows it through CalculateSize, called directly or by the
 * physics steps of the scene's host. Further tests cover the current's force on the leaf hinges,
 * the order in which stem segments open and the seating of rosette leaves on a height function.
 * Each test opens its own SceneRuntime before it grows a plant.
 */
using System.Numerics;
using Reefhold3.Gfx.Plants;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Plants;

/// <summary>Shown size from the growth value, the current, stem growth step by step and rosette leaves on the ground.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class GrowthCalculatorTests
{
    /// <summary>
    /// The target is sapling + (1 − sapling) × growth, in percent. With 0.25 and 0.5 that is 62.5,
    /// which half-to-even rounding takes to 62, where rounding half up would give 63.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 30)]
    [InlineData(0.3f, 0.5f, 65)]
    [InlineData(0.3f, 1f, 100)]
    [InlineData(0.25f, 0.5f, 62)]
    [InlineData(0.5f, 0.5f, 75)]
    public void Growth_sets_the_target_size_from_the_sapling_size_rounded_half_to_even(float sapling, float growth, int percent)
    {
        using var scene = new SceneRuntime();
        var asset = PlantFixture.Asset("javafern");
        asset.SaplingSize = sapling;
        var plant = PlantFixture.Grow(asset, 4, out _, growth)!;
        Assert.Equal(percent, plant.RealGrowth);
        Assert.Equal(percent, plant.LastCalculatedRealGrowth);
    }

    [Theory]
    [InlineData("javafern")]
    [InlineData("anubias")]
    public void The_shown_size_moves_one_percent_per_physics_step_and_jumps_only_when_forced(string name)
    {
        using var scene = new SceneRuntime();
        PlantFixture.TankStep(scene.Host);
        var asset = PlantFixture.Asset(name);
        asset.SaplingSize = 0.3f;
        var plant = PlantFixture.Grow(asset, 4, out _, 0f)!;
        Assert.Equal(30, plant.LastCalculatedRealGrowth);

        // Changing Growth moves the target to 30 + 70 × 0.5 = 65 at once, but the shown size stays
        // at 30 until a step is calculated.
        plant.Growth = 0.5f;
        Assert.Equal(65, plant.RealGrowth);
        for (int step = 1; step <= 3; step++)
        {
            plant.CalculateSize(false);
            Assert.Equal(30 + step, plant.LastCalculatedRealGrowth);
        }

        // The game's physics steps drive it the same way, one percent each.
        scene.Host.Run(10, 1f / 30f);
        // Ten frames at the tank's step should add about ten percent to 33; the range of 41 to 44
        // leaves room for a step more or less.
        Assert.InRange(plant.LastCalculatedRealGrowth, 33 + 8, 33 + 11);
        plant.CalculateSize(true);
        Assert.Equal(65, plant.LastCalculatedRealGrowth);
        // The target falls back to 30, so an unforced step from 65 goes down to 64: shrinking
        // keeps the same pace as growing.
        plant.Growth = 0f;
        plant.CalculateSize(false);
        Assert.Equal(64, plant.LastCalculatedRealGrowth);
    }

    [Fact]
    public void The_current_always_lifts_by_at_least_half_turns_round_and_bends_the_hinges()
    {
        using var scene = new SceneRuntime();
        PlantFixture.TankStep(scene.Host);
        var plant = (RootGrowthCalculator)PlantFixture.Grow(PlantFixture.Asset("javafern"), 9, out _)!;
        float min = float.MaxValue;
        var directions = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            plant.ApplyForces();
            min = MathF.Min(min, plant.LastForce.Y);
            // Atan2 plus π lies in 0 to 2π, so dividing by π/2 and flooring numbers the quarter
            // the force points to, 0 to 3.
            directions.Add((int)MathF.Floor((MathF.Atan2(plant.LastForce.X, plant.LastForce.Z) + MathF.PI) / (MathF.PI / 2)));
            Assert.InRange(plant.ForceAngle, 0f, 6.2831855f);
        }

        Assert.True(min >= 0.5f, "lowest lift " + min);
        Assert.True(directions.Count >= 4, "the current turned through " + directions.Count + " quarters");

        // Bones lie leaf after leaf, so this index is the last bone of the first leaf.
        var tip = plant.AllBones[plant.BonesPerLeaf - 1];
        var before = tip.Position;
        scene.Host.Run(60, 1f / 30f);
        // The sprung hinges give a little to the current and hold.
        Assert.True(Vector3.Distance(before, tip.Position) > 1e-4f, "a leaf tip moved " + Vector3.Distance(before, tip.Position));
        Assert.All(plant.AllHingeJoints, j => Assert.InRange(j.Angle, -5f, 5f));
        // The range check above would also pass for rigid hinges, so at least one must have
        // turned.
        Assert.Contains(plant.AllHingeJoints, j => j.Angle != 0);
    }

    [Fact]
    public void A_stem_grows_segment_by_segment_from_the_foot_with_its_leaves_never_above_full_size()
    {
        using var scene = new SceneRuntime();
        var asset = (StemPropertiesStem)PlantFixture.Asset("anubias");
        asset.SaplingSize = 0.02f;
        var stem = (StemGrowthCalculator)PlantFixture.Grow(asset, 6, out _, 0f)!;
        float b = 0.02f;
        float d = stem.BoneGrowDistance;
        // The expectations below hold only while the plant is shorter than one segment. At growth
        // 0 its size is the sapling size 0.02, so the first two bones take the share b / d and the
        // later ones stay at scale zero.
        Assert.True(b < d);
        Assert.Equal(b / d, stem.MainStemBones[0].LocalScale.Z, 4);
        Assert.Equal(b / d, stem.MainStemBones[1].LocalScale.Z, 4);
        Assert.All(stem.MainStemBones.Skip(2), bone => Assert.Equal(0f, bone.LocalScale.Z));
        foreach (var node in stem.LeafTransforms)
        {
            // A leaf takes its node's Z scale as its uniform scale, held to 0..1, so a node scaled
            // above 1 still carries leaves of full size.
            float z = Math.Clamp(node.Transform.LocalScale.Z, 0, 1);
            Assert.All(node.Transforms, leaf => Assert.Equal(new Vector3(z), leaf.LocalScale));
        }

        stem.Growth = 1f;
        stem.CalculateSize(true);
        Assert.All(stem.MainStemBones.Concat(stem.BranchBones.SelectMany(br => br.Transforms)), bone => Assert.Equal(1f, bone.LocalScale.Z, 4));
        Assert.All(stem.LeafTransforms.SelectMany(n => n.Transforms), leaf => Assert.True(leaf.LocalScale.X <= 1f));
    }

    [Fact]
    public void Rosette_leaves_are_set_down_one_by_one_and_their_hinges_follow()
    {
        using var scene = new SceneRuntime();
        var plant = (RootGrowthCalculator)PlantFixture.Grow(PlantFixture.Asset("hairgrass"), 2, out _)!;
        // A slope gives leaves at different X different heights, so one shared height for the
        // whole rosette would fail.
        plant.SetYPosition(p => 1f + (0.5f * p.X));
        for (int i = 0; i < plant.AllRootBones.Length; i++)
        {
            var p = plant.AllRootBones[i].Position;
            Assert.Equal(1f + (0.5f * p.X), p.Y, 4);
            // Moving a bone without its hinge anchor would leave the joint holding the leaf to its
            // old place, so both must carry the same local position.
            Assert.Equal(plant.AllRootBones[i].LocalPosition, plant.AllRootHingeJoints[i].ConnectedAnchor);
        }
    }
}
