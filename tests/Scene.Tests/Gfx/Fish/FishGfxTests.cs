/*
 * Checks the visible fish: its size factors, the rig and materials it is built with, body shape,
 * fin swing, draw order by facing, shared textures, the drop after a purchase and the thumbnail
 * model. Fish come about in three ways: added to a tank with AddFish, made alone with
 * FishGfx.Create, or set up on an empty scene object with InitializeForThumbnail. Tests that build
 * scene objects open a SceneRuntime first, while the pure formulas are called directly. Species
 * and AddFish are internal because the collider tests use them too.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Fish;

[Collection(SceneRuntimeCollection.Name)]
public sealed class FishGfxTests
{
    /// <summary>
    /// An unknown id is not caught here: the null passes through the cast and fails later in the
    /// caller. An id of another prototype type throws at the cast.
    /// </summary>
    internal static CreaturePt Species(string id) => (CreaturePt)Prototypes.Library.CreatureItemPts.GetItemPrototypeById(id)!;

    /// <summary>
    /// Call CreateGfx on the tank first, as the tests do, because the fish's Gfx is read straight
    /// after adding. IsType also fails on null, so callers get a fish that can be used without a
    /// check.
    /// </summary>
    internal static FishGfx AddFish(RectAquarium tank, string id = "species.shop.guppy")
    {
        var creature = (Creature)Species(id).GetItem();
        Assert.True(tank.TryToAddItem(creature));
        return Assert.IsType<FishGfx>(creature.Gfx);
    }

    /// <summary>
    /// The factor is held at both ends. A straight line through 1 at 2.2 and 0.5 at 3.2 would give
    /// 1.35 at 1.5 and -0.4 at 5, but 1 and 0 are expected.
    /// </summary>
    [Theory]
    [InlineData(2.2f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(3.2f, 0.5f)]
    [InlineData(5f, 0f)]
    public void Short_fish_count_as_small(float spine, float expected) => Assert.Equal(expected, FishGfx.SmallFishFactorOf(spine), 5);

    [Fact]
    public void A_tail_value_of_two_forks_the_tail()
    {
        // Symmetric about ray 4: the outer rays grow to about twice their length while the middle
        // one shrinks to 0.4, which makes the fork.
        float[] expected = [2.0523f, 1.525f, 1.2762f, 0.9167f, 0.4f, 0.9167f, 1.2762f, 1.525f, 2.0523f];
        for (var j = 0; j < 9; j++)
        {
            Assert.Equal(expected[j], FishGfx.TailScale(2, j), 3);
            // A tail value of 1 is neutral and leaves all nine rays at their own length.
            Assert.Equal(1, FishGfx.TailScale(1, j), 5);
        }
    }

    [Fact]
    public void A_built_fish_has_the_rig_the_mesh_and_the_species_look()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var fish = AddFish(tank, "species.shop.tigerbarb");

        Assert.True(fish.IsInitialized);
        Assert.Equal(67, fish.FishBones!.Transforms.Length);
        Assert.Equal(711, fish.Mesh!.VertexCount);
        Assert.Same(fish.Mesh, fish.MyRenderer!.SharedMesh);
        Assert.NotNull(fish.MyMaterials[0].MainTexture);
        Assert.NotNull(fish.MyMaterials[1].MainTexture);
        // The first entry is left out of the length, so 14 stored positions give 13 segments.
        Assert.Equal(fish.GfxData!.SpineBonesPos.Skip(1).Sum(), fish.SpineLength, 4);
        Assert.Equal(FishGfx.SmallFishFactorOf(fish.SpineLength), fish.SmallFishFactor);
        Assert.InRange(fish.AnnoyedCounter, 0, 499);
        // Right-hand bones mirror the left ones.
        var bones = fish.FishBones;
        Assert.Equal(-bones.LeftEyeBone.MinEyeAngle, bones.RightEyeBone.MinEyeAngle);
        Assert.Equal(-bones.LeftGillBone.OpenAngle, bones.RightGillBone.OpenAngle);
        Assert.Equal(-bones.LeftPelvicBone.BaseXAngle, bones.RightPelvicBone.BaseXAngle);
        Assert.Equal(-bones.LeftPectoralFinBones[0].RangeAngle, bones.RightPectoralFinBones[0].RangeAngle);
        Assert.All(bones.BackFinBones.Concat<FishBoneFin>(bones.TailFinBones), b => Assert.NotNull(b.SpineParent));
        Assert.Same(bones.BellyBones[2], bones.LeftPelvicBone.BellyBone);
        Assert.True(fish.MyMaterials[0].IsKeywordEnabled(FishGfx.ShininessKeyword));
    }

    [Fact]
    public void The_bones_in_their_bind_pose_reproduce_the_mesh()
    {
        using var scene = new SceneRuntime();
        // All nine shape parameters are zero, since a shape that scales bones would move vertices
        // away from the stored mesh.
        var fish = FishGfx.Create("Fish", Species("species.shop.platy"), CreatureFishPhenotypeParameters.Create(0, 0, 0, 0, 0, 0, 0, 0, 0))!;
        var renderer = fish.MyRenderer!;
        var mesh = fish.Mesh!;
        var pos = new Vector3[mesh.VertexCount];
        var nor = new Vector3[mesh.VertexCount];
        // Skins with the bones as built. If they stand where the bind poses expect them, each
        // palette matrix cancels out to the identity and the vertices come back unchanged. Normals
        // are computed but not compared.
        Velmora.Engine.SkinnedMeshRenderer.SkinOnCpu(mesh, renderer.ComputePalette(), pos, nor);
        for (var i = 0; i < pos.Length; i++)
        {
            Assert.True(Vector3.Distance(mesh.Vertices[i], pos[i]) < 1e-3f, $"vertex {i} moved by {Vector3.Distance(mesh.Vertices[i], pos[i])}");
        }
    }

    [Fact]
    public void A_zero_body_shape_keeps_unit_scales_and_centres_the_pattern_zoom()
    {
        using var scene = new SceneRuntime();
        var pt = Species("species.shop.guppy");
        var zero = CreatureFishPhenotypeParameters.Create(0, 0, 0, 0, 0, 0, 0, 0, 0);
        var fish = FishGfx.Create("Fish", pt, zero)!;
        var bones = fish.FishBones!;
        Assert.All(bones.Transforms, t => Assert.Equal(Vector3.One, t.LocalScale));
        var r = pt.PhenotypeParameters;
        // For the pattern zoom a parameter of 0 means the middle of the range, so 0.5 to 1.5 would
        // give 1, while for the bones 0 means no scaling at all.
        Assert.Equal((r.TexScaleMin + r.TexScaleMax) / 2, fish.MyMaterials[0].GetFloat("_DisplaceZoom"), 5);
        Assert.Equal(0, fish.MyMaterials[0].GetFloat("_DisplacePhaseX"));

        // Two of the nine parameters are at 1. They show up below as the scaled tail rays and as
        // the greatest height scale on the spine root.
        var forked = FishGfx.Create("Fish", pt, CreatureFishPhenotypeParameters.Create(1, 0, 0, 0, 0, 1, 0, 0, 0))!;
        var tail = CreatureFishPhenotypeParameters.GetRealValue(1, r.TailFinScaleMin, r.TailFinScaleMax, 1);
        Assert.Equal(FishGfx.TailScale(tail, 0), forked.FishBones!.TailFinBones[0].MyTransform.LocalScale.X, 4);
        // Spine bone 12 must follow the middle tail ray, number 4 of 0 to 8, or the two would
        // scale apart.
        Assert.Equal(forked.FishBones.TailFinBones[4].MyTransform.LocalScale, forked.FishBones.SpineRootBone.SpineBones[12].MyTransform.LocalScale);
        Assert.Equal(r.HeightScaleMax, forked.FishBones.SpineRootBone.MyTransform.LocalScale.Y, 4);
    }

    [Fact]
    public void Two_fish_of_a_species_share_its_textures_until_the_last_one_goes()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var a = AddFish(tank);
        var b = AddFish(tank);
        var data = a.GfxData!;
        Assert.Same(a.GfxData, b.GfxData);
        Assert.Same(a.MyMaterials[0].MainTexture, b.MyMaterials[0].MainTexture);

        // A host step runs between each removal and its check, so the test does not rely on the
        // release being immediate. With one fish left the textures and mesh must survive; with
        // none left both references must be null.
        tank.RemoveItem(a.Logic);
        scene.Host.Step();
        Assert.NotNull(data.LoadedBodyTexture);
        Assert.NotNull(data.LoadedMesh);
        tank.RemoveItem(b.Logic);
        scene.Host.Step();
        Assert.Null(data.LoadedBodyTexture);
        Assert.Null(data.LoadedMesh);
    }

    /// <summary>A spine of length 2 (frequency 2, amplitude 1, wave length 15) with one bone at a time at the
    /// given distance; the swim time puts the wave where it is worked out by hand: at t = 1 and time 3.125 the sine
    /// is 1, so the wave is atan(1) = pi/4; at t = 0.5 and time 2.5 the sine is 0.</summary>
    [Theory]
    // The wave alone: 8 x pi/4 x swim speed.
    [InlineData(2f, 3.125f, 0f, 0.6f, 0.3f, 3.7699f)]
    [InlineData(2f, 3.125f, 0f, 1f, 0f, 6.2832f)]
    // At the head nothing swings.
    [InlineData(0f, 3.125f, 0f, 1f, 1f, 0f)]
    // The turn alone: 20 x 1.3 x (1 - 0.5) x asin(0.5) x turn speed, pi/6 x 13 x 0.3.
    [InlineData(1f, 2.5f, 1f, 0.6f, 0.3f, 2.0420f)]
    // However fast, a fin swings 75 degrees at the most.
    [InlineData(2f, 3.125f, 0f, 20f, 0f, 75f)]
    [InlineData(1f, 2.5f, -1f, 0f, 50f, -75f)]
    public void The_spine_swings_its_fins_by_the_wave_and_the_turn(float distance, float time, float bend, float swimSpeed, float turnSpeed, float angle)
    {
        using var scene = new SceneRuntime();
        // The spine is 2 long, so distances of 0, 1 and 2 stand for t = 0, 0.5 and 1.
        var bone = new FishBoneSpine(new SceneObject("Bone").Transform) { DistFromRoot = distance };
        var root = new FishBoneSpineRoot(new SceneObject("Root").Transform)
        {
            SpineLength = 2,
            SwimFrequency = 2,
            SwimAmplitude = 1,
            SwimWaveLength = 15,
            NumOfSpineBones = 1,
            SpineBones = [bone],
            SwimTime = time,
            BendPhase = bend,
        };
        // Calculate writes its result into each bone's FinAngle, in degrees. Without the limit the
        // fifth row would give 8 x pi/4 x 20, about 126, and the last about -340, so 75 and -75
        // can only come from the clamp.
        root.Calculate(swimSpeed, turnSpeed);
        Assert.Equal(angle, bone.FinAngle, 3);
    }

    [Fact]
    public void A_bend_beyond_one_is_held_at_one()
    {
        using var scene = new SceneRuntime();
        var root = FishGfx.Create("Fish", Species("species.shop.guppy"))!.FishBones!.SpineRootBone;
        // Calculate stores the limited value back in BendPhase. The turn uses an arcsine that
        // grows with the bend, and the arcsine of a number above 1 is NaN.
        root.BendPhase = 1.5f;
        root.Calculate(0.6f, 0.3f);
        Assert.Equal(1, root.BendPhase);
    }

    [Fact]
    public void A_fish_without_a_tank_camera_faces_front_left()
    {
        using var scene = new SceneRuntime();
        var fish = FishGfx.Create("Fish", Species("species.shop.guppy"))!;
        Assert.Equal(0, fish.GetCamRelativeYAngle());
        Assert.Equal(FishGfx.Facing.FrontLeft, fish.GetFacing());
        // Facing changes the order of the indices in sub-mesh 1, not the vertices. Triangles of
        // one draw are blended in index order, so this decides which fin covers which. Only the
        // two ends of the list are compared: left pectoral first, tail last.
        fish.ApplyFacing(FishGfx.Facing.BackRight);
        var info = FishResources.FishTriangleInfo;
        Assert.Equal(info.TriLeftPectoral, fish.Mesh!.GetIndices(1)[..info.TriLeftPectoral.Length]);
        Assert.Equal(info.TriTail, fish.Mesh.GetIndices(1)[^info.TriTail.Length..]);
    }

    [Fact]
    public void A_bought_fish_drops_in_nose_down_unless_the_renderer_is_paused()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var fish = AddFish(tank);
        fish.MakeJustPurchased();
        // The purchase turns the fish nose down, starts it at the water's top edge and gives it at
        // least 10 units of downward speed. The run that follows must carry it more than one unit
        // below the top.
        Assert.Equal(-90, fish.CurrentAngle.X);
        Assert.True(fish.Body.Velocity.Y <= -10);
        Assert.Equal(tank.Dimension.Y, fish.Body.Position.Y, 3);
        scene.Host.Run(30);
        Assert.True(fish.Body.Position.Y < tank.Dimension.Y - 1);

        // Paused before the second fish is added, so its velocity is compared with the one it had
        // on entering the tank.
        scene.Manager.RendererPaused = true;
        var quiet = AddFish(tank);
        var before = quiet.Body.Velocity;
        quiet.MakeJustPurchased();
        Assert.Equal(before, quiet.Body.Velocity);
    }

    [Fact]
    public void A_thumbnail_model_is_framed_to_one_point_three_units_and_only_fish_get_one()
    {
        using var scene = new SceneRuntime();
        var pt = Species("species.shop.angelfish");
        var thumb = new Velmora.Engine.SceneObject("Fish-Thumb").AddComponent<FishGfx>();
        thumb.InitializeForThumbnail(pt);
        var bounds = thumb.GfxData!.RendererBounds;
        // Fits the larger of width and height to 1.3. Bounds of 2.6 by 1 give a scale of 0.5, and
        // a centre at y = 0.4 then needs a position of -0.2 to sit at zero.
        var s = 1.3f / MathF.Max(bounds.Size.X, bounds.Size.Y);
        Assert.True(thumb.IsThumbnail);
        Assert.Equal(new Vector3(s), thumb.Transform.LocalScale);
        Assert.Equal(-bounds.Center.Y * s, thumb.Transform.Position.Y, 4);
        Assert.Equal(ResourcesGfx.LayerThumbnail, thumb.SceneObject.Layer);
        // A thumbnail is a plain mesh without a rig, so code that uses FishBones must expect null
        // on it.
        Assert.Null(thumb.FishBones);
        Assert.NotNull(thumb.SceneObject.GetComponent<Velmora.Engine.MeshRenderer>());

        var shell = new Velmora.Engine.SceneObject("Not a fish").AddComponent<FishGfx>();
        // A prototype that is not a fish is passed over without an exception and leaves GfxData
        // null.
        shell.InitializeForThumbnail(new CreaturePt { UniqueId = "test.shell", CreatureType = CreatureType.Seashell });
        Assert.Null(shell.GfxData);
    }
}
