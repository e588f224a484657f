/*
 * Covers how decorations come to rest on the gravel or on one another, and the graphics data
 * behind them. The stacking tests add spheres through DecorationFixture from the bottom up, since
 * a support must already be there, and compare heights with sphere geometry. BasementDecorationGfx
 * links a decoration to what carries it, and ChildDecorations holds what rests on it, directly or
 * further up; both are rebuilt when something moves. The last two tests need no tank and check the
 * sharing and reading of graphics data.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Decor;

/// <summary>Decorations set down on the gravel or on one another in a built tank, and the chains of what rests on what.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class DecorationPlacementTests
{
    private static readonly Vector3 _Spot = new(10, 0, 8);

    [Fact]
    public void A_stack_of_three_keeps_its_chains_and_settles_again_when_the_bottom_moves()
    {
        using var scene = new SceneRuntime();
        using var fixture = new DecorationFixture();
        var tank = fixture.Tank;
        var c = fixture.Add("c", 2f, _Spot, putOnTop: false);
        var b = fixture.Add("b", 1.5f, _Spot, putOnTop: true);
        var a = fixture.Add("a", 1f, _Spot, putOnTop: true);
        float ground = fixture.Ground(_Spot);

        Assert.Equal(ground, Y(c), 3);
        // A sphere of radius 2 reaches 4 above its foot, and the next one, of radius 1.5, adds 3,
        // which makes 7 for the top one.
        Assert.Equal(ground + 4f, Y(b), 3);
        Assert.Equal(ground + 7f, Y(a), 3);
        Assert.Same(Gfx(c), Gfx(b).BasementDecorationGfx);
        Assert.Same(Gfx(b), Gfx(a).BasementDecorationGfx);
        // The bottom lists the top one as well as the middle one. Sorting by id keeps the test
        // from depending on the order of the list.
        Assert.Equal([Gfx(a), Gfx(b)], Gfx(c).ChildDecorations.OrderBy(g => g.Logic!.Prototype.UniqueId));
        Assert.Equal([Gfx(a)], Gfx(b).ChildDecorations);
        Assert.Equal([c, b, a], tank.Decorations.Where(d => d.Prototype.UniqueId.StartsWith("stack.", StringComparison.Ordinal)));

        // A small shift of the bottom: both above it sit lower on its now slanting top.
        c.Position += new Vector3(1f, 0, 0);
        c.PositionDidChange();
        float cCentre = Y(c) + 2f;
        // Touching spheres have centres 2 + 1.5 = 3.5 apart. With 1 of that sideways, the height
        // between centres is sqrt(12.25 - 1) = 3.354, and taking off b's radius gives its foot. It
        // ends about 0.146 lower than when it stood straight above.
        float bOnC = cCentre + MathF.Sqrt((3.5f * 3.5f) - 1f) - 1.5f;
        Assert.Equal(bOnC, Y(b), 3);
        Assert.Equal(bOnC + 3f, Y(a), 3);

        // Away from under them: the middle drops to the gravel and takes the top along; the bottom holds nothing.
        c.Position = new Vector3(30, 0, 8);
        c.PositionDidChange();
        // Moving only c must also renew the links and heights of those it leaves behind, or b and
        // a would hang in the water.
        Assert.Null(Gfx(b).BasementDecorationGfx);
        Assert.Equal(fixture.Ground(_Spot), Y(b), 3);
        Assert.Equal(Y(b) + 3f, Y(a), 3);
        Assert.Empty(Gfx(c).ChildDecorations);
        Assert.Equal([Gfx(a)], Gfx(b).ChildDecorations);
    }

    /// <summary>
    /// The three conditions hold together or not at all; each row after the first breaks one of
    /// them and leaves the top decoration on the gravel.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void A_decoration_rests_on_another_only_when_it_may_stack_is_put_on_top_and_the_other_allows_it(
        bool canStack, bool putOnTop, bool baseBlocksTop, bool restsOnBase)
    {
        using var scene = new SceneRuntime();
        using var fixture = new DecorationFixture();
        var bottom = fixture.Add("bottom", 2f, _Spot, putOnTop: false, blockTop: baseBlocksTop);
        var top = fixture.Add("top", 1f, _Spot, putOnTop, canStack);

        Assert.Equal(restsOnBase ? Gfx(bottom) : null, Gfx(top).BasementDecorationGfx);
        Assert.Equal(restsOnBase ? Y(bottom) + 4f : fixture.Ground(_Spot), Y(top), 3);
    }

    /// <summary>
    /// The radii add up to 3, so the limit is 1.5, and it is strict: exactly 1.5 apart does not
    /// rest, 1.49 does.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(1.49f, true)]
    public void A_sphere_rests_on_a_support_only_when_nearer_than_half_their_radii_in_x_and_z(float dx, bool rests)
    {
        using var scene = new SceneRuntime();
        using var fixture = new DecorationFixture();
        var bottom = fixture.Add("bottom", 1.5f, _Spot, putOnTop: false);
        var top = fixture.Add("top", 1.5f, _Spot + new Vector3(dx, 0, 0), putOnTop: true);

        Assert.Equal(rests, Gfx(top).BasementDecorationGfx is not null);
        Assert.Equal(rests, Gfx(bottom).ChildDecorations.Contains(Gfx(top)));
    }

    [Fact]
    public void A_decoration_sinks_into_the_gravel_and_into_the_decoration_below_by_their_data()
    {
        using var scene = new SceneRuntime();
        using var fixture = new DecorationFixture();
        var bottom = fixture.Add("bottom", 2f, _Spot, putOnTop: false, sinkInGravel: 0.4f, sinkInDeco: 0.3f);
        var top = fixture.Add("top", 1f, _Spot, putOnTop: true, sinkInDeco: 0.2f);

        Assert.Equal(fixture.Ground(_Spot) - 0.4f, Y(bottom), 3);
        // Between two decorations the SinkInDeco of both counts, so the top goes down 0.3 + 0.2 =
        // 0.5. The bottom, which stands on gravel, used only its SinkInGravel.
        Assert.Equal(Y(bottom) + 4f - 0.3f - 0.2f, Y(top), 3);
    }

    [Fact]
    public void Held_axes_turn_a_selected_decoration_and_what_rests_on_it_settles_with_it()
    {
        using var scene = new SceneRuntime();
        using var fixture = new DecorationFixture();
        var bottom = fixture.Add("bottom", 2f, _Spot, putOnTop: false, canStack: false, setup: d => d.InstancePrefab.Model = "decorations/rock");
        var top = fixture.Add("top", 1f, _Spot, putOnTop: true);
        var gfx = Gfx(bottom);

        gfx.SetSelected(true);
        Assert.All(gfx.AllColorMaterials, m => Assert.Equal(DecorationGfx.ValidPositionColor, m.GetColor("_LightColor")));
        gfx.StartRotateX();
        gfx.StartRotateY();
        // Starting to turn about y ends the turn about x, so only one axis is held at a time.
        Assert.False(gfx.IsRotatingX);
        scene.Host.Run(15, 1f / 30);
        gfx.EndRotateY();
        // Fifteen frames of 1/30 s are half a second, so 60 degrees means a rate of 120 degrees a
        // second. Precision 0 compares whole degrees and absorbs rounding over the frames.
        Assert.Equal(60f, bottom.Rotation.Y, 0);
        Assert.Equal(0f, bottom.Rotation.X);
        Assert.Equal(bottom.Rotation, gfx.LastValidRotation, new Vector3Comparer(0.01f));
        Assert.Same(gfx, Gfx(top).BasementDecorationGfx);

        gfx.SetSelected(false);
        Assert.All(gfx.AllColorMaterials, m => Assert.Equal(DecorationGfx.ClearColor, m.GetColor("_LightColor")));
        gfx.PutToTop = true;
        // The bottom was made with canStack false, so the request to put it on top is ignored.
        Assert.False(bottom.PutOnTop);
    }

    [Fact]
    public void Graphics_data_is_shared_by_retains_and_dropped_after_the_last_release()
    {
        var wrapper = new DecorationGfxDataWrapper { Mesh = "decorations/rock" };
        Assert.Null(wrapper.GetStatusString());
        var first = wrapper.GetGfxData();
        Assert.Same(first, wrapper.GetGfxData());
        Assert.Equal("decorations/rock(2)", wrapper.GetStatusString());
        wrapper.ReleaseGfxData();
        wrapper.ReleaseGfxData();
        // A third release after two retains must not push the count below zero; the next retain
        // starts at 1 again with newly made data.
        wrapper.ReleaseGfxData();
        Assert.Null(wrapper.GetStatusString());
        Assert.NotSame(first, wrapper.GetGfxData());
        Assert.Equal("decorations/rock(1)", wrapper.GetStatusString());
    }

    [Fact]
    public void A_bad_graphics_data_table_is_one_error_naming_its_file()
    {
        // The misspelt key must be refused; if it were skipped, the value meant for it would
        // silently stay at its default.
        var e = Assert.Throws<Velmora.Tessel.Infrastructure.ContentLoadException>(() => DecorationGfxData.ReadTable("{ \"decorations/x\": { \"sinkInGravl\": 1 } }", "gfxdata.json"));
        Assert.StartsWith("Content file 'gfxdata.json': ", e.Message, StringComparison.Ordinal);
        var table = DecorationGfxData.ReadTable("{ \"decorations/x\": { \"template\": { \"parts\": [ { \"kind\": \"Anemone\", \"position\": [1, 0, 2] } ] } } }", "t");
        Assert.Equal(DecorationPartKind.Anemone, table["decorations/x"].InstancePrefab.Parts.Single().Kind);
        // The entry leaves the value out, and it reads as 1, not 0.
        Assert.Equal(1f, table["decorations/x"].SinkInGravel);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code, which a
        /// constant ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private static DecorationGfx Gfx(Decoration d) => Assert.IsType<DecorationGfx>(d.Gfx);

    private static float Y(Decoration d) => Gfx(d).Transform.Position.Y;
}
