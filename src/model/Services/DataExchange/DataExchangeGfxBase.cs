using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.DataExchange;

/// <summary>
/// The graphics side of the seam: catalogue queries, thumbnails, tank, creature, decor and screen events, and
/// gestures. The model reaches it only through <see cref="DataExchangeGfxForwarder"/>, and sees only records.
/// </summary>
public abstract class DataExchangeGfxBase : NodulaExtensionBase
{
    /// <summary>The logic side of the seam, handed in by the shell when it puts this side in place.</summary>
    public Func<DataExchangeLogicBase> LogicSource { get; set; } =
        static () => throw new InvalidOperationException("No logic side was handed to the graphics side.");

    public abstract IEnumerable<SpeciesInfoGfx> GetAllSpeciesInfos();

    public abstract IEnumerable<DecorItemTypeInfoGfx> GetAllDecorItemTypeInfos();

    public abstract Sprite? GetThumbnail(ICrossbredCreature crossbredCreature);

    public abstract Sprite? GetThumbnail(SpeciesInfoGfx.Identifier identifier);

    public abstract Sprite? GetThumbnail(DecorItemTypeInfoGfx.Identifier identifier);

    public abstract void OnCurrentTankChanged();

    public abstract void OnCreatureAdded(ITank tank, ICreature creature);

    public abstract void OnCreatureRemoved(ITank tank, ICreature creature);

    public abstract void OnCreatureMerged(ITank tank, ICreature creatureA, ICreature creatureB, ICreature resultCreature);

    public abstract void OnCreatureCrossed(ITank tank, ICreature creatureA, ICreature creatureB, ICrossbredCreature resultCreature);

    public abstract void OnCreatureSplit(ITank tank, ICrossbredCreature creature, ICreature creatureA, ICreature creatureB);

    public abstract void OnCreatureClicked(ITank tank, ICreature creature);

    public abstract void OnCreatureMoved(ITank sourceTank, ICreature creature, ITank targetTank);

    public abstract void OnSlotableDecorItemAdded(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot);

    public abstract void OnFixedDecorItemAdded(ITank tank, IFixedDecorItem decorItem);

    public abstract void OnSlotableDecorItemRemoved(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot);

    public abstract void OnFixedDecorItemRemoved(ITank tank, IFixedDecorItem decorItem);

    public abstract void OnSlotableDecorItemMoved(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots sourceSlot, DecorItemSlots targetSlot);

    /// <summary>Reported after the swap: each item comes with the slot it now occupies; either may be none.</summary>
    public abstract void OnSlotableDecorItemSwapped(ITank tank, ISlotableDecorItem? sourceDecorItem, DecorItemSlots sourceSlot,
        ISlotableDecorItem? targetDecorItem, DecorItemSlots targetSlot);

    public abstract void OnFixedDecorItemClicked(ITank tank, IFixedDecorItem decorItem);

    public abstract void OnSlotableDecorItemClicked(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot);

    public abstract void OnScreenModeChanged();

    public abstract void OnRectTransformPartialScreenChanged();

    public abstract void OnSwipe(SwipeDirections direction, Vector2 startPoint, Vector2 endpoint, float velocity);

    public abstract void OnTap(Vector2 position);

    public abstract void OnLongTouch(Vector2 position, bool finished);

    public abstract void OnPan(Vector2 position, Vector2 deltaTranslation, bool finished);

    public abstract void OnRotation(Vector2 position, float deltaRotation, bool finished);

    public abstract void OnPinch(float deltaScale);

    public abstract void OnTouch(Vector2 position, bool finished);

    /// <summary>A cross-bred creature's own thumbnail, else its species'.</summary>
    public Sprite? GetThumbnail(ICreature creature) =>
        creature.BreedType.IsPureBreed() || creature is not ICrossbredCreature crossbred
            ? GetThumbnail(creature.Species.Id)
            : GetThumbnail(crossbred);
}
