/*
 * Compares and hashes time-warp kinds by their numeric value for dictionary keys, through one
 * shared instance created on first use.
 */
namespace Velmora.Idle.Logic;

public sealed class TimeWarpTypesComparer : IEqualityComparer<TimeWarpTypes>
{
    private static TimeWarpTypesComparer? _Instance;

    public static TimeWarpTypesComparer Instance => _Instance ??= new TimeWarpTypesComparer();

    public bool Equals(TimeWarpTypes x, TimeWarpTypes y) => x == y;

    public int GetHashCode(TimeWarpTypes obj) => (int)obj;
}
