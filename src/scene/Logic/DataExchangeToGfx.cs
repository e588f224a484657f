/*
 * Passes model events and screen gestures on to the scene manager, and answers the model's
 * requests for species, decoration types and thumbnails from the manager's prototype library. It
 * keeps no state of its own and looks the manager up on each call. While there is no manager,
 * events are dropped, lists come back empty and thumbnails are null. The identifiers built for the
 * lists are of the same types that the thumbnail requests take and resolve back to prototypes.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using DecorItemSlots = Velmora.Idle.DataExchange.DecorItemSlots;
using ICreature = Velmora.Idle.DataExchange.ICreature;
using ICrossbredCreature = Velmora.Idle.DataExchange.ICrossbredCreature;
using IFixedDecorItem = Velmora.Idle.DataExchange.IFixedDecorItem;
using ISlotableDecorItem = Velmora.Idle.DataExchange.ISlotableDecorItem;
using ITank = Velmora.Idle.DataExchange.ITank;

namespace Reefhold3.Gfx;

/// <summary>The scene's graphics side of the seam: each model event becomes one or two calls on the scene manager.</summary>
internal sealed class DataExchangeToGfx : DataExchangeGfxBase
{
    /// <summary>Creature prototypes above this level are not offered as species.</summary>
    public const int MaxSpeciesLevel = 172;

    /// <summary>
    /// Read afresh at each use and may be null, so every caller goes through a null-conditional
    /// call.
    /// </summary>
    private static Manager? Scene => Manager.Instance;

    /// <summary>
    /// Keeps the library's sorted order; a missing manager or library gives an empty list instead
    /// of an error.
    /// </summary>
    public override IEnumerable<SpeciesInfoGfx> GetAllSpeciesInfos()
    {
        var sorted = Scene?.ItemPtLibrary?.CreatureItemPts.ItemPrototypesSorted ?? [];
        var infos = new List<SpeciesInfoGfx>(sorted.Count);
        foreach (var prototype in sorted)
        {
            // Level 172 is still offered and 173 is skipped. The bound also keeps high levels from
            // wrapping in the cast to ushort below.
            if (prototype.Level > MaxSpeciesLevel)
            {
                continue;
            }

            // The origin is part of the identifier beside the level, so a premium and an ordinary
            // prototype of the same level get different identifiers.
            var origin = prototype.IsPremium ? SpeciesInfoGfx.SpeciesOrigins.Collection : SpeciesInfoGfx.SpeciesOrigins.Shop;
            infos.Add(new SpeciesInfoGfx(new SpeciesInfoGfx.Identifier((ushort)prototype.Level, origin), prototype.UniqueId, NameOf(prototype.UniqueId)));
        }

        return infos;
    }

    public override IEnumerable<DecorItemTypeInfoGfx> GetAllDecorItemTypeInfos()
    {
        var sorted = Scene?.ItemPtLibrary?.DecorationItemPts.ItemPrototypesSorted ?? [];
        var infos = new List<DecorItemTypeInfoGfx>(sorted.Count);
        foreach (var prototype in sorted)
        {
            // The kind completes the identifier here as the origin does for species. Decorations
            // have no level limit, so each prototype in the list gets an entry.
            var kind = Manager.KindOf(prototype);
            infos.Add(new DecorItemTypeInfoGfx(new DecorItemTypeInfoGfx.Identifier((ushort)prototype.Level, kind), prototype.UniqueId, NameOf(prototype.UniqueId)));
        }

        return infos;
    }

    /// <summary>
    /// The manager turns the crossbred creature into a prototype first; when it finds none, the
    /// answer is null and the thumbnail store is not asked.
    /// </summary>
    public override Sprite? GetThumbnail(ICrossbredCreature crossbredCreature) =>
        Scene?.GetCreaturePt(crossbredCreature) is { } prototype ? ThumbnailStore.GetSprite(prototype) : null;

    public override Sprite? GetThumbnail(SpeciesInfoGfx.Identifier identifier) =>
        Scene?.GetCreaturePt(identifier) is { } prototype ? ThumbnailStore.GetSprite(prototype) : null;

    public override Sprite? GetThumbnail(DecorItemTypeInfoGfx.Identifier identifier) =>
        Scene?.GetDecorationPt(identifier) is { } prototype ? ThumbnailStore.GetSprite(prototype) : null;

    public override void OnCurrentTankChanged()
    {
        // The aquarium is created first, so the screen mode is refreshed with the new tank already
        // in place.
        Scene?.CreateCurrentAquarium();
        Scene?.RefreshScreenMode();
    }

    public override void OnCreatureAdded(ITank tank, ICreature creature) => Scene?.AddCreature(tank, creature);

    /// <summary>
    /// The false tells the manager that this is a plain removal; OnCreatureMoved passes true for a
    /// creature on its way to another tank.
    /// </summary>
    public override void OnCreatureRemoved(ITank tank, ICreature creature) => Scene?.RemoveCreature(tank, creature, false);

    public override void OnCreatureMerged(ITank tank, ICreature creatureA, ICreature creatureB, ICreature resultCreature) =>
        Scene?.MergeCreature(tank, creatureA, creatureB, resultCreature);

    public override void OnCreatureCrossed(ITank tank, ICreature creatureA, ICreature creatureB, ICrossbredCreature resultCreature) =>
        Scene?.CrossbreedCreature(tank, creatureA, creatureB, resultCreature);

    public override void OnCreatureSplit(ITank tank, ICrossbredCreature creature, ICreature creatureA, ICreature creatureB) =>
        Scene?.SplitCreature(tank, creature, creatureA, creatureB);

    public override void OnCreatureClicked(ITank tank, ICreature creature)
    {
        // The model's creature carries its scene counterpart in Reference. A click is ignored when
        // that is not a CreatureReference, holds no scene creature, or there is no current camera.
        if (creature.Reference is CreatureReference { Creature: { } sceneCreature })
        {
            Scene?.CurrentAquariumCamera?.SetNewLookTarget(sceneCreature);
        }
    }

    public override void OnCreatureMoved(ITank sourceTank, ICreature creature, ITank targetTank)
    {
        // The one creature object goes through both calls, leaving the source tank before it is
        // added to the target.
        Scene?.RemoveCreature(sourceTank, creature, true);
        Scene?.AddCreature(targetTank, creature);
    }

    public override void OnSlotableDecorItemAdded(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot) =>
        Scene?.AddDecoration(tank, decorItem, slot);

    /// <summary>
    /// A fixed item stands in no slot, so null is passed where a slotable item gives its slot.
    /// </summary>
    public override void OnFixedDecorItemAdded(ITank tank, IFixedDecorItem decorItem) => Scene?.AddDecoration(tank, decorItem, null);

    public override void OnSlotableDecorItemRemoved(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot) =>
        Scene?.RemoveDecoration(tank, decorItem);

    public override void OnFixedDecorItemRemoved(ITank tank, IFixedDecorItem decorItem) => Scene?.RemoveDecoration(tank, decorItem);

    /// <summary>
    /// Only the target slot is passed on; the manager finds the decoration by the item itself.
    /// </summary>
    public override void OnSlotableDecorItemMoved(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots sourceSlot, DecorItemSlots targetSlot) =>
        Scene?.MoveDecoration(tank, decorItem, targetSlot);

    /// <summary>Reported after the swap, so each item comes with the slot it stands in now.</summary>
    public override void OnSlotableDecorItemSwapped(ITank tank, ISlotableDecorItem? sourceDecorItem, DecorItemSlots sourceSlot,
        ISlotableDecorItem? targetDecorItem, DecorItemSlots targetSlot)
    {
        // If A moves from slot 1 onto B in slot 2, the source item is now B with slot 1 and the
        // target item is A with slot 2. Either item is null when its slot ended up empty, and then
        // only the other one is moved.
        if (sourceDecorItem is not null)
        {
            Scene?.MoveDecoration(tank, sourceDecorItem, sourceSlot);
        }

        if (targetDecorItem is not null)
        {
            Scene?.MoveDecoration(tank, targetDecorItem, targetSlot);
        }
    }

    /// <summary>
    /// Clicks on decorations, fixed or slotable, change nothing in the scene, unlike clicks on
    /// creatures, which turn the camera.
    /// </summary>
    public override void OnFixedDecorItemClicked(ITank tank, IFixedDecorItem decorItem)
    {
    }

    public override void OnSlotableDecorItemClicked(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot)
    {
    }

    public override void OnScreenModeChanged() => Scene?.RefreshScreenMode();

    /// <summary>
    /// A change of the partial screen's rectangle takes the same refresh as a change of mode.
    /// </summary>
    public override void OnRectTransformPartialScreenChanged() => Scene?.RefreshScreenMode();

    public override void OnSwipe(SwipeDirections direction, Vector2 startPoint, Vector2 endpoint, float velocity)
    {
    }

    public override void OnTap(Vector2 position) => Scene?.OnTap(position);

    public override void OnLongTouch(Vector2 position, bool finished) => Scene?.OnLongTouch(position, finished);

    public override void OnPan(Vector2 position, Vector2 deltaTranslation, bool finished) => Scene?.OnPan(position, deltaTranslation, finished);

    public override void OnRotation(Vector2 position, float deltaRotation, bool finished)
    {
    }

    public override void OnPinch(float deltaScale) => Scene?.OnPinch(deltaScale);

    public override void OnTouch(Vector2 position, bool finished) => Scene?.OnTouch(position, finished);

    /// <summary>
    /// Returns a function, so the text is looked up when the name is asked for and not when the
    /// list is built. A key "x" reads the entry "x.name".
    /// </summary>
    private static Func<string> NameOf(string key) => () => Velmora.Tessel.LocalisationManager.Instance.GetString(key + ".name");
}
