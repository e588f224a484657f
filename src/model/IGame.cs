using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>The game root, as far as the economy and the catalogue use it.</summary>
public interface IGame
{
    /// <summary>The shell that runs this game, as it was handed in when the game was built; none in a bare model.</summary>
    IGameManager? Shell { get; }

    IGameFunds GameFunds { get; }

    IGameProgress GameProgress { get; }

    IGameStatistics Statistics { get; }

    IReadOnlyList<ITank> Tanks { get; }

    IReadOnlyDictionary<SpeciesIdentifier, ISpecies> SpeciesPerIdentifier { get; }

    ushort LowestSpeciesLevel { get; }

    ushort HighestSpeciesLevel { get; }

    ISpecies? GetSpecies(SpeciesIdentifier identifier);

    /// <summary>The species last bought for coins, or none.</summary>
    Velmora.Tessel.Observable.IObservableObject<ISpecies?> SpeciesLastBoughtForCoins { get; }

    bool HasCapability(Capabilities capability);

    bool IsTutorialStepFinished(TutorialSteps step);

    // Tutorial.
    IReadOnlyDictionary<TutorialSteps, ITutorialStep> AllTutorialSteps { get; }

    DateTime TimeLastTutorialClosedUTC { get; }

    void RegisterTutorialStepUIHandler(ITutorialStepUIHandler handler);

    void DeregisterTutorialStepUIHandler(ITutorialStepUIHandler handler);

    void TutorialStepFinished(TutorialSteps step);

    // Terms and consents.
    Velmora.Tessel.Observable.WritableObservableObject<AgreedToTermsStates> AgreedToTermsState { get; }

    Velmora.Tessel.Observable.IObservableObject<AgreedToTermsStates> AgreedToTermsStateTemp { get; }

    Velmora.Tessel.Binding.ToggleBindingInspector AgreedToTermsToggleBinding { get; }

    void StartNewGameAgreeToTerms();

    Velmora.Tessel.Observable.IObservableObject<AdPersonalizationStates> AdPersonalizationState { get; }

    Velmora.Tessel.Observable.IObservableObject<AnalyticsEnabledStates> AnalyticsEnabledState { get; }

    Velmora.Tessel.Binding.ToggleBindingInspector AdConsentToggleBinding { get; }

    Velmora.Tessel.Binding.ToggleBindingInspector InsightsConsentToggleBinding { get; }

    void QueryForConsentRequiredIfNeeded();

    /// <summary>Whether the player must be asked for analytics consent; the settings show the privacy centre while so.</summary>
    Velmora.Tessel.Observable.WritableObservableObject<ConsentsRequiredStates> AnalyticsConsentsRequired { get; }

    /// <summary>Whether the player must be asked for personalised-ads consent; the settings show the privacy centre while so.</summary>
    Velmora.Tessel.Observable.WritableObservableObject<ConsentsRequiredStates> PersonalizedAdsConsentsRequired { get; }

    // Support cases.
    /// <summary>Uploads a snapshot of this game as the case's save.</summary>
    Velmora.Tessel.Infrastructure.DelayedValue<Velmora.Tessel.Infrastructure.Result<Velmora.Tessel.Persistence.SaveToServerResults>> UploadSupportSave();

    /// <summary>The game's identity and case number as the player quotes them.</summary>
    string SupportCaseCode { get; }

    IReadOnlyList<SupportResolution> RegisteredSupportResolutions { get; }

    Velmora.Tessel.Infrastructure.DelayedValue<Velmora.Tessel.Infrastructure.Result<ResolveSupportCaseResults, Action?>> ResolveSupportCase(string supportCode);

    string CollectSupportInformation();

    IIndividualFunds ApplyAllPriceDropsFishDecor(IIndividualFunds price);

    void OnNewLevelReached(ushort level);

    /// <summary>
    /// Pays the level-up rewards that were announced but not displayed; the shell calls it when it closes every
    /// window and when the game quits (disposing the game does it as well).
    /// </summary>
    void PayOutstandingLevelUpRewards();

    void SimulateLevelSkip(int levels);

    void OnSpeciesBought(ISpecies species, IIndividualFunds price);

    void OnSpeciesCollectedForTheFirstTime(ISpecies species);

    void Analytics_LogEarnedVirtualCurrency(FundTypes type, BigInteger amount, string reason);

    void Analytics_LogSpendVirtualCurrency(FundTypes type, BigInteger amount, string itemName);

    DateTime GameLastGeneralStatisticsUTC { get; }

    void Analytics_LogLevel(long level);

    void Analytics_LogLogin(Enum network);

    void Analytics_LogUnlockAchievement(AchievementTypes type);

    void Analytics_LogWindowOpened(object window);

    void Analytics_LogWindowClosed(object window);

    void Analytics_LogTopMostWindow(object window);

    void Analytics_LogTankSwitched(ITank? tank);

    void Analytics_LogGeneralStatistics(bool force);

    // Identity, clocks and the boosted rate.
    Guid GameId { get; }

    uint SupportCaseId { get; }

    DateTime GameStartedUTC { get; }

    DateTime LastInfrequentGameLoopUTC { get; }

    DateTime LastGameLoopUTC { get; }

    ITimeHelper TimeHelper { get; }

    Velmora.Tessel.Observable.WritableObservableObject<SupportedLanguages> CurrentLanguage { get; }

    BigInteger CoinsPerSecondBoosted { get; set; }

    // Tanks.
    byte MaxTanksBoosted { get; }

    Velmora.Tessel.Observable.WritableObservableObject<ITank?> CurrentTank { get; }

    AddTankResults CanAddTank(ITank tank);

    AddTankResults AddTank(ITank tank);

    BuyTankResults CanBuyTank();

    Velmora.Tessel.Infrastructure.DelayedValue<Velmora.Tessel.Infrastructure.Result<BuyTankResults, ITank?>> BuyTank();

    IPricedItem TankPrice { get; }

    // Screen flags and sound switches.
    bool IsFullscreen { get; set; }

    bool IsTankViewHidden { get; set; }

    bool SoundBubblesEnabled { get; set; }

    bool SoundEffectsEnabled { get; set; }

    // Offline limits.
    ulong MaxMillisCountedInOfflineModeWithBoosters { get; }

    ulong MaxMillisCountedInOfflineModeDefault { get; }

    ulong PercentageInOfflineModeDefaultBased100 { get; }

    ulong PercentageInOfflineModeWithBoostersBased100 { get; }

    ulong MinMillisToShowOfflineMessage { get; }

    // Boosters.
    IReadOnlyDictionary<BoosterTypes, IBooster> AllBoosters { get; }

    IBooster? GetBooster(BoosterTypes type);

    BoosterEarnMore? GetBoosterEarnMore();

    BoosterTankCount? GetBoosterTankCount();

    BoosterFishSlots? GetBoosterFishSlots();

    BoosterOfflineEarningsAmount? GetBoosterOfflineEarningsAmount();

    BoosterOfflineEarningsMaxTimeSpan? GetBoosterOfflineEarningsMaxTimeSpan();

    BoosterPriceDropFishDecor? GetBoosterPriceDropFishDecor();

    BigInteger CalculateCoinsTimeWarp(ulong millisPassed);

    // UI state.
    object? RectTransformPartialScreen { get; set; }

    ShopTypes ShopTypeShownNext { get; }

    QuestTypes QuestTypeShownNext { get; }

    double LastScrollPositionShopSpecies { get; set; }

    double LastScrollPositionShopDecor { get; set; }

    double LastScrollPositionShopOther { get; set; }

    double LastScrollPositionTimeWarp { get; set; }

    double LastScrollPositionQuestsCollection { get; set; }

    double LastScrollPositionQuestsTasks { get; set; }

    void OnShopOpened(ShopTypes shopType);

    void OnQuestsOpened(QuestTypes questType);

    void OnCreatureAreaVisible(bool visible);

    void OnDecoAreaVisible(bool visible);

    // Gifts.
    DateTime NextGiftTimeUTC { get; }

    /// <summary>Whether the current tank should place its gift marker now.</summary>
    bool ShouldPlaceGift();

    /// <summary>The gift for a marked slot; none when no species of the drawn level exists.</summary>
    GiftInfo? OnPlacingGift(ITank tank);

    void OnGiftAreaVisible(bool visible);

    // Decor catalogue.
    IReadOnlyDictionary<DecorItemTypeIdentifier, IDecorItemType> DecorItemTypesPerIdentifier { get; }

    ushort LowestDecorItemTypeLevel { get; }

    ushort HighestDecorItemTypeLevel { get; }

    void OnDecorItemTypeBought(IDecorItemType decorItemType);

    // Time warps.
    IReadOnlyDictionary<TimeWarpTypes, ITimeWarp> AllTimeWarps { get; }

    // Timed operations.
    IReadOnlyDictionary<ExpiringOperationTypes, IExpiringOperationAfterSomeTime> AllExpiringOperations { get; }

    ExpiringOperationEarnMore? GetExpiringOperationEarnMore();

    ExpiringOperationPriceDropFishDecor? GetExpiringOperationPriceDropFishDecor();

    // Progression: skills, goals, leaderboards and rate-limited offers.
    IReadOnlyDictionary<SkillTypes, ISkill> AllSkills { get; }

    IReadOnlyDictionary<AchievementTypes, IDailyAchievement> AllDailyAchievements { get; }

    IReadOnlyDictionary<AchievementTypes, IRegularAchievement> AllRegularAchievements { get; }

    Velmora.Tessel.Observable.IObservableObject<uint> UnclaimedAchievements { get; }

    Velmora.Tessel.Observable.IObservableObject<StringVisibilityInfo> UnclaimedAchievementsUIInfo { get; }

    DateTime GameLastBackupUTC { get; }

    Velmora.Tessel.Observable.IObservableObject<string> GameLastBackupUTCFormatted { get; }

    DateTime GameLastAutoBackupAttemptUTC { get; }

    void OnGameBackedUp(PersistentGame persistentGame);

    void OnGameAutoBackedUp(PersistentGame persistentGame);

    Velmora.Tessel.Observable.WritableObservableObject<uint> AutoBackupErrors { get; }

    void OnAutoBackupFailed(Velmora.Tessel.Persistence.SaveToServerResults result);

    void AutoBackup(bool force);

    bool LookedUpBackup { get; }

    void LookupBackedFinishedSuccessfully(bool backupExists);

    Velmora.Tessel.Observable.IObservableObject<StringVisibilityInfo> AutoBackupErrorsUIInfo { get; }

    void OnAchievementUnlocked(AchievementTypes type);

    IReadOnlyDictionary<LeaderboardTypes, ILeaderboard> AllLeaderboards { get; }

    IReadOnlyDictionary<RestrictedOperationTypes, IRestrictedOperationPerTimeUnit> AllRestrictedOperationsPerTimeUnit { get; }

    Velmora.Tessel.Observable.IObservableObject<StringVisibilityInfo> SpinUIInfo { get; }

    Velmora.Tessel.Observable.IObservableObject<StringVisibilityInfo> TimeWarpAUIInfo { get; }
}
