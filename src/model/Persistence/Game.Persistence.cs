/*
 * Takes a snapshot of a running game as a record tree and builds a new game from such a tree.
 * Restoring first constructs a Game, then MixInPersistent overwrites its state step by step: plain
 * fields, funds and progress, catalogue counters, tanks, and after them the remaining collections,
 * clock and consents. If a step throws, the new game is disposed and the exception goes on to the
 * caller. Social state has two sources: the running social manager if there is one, otherwise the
 * record kept in _CarriedSocial from the load.
 */
using Velmora.Tessel.Social;
namespace Velmora.Idle.Logic;

/// <summary>Snapshot and restore of the whole game through the saved record tree.</summary>
public sealed partial class Game
{
    // The social layer's saved state, kept as it was read until the social service takes it over.
    private PersistentSocialManagerDefault? _CarriedSocial;

    /// <summary>The position of the current tank in the list; 0 when none is current or it is not in the list.</summary>
    internal byte CurrentTankIndexForSaving
    {
        get
        {
            var current = _CurrentTank.Get();
            for (int i = 0; i < _Tanks.Count; i++)
            {
                // Compared by reference, so only the very tank object that is current matches, not
                // another one with equal contents.
                if (ReferenceEquals(_Tanks[i], current))
                {
                    return (byte)i;
                }
            }

            // Zero also names the first tank, so a game saved with tanks but no current one loads
            // with its first tank current.
            return 0;
        }
    }

    public PersistentGame ToPersistent() => new(this);

    /// <summary>A new, not yet started game built from a record; the caller starts it and disposes the one it replaces.</summary>
    public static Game FromPersistent(PersistentGame persistentGame) => FromPersistent(persistentGame, null);

    /// <summary>The same on a given device clock (none: the engine's), and with the shell that builds it, if any.</summary>
    public static Game FromPersistent(PersistentGame persistentGame, ISystemClock? clock, IGameManager? shell = null)
    {
        var game = new Game(clock, shell);
        try
        {
            game.MixInPersistent(persistentGame);
            return game;
        }
        catch
        {
            // The half-restored game has not been returned to anyone, so this is the only place
            // that can dispose it; the bare throw keeps the original stack trace.
            game.Dispose();
            throw;
        }
    }

    /// <summary>The running social manager's snapshot; without one, the state this game was loaded with.</summary>
    internal PersistentSocialManagerDefault SocialForSaving() =>
        SocialState()?.Persist() as PersistentSocialManagerDefault ?? _CarriedSocial ?? PersistentSocialManagerDefault.PlatformFree();

    /// <summary>
    /// Looked up anew on each call, so a social manager that starts later is picked up. The answer
    /// is null when no engine manager is alive, when it has no social manager, or when that one
    /// does not implement ISocialStatePersistence.
    /// </summary>
    private static ISocialStatePersistence? SocialState() =>
        Velmora.Tessel.Infrastructure.Manager.InstanceIfAlive?.Social.ManagerOrNull as ISocialStatePersistence;

    private void MixInPersistent(PersistentGame record)
    {
        // Throws when the stored identity is not exactly 16 bytes, before any other field is
        // restored.
        GameId = PersistentFields.ToGuid(record.GameId);
        SupportCaseId = record.SupportCaseId;
        GameStartedUTC = record.GameStartedUTC;
        NextGiftTime = record.NextGiftTimeUTC;
        LastInfrequentGameLoopUTC = record.LastInfrequentGameLoopUTC;
        LastGameLoopUTC = record.LastGameLoopUTC;

        GameLastBackupUTC = record.GameLastBackupUTC;
        GameLastAutoBackupAttemptUTC = record.GameLastAutoBackupAttemptUTC;
        GameLastGeneralStatisticsUTC = record.GameLastGeneralStatisticsUTC;
        AutoBackupErrors.Set(record.AutoBackupErrors);
        LookedUpBackup = record.LookedUpBackup;

        // A record without funds leaves the ones the constructor made; missing progress is treated
        // the same way below.
        if (record.Funds is { } funds)
        {
            FundsImpl = Idle.Logic.GameFunds.FromPersistent(funds);
        }

        if (record.Progress is { } progress)
        {
            // The handler has to move with the object: without the new subscription, level-ups of
            // the restored progress would not reach this game. Subscribing only after
            // FromPersistent also means that building the progress at its saved level cannot
            // trigger the handler.
            ProgressImpl.NewLevelReached -= OnNewLevelReached;
            ProgressImpl = Idle.Logic.GameProgress.FromPersistent(progress);
            ProgressImpl.NewLevelReached += OnNewLevelReached;
        }

        MixInPersistentSpecies(record.UniversalSpecies);
        MixInPersistentDecorItemTypes(record.UniversalDecorItemTypes);

        for (int i = 0; i < record.Tanks.Count; i++)
        {
            // The tank is given this game because saved creatures look up their species through
            // it.
            var tank = Tank.FromPersistent(record.Tanks[i], this);
            AddTankUnchecked(tank);
            // With three tanks and a saved index of 1, the second becomes current. An index of 5
            // matches no tank, so this loop then sets none.
            if (i == record.CurrentTankIndex)
            {
                _CurrentTank.Set(tank);
            }
        }

        ShopTypeShownNext = record.ShopTypeShownNext;
        QuestTypeShownNext = record.QuestTypeShownNext;
        LastScrollPositionQuestsCollection = record.LastScrollPositionQuestsCollection;
        LastScrollPositionQuestsTasks = record.LastScrollPositionQuestsTasks;
        LastScrollPositionShopDecor = record.LastScrollPositionShopDecor;
        LastScrollPositionShopOther = record.LastScrollPositionShopOther;
        LastScrollPositionShopSpecies = record.LastScrollPositionShopSpecies;
        LastScrollPositionTimeWarp = record.LastScrollPositionTimeWarp;

        // The records are handed over as plain tuples, so the mix-in methods need not know the
        // record types. Select is lazy: each tuple is made only when the receiving method
        // enumerates it. Dates travel as ToBinary values, which keep the kind along with the
        // ticks.
        MixInPersistentSkills(record.Skills.Select(r => (r.SkillType, r.CurrentLevel)));
        MixInPersistentAchievements(
            record.DailyAchievements.Select(r => ((byte)r.AchievementType, (byte)r.Status, r.LastClaimedUTC.ToBinary(), r.AdditionalTypeDependentInfo)),
            record.RegularAchievements.Select(r => (r.AchievementType, (byte)r.Status, r.CurrentLevel)));
        MixInPersistentLeaderboards(record.Leaderboards.Select(r =>
            (r.LeaderboardType, r.LastSuccessfulScoreReported, r.ScoreToBeReported, r.LastScoreReport.ToBinary())));
        MixInPersistentTimeWarps(record.TimeWarps);

        _Statistics = GameStatistics.FromPersistent(record.Statistics);
        MixInPersistentRestrictedOperationsPerTimeUnit(record.RestrictedOperationsPerTimeUnit.Select(r =>
            (r.Type, r.RemainingCount, r.NextAvailability.ToBinary())));
        // Kept even when a manager takes the state on the next line, because SocialForSaving falls
        // back to it whenever no running manager can supply a snapshot.
        _CarriedSocial = record.Social;
        SocialState()?.MixInPersistentState(record.Social);

        CurrentMillisForTimeAccumulation = record.CurrentMillisForTimeAccumulation;
        CurrentDateForTimeAccumulationUTC = record.CurrentDateForTimeAccumulationUTC;
        DateDailyDiamondsLastPaidOutUTC = record.DateDailyDiamondsLastPaidOutUTC;
        MixInPersistentBoosters(record.Boosters.Select(r => (r.Type, (byte[]?)r.InternalRepresentation)));
        Clock.MixInMaxUTCSeen(record.TimeHelper.MaxUTCTimeSeen.ToBinary());
        MixInPersistentTutorialSteps(record.TutorialSteps.Select(r => (r.Step, (byte)r.State, r.TimeWasShownUTC)));
        MixInPersistentExpiringOperations(record.ExpiringOperations.Select(r =>
            (r.Type, (byte[]?)r.InternalRepresentation, r.ExpiryDate.ToBinary())));

        PersonalizedAdsConsentsRequired.Set(record.PersonalizedAdsConsentRequired);
        PersonalizedAdsConsentsGiven.Set(record.PersonalizedAdsConsentGiven);
        AnalyticsConsentsRequired.Set(record.AnalyticsConsentRequired);
        AnalyticsConsentsGiven.Set(record.AnalyticsConsentGiven);
        CurrentLanguage.Set(record.CurrentLanguage);
        // A missing proof leaves the live object as it was built.
        record.ConsentDemonstrationAds?.MixInto(ConsentDemonstrationPersonalizedAds);
        record.ConsentDemonstrationAnalytics?.MixInto(ConsentDemonstrationAnalytics);
        TimeLastTutorialClosedUTC = record.TimeLastTutorialClosedUTC;
        SoundEffectsEnabled = record.SoundEffectsEnabled;
        SoundBubblesEnabled = record.SoundBubblesEnabled;
        AgreedToTermsState.Set(record.AgreedToTerms);
        // When the catalogue does not know the saved species, the lookup gives null and no species
        // counts as the last one bought.
        _Catalogue.SpeciesLastBoughtForCoins.Set(GetSpecies(record.SpeciesLastBoughtForCoins.FromPersistent()));
    }

    /// <summary>Each saved species goes to the catalogue entry of its identity; unknown identities are skipped.</summary>
    private void MixInPersistentSpecies(IEnumerable<PersistentSpecies> records)
    {
        // Catalogue species without a saved record are not touched and keep the counters they
        // already have.
        foreach (var record in records)
        {
            var identifier = record.Id.FromPersistent();
            GetSpecies(identifier)?.MixInPersistentInfo(identifier, record.TimesBoughtForCoins, record.TimesBoughtForCoinsCalculation,
                record.TimesBoughtForDiamonds, record.TimesBoughtForVideo, (byte)record.CollectionState);
        }
    }
}
