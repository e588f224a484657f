/*
 * Compares offer types by value for the offers' dictionary and hashes each to its own number, so
 * different types never share a hash code.
 */
namespace Velmora.Idle.Logic;

public sealed class RestrictedOperationTypesComparer : IEqualityComparer<RestrictedOperationTypes>
{
    public static RestrictedOperationTypesComparer Instance { get; } = new();

    public bool Equals(RestrictedOperationTypes x, RestrictedOperationTypes y) => x == y;

    public int GetHashCode(RestrictedOperationTypes obj) => (int)obj;
}
