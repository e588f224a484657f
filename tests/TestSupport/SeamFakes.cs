using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using DecorItemSlots = Velmora.Idle.DataExchange.DecorItemSlots;
using ICreature = Velmora.Idle.DataExchange.ICreature;
using IDecorItemType = Velmora.Idle.DataExchange.IDecorItemType;
using IFixedDecorItem = Velmora.Idle.DataExchange.IFixedDecorItem;
using IFixedDecorItemType = Velmora.Idle.DataExchange.IFixedDecorItemType;
using ISlotableDecorItem = Velmora.Idle.DataExchange.ISlotableDecorItem;
using ISlotableDecorItemType = Velmora.Idle.DataExchange.ISlotableDecorItemType;
using ISpecies = Velmora.Idle.DataExchange.ISpecies;
using ITank = Velmora.Idle.DataExchange.ITank;

namespace Velmora.TestSupport;

/// <summary>Seam records as the model hands them over, built by hand.</summary>
internal sealed class FakeTank : ITank
{
    /// <summary>
    /// Creatures exposes this same list read-only, so tests add here and readers see it at once.
    /// </summary>
    public List<ICreature> CreatureList { get; } = new();

    public Dictionary<DecorItemSlots, ISlotableDecorItem> Slots { get; } = new();

    public List<IFixedDecorItem> Fixed { get; } = new();

    public IReadOnlyList<ICreature> Creatures => CreatureList;

    public IReference? Reference { get; set; }

    public IReadOnlyDictionary<DecorItemSlots, ISlotableDecorItem> DecorItems => Slots;

    public IReadOnlyList<IFixedDecorItem> FixedDecorItems => Fixed;

    /// <summary>
    /// Empty, as are the other two, because the collections are read directly and there is no
    /// cached state to drop.
    /// </summary>
    public void InvalidateCreatures()
    {
    }

    public void InvalidateSlotableDecorItems()
    {
    }

    public void InvalidateFixedDecorItems()
    {
    }
}

/// <summary>
/// As a record it compares by Id, so separately built species with equal identifiers are equal.
/// </summary>
internal sealed record FakeSpecies(SpeciesInfoGfx.Identifier Id) : ISpecies;

internal sealed class FakeCreature(ushort level, SpeciesInfoGfx.SpeciesOrigins origin = SpeciesInfoGfx.SpeciesOrigins.Shop) : ICreature
{
    public ISpecies Species { get; } = new FakeSpecies(new SpeciesInfoGfx.Identifier(level, origin));

    public IReference? Reference { get; set; }

    public Velmora.Idle.DataExchange.CreatureBreedTypes BreedType => Velmora.Idle.DataExchange.CreatureBreedTypes.PureBreed;
}

/// <summary>
/// Implements both type interfaces so that one object can serve slotable and fixed items.
/// </summary>
internal sealed record FakeDecorType(DecorItemTypeInfoGfx.Identifier Id) : ISlotableDecorItemType, IFixedDecorItemType;

/// <summary>
/// Fits either Slots or Fixed of a FakeTank; its three type properties return the same object and
/// so cannot disagree.
/// </summary>
internal sealed class FakeDecorItem(ushort level, DecorItemTypeInfoGfx.DecorItemTypes type) : ISlotableDecorItem, IFixedDecorItem
{
    private readonly FakeDecorType _Type = new(new DecorItemTypeInfoGfx.Identifier(level, type));

    public IDecorItemType DecorItemType => _Type;

    public ISlotableDecorItemType SlotableDecorItemType => _Type;

    public IFixedDecorItemType FixedDecorItemType => _Type;

    public IReference? Reference { get; set; }

    public byte[]? InternalGfxState { get; set; }
}

/// <summary>A logic side that shows whichever tank the test puts there.</summary>
internal sealed class FakeLogic : DataExchangeLogicBase
{
    /// <summary>
    /// Null until a test sets it, which stands for no current tank.
    /// </summary>
    public ITank? Tank { get; set; }

    /// <summary>
    /// Starts as full screen, so PartialRect may stay null unless a test wants a partial view.
    /// </summary>
    public ScreenModes Mode { get; set; } = ScreenModes.Fullscreen;

    public object? PartialRect { get; set; }

    public bool Effects { get; set; }

    public bool Bubbles { get; set; }

    public override ITank? CurrentTank => Tank;

    public override ScreenModes ScreenMode => Mode;

    public override object? RectTransformPartialScreen => PartialRect;

    public override bool SoundEffectsEnabled => Effects;

    public override bool SoundBubblesEnabled => Bubbles;
}
