/*
 * Checks the prototypes behind crosses and recolours, above all that the id text alone is enough
 * to rebuild them. A cross's id reads mix, first parent, second parent, percent and combination,
 * joined by underscores, and a recolour's id is the species id with a hue code in brackets. The
 * tests decode such ids, rebuild prototypes from them and compare parents, factor and name code
 * with what was put in. Others count the shapes and combinations two parents allow, for which one
 * test writes a temporary mesh file. Bad input is expected to give null or default parameters, not
 * an exception.
 */
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Fish;

/// <summary>Cross-bred and recoloured prototypes: their id texts, how they are read back, and what the prototypes carry.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class CrossBreedPrototypeTests
{
    private const string Guppy = "species.shop.guppy";
    private const string Tigerbarb = "species.shop.tigerbarb";

    private static CreaturePt Species(string id) => FishGfxTests.Species(id);

    /// <summary>
    /// A factor of 0.125 is 12.5 percent and becomes 12, while 0.375 is 37.5 and becomes 38. Both
    /// are exact in binary, so they are true ties and show the even rule. One third is no tie and
    /// simply gives 33.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "50")]
    [InlineData(1f, "100")]
    [InlineData(0.125f, "12")]
    [InlineData(0.375f, "38")]
    [InlineData(1f / 3, "33")]
    public void The_percent_is_the_factor_times_a_hundred_rounded_half_to_even(float factor, string percent) =>
        Assert.Equal(percent, MixedCreaturePt.PercentText(factor));

    /// <summary>
    /// Species ids use dots, which leaves the underscore free to separate the parts. The fifth part
    /// may be missing and then comes back as null. Six parts, a missing percent, a percent that is
    /// a word or has a fraction, or another prefix all fail, and then the texts are null and the
    /// factor is 0.
    /// </summary>
    [Theory]
    [InlineData("mix_a_b_50_3", true, "a", "b", 0.5f, "3")]
    [InlineData("mix_a_b_50", true, "a", "b", 0.5f, null)]
    [InlineData("mix_a_b_100", true, "a", "b", 1f, null)]
    [InlineData("mix_a_b_12_0", true, "a", "b", 0.12f, "0")]
    [InlineData("mix_a_b", false, null, null, 0f, null)]
    [InlineData("mix_a_x_b_50_3", false, null, null, 0f, null)]
    [InlineData("mix_a_b_half_3", false, null, null, 0f, null)]
    [InlineData("mix_a_b_5.5", false, null, null, 0f, null)]
    [InlineData("max_a_b_50_3", false, null, null, 0f, null)]
    [InlineData("", false, null, null, 0f, null)]
    public void Ids_of_four_or_five_parts_with_a_whole_percent_decode_and_nothing_else_does(
        string id, bool ok, string? first, string? second, float factor, string? mix)
    {
        Assert.Equal(ok, MixedCreaturePt.DecryptMixedUniqueId(id, out var a, out var b, out var f, out var m));
        Assert.Equal(first, a);
        Assert.Equal(second, b);
        // The factor is read back from whole percents, so what was 0.125 when written as 12
        // returns as 0.12.
        Assert.Equal(factor, f, 5);
        Assert.Equal(mix, m);
    }

    [Theory]
    [InlineData(Guppy, Tigerbarb)]
    [InlineData(Tigerbarb, Guppy)]
    public void A_cross_rebuilds_from_its_id_in_either_parent_order(string first, string second)
    {
        using var scene = new SceneRuntime();
        var id = "mix_" + first + "_" + second + "_50_3";

        var pt = MixedCreaturePt.GetMixedPrototpeByUniqueId(id)!;

        Assert.Equal(id, pt.UniqueId);
        // The parents must be the very prototypes the species lookup returns, not copies of them.
        Assert.Same(Species(first), pt.PrototypeA);
        Assert.Same(Species(second), pt.PrototypeB);
        Assert.Equal(0.5f, pt.MergeFactor);
        // The cross takes the higher of the two levels and the union of both water types, and it
        // is not premium even if a parent is.
        Assert.Equal(Math.Max(Species(first).Level, Species(second).Level), pt.Level);
        Assert.Equal(Species(first).WaterType | Species(second).WaterType, pt.WaterType);
        Assert.False(pt.IsPremium);
        Assert.Equal(ColorType.Undefined, pt.ColorType);
        Assert.Equal(MixedCreaturePt.MixNameKey, pt.Name);
        // The name code joins the parents' merge names in id order, followed by a space and a
        // number, so swapping the parents changes it.
        Assert.StartsWith(Species(first).NameForMerge + Species(second).NameForMerge + " ", pt.MixNameCode, StringComparison.Ordinal);
        var data = Assert.IsType<FishGfxData>(pt.GfxData);
        Assert.True(data.IsDynamicData);
        Assert.Null(data.MeshResourcePath);
        // The last part of the id, here 3, arrives as the shader pass that will combine the
        // textures.
        Assert.Equal(3, Assert.IsType<FishGfxMixParameter>(data.TexData!.GfxMixParam).ShaderPass);
        Assert.True(pt.UsePhenotypeParameters);
        // The lower limit of the tail fin scale is the larger of the two parents' limits. With 0.8
        // and 0.9 it would be 0.9, so no value falls below what either parent allows.
        Assert.Equal(MathF.Max(Species(first).PhenotypeParameters.TailFinScaleMin, Species(second).PhenotypeParameters.TailFinScaleMin),
            pt.PhenotypeParameters.TailFinScaleMin);
    }

    /// <summary>
    /// In turn: no percent, a species that does not exist, an empty second parent between two
    /// underscores, and a percent in words. The second and third have the right number of parts and
    /// fail only when the parents are looked up.
    /// </summary>
    [Theory]
    [InlineData("mix_a_b")]
    [InlineData("mix_species.shop.guppy_species.shop.unknown_50_3")]
    [InlineData("mix_species.shop.guppy__50_3")]
    [InlineData("mix_species.shop.guppy_species.shop.tigerbarb_fifty_3")]
    public void An_unreadable_or_unresolvable_id_gives_no_prototype(string id)
    {
        using var scene = new SceneRuntime();
        Assert.Null(MixedCreaturePt.GetMixedPrototpeByUniqueId(id));
    }

    [Fact]
    public void A_fresh_cross_of_two_species_reads_back_as_the_same_cross_and_one_species_twice_gives_none()
    {
        using var scene = new SceneRuntime();
        // Parents, factor and combination are drawn at random, so the checks are repeated to meet
        // several draws.
        for (var i = 0; i < 12; i++)
        {
            var pt = MixedCreaturePt.GetNewRandomMixedCreaturePt(Species(Guppy), Species(Tigerbarb))!;
            Assert.Contains(pt.PrototypeA.UniqueId, new[] { Guppy, Tigerbarb });
            Assert.NotEqual(pt.PrototypeA.UniqueId, pt.PrototypeB.UniqueId);
            // The factor has to be one that GetAllMergeFactors offers for this pair in this order,
            // not just any value from 0 to 1.
            Assert.Contains(pt.MergeFactor, MixedCreaturePt.GetAllMergeFactors(pt.PrototypeA, pt.PrototypeB)!);

            var again = MixedCreaturePt.GetMixedPrototpeByUniqueId(pt.UniqueId)!;
            Assert.Same(pt.PrototypeA, again.PrototypeA);
            // Two decimals are all the id can hold, because it stores the factor as a whole
            // percent.
            Assert.Equal(pt.MergeFactor, again.MergeFactor, 2);
            Assert.Equal(pt.MixNameCode, again.MixNameCode);

            // A cross of a cross takes a parent from each side.
            var grand = MixedCreaturePt.GetNewRandomMixedCreaturePt(pt, Species("species.shop.platy"))!;
            Assert.IsNotType<MixedCreaturePt>(grand.PrototypeA);
            Assert.IsNotType<MixedCreaturePt>(grand.PrototypeB);
        }

        // The same species twice leaves nothing to cross, and without a combination no cross can
        // be built. Both give null.
        Assert.Null(MixedCreaturePt.GetNewRandomMixedCreaturePt(Species(Guppy), Species(Guppy)));
        Assert.Null(MixedCreaturePt.GetMixedCreaturePt(Species(Guppy), Species(Tigerbarb), 0.5f, null));
    }

    /// <summary>A copy of the guppy's mesh with one check vertex (19) moved up by this many body lengths: the shapes
    /// then differ by that sum, and 1 and 6 are where one shape variation becomes two and two become three.</summary>
    [Theory]
    [InlineData(0f, new[] { 1f })]
    [InlineData(0.5f, new[] { 1f })]
    [InlineData(3f, new[] { 0f, 1f })]
    [InlineData(10f, new[] { 0f, 0.5f, 1f })]
    public void Fish_factors_spread_from_zero_to_one_over_the_shape_variations(float lengths, float[] expected)
    {
        using var scene = new SceneRuntime();
        // Within this test the name means the mesh's path, not the species id that the class
        // constant of the same name holds.
        const string Guppy = "fish/species/shop.guppy.mesh.json";
        // The random name keeps the copy apart from the real meshes and from copies of other runs,
        // since it is written into the content folder itself.
        var moved = $"fish/species/test-{Guid.NewGuid():N}.mesh.json";
        var file = Path.Combine(FishResources.ContentRoot, moved);
        var mesh = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(FishResources.ContentRoot, Guppy)))!;
        var v = mesh["optimizedVertices"]!.AsArray();
        // Body length is taken along X, from vertex 0 to the middle between vertices 12 and 196.
        // Measuring the shift in this unit makes the expected sum equal to lengths: moving vertex
        // 19 by 3 body lengths gives a difference of 3, which lies between 1 and 6 and so means
        // two shapes.
        var bodyLength = ((X(v[12]) + X(v[196])) / 2) - X(v[0]);
        v[19]![1] = v[19]![1]!.GetValue<float>() + (lengths * bodyLength);
        File.WriteAllText(file, mesh.ToJsonString());
        try
        {
            var a = Prototypes.Fish();
            var b = Prototypes.Fish();
            a.GfxData = new FishGfxData { MeshResourcePath = Guppy };
            b.GfxData = new FishGfxData { MeshResourcePath = moved };
            // One shape offers only the halfway blend, two offer 0 and 1, and three add 0.5
            // between them.
            Assert.Equal(expected, MixedCreaturePt.GetAllMergeFactors(a, b));
            // Each factor can be paired with five texture combinations, so three factors make 15
            // variations.
            Assert.Equal(expected.Length * 5, MixedCreaturePt.GetMixedVariationsCount(a, b));
        }
        finally
        {
            // The file must go even when an assertion fails, or the changed mesh would stay behind
            // among the game's content.
            File.Delete(file);
        }

        static float X(System.Text.Json.Nodes.JsonNode? vertex) => vertex![0]!.GetValue<float>();
    }

    [Fact]
    public void The_arowana_is_one_shape_from_the_guppy_and_variant_numbers_invert_the_name_code()
    {
        using var scene = new SceneRuntime();
        var a = Species(Guppy);
        // The arowana's check vertices lie 0.61 body lengths from the guppy's (summed from the committed meshes),
        // under the 1 that would make a second shape.
        var b = Species("species.collection.arowana");
        Assert.Equal(new[] { 1f }, MixedCreaturePt.GetAllMergeFactors(a, b));
        Assert.Equal(5, MixedCreaturePt.GetMixedVariationsCount(a, b));

        // With a single shape the five variations are just the five texture combinations. The
        // number passed in must come back as the end of the name code, which makes the two
        // conversions inverse to each other.
        for (var n = 0; n < 5; n++)
        {
            var pt = MixedCreaturePt.GetMixedPrototpeByNumberCode(a, b, n)!;
            Assert.EndsWith(" " + n, pt.MixNameCode, StringComparison.Ordinal);
        }

        // Numbers start at 0, so with five variations 4 is the last valid one and 5 is refused
        // with an error.
        Assert.Null(MixedCreaturePt.GetMixedPrototpeByNumberCode(a, b, 5));
        Assert.Contains(scene.Errors, e => e.Contains("NumberCode invalid", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData((int)CreatureType.Starfish, new[] { 0.5f })]
    [InlineData((int)CreatureType.Seashell, new[] { 0.25f })]
    [InlineData((int)CreatureType.Fish, new[] { 1f })]
    [InlineData((int)CreatureType.Crab, new[] { 0.5f })]
    public void Creatures_without_fish_data_offer_one_shape_at_their_kind_s_factor(int kind, float[] expected)
    {
        var type = (CreatureType)kind;
        using var scene = new SceneRuntime();
        var a = Prototypes.Fish(type);
        var b = Prototypes.Fish(type);
        // Both parents share data that is not fish data, so there are no fish meshes to compare
        // and the factor depends on the kind alone.
        a.GfxData = b.GfxData = new NoFishData();
        Assert.Equal(expected, MixedCreaturePt.GetAllMergeFactors(a, b));
        // The second parent is given a kind that differs from the tested one, and two kinds cannot
        // be crossed.
        Assert.Null(MixedCreaturePt.GetAllMergeFactors(a, Prototypes.Fish(type == CreatureType.Fish ? CreatureType.Crab : CreatureType.Fish)));
    }

    /// <summary>
    /// The code is the number of fortieths in hex: 0.5 * 40 is 20, written 14, and 0.975 * 40 is
    /// 39, written 27. Ties go to the even step, so 0.0625 (2.5 steps) becomes 2 and 0.1875 (7.5
    /// steps) becomes 8. The ends are held within 1 and 39: 0.01 would round to 0 and 0.99 to 40,
    /// and either would mean no visible shift.
    /// </summary>
    [Theory]
    [InlineData(0.025f, "(01)", 0.025f)]
    [InlineData(0.5f, "(14)", 0.5f)]
    [InlineData(0.975f, "(27)", 0.975f)]
    [InlineData(0.01f, "(01)", 0.025f)]
    [InlineData(0.99f, "(27)", 0.975f)]
    [InlineData(0.0625f, "(02)", 0.05f)]
    [InlineData(0.1875f, "(08)", 0.2f)]
    public void A_hue_offset_snaps_to_fortieths_and_names_itself_in_two_hex_digits(float hue, string code, float snapped)
    {
        var p = new GfxRecolorParameter { HueOffset = hue };
        Assert.Equal(snapped, p.HueOffset, 5);
        Assert.Equal(code, p.GetUniqueIdRecolorGfx());
        Assert.Equal(snapped, GfxRecolorParameter.GetFromUniqueIdAddon(code).HueOffset, 5);
    }

    [Fact]
    public void Malformed_combination_and_hue_codes_give_default_parameters()
    {
        using var scene = new SceneRuntime();
        // There are five combinations, so number 7 wraps round to 2, and the id text uses the
        // wrapped number.
        var seven = FishGfxMixParameter.GetCombinationByNumber(7);
        Assert.Equal((2, 2, "2"), (seven.CombinationNumber, seven.ShaderPass, seven.GetUniqueIdMixGfx()));
        // The combination code must be a single digit and the hue code two hex digits in brackets.
        // Anything else falls back to combination 0 or no shift and logs an error, so a damaged id
        // still gives usable parameters.
        Assert.Equal(0, FishGfxMixParameter.GetFromUniqueIdAddon("33").ShaderPass);
        Assert.Equal(0, GfxRecolorParameter.GetFromUniqueIdAddon("(1)").HueOffset);
        Assert.Null(GfxMixParameter.GetRandomCombination(CreatureType.Crab));
        Assert.Contains("error: Split Error getting from uniqueId", scene.Errors);
        Assert.Contains("error: Error getting from uniqueId", scene.Errors);
        Assert.Contains("error: unknow addon type", scene.Errors);
    }

    [Fact]
    public void A_recolour_counts_as_its_species_and_crosses_with_a_hue_shifted_parent()
    {
        using var scene = new SceneRuntime();
        var guppy = Species(Guppy);
        var red = RecoloredCreaturePt.GetRecoloredCreaturePt(guppy, new GfxRecolorParameter { HueOffset = 0.5f })!;
        // Half a turn is step 20 of 40, which is 14 in hex.
        Assert.Equal(Guppy + "(14)", red.UniqueId);
        Assert.True(RecoloredCreaturePt.DecryptRecoloredUniqueId(red.UniqueId, out var baseId, out var code));
        Assert.Equal((Guppy, "(14)"), (baseId, code));
        Assert.False(RecoloredCreaturePt.DecryptRecoloredUniqueId(Guppy, out _, out _));
        // A recolour is the same species as its base, which is why crossing the two gives null
        // further down. A real cross does not count as its parent's species.
        Assert.True(MixedCreaturePt.IsBasePrototypeEqual(guppy, red));

        Assert.Equal(0.5f, Reefhold3.Logic.Aquarium.GetHueOffset(red));
        Assert.Equal(0f, Reefhold3.Logic.Aquarium.GetHueOffset(guppy));

        // A new random recolour of a recolour never repeats its shift.
        for (var i = 0; i < 40; i++)
        {
            Assert.NotEqual(red.UniqueId, RecoloredCreaturePt.GetRecoloredCreaturePt(red, null)!.UniqueId);
        }

        // Recolouring a recolour starts again from the species.
        var again = RecoloredCreaturePt.GetRecoloredCreaturePt(red, new GfxRecolorParameter { HueOffset = 0.25f })!;
        // A quarter turn is step 10, or 0A. The id holds one code only, so shifts are replaced and
        // not added up or chained.
        Assert.Equal(Guppy + "(0A)", again.UniqueId);
        Assert.Same(guppy, ((RecoloredCreaturePt)again).BaseCreaturePt);

        var cross = MixedCreaturePt.GetMixedCreaturePt(guppy, Species(Tigerbarb), 0f, FishGfxMixParameter.GetCombinationByNumber(1))!;
        Assert.False(MixedCreaturePt.IsBasePrototypeEqual(guppy, cross));
        Assert.Null(MixedCreaturePt.GetNewRandomMixedCreaturePt(guppy, red));

        // A recoloured cross is the cross of its two parents, each recoloured, with its factor and combination.
        var recross = Assert.IsType<MixedCreaturePt>(RecoloredCreaturePt.GetRecoloredCreaturePt(cross, null));
        Assert.IsType<RecoloredCreaturePt>(recross.PrototypeA);
        // The ending shows that factor 0 and combination 1 of the cross were carried over,
        // although its parents are now recolours.
        Assert.EndsWith("_0_1", recross.UniqueId, StringComparison.Ordinal);
    }

    /// <summary>
    /// Graphics data that is not FishGfxData. It has no resources, so loading and unloading do
    /// nothing.
    /// </summary>
    private sealed class NoFishData : Reefhold3.Gfx.CreatureGfxData
    {
        public override void LoadTexturesAndMesh(bool persist)
        {
        }

        public override void UnloadTexturesAndMesh()
        {
        }
    }
}
