namespace Velmora.Window.Tests.Engine3D;

/// <summary>A table of cases that needs an X display; skipped where none is set.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display; run the tests through run-tests.sh, which starts Xvfb.";
        }
    }
}
