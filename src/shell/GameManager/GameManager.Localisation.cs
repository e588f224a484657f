using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    /// <summary>Loads the texts of the language, or of the device's when none is given.</summary>
    public static void InitLocalisation(SupportedLanguages? language) => GameTexts.Load(language ?? SupportedLanguagesExtensions.Default);

    /// <summary>Reloads the texts and tells every language-aware component under the canvas, inactive ones too.</summary>
    public void ApplyLanguage(SupportedLanguages language)
    {
        InitLocalisation(language);
        ResourcesConstants.OnLanguageChanged(language);
        if (Canvas is null)
        {
            return;
        }

        var notifiers = new List<ILanguageChangeNotifier>();
        Canvas.SceneObject.GetComponentsInChildren(notifiers, includeInactive: true);
        foreach (var notifier in notifiers)
        {
            notifier.OnLanguageChanged(language);
        }
    }
}
