namespace Velmora.Window.Tests;

/// <summary>A test that needs an X display; skipped where none is set (the test scripts run under Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display; run the tests through run-tests.sh, which starts Xvfb.";
        }
    }
}
