/*
 * Gathers device and screen facts and formats them as the two lines that
 * Game.CollectSupportInformation puts into the support e-mail.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Velmora.Engine;

namespace Velmora.Idle.Logic;

/// <summary>The device facts of the support e-mail; the shell may set its own source with the graphics device.</summary>
public sealed record SupportSystemInformation(
    string DeviceModel,
    string OperatingSystem,
    int ScreenWidth,
    int ScreenHeight,
    float ScreenDpi,
    string GraphicsDeviceVendor,
    string GraphicsDeviceName)
{
    public const string Unknown = "unknown";

    /// <summary>
    /// Invoked anew for each e-mail, so a replacement takes effect from the next one; until then
    /// FromRuntime answers, with both graphics fields unknown.
    /// </summary>
    public static Func<SupportSystemInformation> Source { get; set; } = FromRuntime;

    public static SupportSystemInformation FromRuntime() => new(
        RuntimeInformation.RuntimeIdentifier,
        RuntimeInformation.OSDescription,
        Screen.Width,
        Screen.Height,
        Screen.Dpi,
        Unknown,
        Unknown);

    public string DeviceLine => DeviceModel + "/" + OperatingSystem;

    public string ScreenLine =>
        ScreenWidth.ToString(CultureInfo.InvariantCulture) + "x" + ScreenHeight.ToString(CultureInfo.InvariantCulture)
        + "@" + ScreenDpi.ToString(CultureInfo.InvariantCulture) + "/" + GraphicsDeviceVendor + ": " + GraphicsDeviceName;
}
