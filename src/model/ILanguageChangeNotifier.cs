namespace Velmora.Idle.Logic;

/// <summary>A UI component that rebuilds its texts after a language switch.</summary>
public interface ILanguageChangeNotifier
{
    void OnLanguageChanged(SupportedLanguages language);
}
