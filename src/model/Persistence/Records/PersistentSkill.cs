/*
 * Moves a skill's level and type between the live skill and a save, through the copying
 * constructor on the way out and LoadAllVersions on the way in.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One skill: its bought level, then its type byte.</summary>
public sealed class PersistentSkill : PersistentRecordBase
{
    public const int MaxPersistedCount = 100;

    public PersistentSkill()
    {
    }

    public PersistentSkill(ISkill skill)
    {
        CurrentLevel = skill.CurrentLevel;
        SkillType = EnumHelper.GetIndexOfValueAsByte(skill.Type);
    }

    public byte CurrentLevel { get; set; }

    public byte SkillType { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteByteOrThrow(CurrentLevel);
        helper.WriteByteOrThrow(SkillType);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // Both values are bytes, so a swapped order would go unnoticed: level 7 of type 2 would
        // load as level 2 of type 7.
        CurrentLevel = helper.ReadByteOrThrow();
        SkillType = helper.ReadByteOrThrow();
    }
}
