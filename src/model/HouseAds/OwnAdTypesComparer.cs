/*
 * Compares ads by enum value and hashes them by number, with a shared Instance.
 */
namespace Velmora.Idle.Logic;

public sealed class OwnAdTypesComparer : IEqualityComparer<OwnAdTypes>
{
    public static OwnAdTypesComparer Instance { get; } = new();

    public bool Equals(OwnAdTypes x, OwnAdTypes y) => x == y;

    public int GetHashCode(OwnAdTypes obj) => (int)obj;
}
