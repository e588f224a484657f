using System.Reflection;

namespace Velmora.Tessel.Infrastructure;

/// <summary>Operating-system services; on the desktop the app version comes from the program's assembly.</summary>
public static class NativeCodeHelper
{
    private const string UnknownVersion = "unknown";

    /// <summary>Runs the function for the system this program is built for (the Android store build).</summary>
    public static NativeCodeResults ExecuteByOS(Func<NativeCodeResults> funcAndroid, Func<NativeCodeResults> funcIOS) =>
        BuildTarget.Get().IsApple() ? funcIOS() : funcAndroid();

    public static NativeCodeResults ShowSystemSettings() => ExecuteByOS(ShowSystemSettingsAndroid, ShowSystemSettingsIOS);

    public static string GetSettingsUrl() => string.Empty;

    /// <summary>The version of the installed app; "unknown" with <see cref="NativeCodeResults.Error"/> when it cannot be read.</summary>
    public static NativeCodeResults GetAppVersion(out string version)
    {
        string found = UnknownVersion;
        var result = ExecuteByOS(
            () => GetAppVersionAndroid(out found),
            () =>
            {
                found = UnknownVersion;
                return NativeCodeResults.Unsupported;
            });
        version = found;
        return result;
    }

    public static NativeCodeResults GetAppVersionAndroid(out string version) =>
        ReadVersion(Assembly.GetEntryAssembly(), out version);

    /// <summary>The informational version of an assembly (without a source-revision suffix), else its version.</summary>
    public static NativeCodeResults ReadVersion(Assembly? assembly, out string version)
    {
        version = UnknownVersion;
        try
        {
            var text = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(text))
            {
                text = assembly?.GetName().Version?.ToString();
            }

            if (string.IsNullOrEmpty(text))
            {
                return NativeCodeResults.Error;
            }

            int plus = text.IndexOf('+', StringComparison.Ordinal);
            version = plus > 0 ? text[..plus] : text;
            return NativeCodeResults.Success;
        }
        catch (Exception e) when (e is IOException or NotSupportedException or InvalidOperationException)
        {
            return NativeCodeResults.Error;
        }
    }

    private static NativeCodeResults ShowSystemSettingsAndroid() => NativeCodeResults.Unsupported;

    private static NativeCodeResults ShowSystemSettingsIOS() => NativeCodeResults.Unsupported;
}
