/*
 * Snapshots a regular achievement for saving and takes the same values back on load. The copying
 * constructor reads the live achievement once, so later changes to it don't reach the record.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One regular goal: status, type and the level reached.</summary>
public sealed class PersistentRegularAchievement : PersistentRecordBase
{
    public const int MaxPersistedCount = 100;

    public PersistentRegularAchievement()
    {
    }

    public PersistentRegularAchievement(IRegularAchievement achievement)
    {
        Status = achievement.CurrentStatus;
        AchievementType = EnumHelper.GetIndexOfValueAsByte(achievement.Type);
        CurrentLevel = achievement.CurrentLevel;
    }

    public AchievementStatuses Status { get; set; }

    public byte AchievementType { get; set; }

    public byte CurrentLevel { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteEnumOrThrow(Status);
        helper.WriteByteOrThrow(AchievementType);
        helper.WriteByteOrThrow(CurrentLevel);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // Reads follow the order of the writes, since no call passes a field name. The type comes
        // back as a bare byte with no check here that it names an achievement type, so code using
        // the record has to map it.
        Status = helper.ReadEnumOrThrow<AchievementStatuses>();
        AchievementType = helper.ReadByteOrThrow();
        CurrentLevel = helper.ReadByteOrThrow();
    }
}
