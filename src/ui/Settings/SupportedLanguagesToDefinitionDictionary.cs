using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The flag of a language, on its button in the settings.</summary>
public sealed class SupportedLanguagesFixedDefinition(GameIcon flag)
{
    public GameIcon Flag { get; } = flag;

    public Sprite? GetSprite(float units = 160) => GameIcons.Get(Flag, units);
}

public sealed class SupportedLanguagesToDefinitionDictionary : SerializableDictionary<SupportedLanguages, SupportedLanguagesFixedDefinition>
{
    public const string FileName = "languages.json";
}
