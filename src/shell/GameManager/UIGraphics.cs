using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Idle.UI;

namespace Velmora.Idle;

/// <summary>What the UI asks of the graphics side, handed on to the graphics forwarder, which drops it while the app quits.</summary>
internal sealed class UIGraphics(DataExchangeGfxForwarder forwarder) : IUIGraphics
{
    public Sprite? GetThumbnail(ICreature creature) => forwarder.GetThumbnail(creature);

    public Sprite? GetThumbnail(Logic.SpeciesInfoGfx.Identifier identifier) => forwarder.GetThumbnail(identifier);

    public Sprite? GetThumbnail(Logic.DecorItemTypeInfoGfx.Identifier identifier) => forwarder.GetThumbnail(identifier);

    public void OnFixedDecorItemClicked(ITank tank, IFixedDecorItem decorItem) => forwarder.OnFixedDecorItemClicked(tank, decorItem);
}
