using Velmora.Engine;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// A developer scene that shows one piece of the window framework over a stand-in main screen, for checking the
/// look by eye and by screenshot: "--ui-showcase message|two|image|countdown|wait|icons|controls|tutorial|tutorial-drag [--language German]".
/// </summary>
internal static class UIShowcaseScene
{
    public const string Name = "UIShowcase";
    public const string Option = "--ui-showcase";

    public static string Page { get; set; } = "message";

    public static SupportedLanguages Language { get; set; } = SupportedLanguages.English;

    /// <summary>Reads the page and language from the command line; true when the showcase was asked for.</summary>
    public static bool Configure(IReadOnlyList<string> args)
    {
        var i = IndexOf(args, Option);
        if (i < 0)
        {
            return false;
        }

        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Page = args[i + 1];
        }

        var l = IndexOf(args, "--language");
        if (l >= 0 && l + 1 < args.Count && Enum.TryParse<SupportedLanguages>(args[l + 1], true, out var language))
        {
            Language = language;
        }

        return true;
    }

    public static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Camera>();
        GameTexts.Load(Language);
        ResourcesConstants.OnLanguageChanged(Language);
        UIRoots.Create();
        WindowManager.Instance.OpenWindow(ShowcaseMainWindow.Create());
        ShowcasePages.Open(Page);
    }

    private static int IndexOf(IReadOnlyList<string> args, string option)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == option)
            {
                return i;
            }
        }

        return -1;
    }
}
