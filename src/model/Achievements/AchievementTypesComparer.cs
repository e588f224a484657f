/*
 * Compares goal types by number for use as dictionary keys; the hash is the value itself, so equal
 * types hash alike, and one stateless instance can be shared.
 */
namespace Velmora.Idle.Logic;

public sealed class AchievementTypesComparer : IEqualityComparer<AchievementTypes>
{
    public static AchievementTypesComparer Instance { get; } = new();

    public bool Equals(AchievementTypes x, AchievementTypes y) => x == y;

    public int GetHashCode(AchievementTypes obj) => (int)obj;
}
