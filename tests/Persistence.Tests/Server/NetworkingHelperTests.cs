/*
 * Pins the URL escaping shared with the server, in both directions. Escapes must match it
 * character for character, lower-case hex included, while decoding accepts either case and passes
 * malformed input through. The boolean argument turns on the replacement of slashes by a marker.
 */
using Velmora.Tessel.Network;

namespace Velmora.Persistence.Tests.Server;

public class NetworkingHelperTests
{
    /// <summary>
    /// Each row is checked both ways, so the table must be reversible. Characters outside ASCII are
    /// escaped byte by byte as UTF-8, which is why U+1F41F takes four escapes.
    /// </summary>
    [Theory]
    [InlineData("a b", "a+b")]
    [InlineData("@&;:<>=?", "%40%26%3b%3a%3c%3e%3d%3f")]
    [InlineData("\"'/\\!#%+", "%22%27%2f%5c%21%23%25%2b")]
    [InlineData("$,{}|^[]`", "%24%2c%7b%7d%7c%5e%5b%5d%60")]
    [InlineData("Az09-_.~*()", "Az09-_.~*()")]
    [InlineData("\u00e4\n\u007f", "%c3%a4%0a%7f")]
    [InlineData("\u001f~\U0001F41F", "%1f~%f0%9f%90%9f")]
    [InlineData("6f1c2a8e-3b4d-4e5f-9a0b-1c2d3e4f5a6b", "6f1c2a8e-3b4d-4e5f-9a0b-1c2d3e4f5a6b")]
    public void Escapes_the_server_table_in_lower_case(string text, string escaped)
    {
        Assert.Equal(escaped, NetworkingHelper.EncodeUrl(text, false));
        Assert.Equal(text, NetworkingHelper.DecodeUrl(escaped, false));
    }

    [Fact]
    public void A_slash_in_a_value_travels_as_the_marker()
    {
        // The marker is the pair U+0103 U+0105, whose UTF-8 bytes are c4 83 and c4 85. Decoding
        // without the flag leaves the pair in the text.
        Assert.Equal("a%c4%83%c4%85b", NetworkingHelper.EncodeUrl("a/b", true));
        Assert.Equal("a%2fb", NetworkingHelper.EncodeUrl("a/b", false));
        Assert.Equal("a\u0103\u0105b", NetworkingHelper.DecodeUrl("a%c4%83%c4%85b", false));
        Assert.Equal("a/b", NetworkingHelper.DecodeUrl("a%c4%83%c4%85b", true));
    }

    /// <summary>
    /// The long row uses the neighbours of the hex ranges: / and : around 0-9, @ and G around A-F,
    /// the backtick and g around a-f. An off-by-one in a range check would decode one of them.
    /// </summary>
    [Theory]
    [InlineData("100%", "100%")]
    [InlineData("%zz%4", "%zz%4")]
    [InlineData("%41%42", "AB")]
    [InlineData("%4A%4a%39%30", "JJ90")]
    [InlineData("%4F%4f%46%66", "OOFf")]
    [InlineData("%/0%:0%@0%G0%`0%g0", "%/0%:0%@0%G0%`0%g0")]
    [InlineData("%f0%9f%90%9f", "\U0001F41F")]
    [InlineData("\u00e4\U0001F41Fb", "\u00e4\U0001F41Fb")]
    public void Decoding_leaves_broken_escapes_as_they_stand(string escaped, string text) =>
        Assert.Equal(text, NetworkingHelper.DecodeUrl(escaped, false));

    [Fact]
    public void A_lone_high_surrogate_decodes_to_the_replacement_character_and_keeps_what_follows()
    {
        // UTF-8 has no form for half a pair: it becomes U+FFFD (three bytes), and the next character is its own.
        string lone = "\uD83D" + "ab";

        Assert.Equal("\uFFFDab", NetworkingHelper.DecodeUrl(lone, false));
    }
}
