/*
 * Grows rosettes and stems from the shipped assets and checks that a seed decides the result and
 * that mesh, bone and leaf counts follow from the asset's settings. Tests load an asset, narrow
 * its random ranges where an exact count is wanted, and grow it through PlantFixture or
 * StemGenerator. Plants are compared by a hash of their mesh, and expected counts are worked out
 * separately, partly through LeafGenerator.GetCounts. Growing reseeds the shared SeededRandom, so
 * its state is watched as well.
 */
using Reefhold3.Gfx;
using Reefhold3.Gfx.Plants;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Plants;

/// <summary>Rosettes and stems grown from the shipped assets and a seed.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class StemGeneratorTests
{
    public static TheoryData<string> Shipped => new(PlantFixture.Shipped);

    [Theory]
    [MemberData(nameof(Shipped))]
    public void The_same_seed_grows_the_same_plant_also_after_another_seed_and_leaves_the_generator_to_the_clock(string name)
    {
        using var scene = new SceneRuntime();
        var asset = PlantFixture.Asset(name);
        var first = PlantFixture.Grow(asset, 7, out var material, 1f)!;
        ulong a = PlantFixture.VertexHash(first);
        // Growing seed 8 between the two plants of seed 7 shows that nothing drawn for one plant
        // carries over into the next.
        ulong b = PlantFixture.VertexHash(PlantFixture.Grow(asset, 8, out _, 1f)!);
        ulong c = PlantFixture.VertexHash(PlantFixture.Grow(asset, 7, out _, 1f)!);
        Assert.Equal(a, c);
        Assert.NotEqual(a, b);
        Assert.Equal(StemGenerator.GetPlacementSpheres(asset, 7), StemGenerator.GetPlacementSpheres(asset, 7));

        // The generator was seeded from the clock afterwards, not left where the plant's draws ended.
        SeededRandom.Shared.InitState(7);
        var seeded = SeededRandom.Shared.State;
        PlantFixture.Grow(asset, 7, out _, 1f);
        Assert.NotEqual(seeded, SeededRandom.Shared.State);

        var mesh = PlantFixture.MeshOf(first);
        Assert.NotNull(material);
        Assert.Equal(ResourcesGfx.LayerGfxFish, first.MySkRenderer!.SceneObject.Layer);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.BoneWeights.Length);
        // Skinning pairs bones with bind poses by index, so the two arrays must be equally long;
        // the shader library's limit then caps how many bones a plant may have.
        Assert.Equal(first.MySkRenderer.Bones.Length, mesh.BindPoses.Length);
        Assert.InRange(first.MySkRenderer.Bones.Length, 2, ShaderLibrary.MaxBones);

        // Cheap in triangles: a tank of plants stays a small part of the frame.
        Assert.InRange(mesh.TriangleCount, 100, 1400);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Equal_leaf_bounds_give_exactly_that_many_leaves(int leaves)
    {
        using var scene = new SceneRuntime();
        var asset = (StemPropertiesRoot)PlantFixture.Asset("javafern");
        asset.MinLeafes = leaves;
        asset.MaxLeafes = leaves;
        var growth = (RootGrowthCalculator)PlantFixture.Grow(asset, 3, out _)!;
        // Javafern has 4 bones per leaf, so five leaves give 20 bones but only 5 root bones, one
        // per leaf.
        Assert.Equal(leaves * asset.BonesPerLeaf, growth.AllBones.Length);
        Assert.Equal(leaves, growth.AllRootBones.Length);
        LeafGenerator.GetCounts(asset.LeafMeshProperties, out int lv, out _);
        Assert.Equal(leaves * lv, PlantFixture.MeshOf(growth).VertexCount);

        // Broad leaves tilt from −1 for the first leaf towards −40..−55 for the last, in shuffled order.
        var tilts = growth.Tilts.Order().ToArray();
        // Ascending order puts the first leaf's −1 at the end, since no tilt lies above it. With a
        // single leaf it is the only value.
        Assert.Equal(-1f, tilts[^1]);
        Assert.All(tilts, t => Assert.InRange(t, -56f, -1f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Fewer_than_two_bones_per_leaf_build_nothing_and_leave_the_generator_alone(int bones)
    {
        using var scene = new SceneRuntime();
        var asset = (StemPropertiesRoot)PlantFixture.Asset("hairgrass");
        asset.BonesPerLeaf = bones;
        SeededRandom.Shared.InitState(99);
        // The state is kept to prove that the refusal comes before the generator is seeded, so a
        // refused plant does not shift the draws of other code.
        var state = SeededRandom.Shared.State;
        var wrapper = new SceneObject("Plant");
        var growth = StemGenerator.CreateRoot(asset, wrapper, wrapper.AddComponent<Rigidbody>(), 5, out var material, 1f);
        Assert.Null(growth);
        Assert.Null(material);
        Assert.Equal(state, SeededRandom.Shared.State);
        Assert.Equal(0, wrapper.Transform.ChildCount);
        Assert.Contains("error: At least 2 bones per leaf needed", scene.Errors);
    }

    [Fact]
    public void A_stem_takes_its_first_three_branch_starts_and_its_mesh_has_the_counted_rings_tips_and_leaves()
    {
        using var scene = new SceneRuntime();
        var asset = (StemPropertiesStem)PlantFixture.Asset("anubias");
        // A probability above 1 lets a branch draw succeed whatever its value, and equal bounds
        // fix four nodes with one leaf each, so the counts below are exact.
        asset.BranchProbability = 2f;
        asset.MinNodes = 4;
        asset.MaxNodes = 4;
        asset.MinLeafesPerNode = 1;
        asset.MaxLeafesPerNode = 1;
        var growth = (StemGrowthCalculator)PlantFixture.Grow(asset, 12, out _)!;
        Assert.Equal([0, 1, 2], growth.BranchBones.Select(b => b.Index));

        // Branches of N − s nodes: 4, 3 and 2.
        Assert.Equal([5, 4, 3], growth.BranchBones.Select(b => b.Transforms.Length));
        // A branch starting at node s has 4 − s nodes and one transform more, so the branch nodes
        // are 4 + 3 + 2 = 9. Leaves come to 4 + 1 + 9 = 14 and bones to 3 + 4 + 2 + 9 + 14 = 32.
        int nodes = 4, k = 3, branchNodes = 9, leaves = nodes + 1 + branchNodes, sides = asset.CircleDetailSteps;
        Assert.Equal(nodes + 2, growth.MainStemBones.Length);
        Assert.Equal(leaves, growth.LeafTransforms.Length);
        Assert.Equal(k + nodes + 2 + branchNodes + leaves, growth.MySkRenderer!.Bones.Length);
        LeafGenerator.GetCounts(asset.LeafMeshProperties, out int lv, out int lt);
        var mesh = PlantFixture.MeshOf(growth);
        int stride = nodes + 2 + branchNodes;
        // A column of vertices has one for each of the 6 main and 9 branch rings, 15 in all. With
        // 5 sides there are 6 columns, so 90 vertices, then 4 tips for the main stem and its three
        // branches, then the 14 leaves.
        Assert.Equal(((sides + 1) * stride) + k + 1 + (lv * leaves), mesh.VertexCount);
        // Each side takes 3 + 2 × 14 + 1 = 32 triangles, so five sides take 160 before the leaves
        // are added.
        Assert.Equal((((k + (2 * (nodes + 1 + branchNodes)) + 1) * sides) + (lt * leaves)) * 3, mesh.GetIndices(0).Length);

        // The first branch's first quad row is stitched to the main stem's ring at its start node + 1.
        int mainPerColumn = ((2 * (nodes + 1)) + 1) * 3;
        // The main stem uses 11 triangles, or 33 indices, per column, so the first branch begins
        // at index 33. Its first triangle is 6, 1, 21: the branch's first ring, ring 1 of the main
        // stem, and the branch's first ring one column further on.
        Assert.Equal([nodes + 2, growth.BranchBones[0].Index + 1, nodes + 2 + stride], mesh.GetIndices(0)[mainPerColumn..(mainPerColumn + 3)]);
    }

    [Fact]
    public void Placement_spheres_stack_up_the_plant_and_a_short_plant_has_one_at_its_radius()
    {
        using var scene = new SceneRuntime();
        var grass = (StemPropertiesRoot)PlantFixture.Asset("hairgrass");
        // A wide origin gives a radius too large for a second sphere to fit the plant's height.
        // The single sphere rests on the ground, with its centre one radius up.
        grass.MaxOriginRadius = 2f;
        var spheres = StemGenerator.GetPlacementSpheres(grass, 21)!;
        Assert.Single(spheres);
        Assert.Equal(spheres[0].Radius, spheres[0].Position.Y);

        // Little leaf rotation and a narrow origin leave the same grass tall for its radius, so
        // spheres stack up, the lowest still touching the ground.
        grass.LeafRotationStrength = 0.05f;
        grass.MaxOriginRadius = 0.05f;
        var tall = StemGenerator.GetPlacementSpheres(grass, 21)!;
        Assert.True(tall.Length >= 2);
        Assert.Equal(tall[0].Radius, tall[0].Position.Y, 4);
        Assert.True(tall[^1].Position.Y > tall[0].Position.Y);

        var stem = (StemPropertiesStem)PlantFixture.Asset("anubias");
        var one = StemGenerator.GetPlacementSpheres(stem, 4)!;
        // For a stem the radius comes from the widest leaf, as twice MaxScale.X, so it does not
        // depend on the seed.
        Assert.Equal(2 * stem.LeafMeshProperties.MaxScale.X, one[0].Radius, 4);
        Assert.Null(StemGenerator.GetPlacementSpheres(null, 4));
    }
}
