/*
 * Writes the whole game record to a save helper and reads it back, field by field. Position alone
 * ties a value to its field, so a write and its matching read have to stay at the same place in
 * both methods. SaveNoThrow calls SaveLatestVersion between the version and the checksum,
 * LoadNoThrow calls LoadV0 at the same point, and both turn an exception into a failed result. A
 * load that throws part way leaves the fields read so far changed, so the record is complete only
 * after LoadNoThrow reports success.
 */
using Velmora.Tessel.Social;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>The field order of the saved game; both directions throw on failure.</summary>
public sealed partial class PersistentGame
{
    /// <summary>
    /// Adding, removing or moving a write here needs the same change in LoadV0. Games already
    /// stored as V0 keep the old layout, so a new layout also needs a new version and a load that
    /// can tell the two apart.
    /// </summary>
    public void SaveLatestVersion(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteBytesOrThrow(GameId);
        helper.WriteUIntOrThrow(SupportCaseId);
        helper.WritePersistableOrThrow(Funds, targetSystem);
        helper.WritePersistableOrThrow(Progress, targetSystem);
        // Lists go out in their current order, and LoadV0 restores them in that order.
        helper.WritePersistablesOrThrow(UniversalSpecies.ToArray(), targetSystem);
        helper.WritePersistablesOrThrow(UniversalDecorItemTypes.ToArray(), targetSystem);
        helper.WritePersistablesOrThrow(Tanks.ToArray(), targetSystem);
        helper.WriteByteOrThrow(CurrentTankIndex);
        helper.WriteEnumOrThrow(ShopTypeShownNext);
        helper.WriteEnumOrThrow(QuestTypeShownNext);
        helper.WriteDoubleOrThrow(LastScrollPositionQuestsCollection);
        helper.WriteDoubleOrThrow(LastScrollPositionQuestsTasks);
        helper.WriteDoubleOrThrow(LastScrollPositionShopDecor);
        helper.WriteDoubleOrThrow(LastScrollPositionShopOther);
        helper.WriteDoubleOrThrow(LastScrollPositionShopSpecies);
        helper.WriteDoubleOrThrow(LastScrollPositionTimeWarp);
        helper.WritePersistablesOrThrow(Skills.ToArray(), targetSystem);
        helper.WritePersistablesOrThrow(TimeWarps.ToArray(), targetSystem);
        helper.WritePersistablesOrThrow(DailyAchievements.ToArray(), targetSystem);
        helper.WritePersistablesOrThrow(RegularAchievements.ToArray(), targetSystem);
        helper.WritePersistablesOrThrow(Leaderboards.ToArray(), targetSystem);
        helper.WritePersistableOrThrow(Statistics, targetSystem);

        // Four reserved lists, always empty.
        helper.WriteStringsOrThrow(null);
        helper.WriteStringsOrThrow(null);
        // These two zeros are entry counts. SkipReservedFlags reads each of them and then finds no
        // entries to pass over.
        helper.WriteIntOrThrow(0);
        helper.WriteIntOrThrow(0);

        helper.WritePersistablesOrThrow(RestrictedOperationsPerTimeUnit.ToArray(), targetSystem);
        // Social may be null, but the load expects a record at this position, so a platform-free
        // one takes its place.
        helper.WritePersistableOrThrow(Social ?? PersistentSocialManagerDefault.PlatformFree(), targetSystem);
        helper.WriteTimeOrThrow(GameStartedUTC);
        helper.WriteTimeOrThrow(LastInfrequentGameLoopUTC);
        helper.WriteTimeOrThrow(LastGameLoopUTC);
        // The snapshot constructor sets SnapshotTakenUTC and a load does not, so a record without
        // it sends out the backup time it already holds. The assignment has to come before the
        // write of GameLastBackupUTC below. It also stays in the record, so a later save of the
        // same record to another system carries the new time too.
        if (targetSystem == PersistenceSystem.Network && SnapshotTakenUTC is { } taken)
        {
            // A backup records when it was taken, by the game's clock.
            GameLastBackupUTC = taken;
        }

        helper.WriteTimeOrThrow(GameLastBackupUTC);
        helper.WriteTimeOrThrow(GameLastAutoBackupAttemptUTC);
        helper.WriteTimeOrThrow(GameLastGeneralStatisticsUTC);
        helper.WriteUIntOrThrow(AutoBackupErrors);
        helper.WriteBoolOrThrow(LookedUpBackup);
        helper.WriteULongOrThrow(CurrentMillisForTimeAccumulation);
        helper.WriteTimeOrThrow(CurrentDateForTimeAccumulationUTC);
        helper.WriteTimeOrThrow(DateDailyDiamondsLastPaidOutUTC);
        helper.WritePersistablesOrThrow(Boosters.ToArray(), targetSystem);
        helper.WritePersistableOrThrow(TimeHelper, targetSystem);
        helper.WritePersistablesOrThrow(TutorialSteps.ToArray(), targetSystem);
        helper.WritePersistablesOrThrow(ExpiringOperations.ToArray(), targetSystem);
        helper.WriteTimeOrThrow(NextGiftTimeUTC);
        helper.WriteEnumOrThrow(PersonalizedAdsConsentRequired);
        helper.WriteEnumOrThrow(PersonalizedAdsConsentGiven);
        helper.WriteEnumOrThrow(AnalyticsConsentRequired);
        helper.WriteEnumOrThrow(AnalyticsConsentGiven);
        // Holds the place of the byte that LoadV0 reads and drops before the language. Without it,
        // everything after this point would be read from the wrong position.
        helper.WriteByteOrThrow(0);
        helper.WriteEnumOrThrow(CurrentLanguage);
        helper.WritePersistableOrThrow(ConsentDemonstrationAds, targetSystem);
        helper.WritePersistableOrThrow(ConsentDemonstrationAnalytics, targetSystem);
        helper.WriteTimeOrThrow(TimeLastTutorialClosedUTC);
        helper.WriteBoolOrThrow(SoundBubblesEnabled);
        helper.WriteBoolOrThrow(SoundEffectsEnabled);
        helper.WriteEnumOrThrow(AgreedToTerms);
        helper.WritePersistableOrThrow(SpeciesLastBoughtForCoins, targetSystem);
    }

    /// <summary>
    /// The version is not examined here, only handed on to the nested records. LoadNoThrow has
    /// already read it from the stream.
    /// </summary>
    public void LoadV0(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        // Boxed once and shared by all the nested reads, which take their load parameter as an
        // object.
        object parameter = version;
        GameId = helper.ReadBytesOrThrow(PersistentFields.GuidBytes);
        // An id of any other length than GuidBytes is refused before the rest of the game is read.
        if (GameId.Length != PersistentFields.GuidBytes)
        {
            throw InvalidPersistedDataException.Invalid;
        }

        SupportCaseId = helper.ReadUIntOrThrow();
        Funds = helper.ReadPersistableOrThrow<PersistentGameFunds>(sourceSystem, parameter);
        Progress = helper.ReadPersistableOrThrow<PersistentGameProgress>(sourceSystem, parameter);
        // The first argument of the list reads is the allowed number of records, which for most
        // lists comes from the record type itself.
        Refill(UniversalSpecies, helper.ReadPersistablesOrThrow<PersistentSpecies>(PersistentSpecies.MaxPersistedCount, sourceSystem, parameter));
        Refill(UniversalDecorItemTypes, helper.ReadPersistablesOrThrow<PersistentDecorItemType>(PersistentDecorItemType.MaxPersistedCount, sourceSystem, parameter));
        // The number of tanks read here and the level inside Progress feed the checksum that
        // LoadNoThrow compares. With level 12 and 3 tanks, 12 ^ 3 is 15, and 0x5A17C0DE ^ 15 gives
        // 0x5A17C0D1, which has to equal the stored value.
        Refill(Tanks, helper.ReadPersistablesOrThrow<PersistentTank>(GameConstants.TANKCOUNT_MAX, sourceSystem, parameter));
        CurrentTankIndex = helper.ReadByteOrThrow();
        ShopTypeShownNext = helper.ReadEnumOrThrow<ShopTypes>();
        QuestTypeShownNext = helper.ReadEnumOrThrow<QuestTypes>();
        LastScrollPositionQuestsCollection = helper.ReadDoubleOrThrow();
        LastScrollPositionQuestsTasks = helper.ReadDoubleOrThrow();
        LastScrollPositionShopDecor = helper.ReadDoubleOrThrow();
        LastScrollPositionShopOther = helper.ReadDoubleOrThrow();
        LastScrollPositionShopSpecies = helper.ReadDoubleOrThrow();
        LastScrollPositionTimeWarp = helper.ReadDoubleOrThrow();
        Refill(Skills, helper.ReadPersistablesOrThrow<PersistentSkill>(PersistentSkill.MaxPersistedCount, sourceSystem, parameter));
        Refill(TimeWarps, helper.ReadPersistablesOrThrow<PersistentTimeWarp>(PersistentTimeWarp.MaxPersistedCount, sourceSystem, parameter));
        // The limit is written out as 100 here, where the other record lists take theirs from a
        // named constant.
        Refill(DailyAchievements, helper.ReadPersistablesOrThrow<PersistentDailyAchievement>(100, sourceSystem, parameter));
        Refill(RegularAchievements, helper.ReadPersistablesOrThrow<PersistentRegularAchievement>(PersistentRegularAchievement.MaxPersistedCount, sourceSystem, parameter));
        Refill(Leaderboards, helper.ReadPersistablesOrThrow<PersistentLeaderboard>(PersistentLeaderboard.MaxPersistedCount, sourceSystem, parameter));
        Statistics = helper.ReadPersistableOrThrow<PersistentGameStatistics>(sourceSystem, parameter);

        // The texts of both lists are dropped, but they have to be read to reach the data behind
        // them. The first list may hold up to MaxReservedStrings entries, and the second gets no
        // practical limit.
        helper.ReadStringsOrThrow(MaxReservedStrings);
        helper.ReadStringsOrThrow(int.MaxValue);
        // Saving writes both flag lists empty, yet lists with entries are accepted up to these
        // limits: two entries without a time, then one with a time.
        SkipReservedFlags(helper, MaxReservedFlags, withTime: false);
        SkipReservedFlags(helper, MaxReservedTimedFlags, withTime: true);

        Refill(RestrictedOperationsPerTimeUnit, helper.ReadPersistablesOrThrow<PersistentRestrictedOperationPerTimeUnit>(
            PersistentRestrictedOperationPerTimeUnit.MaxPersistedCount, sourceSystem, parameter));
        Social = helper.ReadPersistableOrThrow<PersistentSocialManagerDefault>(sourceSystem, parameter);
        GameStartedUTC = helper.ReadTimeOrThrow();
        LastInfrequentGameLoopUTC = helper.ReadTimeOrThrow();
        LastGameLoopUTC = helper.ReadTimeOrThrow();
        GameLastBackupUTC = helper.ReadTimeOrThrow();
        GameLastAutoBackupAttemptUTC = helper.ReadTimeOrThrow();
        GameLastGeneralStatisticsUTC = helper.ReadTimeOrThrow();
        AutoBackupErrors = helper.ReadUIntOrThrow();
        LookedUpBackup = helper.ReadBoolOrThrow();
        if (sourceSystem == PersistenceSystem.Network)
        {
            // A game that came from a backup has been looked up by definition.
            LookedUpBackup = true;
        }

        CurrentMillisForTimeAccumulation = helper.ReadULongOrThrow();
        CurrentDateForTimeAccumulationUTC = helper.ReadTimeOrThrow();
        DateDailyDiamondsLastPaidOutUTC = helper.ReadTimeOrThrow();
        Refill(Boosters, helper.ReadPersistablesOrThrow<PersistentBooster>(PersistentBooster.MaxPersistedCount, sourceSystem, parameter));
        TimeHelper = helper.ReadPersistableOrThrow<PersistentTimeHelper>(sourceSystem, parameter);
        Refill(TutorialSteps, helper.ReadPersistablesOrThrow<PersistentTutorialStep>(PersistentTutorialStep.MaxPersistedCount, sourceSystem, parameter));
        Refill(ExpiringOperations, helper.ReadPersistablesOrThrow<PersistentExpiringOperationAfterSomeTime>(
            PersistentExpiringOperationAfterSomeTime.MaxPersistedCount, sourceSystem, parameter));
        NextGiftTimeUTC = helper.ReadTimeOrThrow();
        PersonalizedAdsConsentRequired = helper.ReadEnumOrThrow<ConsentsRequiredStates>();
        PersonalizedAdsConsentGiven = helper.ReadEnumOrThrow<ConsentsGivenStates>();
        AnalyticsConsentRequired = helper.ReadEnumOrThrow<ConsentsRequiredStates>();
        AnalyticsConsentGiven = helper.ReadEnumOrThrow<ConsentsGivenStates>();
        // Takes up the reserved byte; its value has no effect.
        helper.ReadByteOrThrow();
        CurrentLanguage = helper.ReadEnumOrThrow<SupportedLanguages>();
        ConsentDemonstrationAds = helper.ReadPersistableOrThrow<PersistentConsentDemonstration>(sourceSystem, parameter);
        ConsentDemonstrationAnalytics = helper.ReadPersistableOrThrow<PersistentConsentDemonstration>(sourceSystem, parameter);
        TimeLastTutorialClosedUTC = helper.ReadTimeOrThrow();
        SoundBubblesEnabled = helper.ReadBoolOrThrow();
        SoundEffectsEnabled = helper.ReadBoolOrThrow();
        AgreedToTerms = helper.ReadEnumOrThrow<AgreedToTermsStates>();
        // This is the last field. LoadNoThrow reads the checksum straight after it and then
        // requires the end of the data, so a value left unread here makes the load fail.
        SpeciesLastBoughtForCoins = helper.ReadPersistableOrThrow<PersistentSpeciesIdentifier>(sourceSystem, parameter);
    }

    /// <summary>
    /// The list properties have no setter, so a load replaces the content of the existing list.
    /// Clearing first keeps records from an earlier load or snapshot from staying in front of the
    /// new ones.
    /// </summary>
    private static void Refill<T>(List<T> list, T[] records)
    {
        list.Clear();
        list.AddRange(records);
    }

    /// <summary>A reserved list of (byte, bool[, int64]) entries: the count is checked, the entries dropped.</summary>
    private static void SkipReservedFlags(IPersistableLoadHelper helper, int allowedLength, bool withTime)
    {
        int count = helper.ReadIntOrThrow();
        // The count is checked before any entry is read. With a limit of 2, a count of 3 throws at
        // once, while a count of 2 goes on to read two pairs of a byte and a bool.
        if (count > allowedLength)
        {
            throw InvalidPersistedDataException.Invalid;
        }

        for (int i = 0; i < count; i++)
        {
            helper.ReadByteOrThrow();
            helper.ReadBoolOrThrow();
            // Only entries of the timed list carry the extra 64-bit value. Reading it for the
            // other list, or leaving it out for this one, would shift all the reads that follow.
            if (withTime)
            {
                helper.ReadLongOrThrow();
            }
        }
    }
}
