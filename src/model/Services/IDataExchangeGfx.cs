namespace Velmora.Idle.Logic;

/// <summary>The graphics side of the data-exchange seam, as far as the catalogue and creatures use it.</summary>
public interface IDataExchangeGfx
{
    IEnumerable<SpeciesInfoGfx> GetAllSpeciesInfos();

    ISprite? GetThumbnail(SpeciesIdentifier identifier);

    void OnCreatureAdded(ITank tank, ICreature creature);

    void OnCreatureRemoved(ITank tank, ICreature creature);
}
