using System.Runtime.InteropServices;

namespace Velmora.Shell.Boot;

/// <summary>
/// Checks that an X display answers before the window opens: without one the windowing library crashes the
/// process instead of reporting. Other systems are not checked.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a window can be opened; the reason otherwise.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return "No X display: DISPLAY is not set. Run ./run-game.sh, which starts a virtual display when there is none.";
        }

        try
        {
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero)
            {
                return $"The X display \"{display}\" does not answer. Check DISPLAY, or run ./run-game.sh, which starts a virtual display.";
            }

            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The X11 library (libX11.so.6) is missing: run scripts/setup-system.sh to install what the window needs.";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
