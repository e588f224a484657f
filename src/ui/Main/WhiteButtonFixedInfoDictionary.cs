/*
 * Forms the table from menu-button type to icon that WhiteButtonTypeExtensions.GetSprite reads;
 * each entry keeps only a GameIcon and fetches its sprite on request.
 */
using Velmora.Engine.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The icon of a main-screen menu button.</summary>
public sealed class WhiteButtonFixedDefinition(GameIcon image)
{
    public GameIcon Image { get; } = image;

    public Sprite? GetSprite(float units = 110) => GameIcons.Get(Image, units);
}

public sealed class WhiteButtonFixedInfoDictionary : SerializableDictionary<WhiteButtonTypes, WhiteButtonFixedDefinition>
{
    public const string FileName = "whitebuttons.json";
}
