/*
 * Logs through the shared AnalyticsManagerLocal and reads back the file it writes. The constructor
 * switches the manager on, each test logs its events, and Lines then parses the file so that
 * names, parameters and order can be checked. Because the manager is one instance for all tests,
 * its switch has to be reset around each of them.
 */
using System.Text.Json;
using Velmora.Framework.Tests.Support;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Analytics;

/// <summary>Events of the local analytics service as they land in the file: names, typed values, cuts and the switch.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LocalAnalyticsEventsTests : EngineFixture
{
    private readonly AnalyticsManagerLocal _Local;

    public LocalAnalyticsEventsTests()
        : base(recordAnalytics: false)
    {
        _Local = AnalyticsManagerLocal.Instance;
        _Local.SetEnabled(true);
    }

    /// <summary>
    /// The switch outlives the test on the shared instance, so a test that fails while it is off
    /// must not pass that on. It is reset before the base class takes down the fixture.
    /// </summary>
    public override void Dispose()
    {
        _Local.SetEnabled(true);
        base.Dispose();
    }

    /// <summary>
    /// The rows mark the edges of what stays a number. An unsigned 4000000000 is above the int
    /// range and still a number, whereas the largest ulong does not fit a long and becomes text, as
    /// do booleans and null. Text of 150 characters is cut to 100, not counting the quotes.
    /// </summary>
    public static TheoryData<object?, string> Values => new()
    {
        // value, the JSON it is written as
        { 12, "12" },
        { (byte)7, "7" },
        { (sbyte)-7, "-7" },
        { (short)-300, "-300" },
        { (ushort)60000, "60000" },
        { 4_000_000_000u, "4000000000" },
        { 5_000_000_000L, "5000000000" },
        { 0.25, "0.25" },
        { 1.5f, "1.5" },
        { 2.5m, "2.5" },
        { true, "\"True\"" },
        { ulong.MaxValue, "\"18446744073709551615\"" },
        { null, "\"null\"" },
        { new string('x', 150), "\"" + new string('x', 100) + "\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_parameter_keeps_integers_and_numbers_as_numbers_and_writes_anything_else_as_cut_text(object? value, string json)
    {
        // The type argument is object, so the kind of JSON must be chosen from the value's type at
        // run time.
        _Local.LogAnalyticsEvent("earn", [new AnalyticsEventData<object?>("amount", value)]);

        var written = Lines().Single();
        Assert.Equal("earn", written.GetProperty("event").GetString());
        // The raw text keeps the quotes, which tells the number 12 from the text "12".
        Assert.Equal(json, written.GetProperty("parameters").GetProperty("amount").GetRawText());
        Assert.InRange(written.GetProperty("time").GetDateTime(), DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(1));
    }

    [Fact]
    public void Names_are_cut_to_forty_characters_and_absent_parameters_are_left_out()
    {
        string longName = new string('e', 40) + "TAIL";
        // The null entry is skipped without losing the one after it, and the name of 41 characters
        // loses its last.
        _Local.LogAnalyticsEvent(longName, [null!, new AnalyticsEventData<int>(new string('p', 41), 1)]);
        // No parameter array at all still gives an empty "parameters" object, so a reader can rely
        // on the property.
        _Local.LogAnalyticsEvent("bare", null!);

        var lines = Lines();
        Assert.Equal(new string('e', 40), lines[0].GetProperty("event").GetString());
        Assert.Equal(1, lines[0].GetProperty("parameters").GetProperty(new string('p', 40)).GetInt32());
        Assert.Single(lines[0].GetProperty("parameters").EnumerateObject());
        Assert.Equal("bare", lines[1].GetProperty("event").GetString());
        Assert.Empty(lines[1].GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public void Switched_off_it_drops_events_and_screen_names_but_keeps_errors()
    {
        _Local.LogTopMostWindow("Shop");
        _Local.SetEnabled(false);
        Assert.False(_Local.IsEnabled);
        _Local.LogTopMostWindow("Settings");
        _Local.LogAnalyticsEvent("level_up", []);
        // Errors pass even while the switch is off, and this one call writes two lines,
        // error_explicit and breadcrumb.
        _Local.LogError("kept");
        _Local.LogCaughtException(new ResultException(new InvalidOperationException("inner"), ErrorUseCases.IO));
        _Local.SetEnabled(true);
        _Local.LogTopMostWindow(new string('s', 120));

        var lines = Lines();
        // "Settings" and "level_up" are missing, as they were logged while switched off, and they
        // are not made up for after switching on again.
        Assert.Equal(
            new[] { "screen_view", "error_explicit", "breadcrumb", "exception_caught", "screen_view" },
            lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("Shop", lines[0].GetProperty("parameters").GetProperty("screen_name").GetString());
        Assert.Equal("kept", lines[2].GetProperty("parameters").GetProperty("message").GetString());
        Assert.Contains("InvalidOperationException", lines[3].GetProperty("parameters").GetProperty("resultexception").GetString(), StringComparison.Ordinal);
        Assert.Equal(new string('s', 100), lines[4].GetProperty("parameters").GetProperty("screen_name").GetString());
    }

    [Fact]
    public void A_caught_exception_is_kept_as_its_stack_trace_or_as_its_text_when_it_was_never_thrown()
    {
        // An exception gets its stack trace only by being thrown, so one is thrown and caught
        // here, while the other is just created and has none.
        Exception thrown;
        try
        {
            throw new InvalidOperationException("thrown");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        var plain = new InvalidOperationException("plain");
        _Local.LogCaughtException(thrown);
        _Local.LogCaughtException(plain);
        // The wrapper itself is never thrown; the trace or text comes from the exception inside
        // it, under the parameter "resultexception" instead of "exception".
        _Local.LogCaughtException(new ResultException(thrown, ErrorUseCases.IO));
        _Local.LogCaughtException(new ResultException(plain, ErrorUseCases.IO));
        // With nothing to describe, an empty text is written, and a null window name is treated
        // likewise. Both still produce a line.
        _Local.LogCaughtException(ResultException.NONE);
        _Local.LogTopMostWindow(null!);

        // Texts are cut to 100 characters.
        static string Cut(string text) => text.Length <= 100 ? text : text[..100];
        var lines = Lines();
        Assert.Equal(Cut(thrown.StackTrace!), lines[0].GetProperty("parameters").GetProperty("exception").GetString());
        Assert.Equal(Cut(plain.ToString()), lines[1].GetProperty("parameters").GetProperty("exception").GetString());
        Assert.Equal(Cut(thrown.StackTrace!), lines[2].GetProperty("parameters").GetProperty("resultexception").GetString());
        Assert.Equal(Cut(plain.ToString()), lines[3].GetProperty("parameters").GetProperty("resultexception").GetString());
        Assert.Equal(string.Empty, lines[4].GetProperty("parameters").GetProperty("resultexception").GetString());
        Assert.Equal(string.Empty, lines[5].GetProperty("parameters").GetProperty("screen_name").GetString());
    }

    /// <summary>
    /// Reads the file afresh on each call and gives an empty array when nothing has been written
    /// yet. Each line is parsed on its own, so a record broken over two lines would fail here.
    /// </summary>
    private JsonElement[] Lines()
    {
        string path = Path.Combine(Host.DataFolder, AnalyticsManagerLocal.FileName);
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement).ToArray()
            : [];
    }
}
