using System.Globalization;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>Application services of the current runtime: folders, language, version, quit.</summary>
public static class Application
{
    /// <summary>The persistent data folder (created on first use).</summary>
    public static string PersistentDataPath => Ensure(Runtime.Running.Folders.Persistent);

    /// <summary>The temporary cache folder (created on first use).</summary>
    public static string TemporaryCachePath => Ensure(Runtime.Running.Folders.Temporary);

    public static bool IsPlaying => Runtime.Current?.IsPlaying ?? false;

    public static bool IsPaused => Runtime.Current?.IsPaused ?? false;

    /// <summary>The player's system language, from the current UI culture.</summary>
    public static CultureInfo SystemCulture => CultureInfo.CurrentUICulture;

    /// <summary>The English name of the system language, for example "German".</summary>
    public static string SystemLanguage
    {
        get
        {
            var c = CultureInfo.CurrentUICulture;
            while (!c.IsNeutralCulture && c.Parent != CultureInfo.InvariantCulture && !string.IsNullOrEmpty(c.Parent.Name))
            {
                c = c.Parent;
            }

            return string.IsNullOrEmpty(c.Name) ? "English" : c.EnglishName;
        }
    }

    /// <summary>The game's version, from the entry assembly.</summary>
    public static string Version
    {
        get
        {
            var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
            var v = asm.GetName().Version ?? new Version(1, 0, 0);
            return v.ToString(3);
        }
    }

    /// <summary>Raised on the main thread when the machine runs short of memory; caches drop what they can rebuild.</summary>
    public static event Action? LowMemory;

    /// <summary>Tells every listener that memory runs short, as the platform's warning does.</summary>
    public static void RaiseLowMemory()
    {
        var listeners = LowMemory;
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, null);
            }
        }
    }

    /// <summary>Quits at the end of the current frame: quit handlers run, then every object is destroyed.</summary>
    public static void Quit() => Runtime.Running.RequestQuit();

    private static string Ensure(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }
}
