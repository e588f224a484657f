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

        Assert.Equal(Enum.GetValues<TimeWarpTypes>(), table.Keys.Order());
        var spans = Enum.GetValues<TimeWarpTypes>().Select(type => table[type].SecondsWarped).ToArray();
        Assert.Equal(spans.Order(), spans);
        Assert.Equal(spans.Length, spans.Distinct().Count());
        Assert.All(table.Values, definition => Assert.False(string.IsNullOrEmpty(definition.Icon)));
    }

    [Theory]
    [InlineData("""{ "keys": ["TimeWarp1"], "values": [ {"secondsWarped": 0} ] }""", "secondsWarped must be 1")]
    [InlineData("""{ "keys": ["TimeWarp1"], "values": [ {"secondsWarped": 60, "imageScale": 0} ] }""", "imageScale")]
    [InlineData("""{ "keys": ["TimeWarp9"], "values": [ {"secondsWarped": 60} ] }""", "timewarps.json")]
    [InlineData("""{ "keys": ["TimeWarp1"], "values": [ {"imageScale": 1} ] }""", "timewarps.json")]
    public void A_broken_table_stops_with_a_message_naming_the_problem(string json, string expected)
    {
        var error = BrokenContent.Load(TimeWarpContent.FileName, json, loader => TimeWarpContent.Load(loader));
        Assert.Contains(expected, error.Message);
    }
}
