/*
 * Checks that PrintableText drops control characters both from a whole string and from text sent
 * through its Writer.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Text;

public sealed class PrintableTextTests
{
    /// <summary>
    /// Only the escape character itself goes, so the rest of a colour sequence, such as [31m, stays
    /// as text. Line feed and tab are kept, but a carriage return is dropped.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a\0b\u0007c\u007fd", "abcd")]
    [InlineData("\u001b[31mred\u001b[0m", "[31mred[0m")]
    [InlineData("two\nlines\tand a tab\r", "two\nlines\tand a tab")]
    [InlineData("Größe \u00fc \u2603", "Größe \u00fc \u2603")]
    [InlineData("", "")]
    public void Control_characters_are_dropped_and_line_breaks_tabs_and_letters_kept(string text, string printable)
    {
        Assert.Equal(printable, PrintableText.Of(text));

        var written = new StringWriter();
        var writer = new PrintableText.Writer(written);
        writer.Write(text);
        foreach (var c in text)
        {
            writer.Write(c);
        }

        writer.Write(text.ToCharArray(), 0, text.Length);
        // The text was written as a string, character by character and as an array, so it must
        // appear three times, filtered alike.
        Assert.Equal(printable + printable + printable, written.ToString());
    }

    [Fact]
    public void No_text_is_the_empty_text() => Assert.Equal(string.Empty, PrintableText.Of(null));
}
