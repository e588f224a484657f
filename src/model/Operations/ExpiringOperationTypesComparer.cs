/*
 * Compares operation types by value and hashes each to its own number, so two different types
 * never share a hash code.
 */
namespace Velmora.Idle.Logic;

public sealed class ExpiringOperationTypesComparer : IEqualityComparer<ExpiringOperationTypes>
{
    public static ExpiringOperationTypesComparer Instance { get; } = new();

    public bool Equals(ExpiringOperationTypes x, ExpiringOperationTypes y) => x == y;

    public int GetHashCode(ExpiringOperationTypes obj) => (int)obj;
}
