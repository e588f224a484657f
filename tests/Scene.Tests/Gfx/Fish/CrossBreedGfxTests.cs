/*
 * Checks the graphics half of cross-breeding: how two parents' data, meshes and textures are
 * blended, and how the scene shows the result. Data resolves a species to its graphics data, Cross
 * builds a cross of two species, and the tests compare what they yield with values worked out from
 * the parents. A merge factor of 1 means half of either parent, so the expected values at that
 * factor are midpoints. Tests that read parent meshes load them first and unload them afterwards,
 * and the texture files are looked up in ThumbnailStore under the cross's unique id. The fakes and
 * helpers at the end stand for a model cross-breed and measure texture and colour differences.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Idle.DataExchange;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;
using Origins = Velmora.Idle.Logic.SpeciesInfoGfx.SpeciesOrigins;

namespace Velmora.Scene.Tests.Gfx.Fish;

/// <summary>A cross-bred fish's blended data, mesh and textures, and how the scene shows a model cross-breed.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class CrossBreedGfxTests
{
    private const string Guppy = "species.shop.guppy";
    private const string Tigerbarb = "species.shop.tigerbarb";

    /// <summary>
    /// System.Text.Json writes only properties by default. Without IncludeFields, any public field
    /// of the data would drop out of the text made by Values, and a wrong blend in it would go
    /// unnoticed.
    /// </summary>
    private static readonly JsonSerializerOptions _AllFields = new() { IncludeFields = true };

    private static CreaturePt Species(string id) => FishGfxTests.Species(id);

    private static FishGfxData Data(string id) => FishGfx.ResolveGfxData(Species(id))!;

    /// <summary>
    /// The factor runs from 0 (shape of a) to 1 (halfway to b), and pass picks the texture
    /// combination by its number. GetMixedCreaturePt gives null for a missing combination, which
    /// cannot arise here because the combination comes from GetCombinationByNumber.
    /// </summary>
    private static MixedCreaturePt Cross(float factor, int pass, string a = Guppy, string b = Tigerbarb) =>
        MixedCreaturePt.GetMixedCreaturePt(Species(a), Species(b), factor, FishGfxMixParameter.GetCombinationByNumber(pass))!;

    /// <summary>Every authored value of the data, without its name, paths and generated-variant record.</summary>
    private static JsonObject Values(FishGfxData data)
    {
        // Going through JSON compares nested objects and arrays by value, where comparing the data
        // objects directly could come down to references.
        var node = JsonSerializer.SerializeToNode(data, _AllFields)!.AsObject();
        // ToList copies the keys first, because removing entries from the node while enumerating
        // it would throw.
        foreach (var key in node.Select(p => p.Key).ToList())
        {
            // These members differ between a parent and its blend even at factor 0, since the
            // blend has its own name, is flagged as dynamic and carries no resource paths. Left
            // in, they would make the comparison fail.
            if (key is nameof(FishGfxData.Name) or nameof(FishGfxData.TexData) or nameof(FishGfxData.IsDynamicData) or nameof(FishGfxData.LoadedCountDynamicTex)
                || key.EndsWith("ResourcePath", StringComparison.Ordinal))
            {
                node.Remove(key);
            }
        }

        return node;
    }

    [Fact]
    public void Merge_factor_zero_gives_parent_a_and_one_the_midpoint()
    {
        using var scene = new SceneRuntime();
        var a = Data(Guppy);
        var b = Data(Tigerbarb);
        var mix = FishGfxMixParameter.GetCombinationByNumber(0);

        // At factor 0 nothing of b may show, so the whole remaining JSON text must match a's, not
        // just a few sampled values.
        var zero = FishGfxData.GetMixedData("mix_x_y_0_0", a, b, 0, mix);
        Assert.Equal(Values(a).ToJsonString(), Values(zero).ToJsonString());

        // Factor 1 weighs b by one half: a value of 2 in a and 4 in b becomes 3, not 4. The
        // samples cover a plain number, a vector and single entries of the bone arrays.
        var half = FishGfxData.GetMixedData("mix_x_y_100_0", a, b, 1, mix);
        Assert.Equal((a.SwimFrequency + b.SwimFrequency) / 2, half.SwimFrequency, 4);
        Assert.Equal(Vector3.Lerp(a.RendererBounds.Extents, b.RendererBounds.Extents, 0.5f), half.RendererBounds.Extents);
        Assert.Equal((a.SpineBonesPos[3] + b.SpineBonesPos[3]) / 2, half.SpineBonesPos[3], 5);
        Assert.Equal(Vector3.Lerp(a.TailFinBonesPos[8], b.TailFinBonesPos[8], 0.5f), half.TailFinBonesPos[8]);
        // These values are taken from a even at factor 1. The trigger's direction, the social
        // values and the shininess are not averaged.
        Assert.Equal(a.Trigger2.Direction, half.Trigger2.Direction);
        Assert.Equal((a.Social, a.SchoolingId, a.Shininess), (half.Social, half.SchoolingId, half.Shininess));
        // Blended data has no authored mesh or merge texture to load, so its paths stay null and
        // its content must be generated from the parents.
        Assert.Null(half.MeshResourcePath);
        Assert.Null(half.BodyMergeTextureResourcePath);
    }

    /// <summary>
    /// At factor 1 the mean is rounded: 3 and 4 give 3.5, which becomes 4, and 2 and 3 give 2.5,
    /// which becomes 2. Rounding halves up would turn the second into 3, and cutting off the
    /// fraction would turn the first into 3, so the two rows together pin the rule.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 4)]
    [InlineData(2, 3, 2)]
    [InlineData(5, 5, 5)]
    public void Whole_number_values_round_half_to_even(int a, int b, int expected)
    {
        var mixed = FishGfxData.GetMixedData("mix", new FishGfxData { BadassValue = a }, new FishGfxData { BadassValue = b }, 1, new FishGfxMixParameter());
        Assert.Equal(expected, mixed.BadassValue);
    }

    [Fact]
    public void Identical_parent_meshes_give_one_shape_variation_and_generated_data_none()
    {
        using var scene = new SceneRuntime();
        Assert.Equal(1, CreatureGfxData.GetShapeVariationsCount(Data(Guppy), Data(Guppy)));
        Assert.InRange(CreatureGfxData.GetShapeVariationsCount(Data(Guppy), Data("species.collection.arowana")), 1, 3);
        // Data that is itself a blend yields 0 and logs an error, while missing data, as checked
        // below, counts as one variation.
        Assert.Equal(0, CreatureGfxData.GetShapeVariationsCount((FishGfxData)Cross(1, 0).GfxData!, Data(Guppy)));
        Assert.Contains("error: GetShapeVariationsCount on mixed mesh?", scene.Errors);
        Assert.Equal(1, CreatureGfxData.GetShapeVariationsCount(null, Data(Guppy)));
        Assert.Equal(1, CreatureGfxData.GetColorVariationsCount(null, Data(Guppy)));
    }

    /// <summary>
    /// The blend works vertex by vertex, so both parents need their meshes in memory for the whole
    /// test. The finally block unloads them even when an assertion fails.
    /// </summary>
    [Fact]
    public void The_mesh_blend_keeps_a_at_zero_and_meets_halfway_at_one()
    {
        using var scene = new SceneRuntime();
        var a = Data(Guppy);
        var b = Data(Tigerbarb);
        a.LoadJustMesh();
        b.LoadJustMesh();
        try
        {
            var zero = FishGfxData.GetMixedMesh(a.LoadedMesh!, b.LoadedMesh!, 0);
            var half = FishGfxData.GetMixedMesh(a.LoadedMesh!, b.LoadedMesh!, 1);
            Assert.Equal(a.LoadedMesh!.Vertices, zero.Vertices);
            Assert.Equal(Vector3.Lerp(a.LoadedMesh.Vertices[200], b.LoadedMesh!.Vertices[200], 0.5f), half.Vertices[200]);
            // Only positions are blended. The triangle indices come from a, but as a separate
            // array, so changing the blended mesh's indices cannot alter the parent's.
            Assert.Equal(a.LoadedMesh.GetIndices(1), half.GetIndices(1));
            Assert.NotSame(a.LoadedMesh.GetIndices(1), half.GetIndices(1));
            // A mesh fresh from the blend has no bind poses, so it cannot be skinned as it is. The
            // swimming fish gets its bones in a later step, and the thumbnail does without them.
            Assert.Empty(half.BindPoses);
        }
        finally
        {
            a.UnloadJustMesh();
            b.UnloadJustMesh();
        }
    }

    [Fact]
    public void A_cross_bred_fish_swims_on_the_blended_mesh_and_keeps_its_generated_textures_in_the_store()
    {
        using var scene = new SceneRuntime();
        var pt = Cross(1, 4);
        var zero = CreatureFishPhenotypeParameters.Create(0, 0, 0, 0, 0, 0, 0, 0, 0);

        var fish = FishGfx.Create("Fish", pt, zero)!;

        Assert.True(fish.IsInitialized);
        var a = Data(Guppy);
        var b = Data(Tigerbarb);
        // The expected vertices are blended here by hand from the parents' meshes. After the
        // unloads a.LoadedMesh must be null again, which shows that the living cross does not keep
        // its parent's mesh loaded.
        a.LoadJustMesh();
        b.LoadJustMesh();
        var expected = FishGfxData.GetMixedMesh(a.LoadedMesh!, b.LoadedMesh!, 1).Vertices;
        a.UnloadJustMesh();
        b.UnloadJustMesh();
        Assert.Equal(expected, fish.Mesh!.Vertices);
        Assert.Null(a.LoadedMesh);

        // At rest the blended bones reproduce the blended mesh.
        var pos = new Vector3[fish.Mesh.VertexCount];
        var nor = new Vector3[fish.Mesh.VertexCount];
        // Skinning with the current bone palette must land on the unskinned vertices, within a
        // thousandth of a unit. If bones and bind poses did not both follow the blend, vertices
        // would shift although the fish has not moved yet.
        SkinnedMeshRenderer.SkinOnCpu(fish.Mesh, fish.MyRenderer!.ComputePalette(), pos, nor);
        for (var i = 0; i < pos.Length; i++)
        {
            Assert.True(Vector3.Distance(fish.Mesh.Vertices[i], pos[i]) < 1e-3f, $"vertex {i} moved by {Vector3.Distance(fish.Mesh.Vertices[i], pos[i])}");
        }

        var body = Assert.IsType<Texture2D>(fish.MyMaterials[0].MainTexture);
        Assert.Equal((256, 256), (body.Width, body.Height));
        var store = ThumbnailStore.TextureFileStorage!;
        // Creating the fish wrote two pictures, named by the cross's unique id with the endings _o
        // and _a. That name is how a later showing finds them.
        Assert.True(store.ExistsNoThrow("textures/" + pt.UniqueId + "_o.png").Value);
        Assert.True(store.ExistsNoThrow("textures/" + pt.UniqueId + "_a.png").Value);

        // A later showing rebuilds the prototype from its id and reads the same pictures back.
        var again = FishGfx.Create("Fish", MixedCreaturePt.GetMixedPrototpeByUniqueId(pt.UniqueId)!, zero)!;
        var reread = Assert.IsType<Texture2D>(again.MyMaterials[0].MainTexture);
        // A different texture object with equal pixels shows that the picture was loaded anew and
        // not handed over from the first fish.
        Assert.NotSame(body, reread);
        Assert.Equal(body.Pixels, reread.Pixels);
        Assert.Equal(fish.Mesh.Vertices, again.Mesh!.Vertices);

        ((FishGfxData)pt.GfxData!).EraseCachedData();
        Assert.False(store.ExistsNoThrow("textures/" + pt.UniqueId + "_o.png").Value);
    }

    [Fact]
    public void A_cross_bred_thumbnail_is_the_still_blend_and_leaves_the_store_alone()
    {
        using var scene = new SceneRuntime();
        // Factor 0 makes the expected mesh simply the guppy's, so no blend has to be computed for
        // the comparison below.
        var pt = Cross(0, 2);
        var thumb = new SceneObject("Fish-Thumb").AddComponent<FishGfx>();

        thumb.InitializeForThumbnail(pt);

        // The thumbnail draws through a plain MeshRenderer, with no skinning, which is why a mesh
        // without bind poses is enough.
        var renderer = thumb.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(thumb.Mesh, renderer.Mesh);
        Assert.Empty(thumb.Mesh!.BindPoses);
        var a = Data(Guppy);
        a.LoadJustMesh();
        Assert.Equal(a.LoadedMesh!.Vertices, thumb.Mesh.Vertices);
        a.UnloadJustMesh();
        Assert.NotNull(thumb.MyMaterials[0].MainTexture);
        // The texture exists on the material, yet no file was written for this id, unlike when a
        // fish is made with FishGfx.Create.
        Assert.False(ThumbnailStore.TextureFileStorage!.ExistsNoThrow("textures/" + pt.UniqueId + "_o.png").Value);
    }

    [Fact]
    public void Every_combine_pattern_takes_from_both_parents_and_finished_textures_are_not_made_again()
    {
        using var scene = new SceneRuntime();
        var a = Data(Guppy);
        var b = Data(Tigerbarb);
        Texture2D? pureA = null;
        Texture2D? pureB = null;
        Texture2D? finA = null;
        Texture2D? finB = null;
        // A default recolour parameter shifts no hue, so these are the parents' plain textures,
        // used as the two ends that each mix is measured against.
        Assert.True(FishGfxTextureGenerator.GetRecoloredTexture(a, new GfxRecolorParameter(), ref pureA, ref finA));
        Assert.True(FishGfxTextureGenerator.GetRecoloredTexture(b, new GfxRecolorParameter(), ref pureB, ref finB));
        for (var pass = 0; pass < 5; pass++)
        {
            Texture2D? body = null;
            Texture2D? fin = null;
            Assert.True(FishGfxTextureGenerator.GetMixedTexture(a, b, FishGfxMixParameter.GetCombinationByNumber(pass), ref body, ref fin));
            // The mix must lie at least 0.02 from either parent and closer to it than 98 percent
            // of the gap between them. With parents 0.30 apart the allowed range is 0.02 to 0.294.
            // A pattern that merely copied one parent would give 0 against it and fail.
            Assert.InRange(Difference(body!, pureA!), 0.02, 0.98 * Difference(pureA!, pureB!));
            Assert.InRange(Difference(body!, pureB!), 0.02, 0.98 * Difference(pureA!, pureB!));
            // The same references are passed again, now filled, and the call returns false because
            // there is nothing left to make.
            Assert.False(FishGfxTextureGenerator.GetMixedTexture(a, b, FishGfxMixParameter.GetCombinationByNumber(pass), ref body, ref fin));
        }

        Assert.Null(a.LoadedBodyTexture);

        // A parent that is itself generated has no merge mask to compose from.
        Texture2D? none = null;
        Texture2D? noFin = null;
        Assert.False(FishGfxTextureGenerator.GetMixedTexture(Cross(1, 0).GfxData as FishGfxData, b, new FishGfxMixParameter(), ref none, ref noFin));
        Assert.Contains(scene.Errors, e => e.Contains("Trying to get mixed texture from mixed items", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hue_shift_turns_colours_round_the_circle_and_keeps_greys()
    {
        // One third of the circle takes red to green, and a full turn comes back to red. The alpha
        // of 0.5 must pass through untouched. Grey has no hue to turn, so it is compared exactly,
        // without the tolerance.
        var red = new Vector4(1, 0, 0, 0.5f);
        Assert.Equal(new Vector4(0, 1, 0, 0.5f), FishGfxTextureGenerator.ShiftHue(red, 1f / 3), new ApproxVector4());
        Assert.Equal(red, FishGfxTextureGenerator.ShiftHue(red, 1), new ApproxVector4());
        Assert.Equal(new Vector4(0.4f, 0.4f, 0.4f, 1), FishGfxTextureGenerator.ShiftHue(new Vector4(0.4f, 0.4f, 0.4f, 1), 0.3f));
    }

    [Fact]
    public void A_model_cross_breed_is_shown_blended_from_its_stored_id_and_an_unreadable_one_shows_nothing()
    {
        using var scene = new SceneRuntime();
        var tank = new FakeTank();
        var logic = new FakeLogic { Tank = tank };
        // The override has to be in place before the aquarium is created, so that the scene builds
        // it from the fake logic and its tank.
        scene.Manager.LogicOverride = logic;
        scene.Manager.CreateCurrentAquarium();
        FakeCreature guppy = new(1);
        FakeCreature tiger = new(8);
        var crossed = new FakeCrossbred(1, 8);

        scene.Manager.CrossbreedCreature(tank, guppy, tiger, crossed);

        Assert.True(MixedCreaturePt.DecryptMixedUniqueId(ByteArrayHelper.AsString(crossed.InternalGfxState!), out var p1, out var p2, out _, out var mix));
        // The two ids are sorted before comparing, so the test accepts the parents in either
        // order.
        Assert.Equal(new[] { Guppy, Tigerbarb }, new[] { p1, p2 }.Order());
        Assert.NotNull(mix);
        var shown = Assert.IsType<CreatureReference>(crossed.Reference).Creature!;
        Assert.IsType<MixedCreaturePt>(shown.Prototype);
        Assert.True(Assert.IsType<FishGfx>(shown.Gfx).IsInitialized);

        // One state is text with too few parts for an id and the other is two raw bytes.
        // AddCreature still returns true for both, but no reference is set and the aquarium keeps
        // its single creature from the first cross.
        var broken = new FakeCrossbred(1, 8) { InternalGfxState = ByteArrayHelper.AsBytes("mix_a_b") };
        var torn = new FakeCrossbred(1, 8) { InternalGfxState = [9, (byte)'m'] };
        Assert.True(scene.Manager.AddCreature(tank, broken));
        Assert.True(scene.Manager.AddCreature(tank, torn));
        Assert.Null(broken.Reference);
        Assert.Null(torn.Reference);
        Assert.Equal(1, scene.Manager.CurrentAquarium!.CreatureCount);

        // A cross-breed saved without an id gets one when first shown, and keeps it.
        var old = new FakeCrossbred(1, 8);
        Assert.True(scene.Manager.AddCreature(tank, old));
        Assert.NotNull(old.InternalGfxState);
        Assert.Equal(((CreatureReference)old.Reference!).Creature!.Prototype.UniqueId, ByteArrayHelper.AsString(old.InternalGfxState!));

        // Two creatures of level 1 are the same species, which leaves no second parent, so there
        // is no id and an error is logged.
        Assert.Null(scene.Manager.GetRandomCrossBreedUniqueId(guppy, new FakeCreature(1)));
        Assert.Contains("error: No different parents for crossbreed", scene.Errors);
    }

    /// <summary>
    /// Mean absolute difference of the colour channels, scaled to 0 to 1. Each fourth byte is alpha
    /// and is skipped, hence the factor 0.75 in the divisor. Two pixels whose six colour bytes all
    /// differ by 51 sum to 306, and 306 / (8 * 0.75 * 255) gives 0.2. Both textures need readable
    /// pixels, and y must have at least as many as x.
    /// </summary>
    private static double Difference(Texture2D x, Texture2D y)
    {
        double sum = 0;
        for (var i = 0; i < x.Pixels!.Length; i++)
        {
            if (i % 4 != 3)
            {
                sum += Math.Abs(x.Pixels[i] - y.Pixels![i]);
            }
        }

        return sum / (x.Pixels.Length * 0.75 * 255);
    }

    /// <summary>
    /// Treats vectors closer than 0.0001 as equal, which absorbs the rounding of the trip through
    /// hue and back.
    /// </summary>
    private sealed class ApproxVector4 : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Nearly equal vectors must share a hash code, and no hash of the raw values could promise
        /// that, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }

    /// <summary>
    /// The smallest model cross-breed the scene accepts. Its parents are shop species told apart by
    /// level, and InternalGfxState starts as null, which is the state of a cross-breed that has no
    /// id yet. The scene fills in Reference and the id.
    /// </summary>
    private sealed class FakeCrossbred(ushort level, ushort levelB) : ICrossbredCreature
    {
        public ISpecies Species { get; } = new FakeSpecies(new(level, Origins.Shop));

        public ISpecies SpeciesB { get; } = new FakeSpecies(new(levelB, Origins.Shop));

        public IReference? Reference { get; set; }

        public CreatureBreedTypes BreedType => CreatureBreedTypes.CrossBreed;

        public byte[]? InternalGfxState { get; set; }
    }
}
