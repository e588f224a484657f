using Velmora.Idle.UI;

namespace Velmora.UI.Tests.Framework;

public sealed class BalancedLinesTests
{
    /// <summary>
    /// Seven words 5 wide with spaces of 1: 30 units hold five then two; the even split, four and three, needs 23
    /// (4 x 5 + 3 spaces), and 12 holds only two a line. A single line keeps its own length, 41 at most.
    /// </summary>
    [Theory]
    [InlineData(7, 30, 2, 23)]
    [InlineData(7, 45, 1, 41)]
    [InlineData(3, 12, 2, 11)]
    public void The_text_takes_the_least_width_that_keeps_its_number_of_lines(int words, float available, int lines, float least)
    {
        var width = BalancedLines.Balance(string.Join(' ', Enumerable.Repeat("abcde", words)), available, w => Lines(words, w));

        Assert.Equal(lines, Lines(words, width));
        Assert.InRange(width, least, MathF.Min(available, least + 2));
    }

    [Fact]
    public void An_empty_text_keeps_the_whole_width() =>
        Assert.Equal(300, BalancedLines.Balance(string.Empty, 300, _ => throw new InvalidOperationException("nothing to measure")));

    // Greedy wrapping of equal words 5 wide with spaces of 1; a word wider than the line stands alone.
    private static int Lines(int words, float width)
    {
        int lines = 1;
        float x = 5;
        for (var i = 1; i < words; i++)
        {
            if (x + 6 <= width)
            {
                x += 6;
            }
            else
            {
                lines++;
                x = 5;
            }
        }

        return lines;
    }
}
