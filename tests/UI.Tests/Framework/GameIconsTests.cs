/*
 * Checks the rendered icon files and the rules that lead to them: how a file name is formed from
 * icon and size, and which size is picked for a given number of screen pixels. The icons come from
 * the enum itself, so a new value without its images fails.
 */
using Velmora.Idle.UI;

namespace Velmora.UI.Tests.Framework;

public class GameIconsTests
{
    public static TheoryData<GameIcon> Icons()
    {
        var data = new TheoryData<GameIcon>();
        foreach (var icon in Enum.GetValues<GameIcon>())
        {
            data.Add(icon);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_rendered_at_every_size_as_a_square_png(GameIcon icon)
    {
        foreach (var size in GameIcons.Sizes)
        {
            var path = Path.Combine(GameIcons.Folder, GameIcons.FileName(icon, size));
            Assert.True(File.Exists(path), $"missing {path}");
            // A PNG opens with an 8-byte signature, then the length and type of the IHDR chunk, so
            // the width stands at byte 16 and the height at byte 20, both big-endian; 24 bytes are
            // enough.
            var header = new byte[24];
            using (var file = File.OpenRead(path))
            {
                file.ReadExactly(header);
            }

            Assert.Equal(0x89, header[0]);
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)));
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
        }
    }

    [Theory]
    [InlineData(GameIcon.TimeWarp, 64, "time-warp-64.png")]
    [InlineData(GameIcon.FlagGerman, 256, "flag-german-256.png")]
    [InlineData(GameIcon.Coins, 48, "coins-48.png")]
    public void File_names_are_kebab_case_with_the_size(GameIcon icon, int size, string expected) =>
        Assert.Equal(expected, GameIcons.FileName(icon, size));

    /// <summary>
    /// Sizes round up, never down, so 48.5 takes 64; past the largest image, 900 pixels still get
    /// 256.
    /// </summary>
    [Theory]
    [InlineData(1, 48)]
    [InlineData(48, 48)]
    [InlineData(48.5f, 64)]
    [InlineData(110, 128)]
    [InlineData(129, 192)]
    [InlineData(256, 256)]
    [InlineData(900, 256)]
    public void The_smallest_size_covering_the_screen_pixels_is_picked(float pixels, int expected) =>
        Assert.Equal(expected, GameIcons.PickSize(pixels));
}
