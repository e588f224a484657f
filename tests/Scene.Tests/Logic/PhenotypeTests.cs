/*
 * Checks how fish body values become a short letter code and back, and how a creature carries that
 * code in its id. A value snaps to a grid step that has a letter, the letters are joined inside
 * double brackets, and parsing a code restores the values. A creature whose species uses a
 * phenotype appends the code to its species id, so that text must split cleanly into species and
 * code again.
 */
using Reefhold3.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic;

public sealed class PhenotypeTests
{
    /// <summary>
    /// K is 0 and a step of 0.1 moves one letter, so 0.2 is M, -1 is A and 1 is U. Input outside -1
    /// to 1 is clamped, as -3 shows. Halfway inputs land on the even step: 0.25 gives 0.2, 0.75
    /// gives 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.2f, 'M')]
    [InlineData(0.75f, 0.8f, 'S')]
    [InlineData(-3f, -1f, 'A')]
    [InlineData(0f, 0f, 'K')]
    [InlineData(1f, 1f, 'U')]
    [InlineData(-0.45f, -0.4f, 'G')]
    public void Values_snap_to_the_grid_with_their_letter(float input, float value, char code)
    {
        Assert.Equal(value, CreatureFishPhenotypeParameters.GetValidValue(input, out char letter), 5);
        Assert.Equal(code, letter);
    }

    [Fact]
    public void Codes_are_built_and_read_in_both_forms()
    {
        var p = CreatureFishPhenotypeParameters.Create(-0.5f, 0.2f, 0f, 0.1f, -0.1f, 0.5f, 0f, 0f, 0f);
        Assert.Equal("((FMKLJPKKK))", p.Code);

        var read = CreatureFishPhenotypeParameters.Create("((FMKLJPKKK))")!;
        Assert.Equal("((FMKLJPKKK))", read.Code);
        Assert.Equal(-0.5f, read.TailFinValue, 5);
        Assert.Equal(0.5f, read.HeightValue, 5);

        // The six-letter form is still accepted; its three absent values read as 0 and are written
        // back as K.
        var old = CreatureFishPhenotypeParameters.Create("((KKKKKK))")!;
        Assert.Equal("((KKKKKKKKK))", old.Code);
        Assert.Equal(0f, old.BmiValue);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("(KKKKKKKK))")]
    [InlineData("((KKKKK))")]
    [InlineData("((KKKKKKKKK)")]
    [InlineData("")]
    public void A_malformed_code_gives_null(string? code) => Assert.Null(CreatureFishPhenotypeParameters.Create(code));

    [Fact]
    public void Random_fish_keep_their_body_values_in_the_middle_band()
    {
        for (int i = 0; i < 200; i++)
        {
            var p = CreatureFishPhenotypeParameters.GetRandom();
            Assert.InRange(p.TailFinValue, -0.5f, 0.5f);
            Assert.InRange(p.HeightValue, -0.5f, 0.5f);
            Assert.Equal(0f, p.TexScale);
            // F to P spans -0.5 to 0.5, and the closing KKK shows that the last three values are
            // not randomised.
            Assert.Matches("^\\(\\([F-P]{6}KKK\\)\\)$", p.Code);
        }
    }

    [Fact]
    public void Real_values_interpolate_from_the_neutral_value()
    {
        Assert.Equal(0.8f, CreatureFishPhenotypeParameters.GetRealValue(-1f, 0.8f, 1.2f, 1f), 5);
        // Halfway from the neutral 1 to the maximum 1.2 is 1 + 0.5 * 0.2 = 1.1. Negative input
        // heads for the minimum instead, and 7 counts as 1.
        Assert.Equal(1.1f, CreatureFishPhenotypeParameters.GetRealValue(0.5f, 0.8f, 1.2f, 1f), 5);
        Assert.Equal(1.2f, CreatureFishPhenotypeParameters.GetRealValue(7f, 0.8f, 1.2f, 1f), 5);
        Assert.Equal(1f, CreatureFishPhenotypeParameters.GetRealValue(0f, 0.8f, 1.2f, 1f), 5);
    }

    [Fact]
    public void Creatures_draw_a_phenotype_only_when_their_species_uses_one()
    {
        var plain = new Creature(Prototypes.Fish());
        Assert.Null(plain.PhenotypeParameters);
        Assert.Equal("test.fish.Fish", plain.EnhancedUniqueId);

        var shaped = new Creature(Prototypes.Fish(phenotype: true));
        Assert.Equal("test.fish.Fish" + shaped.PhenotypeParameters!.Code, shaped.EnhancedUniqueId);
        Assert.Equal("test.fish.Fish", Creature.GetUniqueIdWithoutPhenotype(shaped.EnhancedUniqueId));
        Assert.Equal(shaped.PhenotypeParameters.Code, Creature.ExtractPhenotypeCodeString(shaped.EnhancedUniqueId));
        // The code is picked out of the surrounding text, so a whole enhanced id can be passed in.
        shaped.ApplyPhenotypeParameters("x((FMKLJPKKK))");
        Assert.Equal("((FMKLJPKKK))", shaped.PhenotypeParameters!.Code);
        Assert.Null(Creature.ExtractPhenotypeCodeString("no code"));
    }
}
