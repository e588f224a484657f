namespace Velmora.Idle.Logic;

/// <summary>
/// The graphics side's notifications of slot operations and screen changes. Part of <see cref="IDataExchangeGfx"/>.
/// </summary>
public interface IDataExchangeGameGfx
{
    void OnCreatureMerged(ITank tank, ICreature creatureA, ICreature creatureB, ICreature resultCreature);

    void OnCreatureCrossed(ITank tank, ICreature creatureA, ICreature creatureB, ICrossbredCreature resultCreature);

    void OnCreatureSplit(ITank tank, ICrossbredCreature creature, ICreature creatureA, ICreature creatureB);

    void OnCreatureClicked(ITank tank, ICreature creature);

    void OnCreatureMoved(ITank sourceTank, ICreature creature, ITank targetTank);

    void OnCurrentTankChanged();

    void OnScreenModeChanged();

    void OnRectTransformPartialScreenChanged();
}
