/*
 * Compares and hashes booster types by their numeric value, through one shared instance without
 * state.
 */
namespace Velmora.Idle.Logic;

public sealed class BoosterTypesComparer : IEqualityComparer<BoosterTypes>
{
    public static BoosterTypesComparer Instance { get; } = new();

    public bool Equals(BoosterTypes x, BoosterTypes y) => x == y;

    public int GetHashCode(BoosterTypes obj) => (int)obj;
}
