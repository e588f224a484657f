using System.Diagnostics;
using Velmora.Engine;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// Small engine services: the quitting flag, destroying objects, quitting, folders, links and mail.
/// It also raises the application pause event for components that handle pause.
/// </summary>
public partial class StagioHelper : Component
{
    public const string EVENT_STAGIO_PAUSE = "E_STAGIO_PAUSE";

    private static volatile bool _IsQuitting;

    static StagioHelper()
    {
        FrameworkRuntimeHooks.EnsureInstalled();
    }

    public enum SystemFolders
    {
        Persistent = 0,
        Temporary = 1,
    }

    public static bool IsQuitting
    {
        get => _IsQuitting;
        set => _IsQuitting = value;
    }

    /// <summary>Opens a link with the platform's handler and says whether one took it; replaceable so that tests can see the link.</summary>
    public static Func<string, bool> LinkOpener { get; set; } = OpenWithPlatform;

    public static void DestroySceneObject(SceneObject sceneObject)
    {
        // Detach first so that a loop over a parent's children ends although destruction waits for the frame end.
        sceneObject.Transform.SetParent(null, false);
        sceneObject.Destroy();
    }

    public static void DestroyStagioObject(object engineObject)
    {
        switch (engineObject)
        {
            case SceneObject sceneObject:
                sceneObject.Destroy();
                break;
            case Component component:
                component.DestroySelf();
                break;
        }
    }

    public static void RemoveAllChildren(Transform transform)
    {
        while (transform.ChildCount > 0)
        {
            DestroySceneObject(transform.GetChild(0).SceneObject);
        }
    }

    public static void QuitApp() => Application.Quit();

    public static string GetSystemFolder(SystemFolders folder) =>
        folder == SystemFolders.Temporary ? Application.TemporaryCachePath : Application.PersistentDataPath;

    /// <summary>Escapes a text as a URI data string (all but letters, digits and "-_.~" become UTF-8 percent escapes).</summary>
    public static string Escape(string text) => Uri.EscapeDataString(text);

    /// <summary>Opens a new mail in the mail program; false when none could be opened.</summary>
    public static bool OpenEMail(string receiver, string subject, string body) =>
        OpenUrl("mailto:" + receiver + "?subject=" + Escape(subject) + "&body=" + Escape(body));

    /// <summary>
    /// Opens web and mail links only; anything else (a file path, a program) is refused. False when the link was
    /// refused or no program on this machine could open it.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!IsOpenableLink(url))
        {
            Logging.Error(typeof(StagioHelper), "Refused to open link that is not a plain web or mail address: " + url);
            return false;
        }

        return LinkOpener(url);
    }

    internal static bool IsOpenableLink(string? url) => LinkSafety.IsOpenable(url);

    internal static void ResetStatics()
    {
        _IsQuitting = false;
        ResetOnline();
    }

    protected override void OnApplicationPause(bool paused) => RaiseApplicationPause(paused);

    protected override void OnApplicationQuit() => IsQuitting = true;

    private static bool OpenWithPlatform(string url)
    {
        try
        {
            var start = OperatingSystem.IsLinux() ? new ProcessStartInfo("xdg-open")
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
                : new ProcessStartInfo(url) { UseShellExecute = true };
            if (!start.UseShellExecute)
            {
                if (!IsOnPath(start.FileName))
                {
                    return false;
                }

                start.ArgumentList.Add(url);
            }

            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e)
        {
            Logging.Exception(typeof(StagioHelper), e);
            return false;
        }
    }

    /// <summary>Whether a program of that name lies in one of the folders of PATH.</summary>
    private static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
