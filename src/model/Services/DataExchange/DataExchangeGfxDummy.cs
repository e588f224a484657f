/*
 * Answers the graphics calls without drawing: it lists species and decor types, hands out preset
 * thumbnails and gives some new records their state bytes. Each catalogue fills on its first
 * request, from the list set beforehand or from made-up entries, and both ways go through an Add
 * method that also widens the level bounds. The bounds are therefore meaningful only after the
 * matching GetAll call. Crossing creatures and adding decor write InternalGfxState on the record.
 * The other events do nothing, apart from the one that stores the partial-screen rectangle.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.DataExchange;

/// <summary>
/// The graphics side when the scene brings none, so the model runs without a window. Its catalogue is the one
/// it is given (the game's content), else a small made-up one; thumbnails are placeholders.
/// </summary>
public sealed class DataExchangeGfxDummy : DataExchangeGfxBase
{
    private readonly Dictionary<DecorItemTypeInfoGfx.Identifier, DecorItemTypeInfoGfx> _AllDecorItemTypes = new();
    private readonly Dictionary<SpeciesInfoGfx.Identifier, SpeciesInfoGfx> _AllSpecies = new();
    /// <summary>
    /// Starts at the top of the ushort range (65535) so that the first entry's level replaces it
    /// through Math.Min; the highest level starts at 0 for the matching reason.
    /// </summary>
    private ushort _LowestDecorItemTypeLevel = ushort.MaxValue;
    private ushort _HighestDecorItemTypeLevel;
    private ushort _LowestSpeciesLevel = ushort.MaxValue;
    private ushort _HighestSpeciesLevel;
    /// <summary>
    /// Number the next cross gets; it goes up after being read, so the first cross gets the text 0
    /// and the second gets 1.
    /// </summary>
    private int _GetCreatureCrossedInternalStateCount;

    /// <summary>The species to list instead of the made-up ones; set before the first request.</summary>
    public IReadOnlyList<SpeciesInfoGfx>? SpeciesCatalogue { get; set; }

    public IReadOnlyList<DecorItemTypeInfoGfx>? DecorCatalogue { get; set; }

    /// <summary>Placeholder pictures for a species, a decor type and a cross-bred creature.</summary>
    public Sprite? SpeciesPlaceholder { get; set; }

    public Sprite? DecorPlaceholder { get; set; }

    public Sprite? CrossbredPlaceholder { get; set; }

    /// <summary>
    /// Rectangle the logic side reported at the last OnRectTransformPartialScreenChanged; null
    /// until the first one.
    /// </summary>
    public object? OldRectTransformPartialScreen { get; private set; }

    /// <summary>
    /// Reads 65535 until GetAllSpeciesInfos has added an entry, then the smallest level listed,
    /// which is 1 for the made-up species.
    /// </summary>
    public ushort LowestSpeciesLevel => _LowestSpeciesLevel;

    public ushort HighestSpeciesLevel => _HighestSpeciesLevel;

    public ushort LowestDecorItemTypeLevel => _LowestDecorItemTypeLevel;

    public ushort HighestDecorItemTypeLevel => _HighestDecorItemTypeLevel;

    public override IEnumerable<SpeciesInfoGfx> GetAllSpeciesInfos()
    {
        // An empty dictionary means nothing was loaded yet, so once it holds entries, later calls
        // skip the fill and ignore a newly set catalogue. A given but empty catalogue leaves it
        // empty, and the next call looks at the catalogue again.
        if (_AllSpecies.Count == 0)
        {
            if (SpeciesCatalogue is { } given)
            {
                foreach (var info in given)
                {
                    AddSpeciesInfoGfx(info);
                }
            }
            else
            {
                // Two origins times nine levels make 18 species. Level 3 gives the key speciesL3
                // for Shop and speciesL3C for Collection.
                foreach (var origin in new[] { SpeciesInfoGfx.SpeciesOrigins.Shop, SpeciesInfoGfx.SpeciesOrigins.Collection })
                {
                    for (ushort level = 1; level <= 9; level++)
                    {
                        var key = "speciesL" + level.ToString(CultureInfo.InvariantCulture) + (origin == SpeciesInfoGfx.SpeciesOrigins.Collection ? "C" : "");
                        AddSpeciesInfoGfx(new SpeciesInfoGfx(new SpeciesInfoGfx.Identifier(level, origin), key, NameOf(key)));
                    }
                }
            }
        }

        return _AllSpecies.Values;
    }

    public override IEnumerable<DecorItemTypeInfoGfx> GetAllDecorItemTypeInfos()
    {
        if (_AllDecorItemTypes.Count == 0)
        {
            if (DecorCatalogue is { } given)
            {
                foreach (var info in given)
                {
                    AddDecorItemTypesInfoGfx(info);
                }
            }
            else
            {
                AddDecor("decoL1", 1, DecorItemTypeInfoGfx.DecorItemTypes.Background);
                AddDecor("decoL2", 2, DecorItemTypeInfoGfx.DecorItemTypes.Gravel);
                AddDecor("decoL3", 3, DecorItemTypeInfoGfx.DecorItemTypes.Slotable);
                AddDecor("decoL4", 4, DecorItemTypeInfoGfx.DecorItemTypes.Slotable);
                AddDecor("decoL1B", 1, DecorItemTypeInfoGfx.DecorItemTypes.Slotable);
                // Levels 5 to 19 reuse the key decoL4, and so its name, but stay separate entries
                // because the level is part of the identifier. With the five above this makes 20
                // types, with levels from 1 to 19.
                for (ushort level = 5; level <= 19; level++)
                {
                    AddDecor("decoL4", level, DecorItemTypeInfoGfx.DecorItemTypes.Slotable);
                }
            }
        }

        return _AllDecorItemTypes.Values;
    }

    public override Sprite? GetThumbnail(ICrossbredCreature crossbredCreature) => CrossbredPlaceholder;

    public override Sprite? GetThumbnail(SpeciesInfoGfx.Identifier identifier) => SpeciesPlaceholder;

    public override Sprite? GetThumbnail(DecorItemTypeInfoGfx.Identifier identifier) => DecorPlaceholder;

    /// <summary>The next cross's state: the running count as text, packed.</summary>
    public byte[] GetCreatureCrossedInternalState(ICreature creatureA, ICreature creatureB) =>
        ByteArrayHelper.AsBytes((_GetCreatureCrossedInternalStateCount++).ToString(CultureInfo.InvariantCulture));

    public byte[]? GetDecorItemInternalState(ISlotableDecorItem decorItem) => null;

    /// <summary>
    /// The upper bound of Next is exclusive, so the single byte can take any value from 0 to 255.
    /// </summary>
    public byte[] GetFixedDecorItemInternalState(IFixedDecorItem decorItem) => [(byte)GameRandom.Shared.Next(0, 256)];

    public override void OnCurrentTankChanged()
    {
    }

    public override void OnCreatureAdded(ITank tank, ICreature creature)
    {
    }

    public override void OnCreatureRemoved(ITank tank, ICreature creature)
    {
    }

    public override void OnCreatureMerged(ITank tank, ICreature creatureA, ICreature creatureB, ICreature resultCreature)
    {
    }

    /// <summary>
    /// Only the result's record is changed; the two parents are passed along but do not affect the
    /// bytes.
    /// </summary>
    public override void OnCreatureCrossed(ITank tank, ICreature creatureA, ICreature creatureB, ICrossbredCreature resultCreature) =>
        resultCreature.InternalGfxState = GetCreatureCrossedInternalState(creatureA, creatureB);

    public override void OnCreatureSplit(ITank tank, ICrossbredCreature creature, ICreature creatureA, ICreature creatureB)
    {
    }

    public override void OnCreatureClicked(ITank tank, ICreature creature)
    {
    }

    public override void OnCreatureMoved(ITank sourceTank, ICreature creature, ITank targetTank)
    {
    }

    public override void OnSlotableDecorItemAdded(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot) =>
        decorItem.InternalGfxState = GetDecorItemInternalState(decorItem);

    /// <summary>
    /// Each call draws a new byte and replaces the state the record held, so adding the same item
    /// again may give another value.
    /// </summary>
    public override void OnFixedDecorItemAdded(ITank tank, IFixedDecorItem decorItem) =>
        decorItem.InternalGfxState = GetFixedDecorItemInternalState(decorItem);

    public override void OnSlotableDecorItemRemoved(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot)
    {
    }

    public override void OnFixedDecorItemRemoved(ITank tank, IFixedDecorItem decorItem)
    {
    }

    public override void OnSlotableDecorItemMoved(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots sourceSlot, DecorItemSlots targetSlot)
    {
    }

    public override void OnSlotableDecorItemSwapped(ITank tank, ISlotableDecorItem? sourceDecorItem, DecorItemSlots sourceSlot,
        ISlotableDecorItem? targetDecorItem, DecorItemSlots targetSlot)
    {
    }

    public override void OnFixedDecorItemClicked(ITank tank, IFixedDecorItem decorItem)
    {
    }

    public override void OnSlotableDecorItemClicked(ITank tank, ISlotableDecorItem decorItem, DecorItemSlots slot)
    {
    }

    public override void OnScreenModeChanged()
    {
    }

    public override void OnRectTransformPartialScreenChanged() =>
        OldRectTransformPartialScreen = LogicSource().RectTransformPartialScreen;

    public override void OnSwipe(SwipeDirections direction, Vector2 startPoint, Vector2 endpoint, float velocity)
    {
    }

    public override void OnTap(Vector2 position)
    {
    }

    public override void OnLongTouch(Vector2 position, bool finished)
    {
    }

    public override void OnPan(Vector2 position, Vector2 deltaTranslation, bool finished)
    {
    }

    public override void OnRotation(Vector2 position, float deltaRotation, bool finished)
    {
    }

    public override void OnPinch(float deltaScale)
    {
    }

    public override void OnTouch(Vector2 position, bool finished)
    {
    }

    /// <summary>
    /// Returns a function rather than the text, so the lookup runs when the name is asked for and
    /// not when the catalogue is built. For speciesL3C it asks for speciesL3C.name.
    /// </summary>
    private static Func<string> NameOf(string key) => () => Velmora.Tessel.LocalisationManager.Instance.GetString(key + ".name");

    private void AddDecor(string key, ushort level, DecorItemTypeInfoGfx.DecorItemTypes type) =>
        AddDecorItemTypesInfoGfx(new DecorItemTypeInfoGfx(new DecorItemTypeInfoGfx.Identifier(level, type), key, NameOf(key)));

    /// <summary>
    /// Given and made-up species both enter here, which keeps the bounds in step with the
    /// dictionary. Add throws on an identifier already present, so a given catalogue must list each
    /// identifier once.
    /// </summary>
    private void AddSpeciesInfoGfx(SpeciesInfoGfx info)
    {
        _LowestSpeciesLevel = Math.Min(_LowestSpeciesLevel, info.Id.Level);
        _HighestSpeciesLevel = Math.Max(_HighestSpeciesLevel, info.Id.Level);
        _AllSpecies.Add(info.Id, info);
    }

    /// <summary>
    /// Decor counterpart of AddSpeciesInfoGfx: levels 3, 1 and 19 added in turn move the bounds
    /// from 65535/0 to 3/3, 1/3 and 1/19. A repeated identifier throws here too.
    /// </summary>
    private void AddDecorItemTypesInfoGfx(DecorItemTypeInfoGfx info)
    {
        _LowestDecorItemTypeLevel = Math.Min(_LowestDecorItemTypeLevel, info.Id.Level);
        _HighestDecorItemTypeLevel = Math.Max(_HighestDecorItemTypeLevel, info.Id.Level);
        _AllDecorItemTypes.Add(info.Id, info);
    }
}
