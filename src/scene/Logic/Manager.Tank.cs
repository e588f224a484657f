using Reefhold3.Gfx;
using Velmora.Idle;
using Velmora.Idle.DataExchange;
using DecorItemTypeInfoGfx = Velmora.Idle.Logic.DecorItemTypeInfoGfx;
using SpeciesInfoGfx = Velmora.Idle.Logic.SpeciesInfoGfx;
using LogicTank = Velmora.Idle.DataExchange.ITank;

namespace Reefhold3.Logic;

/// <summary>The shown tank: built from the model's current tank and kept in step with its creatures and decor.</summary>
internal sealed partial class Manager
{
    /// <summary>Seam slot value to the tank graphic's slot index (column + 3 × row).</summary>
    private static readonly int[] _SlotIndices = [5, 3, 4, 2, 0, 1];

    /// <summary>The model tank shown, or none.</summary>
    public LogicTank? LastCurrentITank { get; private set; }

    /// <summary>The logic side to ask instead of the game manager's; for a scene run without a shell.</summary>
    public DataExchangeLogicBase? LogicOverride { get; set; }

    /// <summary>The shell's logic side, handed in when the scene is composed and asked on every use.</summary>
    public Func<DataExchangeLogicBase?> LogicSource { get; set; } = static () => null;

    public DataExchangeLogicBase? LogicExchange => LogicOverride ?? LogicSource();

    public static int GetSlotIdx(DecorItemSlots slot) => (int)slot is >= 0 and <= 5 ? _SlotIndices[(int)slot] : 0;

    /// <summary>Replaces the shown scene tank with a fresh one built from the model's current tank.</summary>
    public void CreateCurrentAquarium()
    {
        if (CurrentAquarium is { } shown)
        {
            shown.DestroyGfx();
            Show(null);
        }

        CleanUpLastITank();
        var tank = LogicExchange?.CurrentTank;
        LastCurrentITank = tank;
        if (tank is null)
        {
            return;
        }

        if (ItemPtLibrary?.AquariumItemPts.GetItemPrototypeById(ItemPrototypeLibrary.FreshwaterAquariumId) is not AquariumPt prototype)
        {
            SceneLog.Error("The tank prototype " + ItemPrototypeLibrary.FreshwaterAquariumId + " is missing; no tank can be shown.");
            return;
        }

        var aquarium = new RectAquarium(prototype);
        tank.Reference = new AquariumReference(aquarium);
        aquarium.TryToAddItemPt(prototype.DefaultWaterPt);
        aquarium.TryToAddItemPt(prototype.DefaultLightPt);
        aquarium.TryToAddItemPt(prototype.DefaultBackgroundPt);
        aquarium.TryToAddItemPt(prototype.DefaultGravelPt);
        aquarium.CreateGfx();
        Show(aquarium);

        foreach (var item in tank.FixedDecorItems)
        {
            AddDecoration(tank, item, null);
        }

        foreach (var slot in tank.DecorItems.Keys)
        {
            AddDecoration(tank, tank.DecorItems[slot], slot);
        }

        foreach (var creature in tank.Creatures)
        {
            AddCreature(tank, creature);
        }

        RefreshDynamicShadowCamera();
        CurrentAquariumGfx?.UpdateDecoAndEggHeightPosition();
        CurrentAquariumGfx?.CalculateLightingAndDecoLogic();
    }

    public bool AddCreature(LogicTank tank, ICreature creature)
    {
        if (tank.Reference is not AquariumReference { Aquarium: { } aquarium } || !ReferenceEquals(aquarium, CurrentAquarium))
        {
            return false;
        }

        var prototype = creature is ICrossbredCreature crossbred && !creature.BreedType.IsPureBreed()
            ? GetCreaturePt(crossbred)
            : GetCreaturePt(creature.Species.Id);
        if (prototype is null || aquarium.TryToAddItemPt(prototype) is not Creature sceneCreature)
        {
            return true;
        }

        creature.Reference = new CreatureReference(sceneCreature);
        if (aquarium.Gfx is not null)
        {
            CurrentAquariumCamera?.SetNewLookTarget(sceneCreature);
        }

        return true;
    }

    public bool RemoveCreature(LogicTank tank, ICreature creature, bool movedToAnotherTank)
    {
        if (tank.Reference is not AquariumReference { Aquarium: { } aquarium }
            || creature.Reference is not CreatureReference { Creature: { } sceneCreature })
        {
            return false;
        }

        foreach (var shown in aquarium.Creatures)
        {
            if (ReferenceEquals(shown, sceneCreature))
            {
                aquarium.RemoveItem(sceneCreature);
                if (movedToAnotherTank)
                {
                    creature.Reference = null;
                }

                return true;
            }
        }

        return false;
    }

    public void MergeCreature(LogicTank tank, ICreature creatureA, ICreature creatureB, ICreature resultCreature)
    {
        RemoveCreature(tank, creatureA, false);
        RemoveCreature(tank, creatureB, false);
        AddCreature(tank, resultCreature);
    }

    public void CrossbreedCreature(LogicTank tank, ICreature creatureA, ICreature creatureB, ICrossbredCreature resultCreature)
    {
        RemoveCreature(tank, creatureA, false);
        RemoveCreature(tank, creatureB, false);
        if (GetRandomCrossBreedUniqueId(creatureA, creatureB) is { } id)
        {
            resultCreature.InternalGfxState = ByteArrayHelper.AsBytes(id);
        }

        AddCreature(tank, resultCreature);
    }

    public void SplitCreature(LogicTank tank, ICrossbredCreature creature, ICreature creatureA, ICreature creatureB)
    {
        RemoveCreature(tank, creature, false);
        AddCreature(tank, creatureA);
        AddCreature(tank, creatureB);
    }

    /// <summary>The sorted entry at clamp(2 × level − 2 + collection, 0, n − 1): shop then collection, level by level.</summary>
    public CreaturePt? GetCreaturePt(SpeciesInfoGfx.Identifier identifier)
    {
        var sorted = ItemPtLibrary?.CreatureItemPts.ItemPrototypesSorted;
        if (sorted is not { Count: > 0 })
        {
            return null;
        }

        int index = GetCreatureIdx(identifier.Level, identifier.Origin == SpeciesInfoGfx.SpeciesOrigins.Collection);
        return sorted[Math.Clamp(index, 0, sorted.Count - 1)] as CreaturePt;
    }

    /// <summary>
    /// The blended prototype a cross-bred creature's stored id text names; none when the text cannot be read or
    /// resolved. A creature saved before cross-breeds kept their look has no text: it gets one now, kept with it.
    /// </summary>
    public CreaturePt? GetCreaturePt(ICrossbredCreature crossbredCreature)
    {
        if (crossbredCreature.InternalGfxState is not { Length: > 0 } state)
        {
            if (GetRandomCrossBreedUniqueId(crossbredCreature, new SpeciesBCreature(crossbredCreature)) is not { } fresh)
            {
                return null;
            }

            crossbredCreature.InternalGfxState = ByteArrayHelper.AsBytes(fresh);
            return MixedCreaturePt.GetMixedPrototpeByUniqueId(fresh, ItemPtLibrary);
        }

        string id;
        try
        {
            id = ByteArrayHelper.AsString(state);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException)
        {
            return null;
        }

        return MixedCreaturePt.GetMixedPrototpeByUniqueId(id, ItemPtLibrary);
    }

    /// <summary>The id text of a fresh random cross of the two creatures' species; none for one species twice.</summary>
    public string? GetRandomCrossBreedUniqueId(ICreature creatureA, ICreature creatureB)
    {
        var first = GetCreaturePt(creatureA.Species.Id);
        var second = GetCreaturePt(creatureB.Species.Id);
        if (first is not null && ReferenceEquals(first, second))
        {
            SceneLog.Error("No different parents for crossbreed");
            return null;
        }

        return MixedCreaturePt.GetNewRandomMixedCreaturePt(first, second)?.UniqueId;
    }

    /// <summary>A cross-bred creature's second species seen as a creature of its own.</summary>
    private sealed class SpeciesBCreature(ICrossbredCreature crossbred) : ICreature
    {
        public ISpecies Species => crossbred.SpeciesB;

        public IReference? Reference
        {
            get => null;
            set { }
        }

        public CreatureBreedTypes BreedType => CreatureBreedTypes.PureBreed;
    }

    /// <summary>
    /// The first decor prototype, in the content's order, of the identifier's level and kind. Backgrounds, gravels
    /// and decorations share level numbers, so the level alone would hand a background to a decoration.
    /// </summary>
    public ItemPt? GetDecorationPt(DecorItemTypeInfoGfx.Identifier identifier)
    {
        if (ItemPtLibrary is null)
        {
            return null;
        }

        foreach (var prototype in ItemPtLibrary.DecorationItemPts.ItemPrototypes)
        {
            if (prototype.Level == identifier.Level && KindOf(prototype) == identifier.Type)
            {
                return prototype;
            }
        }

        return null;
    }

    /// <summary>How the decor catalogue lists a prototype of the decor part.</summary>
    public static DecorItemTypeInfoGfx.DecorItemTypes KindOf(ItemPt prototype) => prototype switch
    {
        BackgroundPt => DecorItemTypeInfoGfx.DecorItemTypes.Background,
        GravelPt => DecorItemTypeInfoGfx.DecorItemTypes.Gravel,
        _ => DecorItemTypeInfoGfx.DecorItemTypes.Slotable,
    };

    public bool AddDecoration(LogicTank tank, IDecorItem decorItem, DecorItemSlots? slot)
    {
        if (!IsShown(tank) || CurrentAquarium is not { } aquarium)
        {
            return false;
        }

        ItemForAquarium? item;
        switch (GetDecorationPt(decorItem.DecorItemType.Id))
        {
            case null:
                return false;
            case DecorationPt decorationPt:
                if (slot is not { } s)
                {
                    return false;
                }

                item = decorationPt.GetItem(SlotPosition(s), System.Numerics.Vector3.Zero);
                break;
            case ItemForAquariumPt fixture when fixture is BackgroundPt or GravelPt:
                item = fixture.GetItem();
                break;
            default:
                return false;
        }

        if (item is not null && aquarium.TryToAddItem(item))
        {
            decorItem.Reference = new DecorationReference(item);
        }

        CurrentAquariumGfx?.UpdateDecoAndEggHeightPosition();
        CurrentAquariumGfx?.CalculateLightingAndDecoLogic();
        return true;
    }

    public bool RemoveDecoration(LogicTank tank, IDecorItem decorItem)
    {
        if (tank.Reference is not AquariumReference || CurrentAquariumGfx is null
            || decorItem.Reference is not DecorationReference { Item: { } item } || CurrentAquarium is not { } aquarium)
        {
            return false;
        }

        if (!aquarium.RemoveItem(item))
        {
            return false;
        }

        CurrentAquariumGfx.UpdateDecoAndEggHeightPosition();
        CurrentAquariumGfx.CalculateLightingAndDecoLogic();
        return true;
    }

    public bool MoveDecoration(LogicTank tank, IDecorItem decorItem, DecorItemSlots targetSlot)
    {
        if (tank.Reference is not AquariumReference || CurrentAquariumGfx is null
            || decorItem.Reference is not DecorationReference { Item: { } item })
        {
            return false;
        }

        if (item is not Decoration decoration)
        {
            SceneLog.Error("Try to move non deco");
            return false;
        }

        decoration.Position = SlotPosition(targetSlot);
        decoration.Rotation = System.Numerics.Vector3.Zero;
        if (decoration.Gfx is null)
        {
            SceneLog.Error("Deco gfx shouldn't be null");
            return false;
        }

        decoration.PositionDidChange();
        CurrentAquariumGfx.UpdateDecoAndEggHeightPosition();
        CurrentAquariumGfx.CalculateLightingAndDecoLogic();
        return true;
    }

    /// <summary>Whether the model tank is the one the scene shows now.</summary>
    public bool IsShown(LogicTank tank) =>
        tank.Reference is AquariumReference { Aquarium: { } aquarium } && CurrentAquarium is not null && ReferenceEquals(aquarium, CurrentAquarium);

    private System.Numerics.Vector3 SlotPosition(DecorItemSlots slot)
    {
        var positions = CurrentAquariumGfx?.SlotPositions;
        return positions is { Length: 6 } ? positions[GetSlotIdx(slot)] : System.Numerics.Vector3.Zero;
    }

    /// <summary>The tank shown before loses its creatures' and decor items' references; its own stays.</summary>
    private void CleanUpLastITank()
    {
        if (LastCurrentITank is not { } last)
        {
            return;
        }

        foreach (var creature in last.Creatures)
        {
            creature.Reference = null;
        }

        foreach (var item in last.DecorItems.Values)
        {
            item.Reference = null;
        }

        foreach (var item in last.FixedDecorItems)
        {
            item.Reference = null;
        }
    }
}
