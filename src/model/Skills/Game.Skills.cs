namespace Velmora.Idle.Logic;

/// <summary>One skill per type that the skill table defines.</summary>
public sealed partial class Game
{
    private readonly Dictionary<SkillTypes, ISkill> _AllSkills = new(SkillTypesComparer.Instance);

    public IReadOnlyDictionary<SkillTypes, ISkill> AllSkills => _AllSkills;

    public ISkill? GetSkill(SkillTypes type) => _AllSkills.GetValueOrDefault(type);

    /// <summary>Takes saved levels by type index; types without a skill are skipped.</summary>
    public void MixInPersistentSkills(IEnumerable<(byte SkillType, byte CurrentLevel)> records)
    {
        foreach (var (type, level) in records)
        {
            if (GetSkill((SkillTypes)type) is Skill skill)
            {
                skill.MixInFromPersistent(type, level);
            }
        }
    }

    private void PopulateSkills() =>
        CompleteContentTable.CreatePerKey(_AllSkills, Shell?.ProgressionTables?.SkillTypes.dictionary, (type, definition) => new Skill(type, definition));
}
