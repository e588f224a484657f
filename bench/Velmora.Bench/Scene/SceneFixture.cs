/*
 * Builds the aquarium scene around an in-memory tank, so the scene benchmarks can draw and step it
 * without a real game. Build fills the tank, hands it to the scene's manager through a logic
 * override and then has the manager create the aquarium. The nested classes implement the
 * data-exchange interfaces with fixed values. The benchmarks create their HeadlessHost before they
 * call Build.
 */
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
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

namespace Velmora.Bench.Scene;

/// <summary>
/// The aquarium scene on a runtime of its own, showing a model tank built by hand: empty, or full (twenty fish of
/// many species and in each of the six slots a decoration with its plants and creatures).
/// </summary>
internal static class SceneFixture
{
    /// <summary>
    /// TankFrameBenchmark also compares the fish it finds in the scene with this number, so it has
    /// to stay the count that Build adds.
    /// </summary>
    public const int FullCreatures = 20;

    public static Manager Build(bool full)
    {
        var manager = TankScene.Build();
        var tank = new BenchTank();
        if (full)
        {
            for (int i = 0; i < FullCreatures; i++)
            {
                // Steps through levels 1 to 40 by 7 with wrap-around: i = 0, 1, 5, 6 gives 1, 8,
                // 36, 3. As 7 and 40 share no factor, the twenty fish get different levels; even
                // indexes are Shop species, odd ones Collection.
                tank.CreatureList.Add(new BenchCreature((ushort)(1 + (i * 7 % 40)), i % 2 == 0 ? SpeciesInfoGfx.SpeciesOrigins.Shop : SpeciesInfoGfx.SpeciesOrigins.Collection));
            }

            for (int slot = 0; slot < 6; slot++)
            {
                // Slot numbers 0 to 5 are cast to the enum and also index DecorationLevels, which
                // therefore needs at least six entries.
                tank.Slots[(DecorItemSlots)slot] = new BenchDecor(Screens.FullTankMainScreen.DecorationLevels[slot]);
            }
        }

        // The override comes before CreateCurrentAquarium, since it is what supplies the filled
        // tank as CurrentTank.
        manager.LogicOverride = new BenchLogic(tank);
        manager.CreateCurrentAquarium();
        manager.RefreshScreenMode();
        return manager;
    }

    /// <summary>
    /// Hands out its live collections rather than copies, so the tank must be filled before the
    /// scene reads it.
    /// </summary>
    private sealed class BenchTank : ITank
    {
        public List<ICreature> CreatureList { get; } = new();

        public Dictionary<DecorItemSlots, ISlotableDecorItem> Slots { get; } = new();

        public IReadOnlyList<ICreature> Creatures => CreatureList;

        public IReference? Reference { get; set; }

        public IReadOnlyDictionary<DecorItemSlots, ISlotableDecorItem> DecorItems => Slots;

        public IReadOnlyList<IFixedDecorItem> FixedDecorItems { get; } = [];

        /// <summary>
        /// Empty, like the two below, because the tank caches nothing that would have to be
        /// rebuilt.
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
    /// As a record it compares by Id, so two instances with the same level and origin are equal.
    /// </summary>
    private sealed record BenchSpecies(SpeciesInfoGfx.Identifier Id) : ISpecies;

    private sealed class BenchCreature(ushort level, SpeciesInfoGfx.SpeciesOrigins origin) : ICreature
    {
        public ISpecies Species { get; } = new BenchSpecies(new SpeciesInfoGfx.Identifier(level, origin));

        public IReference? Reference { get; set; }

        public Velmora.Idle.DataExchange.CreatureBreedTypes BreedType => Velmora.Idle.DataExchange.CreatureBreedTypes.PureBreed;
    }

    private sealed record BenchDecorType(DecorItemTypeInfoGfx.Identifier Id) : ISlotableDecorItemType;

    private sealed class BenchDecor(ushort level) : ISlotableDecorItem
    {
        /// <summary>
        /// One instance backs both type properties, so the general and the slotable view of the
        /// decoration agree.
        /// </summary>
        private readonly BenchDecorType _Type = new(new DecorItemTypeInfoGfx.Identifier(level, DecorItemTypeInfoGfx.DecorItemTypes.Slotable));

        public IDecorItemType DecorItemType => _Type;

        public ISlotableDecorItemType SlotableDecorItemType => _Type;

        public IReference? Reference { get; set; }

        public byte[]? InternalGfxState { get; set; }
    }

    /// <summary>
    /// Gives the manager a constant state: the same tank on each read, full screen and therefore no
    /// partial-screen rectangle, and both sound settings off.
    /// </summary>
    private sealed class BenchLogic(ITank tank) : DataExchangeLogicBase
    {
        public override ITank? CurrentTank => tank;

        public override ScreenModes ScreenMode => ScreenModes.Fullscreen;

        public override object? RectTransformPartialScreen => null;

        public override bool SoundEffectsEnabled => false;

        public override bool SoundBubblesEnabled => false;
    }
}
