/*
 * Builds one aquarium, holds its slots and decor, and works out its capacity and income. The
 * constructor creates all slot entries once; later only their contents and the capacity change.
 * Capacity starts at the base value on first read and is recalculated from the running game when
 * the game starts, on a new level and when the slot booster changes. Capacity then bounds the
 * checks, queries and coin sum of the other methods. Income is summed by
 * CalculateCoinsPerSecondUnboosted, which the coins accumulator receives as a delegate.
 */
using System.Numerics;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>
/// One aquarium of the game. It reaches its game through the shell, so a tank restored before the game is
/// installed keeps its base capacity until the game starts.
/// </summary>
public sealed partial class Tank : ITank, IGameLooper, IGameStartingHandler, ICoinsAccumulator
{
    public const string SPECIES_BOUGHT_EVENT = "Tank_SpeciesBoughtEvent";
    public const string DECOR_ITEM_TYPE_BOUGHT_EVENT = "Tank_DecorItemTypeBoughtEvent";

    private readonly Dictionary<byte, TankSlotEntry> _CreatureSlots;
    private readonly Dictionary<DecorItemSlots, TankDecorItemSlotEntry> _DecorItemSlots;
    private readonly Dictionary<DecorItemTypes, IFixedDecorItem> _FixedDecorsItems;

    // The same entries in slot order, for the per-frame sum.
    private readonly TankSlotEntry[] _Slots;
    /// <summary>
    /// The decor entries in the order Enum.GetValues yields their slots, which sets the order of
    /// the decor listings.
    /// </summary>
    private readonly TankDecorItemSlotEntry[] _DecorSlots;
    private readonly ICoinsAccumulator _CoinsAccumulator;
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    /// <summary>
    /// Stays null until the capacity is first read; go through CapacityObservable, which creates
    /// it.
    /// </summary>
    private WritableObservableObject<byte>? __CreatureCapacity;
    #pragma warning restore IDE1006

    private Tank()
    {
        _CoinsAccumulator = new CoinsAccumulator(CalculateCoinsPerSecondUnboosted, CacheInvalidationOptions.OnUpdate);

        _CreatureSlots = new Dictionary<byte, TankSlotEntry>();
        _Slots = new TankSlotEntry[CAPACITY_MAX];
        for (byte slot = 0; slot < CAPACITY_MAX; slot++)
        {
            _Slots[slot] = new TankSlotEntry(this, slot, null);
            // The dictionary and the array share the same entry objects, so a change made through
            // one is seen through the other.
            _CreatureSlots.Add(slot, _Slots[slot]);
        }

        _DecorItemSlots = new Dictionary<DecorItemSlots, TankDecorItemSlotEntry>();
        var decorSlots = Enum.GetValues<DecorItemSlots>();
        _DecorSlots = new TankDecorItemSlotEntry[decorSlots.Length];
        for (int i = 0; i < decorSlots.Length; i++)
        {
            _DecorSlots[i] = new TankDecorItemSlotEntry(this, decorSlots[i], null);
            _DecorItemSlots.Add(decorSlots[i], _DecorSlots[i]);
        }

        _FixedDecorsItems = new Dictionary<DecorItemTypes, IFixedDecorItem>();
    }

    public static byte CAPACITY_BASE => GameConstants.FISHCAPACITY_BASE;

    public static byte CAPACITY_EXTRA => GameConstants.FISHCAPACITY_EXTRA;

    public static byte CAPACITY_CAPABILITY1 => GameConstants.FISHCAPACITY_CAPABILITY1;

    public static byte CAPACITY_CAPABILITY2 => GameConstants.FISHCAPACITY_CAPABILITY2;

    public static byte CAPACITY_MAX => GameConstants.FISHCAPACITY_MAX;

    /// <summary>The most the fish-slot booster may add.</summary>
    public static byte CAPACITY_BOOSTABLE => (byte)(CAPACITY_MAX - CAPACITY_BASE - CAPACITY_EXTRA - CAPACITY_CAPABILITY1 - CAPACITY_CAPABILITY2);

    public static byte COUNT_BASE => GameConstants.TANKCOUNT_BASE;

    public static byte COUNT_MAX => GameConstants.TANKCOUNT_MAX;

    /// <summary>The most the tank-count booster may add.</summary>
    public static byte COUNT_BOOSTABLE => (byte)(COUNT_MAX - COUNT_BASE);

    public IReadOnlyDictionary<byte, TankSlotEntry> CreatureSlots => _CreatureSlots;

    public IReadOnlyDictionary<DecorItemSlots, TankDecorItemSlotEntry> DecorItemSlots => _DecorItemSlots;

    public IReadOnlyDictionary<DecorItemTypes, IFixedDecorItem> FixedDecorsItems => _FixedDecorsItems;

    /// <summary>
    /// Exposes the writable observable through its read-only interface; writing is left to
    /// RecalculateCapacity.
    /// </summary>
    public IObservableObject<byte> CreatureCapacity => CapacityObservable;

    public string SpeciesBoughtEvent => SPECIES_BOUGHT_EVENT;

    public string DecorItemTypeBoughtEvent => DECOR_ITEM_TYPE_BOUGHT_EVENT;

    public CachedValue<BigInteger> CoinsPerSecondUnboosted => _CoinsAccumulator.CoinsPerSecondUnboosted;

    public IObservableObject<BigInteger> BoundCoinsPerSecondUnboosted => _CoinsAccumulator.BoundCoinsPerSecondUnboosted;

    private WritableObservableObject<byte> CapacityObservable
    {
        get
        {
            if (__CreatureCapacity is null)
            {
                // The field must be set before the call below: RecalculateCapacity writes through
                // this same property, and with the field still null it would call itself without
                // end.
                __CreatureCapacity = new WritableObservableObject<byte>(CAPACITY_BASE);
                RecalculateCapacity();
            }

            return __CreatureCapacity;
        }
    }

    private byte Capacity => CapacityObservable.Get();

    public static Tank CreateNew() => new();

    /// <summary>Sets the usable slots from the booster and the capabilities; without a running game nothing changes.</summary>
    public void RecalculateCapacity()
    {
        var game = IGameManager.Instance?.Game;
        if (game is null)
        {
            return;
        }

        // A missing booster counts as 0. The extra slots are added only here, so a tank without a
        // running game has fewer slots than the same tank in a game.
        int capacity = CAPACITY_BASE + (game.GetBoosterFishSlots()?.AdditionalSlots ?? 0) + CAPACITY_EXTRA;
        if (game.HasCapability(Capabilities.MoreSlots1))
        {
            capacity += CAPACITY_CAPABILITY1;
        }

        if (game.HasCapability(Capabilities.MoreSlots2))
        {
            capacity += CAPACITY_CAPABILITY2;
        }

        // The sum is capped as an int before the cast, so it cannot wrap around in a byte. With a
        // maximum of 20, a sum of 23 gives 20.
        CapacityObservable.Set((byte)Math.Min(capacity, CAPACITY_MAX));
    }

    /// <summary>Creatures in usable slots, then the fixed decor, then the slotted decor.</summary>
    public BigInteger CalculateCoinsPerSecondUnboosted()
    {
        BigInteger sum = BigInteger.Zero;
        int capacity = Capacity;
        // A creature in a slot above the capacity keeps its place but adds nothing to the income.
        for (int slot = 0; slot < capacity; slot++)
        {
            if (_Slots[slot].Creature is { } creature)
            {
                sum += creature.CoinsPerSecondUnboosted.Value;
            }
        }

        foreach (var item in _FixedDecorsItems.Values)
        {
            sum += item.CoinsPerSecondUnboosted.Value;
        }

        foreach (var entry in _DecorSlots)
        {
            if (entry.DecorItem is { } item)
            {
                sum += item.CoinsPerSecondUnboosted.Value;
            }
        }

        return sum;
    }

    public void GameLoop(ulong millisPassed, GameLoopCalculationTypes calculationType)
    {
    }

    public void StartingGame()
    {
        // Walks the whole array and not just the usable slots, because restoring can put creatures
        // above the capacity known at that time.
        foreach (var entry in _Slots)
        {
            entry.StartingGame();
        }

        foreach (var item in _FixedDecorsItems.Values)
        {
            item.StartingGame();
        }

        foreach (var entry in _DecorSlots)
        {
            entry.DecorItem?.StartingGame();
        }

        // Brings in the booster and capabilities for a tank whose capacity was first read before
        // the game existed.
        RecalculateCapacity();
    }

    /// <summary>
    /// The level itself is not used; the recalculation asks the game again which capabilities it
    /// has.
    /// </summary>
    public void OnNewLevelReached(ushort level) => RecalculateCapacity();

    public void OnBoosterFishSlotsChanged() => RecalculateCapacity();

    public ITank? GetNext() => Neighbour(1);

    public ITank? GetPrevious() => Neighbour(-1);

    /// <summary>
    /// Finds this tank in the game's list by reference and steps by the offset. The result is null
    /// without a game, when this tank is not in the list, or when the step leaves it: from index 2
    /// of 3 tanks, offset 1 gives 3 and so null.
    /// </summary>
    private ITank? Neighbour(int offset)
    {
        var tanks = IGameManager.Instance?.Game?.Tanks;
        if (tanks is null)
        {
            return null;
        }

        for (int i = 0; i < tanks.Count; i++)
        {
            if (ReferenceEquals(tanks[i], this))
            {
                int j = i + offset;
                return j >= 0 && j < tanks.Count ? tanks[j] : null;
            }
        }

        return null;
    }
}
