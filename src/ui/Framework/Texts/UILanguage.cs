using Velmora.Engine;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The UI's half of a language switch, run after the new language's texts are loaded.</summary>
public static class UILanguage
{
    /// <summary>Drops the cached culture, then lets every window and view under the canvas show its texts again, hidden ones too.</summary>
    public static void Apply(SupportedLanguages language)
    {
        ResourcesConstants.OnLanguageChanged(language);
        if (UIRoots.Current is not { } roots)
        {
            return;
        }

        var notifiers = new List<ILanguageChangeNotifier>();
        roots.SceneObject.GetComponentsInChildren(notifiers, includeInactive: true);
        foreach (var notifier in notifiers)
        {
            try
            {
                notifier.OnLanguageChanged(language);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, notifier as Component);
            }
        }
    }
}
