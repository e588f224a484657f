/*
 * Compares and hashes two decor enums by their value, for use as dictionary key comparers; each
 * class hands out one shared instance.
 */
namespace Velmora.Idle.Logic;

/// <summary>Key comparer of the tank's fixed-decor table.</summary>
public sealed class DecorItemTypesComparer : IEqualityComparer<DecorItemTypes>
{
    private static DecorItemTypesComparer? _Instance;

    /// <summary>
    /// Created on first use without a lock; the comparer holds no state, so any two instances
    /// behave alike.
    /// </summary>
    public static DecorItemTypesComparer Instance => _Instance ??= new DecorItemTypesComparer();

    public bool Equals(DecorItemTypes x, DecorItemTypes y) => x == y;

    /// <summary>
    /// The number itself is the hash, so equal values have equal hashes, as a dictionary requires.
    /// </summary>
    public int GetHashCode(DecorItemTypes obj) => (int)obj;
}

/// <summary>Key comparer of the tank's decor-slot table.</summary>
public sealed class DecorItemSlotsComparer : IEqualityComparer<DecorItemSlots>
{
    private static DecorItemSlotsComparer? _Instance;

    public static DecorItemSlotsComparer Instance => _Instance ??= new DecorItemSlotsComparer();

    public bool Equals(DecorItemSlots x, DecorItemSlots y) => x == y;

    public int GetHashCode(DecorItemSlots obj) => (int)obj;
}
