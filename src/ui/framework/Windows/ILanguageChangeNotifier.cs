using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>A window or view that shows texts again after the player switched the language.</summary>
public interface ILanguageChangeNotifier
{
    void OnLanguageChanged(SupportedLanguages language);
}
