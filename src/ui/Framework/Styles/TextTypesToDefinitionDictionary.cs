using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The style of each kind of UI text, one shared definition per style for the whole run.</summary>
public sealed class TextTypesToDefinitionDictionary : SerializableDictionary<TextTypes, TextTypesDefinition>
{
    public const string FileName = "textstyles.json";

    /// <summary>The style in use for <paramref name="type"/>.</summary>
    public static TextTypesDefinition Get(TextTypes type) => PresentationTables.Current.TextTypes.dictionary![type];
}
