/*
 * Carries one daily goal between the live achievement and the save. The constructor copies the
 * live values, the save and load methods write and read four fields in the same fixed order, and
 * Game.MixInPersistent passes them on as a tuple. That tuple starts with the type, while the
 * stream starts with the status.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One daily goal: status, type, start of its period and its baseline.</summary>
public sealed class PersistentDailyAchievement : PersistentRecordBase
{
    public const int MaxPersistedCount = 100;

    public PersistentDailyAchievement()
    {
    }

    public PersistentDailyAchievement(IDailyAchievement achievement)
    {
        Status = achievement.CurrentStatus;
        // Stored as a byte rather than as the enum, so a record can hold a number that no declared
        // type has.
        AchievementType = EnumHelper.GetIndexOfValueAsByte(achievement.Type);
        LastClaimedUTC = achievement.LastClaimedUTC;
        AdditionalTypeDependentInfo = achievement.AdditionalTypeDependentInfo;
    }

    public AchievementStatuses Status { get; set; }

    public byte AchievementType { get; set; }

    public DateTime LastClaimedUTC { get; set; }

    public ulong AdditionalTypeDependentInfo { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteEnumOrThrow(Status);
        helper.WriteByteOrThrow(AchievementType);
        helper.WriteTimeOrThrow(LastClaimedUTC);
        helper.WriteULongOrThrow(AdditionalTypeDependentInfo);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // The status must name a declared value or the load throws; the type byte after it is
        // taken as it is.
        Status = helper.ReadEnumOrThrow<AchievementStatuses>();
        AchievementType = helper.ReadByteOrThrow();
        LastClaimedUTC = helper.ReadTimeOrThrow();
        AdditionalTypeDependentInfo = helper.ReadULongOrThrow();
    }
}
