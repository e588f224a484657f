/*
 * Tests how pictures are packed into a square atlas page and how a picture gets a border of
 * wrapped pixels. The packing test keeps its own list of accepted rectangles and compares each new
 * one with it, so the packer's bookkeeping is not taken on trust. The gutter test works out the
 * wrapped source pixel for every padded pixel.
 */
using Velmora.Engine.RaylibHost;

namespace Velmora.Engine.Tests.UI;

public sealed class AtlasPackingTests
{
    /// <summary>Sizes as UI pictures come: icons, panels, glyph sheets, mixed orders, until the page is full.</summary>
    [Theory]
    [InlineData(256, new[] { 6, 6, 130, 66, 194, 98, 130, 514, 66, 130, 6, 258 })]
    [InlineData(512, new[] { 514, 130, 130, 258, 66, 1026, 34, 34, 194, 194, 194, 194 })]
    [InlineData(128, new[] { 1, 2, 3, 5, 8, 13, 21, 34, 55, 89, 127 })]
    public void Placed_rectangles_stay_on_the_page_never_overlap_and_a_full_page_refuses(int page, int[] sides)
    {
        var packer = new AtlasPacker(page);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var round = 0; round < 64; round++)
        {
            foreach (var side in sides)
            {
                var w = side;
                // Rounds cycle through full, half and third height, so 130 gives 130, 65 and 43;
                // the floor of 1 keeps tiny sides from becoming empty rectangles.
                var h = Math.Max(1, side / (1 + (round % 3)));
                if (packer.TryPlace(w, h) is not { } at)
                {
                    // A refusal is acceptable when the rectangle exceeds the page or something is
                    // already placed; an empty page has no excuse.
                    Assert.True(w > page || h > page || placed.Count > 0, $"an empty page refused {w}x{h}");
                    continue;
                }

                Assert.InRange(at.X, 0, page - w);
                Assert.InRange(at.Y, 0, page - h);
                foreach (var p in placed)
                {
                    // Touching edges count as apart, since a rectangle ends just before X + W and
                    // Y + H.
                    var apart = at.X >= p.X + p.W || p.X >= at.X + w || at.Y >= p.Y + p.H || p.Y >= at.Y + h;
                    Assert.True(apart, $"{w}x{h} at {at} overlaps {p}");
                }

                placed.Add((at.X, at.Y, w, h));
            }
        }

        // Rounds of the same sizes run the page full: it then answers null rather than overlapping.
        Assert.Null(packer.TryPlace(page, page));
        Assert.True(placed.Sum(p => (long)p.W * p.H) > page * (long)page / 3, "the page was left mostly empty");
    }

    [Fact]
    public void The_gutter_repeats_the_opposite_edges_as_a_wrapping_texture_samples_them()
    {
        const int W = 3;
        const int H = 2;
        var source = new byte[W * H * 4];
        for (var i = 0; i < source.Length; i++)
        {
            // The 24 bytes run from 1 to 24 without repeats, so a wrong pixel or swapped channel
            // shows up.
            source[i] = (byte)(i + 1);
        }

        const int G = 1;
        var padded = AtlasGutter.Pad(source, W, H, G);
        Assert.Equal((W + (2 * G)) * (H + (2 * G)) * 4, padded.Length);
        for (var y = 0; y < H + (2 * G); y++)
        {
            for (var x = 0; x < W + (2 * G); x++)
            {
                // Adding W before the remainder keeps it from going negative: with W = 3 and G =
                // 1, x = 0 gives 2, the right edge, and x = 4 gives 0, the left edge.
                var sx = (x - G + W) % W;
                var sy = (y - G + H) % H;
                var expected = source.AsSpan(((sy * W) + sx) * 4, 4).ToArray();
                Assert.Equal(expected, padded.AsSpan(((y * (W + (2 * G))) + x) * 4, 4).ToArray());
            }
        }

        // One byte short of W * H * 4, so the size check has to refuse it.
        Assert.Throws<ArgumentException>(() => AtlasGutter.Pad(source.AsSpan(1), W, H, G));
    }
}
