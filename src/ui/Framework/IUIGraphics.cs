using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;

namespace Velmora.Idle.UI;

/// <summary>What the windows and lists ask of the graphics side: thumbnails, and a tap on a fixed decor item.</summary>
public interface IUIGraphics
{
    /// <summary>The picture of a fish as it is, a cross-bred one as the blend of its two species; none while there is none yet.</summary>
    Sprite? GetThumbnail(ICreature creature);

    Sprite? GetThumbnail(Logic.SpeciesInfoGfx.Identifier identifier);

    Sprite? GetThumbnail(Logic.DecorItemTypeInfoGfx.Identifier identifier);

    void OnFixedDecorItemClicked(ITank tank, IFixedDecorItem decorItem);
}
