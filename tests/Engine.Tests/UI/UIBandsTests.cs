/*
 * Exercises UIBands, which finds the parts of a kept UI picture that must be drawn again. A Frame
 * replays a fixed set of quads through Begin and Add, and Compare then sets that frame against the
 * one compared before it, fills a list with the rectangles that differ and returns how many cells
 * they hold. The bands object carries state from frame to frame, so the order of AddTo and Compare
 * calls inside a test matters. The last test skips Compare and asks the recorded frame directly
 * which cells are touched or covered by something opaque.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>The change detection of the kept UI picture: a frame is cut into bands of 32 rows, and a band is drawn
/// again exactly when what falls into it differs from the last frame.</summary>
public sealed class UIBandsTests
{
    /// <summary>
    /// With bands of 32 rows the picture has 320 / 32 = 10 bands, and cut into 4 columns each cell
    /// is 540 / 4 = 135 wide. The expected numbers below rest on these sizes.
    /// </summary>
    private const int Width = 540;
    private const int Height = 320;
    private const uint Page = 7;
    private const uint OtherPage = 8;

    /// <summary>A frame: a panel across bands 1-2 (rows 40-90), a label in band 5 (rows 170-185) drawn under a clip
    /// from row 160, a button in band 8 (rows 260-280) and a badge over its corner (rows 250-270, bands 7-8).</summary>
    private sealed record Frame(
        UIBatchVertex[] Panel,
        UIBatchVertex[] Label,
        UIBatchVertex[] Button,
        uint LabelTexture = Page,
        int LabelWrites = 0,
        RectF? LabelClip = null,
        bool BadgeUnder = false,
        int ButtonMode = 0)
    {
        /// <summary>
        /// The boundary between bands 7 and 8 is row 256, so rows 250-270 reach into both.
        /// </summary>
        public static readonly UIBatchVertex[] Badge = Quad(500, 250, 530, 270, 0xFF0000FF);

        /// <summary>
        /// Builds new vertex arrays on each call, so two steady frames count as equal only if their
        /// contents are compared, not their references.
        /// </summary>
        public static Frame Steady => new(Quad(10, 40, 300, 90, 0xC0102030), Quad(20, 170, 200, 185, 0xFFFFFFFF), Quad(400, 260, 520, 280, 0xFF2080FF), LabelClip: new RectF(0, 160, 540, 40));

        /// <summary>
        /// Records one whole frame. Begin has to come first, and the order of the Add calls is the
        /// drawing order, which BadgeUnder changes without changing a vertex.
        /// </summary>
        public void AddTo(UIBands bands, int height = Height)
        {
            bands.Begin(Width, height);
            bands.Add(Panel, Page, 0, null, 0);
            bands.Add(Label, LabelTexture, LabelWrites, LabelClip, 0);
            if (BadgeUnder)
            {
                bands.Add(Badge, Page, 0, null, 0);
            }

            bands.Add(Button, Page, 0, null, ButtonMode);
            if (!BadgeUnder)
            {
                bands.Add(Badge, Page, 0, null, 0);
            }
        }
    }

    /// <summary>
    /// The expected bands stand in ascending order because the test compares them as a sequence. A
    /// changed quad dirties the bands of its old and its new extent: the panel growing from row 90
    /// to 100 passes row 96, where band 3 starts, and bands 1 and 2 go with it because the same
    /// quad lies in them.
    /// </summary>
    public static TheoryData<string, int[]> Changes => new()
    {
        { "nothing", [] },
        { "a vertex colour of the label", [5] },
        { "a texture coordinate of the label", [5] },
        { "the label moved down by a pixel", [5] },
        { "the label drawn from another page", [5] },
        { "new pixels written into the label's page", [5] },
        { "new pixels written into a page nothing draws from", [] },
        { "the label's clip", [5] },
        { "the label clipped away", [5] },
        { "the badge drawn under the button", [8] },
        { "the button drawn without blending", [8] },
        { "the panel grown into band 3", [1, 2, 3] },
        { "the panel shortened out of band 2", [1, 2] },
        { "the label and the button recoloured", [5, 8] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_band_is_drawn_again_exactly_when_what_falls_into_it_changed(string change, int[] dirtyBands)
    {
        var before = Frame.Steady;
        // Each text from the table selects one edit of the steady frame. The clip that hides the
        // label starts at row 186, just below the label's last edge at 185, so band 5 changes by
        // losing its content.
        var after = change switch
        {
            "nothing" => Frame.Steady,
            "a vertex colour of the label" => before with { Label = With(before.Label, 2, v => v with { Color = 0xFFFFFFFE }) },
            "a texture coordinate of the label" => before with { Label = With(before.Label, 0, v => v with { Uv = v.Uv + new Vector2(0.001f, 0) }) },
            "the label moved down by a pixel" => before with { Label = Quad(20, 171, 200, 186, 0xFFFFFFFF) },
            "the label drawn from another page" => before with { LabelTexture = OtherPage },
            "new pixels written into the label's page" => before with { LabelWrites = 1 },
            "new pixels written into a page nothing draws from" => Frame.Steady,
            "the label's clip" => before with { LabelClip = new RectF(0, 160, 100, 40) },
            "the label clipped away" => before with { LabelClip = new RectF(0, 186, 540, 4) },
            "the badge drawn under the button" => before with { BadgeUnder = true },
            "the button drawn without blending" => before with { ButtonMode = 1 },
            "the panel grown into band 3" => before with { Panel = Quad(10, 40, 300, 100, 0xC0102030) },
            "the panel shortened out of band 2" => before with { Panel = Quad(10, 40, 300, 60, 0xC0102030) },
            "the label and the button recoloured" => before with
            {
                Label = With(before.Label, 1, v => v with { Color = 0xFFFFFFFE }),
                Button = With(before.Button, 1, v => v with { Color = 0xFF2080FE }),
            },
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };

        // Without a column count a band is a single cell, so each rectangle spans the full width.
        var bands = new UIBands(32);
        var dirty = new List<(int X, int Y, int Width, int Height)>();
        before.AddTo(bands);
        // Nothing was compared before, so all 10 bands count as changed. This call also sets the
        // frame the next one is measured against.
        Assert.Equal(Height / 32, bands.Compare(dirty));
        after.AddTo(bands);
        var count = bands.Compare(dirty);

        Assert.All(dirty, r => Assert.Equal((0, Width, 32), (r.X, r.Width, r.Height)));
        // The list still held the 10 rectangles of the first call, so an exact match also shows
        // that Compare replaces the contents instead of appending.
        Assert.Equal(dirtyBands, dirty.Select(r => r.Y / 32).ToArray());
        Assert.Equal(dirtyBands.Length, count);

        // The frame after that is unchanged again.
        after.AddTo(bands);
        Assert.Equal(0, bands.Compare(dirty));
        Assert.Empty(dirty);
    }

    [Fact]
    public void Changed_cells_side_by_side_are_drawn_as_one_rectangle_and_a_new_size_or_a_lost_picture_draws_everything()
    {
        // Cells of 32 rows by 135 columns: the label (columns 20-200) lies in the first two cells of band 5.
        var bands = new UIBands(32, 4);
        var dirty = new List<(int X, int Y, int Width, int Height)>();
        Frame.Steady.AddTo(bands);
        // 10 bands of 4 cells make 40 changed cells, yet neighbours in a band are joined, which
        // leaves 10 rectangles. The return value counts cells, the list counts rectangles.
        Assert.Equal(40, bands.Compare(dirty));
        Assert.Equal(10, dirty.Count);

        (Frame.Steady with { Label = With(Frame.Steady.Label, 2, v => v with { Color = 0xFFFFFFFE }) }).AddTo(bands);
        Assert.Equal(2, bands.Compare(dirty));
        // Columns 20-200 cross the cell edge at 135, so cells 0 and 1 merge into a width of 270,
        // starting at row 5 * 32 = 160.
        Assert.Equal([(0, 160, 270, 32)], dirty);

        // The badge (columns 500-530) is in the last cell only: the button's other cells keep their picture.
        (Frame.Steady with { BadgeUnder = true }).AddTo(bands);
        bands.Compare(dirty);
        // Band 5 is dirty once more because this frame puts the label's old colour back. The other
        // rectangle is cell 3 of band 8: column 3 * 135 = 405, row 8 * 32 = 256. In band 7 the
        // badge lies alone, so its order against the button changes nothing there.
        Assert.Equal([(0, 160, 270, 32), (405, 256, 135, 32)], dirty);

        // After Forget there is no earlier picture to compare with, so all 40 cells are due.
        bands.Forget();
        Frame.Steady.AddTo(bands);
        Assert.Equal(40, bands.Compare(dirty));

        // One row more needs an eleventh band, hence 11 * 4 = 44 cells, and band 10 holds just row
        // 320.
        Frame.Steady.AddTo(bands, Height + 1);
        Assert.Equal(44, bands.Compare(dirty));
        Assert.Equal((320, 321), bands.Rows(10));
    }

    [Fact]
    public void Untouched_cells_are_not_composited_and_cells_an_opaque_rectangle_covers_whole_are_opaque()
    {
        var bands = new UIBands(32, 4);
        Frame.Steady.AddTo(bands);
        // The arguments are band and cell. The panel's columns 10-300 reach cells 0 to 2, while
        // cell 3 starts at column 405.
        Assert.True(bands.Touched(1, 0) && bands.Touched(1, 2));
        Assert.False(bands.Touched(1, 3));
        Assert.False(bands.Touched(0, 0));
        Assert.False(bands.Touched(4, 1));

        // The label's clip bounds it: clipped to columns 150-250 it touches the second cell only.
        (Frame.Steady with { LabelClip = new RectF(150, 160, 100, 40) }).AddTo(bands);
        Assert.False(bands.Touched(5, 0));
        Assert.True(bands.Touched(5, 1));

        // An opaque rectangle from column 134.5 to 405.2 and rows 32.5 to 96 covers cells 1-2 of band 2 whole;
        // not the cells it only cuts into, nor what its clip keeps it from.
        Frame.Steady.AddTo(bands);
        // Band 1 starts at row 32, half a row above the rectangle, so it is not covered whole.
        // Band 2 (rows 64-96) is, between columns 135 and 405.
        bands.AddOpaque(new RectF(134.5f, 32.5f, 270.7f, 63.5f), null);
        // The clip ends at column 300, inside cell 2 (270-405), so cells 0 and 1 alone are
        // covered.
        bands.AddOpaque(new RectF(0, 256, 540, 32), new RectF(0, 256, 300, 32));
        var opaque = Enumerable.Range(0, 10).SelectMany(b => Enumerable.Range(0, 4).Where(c => bands.Opaque(b, c)).Select(c => (b, c))).ToArray();
        Assert.Equal([(2, 1), (2, 2), (8, 0), (8, 1)], opaque);
    }

    /// <summary>
    /// Two triangles without an index buffer, so the corners on the shared diagonal occur twice:
    /// vertices 0 and 3, and 2 and 4. Changing one index therefore alters one triangle only.
    /// </summary>
    private static UIBatchVertex[] Quad(float x0, float y0, float x1, float y1, uint color) =>
    [
        new(new(x0, y0), new(0, 0), color), new(new(x1, y0), new(1, 0), color), new(new(x1, y1), new(1, 1), color),
        new(new(x0, y0), new(0, 0), color), new(new(x1, y1), new(1, 1), color), new(new(x0, y1), new(0, 1), color),
    ];

    /// <summary>
    /// Works on a copy because a record's "with" shares the arrays between both frames; an edit in
    /// place would change the earlier frame too and hide the difference.
    /// </summary>
    private static UIBatchVertex[] With(UIBatchVertex[] vertices, int index, Func<UIBatchVertex, UIBatchVertex> change)
    {
        var copy = (UIBatchVertex[])vertices.Clone();
        copy[index] = change(copy[index]);
        return copy;
    }
}
