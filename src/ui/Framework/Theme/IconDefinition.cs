using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>A table entry whose only value is an icon of the game's icon set.</summary>
public abstract class IconDefinition
{
    protected IconDefinition(GameIcon icon)
    {
        Icon = icon;
    }

    public GameIcon Icon { get; }

    /// <summary>The icon's sprite for a box of <paramref name="units"/> reference units.</summary>
    public Sprite? GetSprite(float units = 128) => GameIcons.Get(Icon, units);
}
