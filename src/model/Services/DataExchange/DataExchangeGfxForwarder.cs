/*
 * Passes graphics events and requests to one real side, which SetRealImpl must supply before the
 * first call that is not dropped. A call from the model enters through an explicit interface
 * method, which swaps its objects for their exchange records and goes on to the public override.
 * Overrides for events that change a tank's content first go through CreaturesChanged,
 * SlotableDecorChanged or FixedDecorChanged, which mark the affected lists stale and return the
 * side to call. Clicks and gestures use Live instead. Both ways yield null while quitting, and the
 * null-conditional call then does nothing.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Logic = Velmora.Idle.Logic;

namespace Velmora.Idle.DataExchange;

/// <summary>
/// Where the model and the UI send every graphics call. It drops calls once the application quits, marks the
/// affected tank lists stale, and hands the real side records only (the model's own objects stop here).
/// </summary>
public sealed class DataExchangeGfxForwarder : DataExchangeGfxBase, IDataExchangeGfx, IDataExchangeGameGfx, IDataExchangeDecorGfx
{
    /// <summary>
    /// Null until a mode has been passed on; null equals no mode, so the first change event gets
    /// through whatever the mode is.
    /// </summary>
    private ScreenModes? _LastKnownMode;

    public DataExchangeGfxBase? RealImpl { get; private set; }

    /// <summary>
    /// Asked anew on every access, so calls stop as soon as the helper reports quitting, without
    /// any unregistering.
    /// </summary>
    private static bool Quitting => StagioHelper.IsQuitting;

    /// <summary>
    /// Throws rather than dropping the call, so a forgotten SetRealImpl shows at the first use. The
    /// callers test for quitting first, so a missing side does not throw during shutdown.
    /// </summary>
    private DataExchangeGfxBase Real => RealImpl ?? throw new InvalidOperationException("The graphics forwarder has no real side.");

    /// <summary>The real side, or none while the application quits: every call is then dropped.</summary>
    private DataExchangeGfxBase? Live => Quitting ? null : Real;

    public void SetRealImpl(DataExchangeGfxBase realImpl) => RealImpl = realImpl;

    /// <summary>
    /// An empty list instead of null while quitting, so callers can loop over the result without a
    /// check.
    /// </summary>
    public override IEnumerable<SpeciesInfoGfx> GetAllSpeciesInfos() => Quitting ? new List<SpeciesInfoGfx>() : Real.GetAllSpeciesInfos();

    public override IEnumerable<DecorItemTypeInfoGfx> GetAllDecorItemTypeInfos() =>
        Quitting ? new List<DecorItemTypeInfoGfx>() : Real.GetAllDecorItemTypeInfos();

    /// <summary>
    /// The cast chooses the overload that takes an ICreature; without it the call would bind to the
    /// ICrossbredCreature one.
    /// </summary>
    public override Sprite? GetThumbnail(ICrossbredCreature crossbredCreature) => Quitting ? null : Real.GetThumbnail((ICreature)crossbredCreature);

    public override Sprite? GetThumbnail(SpeciesInfoGfx.Identifier identifier) => Quitting ? null : Real.GetThumbnail(identifier);

    public override Sprite? GetThumbnail(DecorItemTypeInfoGfx.Identifier identifier) => Quitting ? null : Real.GetThumbnail(identifier);

    public override void OnCurrentTankChanged() => Live?.OnCurrentTankChanged();

    /// <summary>
    /// The helper runs before the event is passed on, so a handler that reads tank.Creatures
    /// already gets a list refilled after the change.
    /// </summary>
    public override void OnCreatureAdded(ITank tank, ICreature creature) =>
        CreaturesChanged(tank)?.OnCreatureAdded(tank, creature);

    public override void OnCreatureRemoved(ITank tank, ICreature creature) =>
        CreaturesChanged(tank)?.OnCreatureRemoved(tank, creature);

    public override void OnCreatureMerged(ITank tank, ICreature creatureA, ICreature creatureB, ICreature resultCreature) =>
        CreaturesChanged(tank)?.OnCreatureMerged(tank, creatureA, creatureB, resultCreature);

    public override void OnCreatureCrossed(ITank tank, ICreature creatureA, ICreature creatureB, ICrossbredCreature resultCreature) =>
        CreaturesChanged(tank)?.OnCreatureCrossed(tank, creatureA, creatureB, resultCreature);

    public override void OnCreatureSplit(ITank tank, ICrossbredCreature creature, ICreature creatureA, ICreature creatureB) =>
        CreaturesChanged(tank)?.OnCreatureSplit(tank, creature, creatureA, creatureB);

    /// <summary>
    /// A click changes no list, so nothing is marked stale.
    /// </summary>
    public override void OnCreatureClicked(ITank tank, ICreature creature) => Live?.OnCreatureClicked(tank, creature);

    /// <summary>
    /// The creature leaves one tank and enters the other, so both creature lists are marked before
    /// the event goes on.
    /// </summary>
    public override void OnCreatureMoved(ITank sourceTank, ICreature creature, ITank targetTank) =>
        CreaturesChanged(sourceTank, targetTank)?.OnCreatureMoved(sourceTank, creature, targetTank);

    public override void OnSlotableDecorItemAdded(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot) =>
        SlotableDecorChanged(tank)?.OnSlotableDecorItemAdded(tank, decorItem, slot);

    public override void OnFixedDecorItemAdded(ITank tank, IFixedDecorItem decorItem) =>
        FixedDecorChanged(tank)?.OnFixedDecorItemAdded(tank, decorItem);

    public override void OnSlotableDecorItemRemoved(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot) =>
        SlotableDecorChanged(tank)?.OnSlotableDecorItemRemoved(tank, decorItem, slot);

    public override void OnFixedDecorItemRemoved(ITank tank, IFixedDecorItem decorItem) =>
        FixedDecorChanged(tank)?.OnFixedDecorItemRemoved(tank, decorItem);

    public override void OnSlotableDecorItemMoved(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots sourceSlot, DecorItemSlots targetSlot) =>
        SlotableDecorChanged(tank)?.OnSlotableDecorItemMoved(tank, decorItem, sourceSlot, targetSlot);

    /// <summary>
    /// Either item may be null and is passed on as null. One call marks the tank's whole slot
    /// dictionary, which covers both slots.
    /// </summary>
    public override void OnSlotableDecorItemSwapped(ITank tank, ISlotableDecorItem? sourceDecorItem, DecorItemSlots sourceSlot,
        ISlotableDecorItem? targetDecorItem, DecorItemSlots targetSlot) =>
        SlotableDecorChanged(tank)?.OnSlotableDecorItemSwapped(tank, sourceDecorItem, sourceSlot, targetDecorItem, targetSlot);

    public override void OnFixedDecorItemClicked(ITank tank, IFixedDecorItem decorItem) =>
        Live?.OnFixedDecorItemClicked(tank, decorItem);

    public override void OnSlotableDecorItemClicked(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot) =>
        Live?.OnSlotableDecorItemClicked(tank, decorItem, slot);

    /// <summary>Passed on only when the mode really changed since the last one passed on.</summary>
    public override void OnScreenModeChanged()
    {
        // Checked before LogicSource is called, so neither the logic side nor the remembered mode
        // is touched while quitting.
        if (Quitting)
        {
            return;
        }

        var mode = LogicSource().ScreenMode;
        // Events with the modes Partialscreen, Partialscreen and Fullscreen reach the real side
        // twice: the second equals the remembered mode and stops here.
        if (_LastKnownMode == mode)
        {
            return;
        }

        // Stored before the call, so an event raised again from inside the handler with the same
        // mode ends at the check above.
        _LastKnownMode = mode;
        Real.OnScreenModeChanged();
    }

    public override void OnRectTransformPartialScreenChanged() => Live?.OnRectTransformPartialScreenChanged();

    public override void OnSwipe(SwipeDirections direction, Vector2 startPoint, Vector2 endpoint, float velocity) =>
        Live?.OnSwipe(direction, startPoint, endpoint, velocity);

    public override void OnTap(Vector2 position) => Live?.OnTap(position);

    public override void OnLongTouch(Vector2 position, bool finished) => Live?.OnLongTouch(position, finished);

    public override void OnPan(Vector2 position, Vector2 deltaTranslation, bool finished) =>
        Live?.OnPan(position, deltaTranslation, finished);

    public override void OnRotation(Vector2 position, float deltaRotation, bool finished) =>
        Live?.OnRotation(position, deltaRotation, finished);

    public override void OnPinch(float deltaScale) => Live?.OnPinch(deltaScale);

    public override void OnTouch(Vector2 position, bool finished) => Live?.OnTouch(position, finished);

    // The model's side: its objects become their exchange records here.
    ISprite? IDataExchangeGfx.GetThumbnail(SpeciesIdentifier identifier) => SpriteHandle.Of(GetThumbnail(identifier.ToGfx()));

    /// <summary>
    /// TankGfx and CreatureGfx return the same record each time for the same model object, so a
    /// Reference hung on it is found again at later events. The records are fetched before the
    /// override tests for quitting.
    /// </summary>
    void IDataExchangeGfx.OnCreatureAdded(Logic.ITank tank, Logic.ICreature creature) => OnCreatureAdded(tank.TankGfx, creature.CreatureGfx);

    void IDataExchangeGfx.OnCreatureRemoved(Logic.ITank tank, Logic.ICreature creature) => OnCreatureRemoved(tank.TankGfx, creature.CreatureGfx);

    void IDataExchangeGameGfx.OnCreatureMerged(Logic.ITank tank, Logic.ICreature creatureA, Logic.ICreature creatureB, Logic.ICreature resultCreature) =>
        OnCreatureMerged(tank.TankGfx, creatureA.CreatureGfx, creatureB.CreatureGfx, resultCreature.CreatureGfx);

    /// <summary>
    /// The result goes out as its crossbred record, the same object CreatureGfx gives, so state the
    /// real side writes to it stays with that creature's record.
    /// </summary>
    void IDataExchangeGameGfx.OnCreatureCrossed(Logic.ITank tank, Logic.ICreature creatureA, Logic.ICreature creatureB,
        Logic.ICrossbredCreature resultCreature) =>
        OnCreatureCrossed(tank.TankGfx, creatureA.CreatureGfx, creatureB.CreatureGfx, resultCreature.CrossBreedCreatureGfx);

    void IDataExchangeGameGfx.OnCreatureSplit(Logic.ITank tank, Logic.ICrossbredCreature creature, Logic.ICreature creatureA, Logic.ICreature creatureB) =>
        OnCreatureSplit(tank.TankGfx, creature.CrossBreedCreatureGfx, creatureA.CreatureGfx, creatureB.CreatureGfx);

    void IDataExchangeGameGfx.OnCreatureClicked(Logic.ITank tank, Logic.ICreature creature) => OnCreatureClicked(tank.TankGfx, creature.CreatureGfx);

    void IDataExchangeGameGfx.OnCreatureMoved(Logic.ITank sourceTank, Logic.ICreature creature, Logic.ITank targetTank) =>
        OnCreatureMoved(sourceTank.TankGfx, creature.CreatureGfx, targetTank.TankGfx);

    /// <summary>
    /// The slot needs no conversion, because this interface already uses the exchange side's
    /// DecorItemSlots.
    /// </summary>
    void IDataExchangeDecorGfx.OnSlotableDecorItemAdded(Logic.ITank tank, Logic.ISlotableDecorItem decorItem, DecorItemSlots slot) =>
        OnSlotableDecorItemAdded(tank.TankGfx, decorItem.SlotableDecorItemGfx, slot);

    void IDataExchangeDecorGfx.OnSlotableDecorItemRemoved(Logic.ITank tank, Logic.ISlotableDecorItem decorItem, DecorItemSlots slot) =>
        OnSlotableDecorItemRemoved(tank.TankGfx, decorItem.SlotableDecorItemGfx, slot);

    void IDataExchangeDecorGfx.OnSlotableDecorItemMoved(Logic.ITank tank, Logic.ISlotableDecorItem decorItem, DecorItemSlots sourceSlot,
        DecorItemSlots targetSlot) =>
        OnSlotableDecorItemMoved(tank.TankGfx, decorItem.SlotableDecorItemGfx, sourceSlot, targetSlot);

    /// <summary>
    /// The null-conditional access keeps a missing item null, since there is no model object to
    /// fetch a record for.
    /// </summary>
    void IDataExchangeDecorGfx.OnSlotableDecorItemSwapped(Logic.ITank tank, Logic.ISlotableDecorItem? sourceDecorItem, DecorItemSlots sourceSlot,
        Logic.ISlotableDecorItem? targetDecorItem, DecorItemSlots targetSlot) =>
        OnSlotableDecorItemSwapped(tank.TankGfx, sourceDecorItem?.SlotableDecorItemGfx, sourceSlot, targetDecorItem?.SlotableDecorItemGfx, targetSlot);

    void IDataExchangeDecorGfx.OnSlotableDecorItemClicked(Logic.ITank tank, Logic.ISlotableDecorItem decorItem, DecorItemSlots slot) =>
        OnSlotableDecorItemClicked(tank.TankGfx, decorItem.SlotableDecorItemGfx, slot);

    void IDataExchangeDecorGfx.OnFixedDecorItemAdded(Logic.ITank tank, Logic.IFixedDecorItem decorItem) =>
        OnFixedDecorItemAdded(tank.TankGfx, decorItem.FixedDecorItemGfx);

    void IDataExchangeDecorGfx.OnFixedDecorItemRemoved(Logic.ITank tank, Logic.IFixedDecorItem decorItem) =>
        OnFixedDecorItemRemoved(tank.TankGfx, decorItem.FixedDecorItemGfx);

    /// <summary>The real side once the tanks' creature lists are marked stale; none (and nothing marked) while quitting.</summary>
    private DataExchangeGfxBase? CreaturesChanged(params ReadOnlySpan<ITank> tanks)
    {
        if (Quitting)
        {
            return null;
        }

        foreach (var tank in tanks)
        {
            tank.InvalidateCreatures();
        }

        // Real is read after the marking, so without a real side the lists are already stale when
        // it throws.
        return Real;
    }

    /// <summary>
    /// Slot decor counterpart of CreaturesChanged: marks only the slot dictionary of the one tank
    /// and returns the real side, or returns null while quitting with nothing marked.
    /// </summary>
    private DataExchangeGfxBase? SlotableDecorChanged(ITank tank)
    {
        if (Quitting)
        {
            return null;
        }

        tank.InvalidateSlotableDecorItems();
        return Real;
    }

    /// <summary>
    /// Same order for the fixed decor list; the tank's creatures and slot items are not marked.
    /// </summary>
    private DataExchangeGfxBase? FixedDecorChanged(ITank tank)
    {
        if (Quitting)
        {
            return null;
        }

        tank.InvalidateFixedDecorItems();
        return Real;
    }
}
