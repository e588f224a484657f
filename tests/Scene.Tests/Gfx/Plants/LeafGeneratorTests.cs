/*
 * Checks the arrays LeafGenerator makes for one leaf blade against the counts GetCounts predicts
 * from the same shape. Shape and Look build small settings by hand, so no asset or scene is
 * needed. GetLeafData draws from SeededRandom.Shared, which the tests seed first so that the
 * result repeats. The count test then follows triangles, bone points and colours through the two
 * faces, and the second test compares the generator's next value after two runs.
 */
using System.Numerics;
using Reefhold3.Gfx.Plants;
using Velmora.Engine;

namespace Velmora.Scene.Tests.Gfx.Plants;

/// <summary>The leaf blade: its vertex and triangle counts, two faces, midrib, draw order and length.</summary>
public sealed class LeafGeneratorTests
{
    private static LeafMeshProperties Shape(Vector2[] outline, bool midrib, bool waves = true) => new()
    {
        NormLeafVertices = outline,
        HasStem = midrib,
        StemProperties = new LeafMeshStemProperties { Radius = 0.05f, RadiusOverLengthFactor = 1, CircleSteps = 4, HeightSteps = 3, Height = 0.6f },
        MinScale = new Vector2(1, 1),
        MaxScale = new Vector2(2, 1.5f),
        MinBend = new Vector2(-0.5f, 0),
        MaxBend = new Vector2(0.5f, 0.4f),
        UseEnhancedBending = waves,
        MaxWaveLengthInRad = 6,
        MaxPowerWaveLengthInRad = 2,
        MaxWavePowerMultiplier = 0.05f,
        MinTwist = -0.5f,
        MaxTwist = 0.5f,
    };

    /// <summary>
    /// Texture points must match the outline in number, so callers pass its length. The two rows
    /// differ only in V, 0.75 against 0.25.
    /// </summary>
    private static LeafTextureProperties Look(int points, Color start) => new()
    {
        TexCoords = Enumerable.Range(0, points).Select(i => new Vector2(i / (float)points, 0.75f)).ToArray(),
        TexCoordsMirrored = Enumerable.Range(0, points).Select(i => new Vector2(i / (float)points, 0.25f)).ToArray(),
        StartColor = start,
        EndColor = Color.White,
        StemTextureRect = new RectF(0.8f, 0, 0.2f, 1),
    };

    // Inner points within the foot's x (a = n − 2), and a first inner point beyond it (a = 0: a lobe behind the foot).
    public static TheoryData<float[], bool, int, int> Cases => new()
    {
        { [0, 0, 0.2f, 0.1f, 0.5f, 0.15f, 0.8f, 0.1f, 1, 0], false, 6 * 5 - 8, 8 * 5 - 16 },
        { [0, 0, 1.2f, 0.1f, 0.6f, 0.2f, 1, 0], false, 4 * 4 - 4, 4 * 4 - 8 },
        { [0, 0, 0.2f, 0.1f, 0.5f, 0.15f, 0.8f, 0.1f, 1, 0], true, 4 * 4 + 1 + 6 * 5 - 8, 4 * 7 + 8 * 5 - 16 },
        { [0, 0, 1.2f, 0.1f, 0.6f, 0.2f, 1, 0], true, 4 * 4 + 1 + 4 * 4 - 4, 4 * 7 + 4 * 4 - 8 },
    };

    /// <summary>
    /// With n outline points, the first case has n = 5 and a = 3: 20 + 6 − 4 = 22 vertices and 20 +
    /// 12 − 8 = 24 triangles. The second has n = 4 and a = 0, giving 12 and 8. A midrib adds its
    /// own 17 vertices and 28 triangles, so the third case comes to 39 and 52.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Counts_are_sv_plus_4n_plus_2a_minus_4_and_stt_plus_4n_plus_4a_minus_8_and_the_leaf_fills_them(float[] xz, bool midrib, int vertices, int triangles)
    {
        var outline = PlantFixture.Outline(xz);
        var shape = Shape(outline, midrib);
        LeafGenerator.GetCounts(shape, out int v, out int t, out int a, out int sv, out int stt);
        Assert.Equal(vertices, v);
        Assert.Equal(triangles, t);
        Assert.Equal(sv + (4 * outline.Length) + (2 * a) - 4, v);
        Assert.Equal(stt + (4 * outline.Length) + (4 * a) - 8, t);

        SeededRandom.Shared.InitState(3);
        // One look starts red and the other blue, so that colours can tell the two faces apart at
        // the end.
        LeafGenerator.GetLeafData(shape, Look(outline.Length, Color.Red), Look(outline.Length, Color.Blue), out var pos, out var uv, out var colors,
            out var tris, out float length, 4, out var bones);
        Assert.Equal(v, pos.Length);
        Assert.Equal(v, uv.Length);
        Assert.Equal(v, colors.Length);
        Assert.Equal(t * 3, tris.Length);
        Assert.All(tris, i => Assert.InRange(i, 0, v - 1));
        Assert.All(pos, p => Assert.True(float.IsFinite(p.X + p.Y + p.Z)));

        // The lower side repeats the upper one, facing the other way.
        int h = (v - sv) / 2;
        // The blade's triangles come first in the list, upper face then lower, so taking off the
        // midrib's share and halving gives the distance between twin triangles.
        int upper = (t - stt) / 2;
        for (int k = 0; k < upper; k++)
        {
            // The first corner is compared by position. The other two are compared by index,
            // shifted by h and in swapped order, which reverses the winding and so turns the face
            // over.
            Assert.Equal(pos[tris[3 * k]], pos[tris[3 * (upper + k)]]);
            Assert.Equal(tris[(3 * k) + 1] + h, tris[(3 * (upper + k)) + 2]);
            Assert.Equal(tris[(3 * k) + 2] + h, tris[(3 * (upper + k)) + 1]);
        }

        // The foot is the origin, the tip lies at the drawn length; a midrib shows the upper colour on both sides.
        Assert.Equal(4, bones!.Length);
        Assert.Equal(Vector3.Zero, bones[0]);
        Assert.Equal(length, bones[^1].X, 4);
        // The equality must hold in the midrib cases and fail in the others, where each face keeps
        // the colour of its own look.
        Assert.Equal(midrib, colors[0] == colors[h]);
    }

    [Fact]
    public void The_wave_switch_does_not_change_the_order_of_draws_and_fewer_than_two_bones_give_no_points()
    {
        var outline = PlantFixture.Outline(0, 0, 0.3f, 0.1f, 0.7f, 0.12f, 1, 0);
        // Seeds the generator, makes a leaf and returns the next random value. That value depends
        // on the draws the leaf used up, so equal results mean the switch leaves later draws where
        // they were.
        float After(bool waves)
        {
            SeededRandom.Shared.InitState(11);
            LeafGenerator.GetLeafData(Shape(outline, false, waves), Look(4, Color.Red), Look(4, Color.Green), out _, out _, out _, out _, out _, 1, out var bones);
            Assert.Null(bones);
            return SeededRandom.Shared.Value;
        }

        Assert.Equal(After(true), After(false));
    }
}
