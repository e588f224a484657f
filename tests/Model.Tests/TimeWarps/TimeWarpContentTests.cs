/*
 * Loads the time warp table through the content loader, once as shipped and then with small tables
 * written for a test. Broken tables must stop with a message that names the problem, and the upper
 * limit of a span is tested from both sides.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Decor;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.TimeWarps;

public class TimeWarpContentTests
{
    [Fact]
    public void The_shipped_table_defines_every_warp_with_longer_spans_for_higher_prices()
    {
        var table = TimeWarpContent.Load(new ContentLoader()).dictionary!;

        // Keys are sorted and compared with the whole enum, so a warp kind added without a table
        // entry fails here.
        Assert.Equal(Enum.GetValues<TimeWarpTypes>(), table.Keys.Order());
        var spans = Enum.GetValues<TimeWarpTypes>().Select(type => table[type].SecondsWarped).ToArray();
        // Sorted order alone would let two equal spans pass; together with the distinct count
        // below, each span must be longer than the one before.
        Assert.Equal(spans.Order(), spans);
        Assert.Equal(spans.Length, spans.Distinct().Count());
        Assert.All(table.Values, definition => Assert.False(string.IsNullOrEmpty(definition.Icon)));
    }

    [Theory]
    [InlineData("""{ "keys": ["TimeWarp1"], "values": [ {"secondsWarped": 0} ] }""", "secondsWarped must be 1")]
    [InlineData("""{ "keys": ["TimeWarp1"], "values": [ {"secondsWarped": 60, "imageScale": 0} ] }""", "imageScale")]
    [InlineData("""{ "keys": ["TimeWarp9"], "values": [ {"secondsWarped": 60} ] }""", "timewarps.json")]
    [InlineData("""{ "keys": ["TimeWarp1"], "values": [ {"imageScale": 1} ] }""", "timewarps.json")]
    // One second more than the largest span whose milliseconds still fit in 64 bits.
    [InlineData("""{ "keys": ["TimeWarp1"], "values": [ {"secondsWarped": 18446744073709552} ] }""", "secondsWarped is too large")]
    public void A_broken_table_stops_with_a_message_naming_the_problem(string json, string expected)
    {
        var error = BrokenContent.Load(TimeWarpContent.FileName, json, loader => TimeWarpContent.Load(loader));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void The_largest_span_whose_milliseconds_fit_in_64_bits_is_taken()
    {
        // The loader is pointed at a folder of its own, so it reads this table and not the shipped
        // one.
        string folder = Directory.CreateTempSubdirectory("velmora-timewarps-").FullName;
        File.WriteAllText(Path.Combine(folder, TimeWarpContent.FileName), """{ "keys": ["TimeWarp1"], "values": [ {"secondsWarped": 18446744073709551} ] }""");
        var table = TimeWarpContent.Load(new ContentLoader(folder));
        Directory.Delete(folder, true);

        // Times 1000 this gives 18,446,744,073,709,551,000, just 615 below the largest 64-bit
        // value, so one more second would overflow.
        Assert.Equal(18_446_744_073_709_551ul, table.dictionary![TimeWarpTypes.TimeWarp1].SecondsWarped);
    }
}
