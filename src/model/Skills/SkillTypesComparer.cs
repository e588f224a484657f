/*
 * Compares and hashes skill types by their numeric value; it holds no state, so one instance can
 * be shared.
 */
namespace Velmora.Idle.Logic;

public sealed class SkillTypesComparer : IEqualityComparer<SkillTypes>
{
    public static SkillTypesComparer Instance { get; } = new();

    public bool Equals(SkillTypes x, SkillTypes y) => x == y;

    public int GetHashCode(SkillTypes obj) => (int)obj;
}
