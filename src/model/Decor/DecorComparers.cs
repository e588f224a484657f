namespace Velmora.Idle.Logic;

/// <summary>Key comparer of the tank's fixed-decor table.</summary>
public sealed class DecorItemTypesComparer : IEqualityComparer<DecorItemTypes>
{
    private static DecorItemTypesComparer? _instance;

    public static DecorItemTypesComparer Instance => _instance ??= new DecorItemTypesComparer();

    public bool Equals(DecorItemTypes x, DecorItemTypes y) => x == y;

    public int GetHashCode(DecorItemTypes obj) => (int)obj;
}

/// <summary>Key comparer of the tank's decor-slot table.</summary>
public sealed class DecorItemSlotsComparer : IEqualityComparer<DecorItemSlots>
{
    private static DecorItemSlotsComparer? _instance;

    public static DecorItemSlotsComparer Instance => _instance ??= new DecorItemSlotsComparer();

    public bool Equals(DecorItemSlots x, DecorItemSlots y) => x == y;

    public int GetHashCode(DecorItemSlots obj) => (int)obj;
}
