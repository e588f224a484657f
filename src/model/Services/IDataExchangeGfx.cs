namespace Velmora.Idle.Logic;

/// <summary>The graphics side of the data-exchange seam as the model sees it: the catalogue's queries, the creatures', slots' and decor's notifications.</summary>
public interface IDataExchangeGfx : IDataExchangeGameGfx, IDataExchangeDecorGfx
{
    IEnumerable<SpeciesInfoGfx> GetAllSpeciesInfos();

    ISprite? GetThumbnail(SpeciesIdentifier identifier);

    void OnCreatureAdded(ITank tank, ICreature creature);

    void OnCreatureRemoved(ITank tank, ICreature creature);
}
