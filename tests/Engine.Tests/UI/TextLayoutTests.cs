/*
 * Checks line breaking, alignment, truncation, best-fit sizing, caret positions and the mesh built
 * from text. Most tests call TextLayout directly with a fixed atlas and the values from Settings,
 * which makes widths simple multiples of the character count. Best fit is given a function that
 * returns an atlas for a size, and Rounded supplies one with uneven, whole-pixel advances. Only
 * the last test goes through a UIScene and a Text component, where Step has to run before the mesh
 * is read.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>Text layout on the fixed atlas: every glyph advances 0.55 of the size and a line is one size high.</summary>
public class TextLayoutTests
{
    /// <summary>
    /// At size 20 a character advances 11 units and a line is 20 high; the expected numbers of the
    /// tests that use this atlas follow from these two.
    /// </summary>
    private static readonly GlyphAtlas _Atlas = GlyphAtlas.CreateFixed(20);

    /// <summary>
    /// The defaults describe wrapped text at the upper left that may run past the bottom. A test
    /// overrides only what it is about, and the best-fit tests replace the size range through a
    /// with expression.
    /// </summary>
    private static TextSettings Settings(TextAnchor alignment = TextAnchor.UpperLeft, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Overflow) =>
        new(20, 1, alignment, wrap, vertical, false, 10, 40);

    /// <summary>
    /// Lines hold a start and a length into the source text, so the blank or line break at which a
    /// line ended is not part of the strings compared. Lines cut off by truncation are left out.
    /// </summary>
    private static string[] Lines(TextLayout layout, string text) => layout.Lines.Take(layout.VisibleLineCount).Select(l => text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// Width divided by 11 gives the characters that fit. At 80 that is 7: "cost 5" would fit, but
    /// "5 %" stays together and moves down whole. At 140 it is 12: "aaa bbb ccc" would fit, but
    /// "ccc" moves down so that "ddd" does not stand alone. Non-breaking blanks hold their words
    /// together, and a long web address breaks after a slash.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 110, new[] { "aaaa bbbb", "cccc" })]
    [InlineData("aaaa bbbb\ncc", 500, new[] { "aaaa bbbb", "cc" })]
    [InlineData("aaaa\u00A0bbbb cc", 110, new[] { "aaaa\u00A0bbbb", "cc" })]
    [InlineData("at 4:59\u202FAM", 88, new[] { "at", "4:59\u202FAM" })]
    [InlineData("cost 5 % less", 80, new[] { "cost", "5 %", "less" })]
    [InlineData("abcdefghijkl", 55, new[] { "abcde", "fghij", "kl" })]
    [InlineData("Größe Äpfel", 70, new[] { "Größe", "Äpfel" })]
    [InlineData("see https://a.example/aqua/terms", 200, new[] { "see", "https://a.example/", "aqua/terms" })]
    [InlineData("aaa bbb ccc ddd", 140, new[] { "aaa bbb", "ccc ddd" })]
    [InlineData("aaa bbb cc\ndd ee", 99, new[] { "aaa", "bbb cc", "dd ee" })]
    [InlineData("aaaaaaaaaa bbbbbbbbbb", 120, new[] { "aaaaaaaaaa", "bbbbbbbbbb" })]
    [InlineData("https://a.example/aquarium/terms", 300, new[] { "https://a.example/aquarium/", "terms" })]
    public void Lines_break_at_blanks_line_breaks_and_inside_words_too_long_and_leave_no_word_alone(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Layout(text, new Vector2(width, 1000), Settings(), 20, _Atlas);
        Assert.Equal(expected, Lines(layout, text));
    }

    [Fact]
    public void Alignment_places_lines_and_truncation_drops_what_does_not_fit()
    {
        var layout = new TextLayout();
        // The lines are 22 and 44 wide and end at the right edge of 100. Together they are 40
        // high, so resting on the bottom puts their top at 60.
        layout.Layout("ab\nabcd", new Vector2(100, 100), Settings(TextAnchor.LowerRight), 20, _Atlas);
        Assert.Equal(100 - 22, layout.Lines[0].X, 3);
        Assert.Equal(100 - 44, layout.Lines[1].X, 3);
        Assert.Equal(60, layout.Top, 3);

        // A height of 45 holds two lines of 20, and the third would need 60. The same layout
        // object is used again, so the results of the earlier call must be replaced.
        layout.Layout("a\nb\nc", new Vector2(100, 45), Settings(vertical: VerticalWrapMode.Truncate), 20, _Atlas);
        Assert.Equal(2, layout.VisibleLineCount);

        // Without wrapping, the 11 characters stay on one line of 121 units although the box is
        // only 30 wide.
        layout.Layout("a long line", new Vector2(30, 45), Settings(wrap: HorizontalWrapMode.Overflow), 20, _Atlas);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(11 * 11, layout.Width, 3);
    }

    [Theory]
    [InlineData("abcd", 200, 100, 40)]
    [InlineData("abcdefghij", 110, 100, 20)]
    [InlineData("abcd abcd", 110, 50, 25)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 10, 10, 10)]
    public void Best_fit_picks_the_largest_size_that_fits(string text, float width, float height, int expected)
    {
        // The first case stops at the upper limit of 40. Ten letters at size 20 fill 110 exactly,
        // and a larger size that would split the word is not accepted. "abcd abcd" reaches 25 as
        // two lines, 50 high. The last case fits at no size and gets the minimum of 10.
        var size = TextLayout.FindBestFitSize(text, new Vector2(width, height), Settings() with { BestFitMinSize = 10, BestFitMaxSize = 40 }, GlyphAtlas.CreateFixed);
        Assert.Equal(expected, size);
    }

    /// <summary>Like a real font's: each size's advances and line height rounded to whole pixels, so extents do not
    /// follow the size exactly.</summary>
    private static GlyphAtlas Rounded(int size)
    {
        var glyphs = new Dictionary<int, Glyph>();
        for (var c = 32; c < 128; c++)
        {
            // The character code modulo 5 spreads the advances from 0.45 to 0.65 of the size
            // before rounding. At size 20 an "a" (97, remainder 2) advances 11 and a "c" (99,
            // remainder 4) advances 13.
            var advance = MathF.Round(size * (0.45f + (0.2f * (c % 5) / 4f)));
            glyphs[c] = new Glyph(0, 0, c == ' ' ? 0 : advance, size, advance, default);
        }

        return new GlyphAtlas(size, MathF.Round(size * 1.17f), null, glyphs);
    }

    [Theory]
    [InlineData("Collect", 150, 60, HorizontalWrapMode.Overflow)]
    [InlineData("Collect all the coins", 333, 47, HorizontalWrapMode.Overflow)]
    [InlineData("Collect all the coins", 333, 20, HorizontalWrapMode.Overflow)]
    [InlineData("Collect all the coins", 90, 500, HorizontalWrapMode.Overflow)]
    [InlineData("Collect all the coins of the day", 200, 90, HorizontalWrapMode.Wrap)]
    [InlineData("Collect all the coins of the day", 120, 300, HorizontalWrapMode.Wrap)]
    [InlineData("Unbelievably", 100, 300, HorizontalWrapMode.Wrap)]
    [InlineData("tiny", 4, 4, HorizontalWrapMode.Wrap)]
    [InlineData("", 920, 110, HorizontalWrapMode.Wrap)]
    [InlineData("Your tanks earn for up to 30 minutes while you are away.", 1400, 60, HorizontalWrapMode.Wrap)]
    public void Best_fit_finds_the_largest_size_that_fits_trying_few_sizes(string text, float width, float height, HorizontalWrapMode wrap)
    {
        var box = new Vector2(width, height);
        var settings = Settings(wrap: wrap) with { BestFitMinSize = 10, BestFitMaxSize = 96 };

        // Over a range of two sizes the search answers the larger exactly when that one fits.
        bool FitsAt(int size) => TextLayout.FindBestFitSize(text, box, settings with { BestFitMinSize = size - 1, BestFitMaxSize = size }, Rounded) == size;
        // Tries the sizes 11 to 96 one by one and takes the largest that fits, so it does not
        // assume that a fit at one size implies a fit at the smaller ones. If none fits, the
        // answer is the minimum of 10.
        var expected = Enumerable.Range(11, 86).Where(FitsAt).DefaultIfEmpty(10).Max();

        // A set counts a size once however often its atlas is requested, so the limit below is on
        // different sizes.
        var tried = new HashSet<int>();
        var found = TextLayout.FindBestFitSize(text, box, settings, size =>
        {
            tried.Add(size);
            return Rounded(size);
        });

        // Each size tried loads a font: a line is found from its largest size's layout and the sizes either side of
        // the guess; a wrapped text takes no more than halving the range would (the ends and seven halvings).
        Assert.Equal(expected, found);
        Assert.True(tried.Count <= (wrap == HorizontalWrapMode.Overflow ? 4 : 9), $"tried {string.Join(", ", tried.Order())}");
    }

    [Fact]
    public void Caret_positions_and_hit_indices_agree()
    {
        var layout = new TextLayout();
        layout.Layout("ab cd", new Vector2(40, 100), Settings(), 20, _Atlas);
        // "ab cd" needs 55 units and breaks at 40 into "ab" and "cd". Index 2 is the end of the
        // first line, before the blank, and index 3 the start of the second, after it.
        Assert.Equal((0f, 0), layout.CaretPosition(0));
        Assert.Equal((22f, 0), layout.CaretPosition(2));
        Assert.Equal((0f, 1), layout.CaretPosition(3));
        Assert.Equal((22f, 1), layout.CaretPosition(5));
        // Y counts down from the top, so 30 is on the second line. The nearest gap between
        // characters wins: 12 is closest to 11, giving 3 + 1 = 4, and 10 on the first line also
        // goes to 11, giving 1 and not 0.
        Assert.Equal(4, layout.IndexAt(12, 30));
        Assert.Equal(1, layout.IndexAt(10, 5));
    }

    [Fact]
    public void Text_builds_one_quad_per_visible_glyph_with_shadow_and_outline_drawn_first()
    {
        using var ui = new UIScene();
        var rt = UIScene.Box(ui.Root, "Label", 0, 0, 300, 100);
        var text = UIScene.With<Text>(rt);
        text.FontSize = 20;
        text.Value = "a b\nc";
        ui.Step();
        // The blank and the line break produce no quad, which leaves three glyphs of four
        // vertices.
        Assert.Equal(3 * 4, text.Mesh.VertexCount);

        text.Color = Color.Red;
        UIScene.With<Outline>(rt).EffectColor = Color.Black;
        ui.Step();
        // The outline adds four copies of each quad to the text's own, so 12 vertices become 60.
        // The copies come first in the mesh so that the red text is drawn over them.
        Assert.Equal(3 * 4 * 5, text.Mesh.VertexCount);
        Assert.Equal(Color.Black, text.Mesh.Vertices[0].Color);
        Assert.Equal(Color.Red, text.Mesh.Vertices[^1].Color);
    }
}
