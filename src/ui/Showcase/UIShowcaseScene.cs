using Velmora.Engine;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// A developer scene that shows one piece of the window framework over a stand-in main screen, for checking the
/// look by eye and by screenshot: "--ui-showcase message|two|image|countdown|wait|icons|controls|tutorial|tutorial-drag|levelup [--language German]".
/// </summary>
internal static class UIShowcaseScene
{
    public const string Name = "UIShowcase";

    public static string Page { get; set; } = "message";

    public static SupportedLanguages Language { get; set; } = SupportedLanguages.English;

    public static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Camera>();
        ResourcesConstants.OnLanguageChanged(Language);
        UIRoots.Create();
        WindowManager.Instance.OpenWindow(ShowcaseMainWindow.Create());
        ShowcasePages.Open(Page);
    }
}
