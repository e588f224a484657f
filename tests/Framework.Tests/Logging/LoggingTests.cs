/*
 * Checks what the static Logging class sends to analytics and what it prints to the console. The
 * fixture's Analytics collects errors and reports in separate lists, and CaptureOut swaps
 * Console.Out for a StringWriter while a log call runs. Console and DebugInfo are process-wide, so
 * the class joins the global state collection and restores both in finally blocks.
 */
using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Logging;

[Collection(GlobalStateCollection.Name)]
public class LoggingTests : EngineFixture
{
    [Fact]
    public void Exception_without_inner_sends_two_errors_and_one_report()
    {
        var e = new InvalidOperationException("outer");

        // The longer name is needed because plain Logging means this test's own namespace here.
        Tessel.Infrastructure.Logging.Exception(this, e);

        Assert.Equal([e.ToString(), "outer"], Analytics.Errors);
        Assert.Equal([e], Analytics.Exceptions);
    }

    [Fact]
    public void Exception_with_inner_writes_only_the_first_level()
    {
        var deepest = new ArgumentException("deepest");
        var inner = new IOException("inner", deepest);
        var e = new InvalidOperationException("outer", inner);

        Tessel.Infrastructure.Logging.Exception(typeof(LoggingTests), e);

        // The inner exception adds its full text and then its message. The deepest one gets no
        // entry of its own and appears only within the full texts.
        Assert.Equal([e.ToString(), "outer", " Inner:" + inner, " Inner:inner"], Analytics.Errors);
        Assert.Single(Analytics.Exceptions);
    }

    [Fact]
    public void Result_exception_form_sends_only_the_report()
    {
        var re = new ResultException("bad", ErrorUseCases.IO);

        Tessel.Infrastructure.Logging.Exception(this, re);

        Assert.Empty(Analytics.Errors);
        Assert.Single(Analytics.ResultExceptions);
    }

    [Fact]
    public void Console_lines_tell_the_thread()
    {
        string main = CaptureOut(() => Tessel.Infrastructure.Logging.Log(this, "hello"));
        string pool = CaptureOut(() => OtherThread.Run(() => Tessel.Infrastructure.Logging.Log(this, "hello")));
        string typed = CaptureOut(() => Tessel.Infrastructure.Logging.Log(typeof(string), "x"));

        // For an instance the bracket holds a flag and the thread id: True on the test's thread,
        // False on the other one. A call with a Type prints no bracket.
        Assert.StartsWith("Tessel " + typeof(LoggingTests).FullName + "[True:" + Environment.CurrentManagedThreadId + "](", main);
        Assert.Matches(@"\[False:\d+\]\(\d\d:\d\d:\d\d\.\d\d\d .+\): hello$", pool.TrimEnd());
        Assert.Matches(@"^Tessel System\.String\(\d\d:\d\d:\d\d\.\d\d\d .+\): x$", typed.TrimEnd());
    }

    [Fact]
    public void Info_is_silent_unless_enabled()
    {
        string output = CaptureOut(() =>
        {
            try
            {
                // This relies on DebugInfo being false beforehand, so a test that turns it on has
                // to turn it off again.
                Tessel.Infrastructure.Logging.Info(this, "quiet");
                Tessel.Infrastructure.Logging.DebugInfo = true;
                Tessel.Infrastructure.Logging.Info(this, "loud");
            }
            finally
            {
                Tessel.Infrastructure.Logging.DebugInfo = false;
            }
        });

        Assert.DoesNotContain("quiet", output);
        Assert.Contains("loud", output);
    }

    private static string CaptureOut(Action write)
    {
        var previous = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        try
        {
            write();
        }
        finally
        {
            Console.SetOut(previous);
        }

        return captured.ToString();
    }
}
