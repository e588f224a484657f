namespace Velmora.Idle.DataExchange;

/// <summary>Compares decor slots by value without boxing; one shared instance.</summary>
public sealed class DecorItemSlotsComparer : IEqualityComparer<DecorItemSlots>
{
    private static DecorItemSlotsComparer? _Instance;

    public static DecorItemSlotsComparer Instance => _Instance ??= new DecorItemSlotsComparer();

    public bool Equals(DecorItemSlots x, DecorItemSlots y) => x == y;

    public int GetHashCode(DecorItemSlots obj) => (int)obj;
}
