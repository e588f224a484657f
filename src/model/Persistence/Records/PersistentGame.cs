using Velmora.Tessel.Social;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Collections = Velmora.Tessel.Infrastructure.Collections;

namespace Velmora.Idle.Logic;

/// <summary>
/// The root of the saved game: a version, every field in one fixed order, a checksum, and then the end of the
/// data. Nested records get the root's version as their load parameter.
/// </summary>
public sealed partial class PersistentGame : PersistableBase
{
    public const ushort V0 = 0;
    public const ushort LATEST_VERSION = V0;

    /// <summary>
    /// Mixed into every checksum. Saved games are only readable with the value they were written with, so it
    /// never changes.
    /// </summary>
    public const uint ChecksumMixingConstant = 0x5A17C0DE;

    public const int MaxReservedStrings = 100;
    public const int MaxReservedFlags = 2;
    public const int MaxReservedTimedFlags = 1;

    public PersistentGame()
    {
    }

    public byte[]? GameId { get; set; }

    public uint SupportCaseId { get; set; }

    public PersistentGameFunds? Funds { get; set; }

    public PersistentGameProgress? Progress { get; set; }

    public Collections.ExtendedList<PersistentSpecies> UniversalSpecies { get; } = new();

    public Collections.ExtendedList<PersistentDecorItemType> UniversalDecorItemTypes { get; } = new();

    public Collections.ExtendedList<PersistentTank> Tanks { get; } = new();

    public byte CurrentTankIndex { get; set; }

    public ShopTypes ShopTypeShownNext { get; set; }

    public QuestTypes QuestTypeShownNext { get; set; }

    public double LastScrollPositionQuestsCollection { get; set; }

    public double LastScrollPositionQuestsTasks { get; set; }

    public double LastScrollPositionShopDecor { get; set; }

    public double LastScrollPositionShopOther { get; set; }

    public double LastScrollPositionShopSpecies { get; set; }

    public double LastScrollPositionTimeWarp { get; set; }

    public Collections.ExtendedList<PersistentSkill> Skills { get; } = new();

    public Collections.ExtendedList<PersistentTimeWarp> TimeWarps { get; } = new();

    public Collections.ExtendedList<PersistentDailyAchievement> DailyAchievements { get; } = new();

    public Collections.ExtendedList<PersistentRegularAchievement> RegularAchievements { get; } = new();

    public Collections.ExtendedList<PersistentLeaderboard> Leaderboards { get; } = new();

    public PersistentGameStatistics Statistics { get; set; } = new();

    public Collections.ExtendedList<PersistentRestrictedOperationPerTimeUnit> RestrictedOperationsPerTimeUnit { get; } = new();

    public PersistentSocialManagerDefault? Social { get; set; } = PersistentSocialManagerDefault.PlatformFree();

    public DateTime GameStartedUTC { get; set; }

    public DateTime LastInfrequentGameLoopUTC { get; set; }

    public DateTime LastGameLoopUTC { get; set; }

    public DateTime GameLastBackupUTC { get; set; }

    /// <summary>
    /// When the snapshot was taken, by the game's clock; not saved. A backup written from the snapshot records it
    /// as its backup time, so the write (on any thread) needs nothing from the running game.
    /// </summary>
    public DateTime? SnapshotTakenUTC { get; set; }

    public DateTime GameLastAutoBackupAttemptUTC { get; set; }

    public DateTime GameLastGeneralStatisticsUTC { get; set; }

    public uint AutoBackupErrors { get; set; }

    public bool LookedUpBackup { get; set; }

    public ulong CurrentMillisForTimeAccumulation { get; set; }

    public DateTime CurrentDateForTimeAccumulationUTC { get; set; }

    public DateTime DateDailyDiamondsLastPaidOutUTC { get; set; }

    public Collections.ExtendedList<PersistentBooster> Boosters { get; } = new();

    public PersistentTimeHelper TimeHelper { get; set; } = new();

    public Collections.ExtendedList<PersistentTutorialStep> TutorialSteps { get; } = new();

    public Collections.ExtendedList<PersistentExpiringOperationAfterSomeTime> ExpiringOperations { get; } = new();

    public DateTime NextGiftTimeUTC { get; set; }

    public ConsentsRequiredStates PersonalizedAdsConsentRequired { get; set; }

    public ConsentsGivenStates PersonalizedAdsConsentGiven { get; set; }

    public ConsentsRequiredStates AnalyticsConsentRequired { get; set; }

    public ConsentsGivenStates AnalyticsConsentGiven { get; set; }

    public SupportedLanguages CurrentLanguage { get; set; }

    public PersistentConsentDemonstration? ConsentDemonstrationAds { get; set; }

    public PersistentConsentDemonstration? ConsentDemonstrationAnalytics { get; set; }

    public DateTime TimeLastTutorialClosedUTC { get; set; }

    public bool SoundBubblesEnabled { get; set; } = true;

    public bool SoundEffectsEnabled { get; set; } = true;

    public AgreedToTermsStates AgreedToTerms { get; set; }

    public PersistentSpeciesIdentifier SpeciesLastBoughtForCoins { get; set; } = new(SpeciesIdentifier.Invalid);

    /// <summary>Set by a load whose stored version is not the current one; never saved.</summary>
    public bool ShowUpdateMessage { get; private set; }

    public override bool SupportsAsyncExecution => true;

    /// <summary>Level, tank count and the mixing constant, combined by exclusive or; a valid record's checksum lies in 0 .. 2147483647.</summary>
    public long CalculateChecksum()
    {
        long level = Progress?.Level ?? 0;
        long constant = ChecksumMixingConstant;
        long tanks = Tanks.Count;
        return level ^ constant ^ tanks;
    }

    public Metadata GetMetadata() => new(this);

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        Result version = SerializeHelper.SerializeVersion(LATEST_VERSION, helper);
        if (!version.Success)
        {
            return version;
        }

        try
        {
            SaveLatestVersion(helper, targetSystem);
            helper.WriteLongOrThrow(CalculateChecksum());
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return PersistentRecordBase.Failed(e);
        }
    }

    /// <summary>The parameter is not used: the root reads its own version.</summary>
    public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter)
    {
        Result<ushort> version = SerializeHelper.DeserializeVersion(helper);
        if (!version.Success)
        {
            return new Result(version.Exception);
        }

        try
        {
            LoadV0(helper, sourceSystem, version.Value);
            if (helper.ReadLongOrThrow() != CalculateChecksum())
            {
                throw InvalidPersistedDataException.WrongChecksum;
            }

            helper.ThrowIfNotEndOfStream();
        }
        catch (Exception e)
        {
            return PersistentRecordBase.Failed(e);
        }

        ShowUpdateMessage = version.Value != V0;
        return Result.SUCCESS;
    }
}
