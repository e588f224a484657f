/*
 * Covers what happens to logged errors when no analytics manager was registered: they go through
 * the local manager into a file in the data folder, one JSON object per line. The first test logs
 * through the static Logging class and parses the raw bytes; the second shows that the dummy
 * manager leaves no file behind.
 */
using System.Text.Json;
using Velmora.Framework.Tests.Support;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Analytics;

[Collection(GlobalStateCollection.Name)]
public class AnalyticsManagerLocalTests : EngineFixture
{
    public AnalyticsManagerLocalTests()
        : base(recordAnalytics: false)
    {
    }

    [Fact]
    public void Errors_before_any_registration_land_in_the_data_folder_as_json_lines()
    {
        Assert.Same(AnalyticsManagerLocal.Instance, Manager.Instance.Analytics.Manager);

        Tessel.Infrastructure.Logging.Error(this, "line one \"quoted\"\nsecond");
        Tessel.Infrastructure.Logging.Exception(this, new InvalidOperationException("boom"));

        // Line by line from the first byte, as a strict reader does: no byte-order mark, no text decoding help.
        string path = Path.Combine(Host.DataFolder, AnalyticsManagerLocal.FileName);
        byte[] bytes = File.ReadAllBytes(path);
        var lines = new List<JsonElement>();
        for (int start = 0, end; start < bytes.Length; start = end + 1)
        {
            // The last line needs its newline as well: without one IndexOf gives -1, the length
            // turns negative and the slice throws.
            end = Array.IndexOf(bytes, (byte)'\n', start);
            lines.Add(JsonDocument.Parse(bytes.AsMemory(start, end - start)).RootElement);
        }

        var events = lines.ToArray();
        var names = events.Select(e => e.GetProperty("event").GetString()).ToArray();

        // Two logging calls give seven events, because errors also leave breadcrumbs.
        Assert.Equal(
            new[] { "error_explicit", "breadcrumb", "error_explicit", "breadcrumb", "error_explicit", "breadcrumb", "exception_caught" },
            names);
        // Quotes and line break come back intact, so they were escaped in the file and did not
        // split the record.
        Assert.Equal("line one \"quoted\"\nsecond", events[0].GetProperty("parameters").GetProperty("error").GetString());
        Assert.True(events[^1].GetProperty("parameters").TryGetProperty("exception", out _));
    }

    [Fact]
    public void Dummy_does_nothing()
    {
        var dummy = new AnalyticsManagerDummy();
        dummy.LogError("x");
        dummy.LogCaughtException(new InvalidOperationException());
        dummy.LogCaughtException(ResultException.NONE);

        Assert.False(File.Exists(Path.Combine(Host.DataFolder, AnalyticsManagerLocal.FileName)));
    }
}
