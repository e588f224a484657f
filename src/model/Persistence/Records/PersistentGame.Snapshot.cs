/*
 * Copies the state of a running game into a new record, which can then be saved without going back
 * to the game. Simple values are assigned directly, while larger parts and the entries of each
 * collection are turned into records of their own. SaveLatestVersion later writes what is gathered
 * here, so a new saved field needs a property, a line in this constructor, and a write and a read
 * at matching positions. A field forgotten here is saved with its default value and causes no
 * error.
 */
using Velmora.Tessel.Social;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

public sealed partial class PersistentGame
{
    /// <summary>The snapshot of a live game, taken on the main thread; the game is not changed.</summary>
    public PersistentGame(Game game)
    {
        GameId = PersistentFields.ToBytes(game.GameId);
        SupportCaseId = game.SupportCaseId;
        Funds = new PersistentGameFunds(game.GameFunds);
        Progress = new PersistentGameProgress(game.GameProgress);
        // The lists of a new record start empty, so adding is enough. The dictionary key is not
        // stored separately; the record is made from the value alone.
        foreach (var species in game.SpeciesPerIdentifier.Values)
        {
            UniversalSpecies.Add(new PersistentSpecies(species));
        }

        foreach (var decorItemType in game.DecorItemTypesPerIdentifier.Values)
        {
            UniversalDecorItemTypes.Add(new PersistentDecorItemType(decorItemType));
        }

        // The number of tanks added here goes into the checksum, together with the level held by
        // Progress.
        foreach (var tank in game.Tanks)
        {
            Tanks.Add(new PersistentTank(tank));
        }

        CurrentTankIndex = game.CurrentTankIndexForSaving;
        ShopTypeShownNext = game.ShopTypeShownNext;
        QuestTypeShownNext = game.QuestTypeShownNext;
        LastScrollPositionQuestsCollection = game.LastScrollPositionQuestsCollection;
        LastScrollPositionQuestsTasks = game.LastScrollPositionQuestsTasks;
        LastScrollPositionShopDecor = game.LastScrollPositionShopDecor;
        LastScrollPositionShopOther = game.LastScrollPositionShopOther;
        LastScrollPositionShopSpecies = game.LastScrollPositionShopSpecies;
        LastScrollPositionTimeWarp = game.LastScrollPositionTimeWarp;
        foreach (var skill in game.AllSkills.Values)
        {
            Skills.Add(new PersistentSkill(skill));
        }

        foreach (var timeWarp in game.AllTimeWarps.Values)
        {
            TimeWarps.Add(new PersistentTimeWarp(timeWarp));
        }

        foreach (var achievement in game.AllDailyAchievements.Values)
        {
            DailyAchievements.Add(new PersistentDailyAchievement(achievement));
        }

        foreach (var achievement in game.AllRegularAchievements.Values)
        {
            RegularAchievements.Add(new PersistentRegularAchievement(achievement));
        }

        foreach (var leaderboard in game.AllLeaderboards.Values)
        {
            Leaderboards.Add(new PersistentLeaderboard(leaderboard));
        }

        Statistics = new PersistentGameStatistics(game.Statistics);
        foreach (var operation in game.AllRestrictedOperationsPerTimeUnit.Values)
        {
            RestrictedOperationsPerTimeUnit.Add(new PersistentRestrictedOperationPerTimeUnit(operation));
        }

        Social = game.SocialForSaving();
        GameStartedUTC = game.GameStartedUTC;
        LastInfrequentGameLoopUTC = game.LastInfrequentGameLoopUTC;
        LastGameLoopUTC = game.LastGameLoopUTC;
        GameLastBackupUTC = game.GameLastBackupUTC;
        // GameLastBackupUTC above keeps the time of the previous backup. This second time replaces
        // it only when the record is written to the network, so a local save does not count as a
        // backup. It is fixed now because the write may run on another thread, away from the
        // game's clock.
        SnapshotTakenUTC = game.TimeHelper.GetUTCNowCachedNotBackwards();
        GameLastAutoBackupAttemptUTC = game.GameLastAutoBackupAttemptUTC;
        GameLastGeneralStatisticsUTC = game.GameLastGeneralStatisticsUTC;
        AutoBackupErrors = game.AutoBackupErrors.Get();
        LookedUpBackup = game.LookedUpBackup;
        CurrentMillisForTimeAccumulation = game.CurrentMillisForTimeAccumulation;
        CurrentDateForTimeAccumulationUTC = game.CurrentDateForTimeAccumulationUTC;
        DateDailyDiamondsLastPaidOutUTC = game.DateDailyDiamondsLastPaidOutUTC;
        foreach (var booster in game.AllBoosters.Values)
        {
            Boosters.Add(new PersistentBooster(booster));
        }

        TimeHelper = new PersistentTimeHelper(game.TimeHelper);
        foreach (var step in game.AllTutorialSteps.Values)
        {
            TutorialSteps.Add(new PersistentTutorialStep(step));
        }

        // List lengths are not compared with any limit here. LoadV0 applies the limits when the
        // game is read back, so a collection that grows needs its limit raised as well.
        foreach (var operation in game.AllExpiringOperations.Values)
        {
            ExpiringOperations.Add(new PersistentExpiringOperationAfterSomeTime(operation));
        }

        NextGiftTimeUTC = game.NextGiftTimeUTC;
        PersonalizedAdsConsentRequired = game.PersonalizedAdsConsentsRequired.Get();
        PersonalizedAdsConsentGiven = game.PersonalizedAdsConsentsGiven.Get();
        AnalyticsConsentRequired = game.AnalyticsConsentsRequired.Get();
        AnalyticsConsentGiven = game.AnalyticsConsentsGiven.Get();
        CurrentLanguage = game.CurrentLanguage.Get();
        ConsentDemonstrationAds = new PersistentConsentDemonstration(game.ConsentDemonstrationPersonalizedAds);
        ConsentDemonstrationAnalytics = new PersistentConsentDemonstration(game.ConsentDemonstrationAnalytics);
        TimeLastTutorialClosedUTC = game.TimeLastTutorialClosedUTC;
        SoundBubblesEnabled = game.SoundBubblesEnabled;
        SoundEffectsEnabled = game.SoundEffectsEnabled;
        AgreedToTerms = game.AgreedToTermsState.Get();
        // The game may have no species last bought for coins. The save still writes a record at
        // this position, so the invalid identifier stands for none.
        SpeciesLastBoughtForCoins = new PersistentSpeciesIdentifier(game.SpeciesLastBoughtForCoins.Get()?.Identifier ?? SpeciesIdentifier.Invalid);
    }
}
