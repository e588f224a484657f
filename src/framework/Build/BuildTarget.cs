namespace Velmora.Tessel.Infrastructure;

public static class BuildTarget
{
    /// <summary>
    /// The store this program is built for. The desktop build keeps the Android store target so that the
    /// store links and the text keys marked for it apply unchanged.
    /// </summary>
    public const BuildTargets Configured = BuildTargets.Google;

    /// <summary>The configured target, or with <paramref name="runtimeOnly"/> the one derived from the running system.</summary>
    public static BuildTargets Get(bool runtimeOnly = false) => runtimeOnly ? FromRuntime() : Configured;

    // The desktop players map to no store; only macOS has its own target.
    private static BuildTargets FromRuntime() =>
        OperatingSystem.IsAndroid() ? BuildTargets.Google
        : OperatingSystem.IsIOS() ? BuildTargets.IOS
        : OperatingSystem.IsMacOS() ? BuildTargets.Mac
        : BuildTargets.Unsupported;
}
