/*
 * Equality and hash both come from the enum value, so equal types always hash alike.
 */
namespace Velmora.Idle.Logic;

public sealed class LeaderboardTypesComparer : IEqualityComparer<LeaderboardTypes>
{
    public static LeaderboardTypesComparer Instance { get; } = new();

    public bool Equals(LeaderboardTypes x, LeaderboardTypes y) => x == y;

    public int GetHashCode(LeaderboardTypes obj) => (int)obj;
}
