/*
 * Gives names to text ids, so that callers write a property instead of a string. Reading a
 * property performs the lookup again and nothing is stored here, so a caller that keeps the result
 * keeps the text as it was then. Texts handed on as objects come through GetAsString as
 * LocalizedString, and plain strings come through Get. The constants at the end are ids, not
 * texts: the methods with parameters look them up with their values. The compiler cannot check an
 * id, so a rename has to be made here and in the text tables together.
 */
using Velmora.Tessel.Infrastructure.Text;

namespace Velmora.Idle.UI;

/// <summary>The texts without parameters, by name.</summary>
public static partial class ResourcesConstants
{
    public static LocalizedString AchievementsDailyName => GetAsString("achievements.daily.name");

    public static LocalizedString AchievementsFinishedText => GetAsString("achievements.finished.text");

    public static LocalizedString AchievementsOpenText => GetAsString("achievements.open.text");

    public static LocalizedString AchievementsRegularName => GetAsString("achievements.regular.name");

    public static LocalizedString AchievementsUnavailableOrClaimedText => GetAsString("achievements.unavailableorclaimed.text");

    /// <summary>
    /// Background and gravel each have their own question, but share the two answers that follow,
    /// so a change to an answer must suit both questions.
    /// </summary>
    public static LocalizedString BackgroundNoSpaceReplaceMessage => GetAsString("background.nospace.replace.message");

    public static LocalizedString GravelNoSpaceReplaceMessage => GetAsString("gravel.nospace.replace.message");

    public static LocalizedString GravelBackgroundNoSpaceKeep => GetAsString("gravelbackground.nospace.keep");

    public static LocalizedString GravelBackgroundNoSpaceReplace => GetAsString("gravelbackground.nospace.replace");

    public static LocalizedString CapabilityCollection => GetAsString("capability.collection");

    public static LocalizedString CapabilityDeco => GetAsString("capability.deco");

    /// <summary>
    /// The two slot capabilities are separate texts, not one text with a number filled in.
    /// </summary>
    public static LocalizedString CapabilityMoreSlots1 => GetAsString("capability.moreslots1");

    public static LocalizedString CapabilityMoreSlots2 => GetAsString("capability.moreslots2");

    public static LocalizedString CapabilityMultipleTanks => GetAsString("capability.multipletanks");

    public static LocalizedString CapabilityXMerge => GetAsString("capability.xmerge");

    public static LocalizedString CollectionCollectedMessage => GetAsString("collection.collected.message");

    /// <summary>
    /// The id ends in "now" without "grab"; searching the text tables for the property's name finds
    /// nothing.
    /// </summary>
    public static LocalizedString CollectionCollectedGrabNow => GetAsString("collection.collected.now");

    /// <summary>
    /// The error texts carry a General prefix in their names that their ids lack: these start with
    /// "error." directly.
    /// </summary>
    public static LocalizedString GeneralErrorDecorAlreadyUsedInTank => GetAsString("error.decoralreadyusedintank");

    public static LocalizedString GeneralErrorDecorBackgroundAlreadyUsedInTank => GetAsString("error.decorbackgroundalreadyusedintank");

    public static LocalizedString GeneralErrorDecorGravelAlreadyUsedInTank => GetAsString("error.decorgravelalreadyusedintank");

    /// <summary>
    /// Also used as a building block: GetGeneralErrorInsufficientFundsForFree inserts its resolved
    /// text as the first value of a longer message, so the wording has to work both alone and
    /// inside that one.
    /// </summary>
    public static LocalizedString GeneralErrorInsufficientFunds => GetAsString("error.insufficientfunds");

    public static LocalizedString GeneralErrorNoSpaceInTank => GetAsString("error.nospaceintank");

    public static LocalizedString GeneralErrorNoVideo => GetAsString("error.novideo");

    /// <summary>
    /// Worded the other way round in its id, which is "error.offline".
    /// </summary>
    public static LocalizedString GeneralErrorNotOnline => GetAsString("error.offline");

    public static LocalizedString GeneralLargeNumberInfo => GetAsString("general.bignumberinfo");

    public static LocalizedString GeneralCancel => GetAsString("general.cancel");

    /// <summary>
    /// The answer that belongs to GeneralCloseApp, whose id is the same without the last part. That
    /// question takes the app's name and so is composed elsewhere in the class.
    /// </summary>
    public static LocalizedString GeneralCloseAppClose => GetAsString("general.closeapp.close");

    public static LocalizedString GeneralLater => GetAsString("general.later");

    public static LocalizedString GeneralNo => GetAsString("general.no");

    public static LocalizedString GeneralOkay => GetAsString("general.okay");

    public static LocalizedString GeneralPleaseWait => GetAsString("general.pleasewait");

    /// <summary>
    /// First of two messages about starting anew; the second has the same id with ".confirm" added.
    /// </summary>
    public static LocalizedString StartNewGameMessage => GetAsString("general.startnew.message");

    public static LocalizedString StartNewGameMessage2 => GetAsString("general.startnew.message.confirm");

    public static LocalizedString GeneralUpdateMessage => GetAsString("general.update.message");

    public static LocalizedString GeneralYes => GetAsString("general.yes");

    /// <summary>
    /// Ads and insights each have a pair of texts, a text and its details; a further topic would
    /// need both.
    /// </summary>
    public static LocalizedString LegalPrivacyCenterAdsDetails => GetAsString("legal.privacycenter.ads.details");

    public static LocalizedString LegalPrivacyCenterAdsText => GetAsString("legal.privacycenter.ads.text");

    public static LocalizedString LegalPrivacyCenterHeader => GetAsString("legal.privacycenter.header");

    public static LocalizedString LegalPrivacyCenterInsightsDetails => GetAsString("legal.privacycenter.insights.details");

    public static LocalizedString LegalPrivacyCenterInsightsText => GetAsString("legal.privacycenter.insights.text");

    /// <summary>
    /// The name of the policy; its address is a text of its own, LegalPrivacyPolicyUrl. The terms
    /// and conditions are split in the same way.
    /// </summary>
    public static LocalizedString LegalPrivacyPolicy => GetAsString("legal.privacypolicy");

    /// <summary>
    /// The three startup texts have ids under "legal.", which their names leave out.
    /// </summary>
    public static LocalizedString StartupAgree => GetAsString("legal.startup.agree");

    public static LocalizedString StartupSentence => GetAsString("legal.startup.sentence");

    public static LocalizedString StartupStatement => GetAsString("legal.startup.statement");

    public static LocalizedString LegalTermsAndConditions => GetAsString("legal.termsandconditions");

    public static LocalizedString LevelUpMessage => GetAsString("levelup.message");

    public static LocalizedString LevelUpRewards => GetAsString("levelup.rewards");

    /// <summary>
    /// The offline texts that need a number, namely amount, maximum and rate, are composed by
    /// methods from the constants at the end.
    /// </summary>
    public static LocalizedString OfflineEarningsDouble => GetAsString("offlineearnings.double");

    public static LocalizedString OfflineEarningsHeader => GetAsString("offlineearnings.header");

    public static LocalizedString OfflineEarningsYouEarned => GetAsString("offlineearnings.youearned");

    /// <summary>
    /// TextStyles spells this id out to measure the shared size of the tab captions. Renaming the
    /// id here alone would leave that measurement on the old one.
    /// </summary>
    public static LocalizedString SelectableButtonQuestsCollection => GetAsString("selectablebutton.questscollection.name");

    public static LocalizedString SelectableButtonQuestsTasks => GetAsString("selectablebutton.queststasks.name");

    public static LocalizedString SelectableButtonShopDeco => GetAsString("selectablebutton.shopdeco.name");

    public static LocalizedString SelectableButtonShopFish => GetAsString("selectablebutton.shopfish.name");

    public static LocalizedString SelectableButtonShopOther => GetAsString("selectablebutton.shopother.name");

    /// <summary>
    /// Settings ids have a "part" segment and then the section, so names and ids do not match word
    /// for word; titles have the word Title moved to the front of the name.
    /// </summary>
    public static LocalizedString SettingsBackupAutoBackup => GetAsString("settings.part.backup.autobackup");

    public static LocalizedString SettingsBackupBackup => GetAsString("settings.part.backup.backup");

    public static LocalizedString SettingsBackupRestore => GetAsString("settings.part.backup.restore");

    public static LocalizedString SettingsTitleBackup => GetAsString("settings.part.backup.title");

    public static LocalizedString SettingsGameNew => GetAsString("settings.part.game.new");

    public static LocalizedString SettingsGamePrivacy => GetAsString("settings.part.game.privacy");

    public static LocalizedString SettingsTitleGame => GetAsString("settings.part.game.title");

    public static LocalizedString SettingsTitleLanguage => GetAsString("settings.part.language.title");

    public static LocalizedString SettingsSoundBubble => GetAsString("settings.part.sound.bubble");

    public static LocalizedString SettingsSoundSound => GetAsString("settings.part.sound.sound");

    public static LocalizedString SettingsTitleSound => GetAsString("settings.part.sound.title");

    public static LocalizedString SettingsSupportOpen => GetAsString("settings.part.support.open");

    public static LocalizedString SettingsSupportResolve => GetAsString("settings.part.support.resolve");

    public static LocalizedString SettingsTitleSupport => GetAsString("settings.part.support.title");

    /// <summary>
    /// Takes the place of ShopNewTankName when no further tank can be had; the id says "full".
    /// </summary>
    public static LocalizedString ShopNewTankUnavailableName => GetAsString("shop.newtank.full");

    public static LocalizedString ShopNewTankName => GetAsString("shop.newtank.name");

    public static LocalizedString SkillsFinishedAllText => GetAsString("skills.finishedall.text");

    public static LocalizedString AutoBackupErrorsNotification => GetAsString("social.autobackup.errors.notification");

    public static LocalizedString SocialAutoBackupUIGoogleTitle => GetAsString("social.autobackup.googleui.title");

    /// <summary>
    /// A complete text without values. The similarly named SocialBackupOverwriteMessage is a text
    /// id that is formatted with nine values, so the two cannot be swapped.
    /// </summary>
    public static LocalizedString SocialAutoBackupOverwriteMessage => GetAsString("social.autobackup.overwrite.message");

    public static LocalizedString SocialBackupFoundDoNotUse => GetAsString("social.backup.found.donotuse");

    public static LocalizedString SocialBackupFoundMessage => GetAsString("social.backup.found.message");

    public static LocalizedString SocialBackupFoundUse => GetAsString("social.backup.found.use");

    public static LocalizedString SocialBackupUIGoogleTitle => GetAsString("social.backup.googleui.title");

    /// <summary>
    /// The caption of the overwrite answer, not the question, which GetSocialBackupOverwriteMessage
    /// composes.
    /// </summary>
    public static LocalizedString SocialBackupOverwrite => GetAsString("social.backup.overwrite");

    public static LocalizedString SocialBackupSuccess => GetAsString("social.backup.success");

    /// <summary>
    /// The short notice without values; GetRestoreSuccessMessage gives the detailed one with
    /// levels, funds and times. The id ends in "done", not "success".
    /// </summary>
    public static LocalizedString SocialRestoreSuccess => GetAsString("social.restore.done");

    public static LocalizedString SocialRestoreUIGoogleTitle => GetAsString("social.restore.googleui.title");

    public static LocalizedString SocialRestoreKeep => GetAsString("social.restore.keep");

    public static LocalizedString SocialRestoreNoDataMessage => GetAsString("social.restore.nodata.message");

    public static LocalizedString SocialRestoreReplace => GetAsString("social.restore.replace");

    /// <summary>
    /// The id covers species and decor together, and DecorHiddenName returns this same text, so a
    /// change of wording affects both.
    /// </summary>
    public static LocalizedString SpeciesHiddenName => GetAsString("speciesdecor.hiddenname");

    public static LocalizedString SpinAvailableNotification => GetAsString("spin.available.notification");

    /// <summary>
    /// The id speaks of a missing video, while the name speaks of the free spin.
    /// </summary>
    public static LocalizedString FreeSpinNotAvailableMessage => GetAsString("spin.novideo.message");

    public static LocalizedString FreeTimeWarpAvailableNotification => GetAsString("timewarp.free.available.notification");

    /// <summary>
    /// A message, not an address; SupportCaseEMail holds the address.
    /// </summary>
    public static LocalizedString SupportCaseEMailMessage => GetAsString("supportcase.open.email");

    public static LocalizedString SupportCaseOpenMessage => GetAsString("supportcase.open.message");

    /// <summary>
    /// Empty, error and invalid are separate outcomes with separate texts, so callers have to tell
    /// them apart before choosing one.
    /// </summary>
    public static LocalizedString SupportCaseResolveEmpty => GetAsString("supportcase.resolve.empty");

    public static LocalizedString SupportCaseResolveError => GetAsString("supportcase.resolve.error");

    public static LocalizedString SupportCaseResolveInvalid => GetAsString("supportcase.resolve.invalid");

    public static LocalizedString SupportCaseResolveMessage => GetAsString("supportcase.resolve.message");

    public static LocalizedString SupportCaseResolveOkay => GetAsString("supportcase.resolve.okay");

    public static LocalizedString WhiteButtonQuests => GetAsString("whitebutton.quests");

    public static LocalizedString WhiteButtonSettings => GetAsString("whitebutton.settings");

    public static LocalizedString WhiteButtonShop => GetAsString("whitebutton.shop");

    public static LocalizedString WhiteButtonSpin => GetAsString("whitebutton.spin");

    public static LocalizedString WhiteButtonTimeWarp => GetAsString("whitebutton.timewarp");

    /// <summary>Decor items hide their names with the same text as species.</summary>
    public static LocalizedString DecorHiddenName => SpeciesHiddenName;

    /// <summary>
    /// The 26 letter properties use the same ids that BuildSuffixLids generates: this one equals
    /// GetGeneralNumbersShort(0). Changing the id pattern means changing both places.
    /// </summary>
    public static string GeneralNumbersAShort => Get("general.numbers.a.short");

    public static string GeneralNumbersBShort => Get("general.numbers.b.short");

    public static string GeneralNumbersCShort => Get("general.numbers.c.short");

    public static string GeneralNumbersDShort => Get("general.numbers.d.short");

    public static string GeneralNumbersEShort => Get("general.numbers.e.short");

    public static string GeneralNumbersFShort => Get("general.numbers.f.short");

    public static string GeneralNumbersGShort => Get("general.numbers.g.short");

    public static string GeneralNumbersHShort => Get("general.numbers.h.short");

    public static string GeneralNumbersIShort => Get("general.numbers.i.short");

    public static string GeneralNumbersJShort => Get("general.numbers.j.short");

    public static string GeneralNumbersKShort => Get("general.numbers.k.short");

    public static string GeneralNumbersLShort => Get("general.numbers.l.short");

    public static string GeneralNumbersMShort => Get("general.numbers.m.short");

    public static string GeneralNumbersNShort => Get("general.numbers.n.short");

    public static string GeneralNumbersOShort => Get("general.numbers.o.short");

    public static string GeneralNumbersPShort => Get("general.numbers.p.short");

    public static string GeneralNumbersQShort => Get("general.numbers.q.short");

    public static string GeneralNumbersRShort => Get("general.numbers.r.short");

    public static string GeneralNumbersSShort => Get("general.numbers.s.short");

    public static string GeneralNumbersTShort => Get("general.numbers.t.short");

    public static string GeneralNumbersUShort => Get("general.numbers.u.short");

    public static string GeneralNumbersVShort => Get("general.numbers.v.short");

    public static string GeneralNumbersWShort => Get("general.numbers.w.short");

    public static string GeneralNumbersXShort => Get("general.numbers.x.short");

    public static string GeneralNumbersYShort => Get("general.numbers.y.short");

    /// <summary>
    /// The last letter, the same text as GetGeneralNumbersShort(25). The text for invalid numbers
    /// below lies outside that index range and is reached by name.
    /// </summary>
    public static string GeneralNumbersZShort => Get("general.numbers.z.short");

    public static string GeneralNumbersInvalid => Get("general.numbers.invalid");

    /// <summary>
    /// Fallback and override are two separate texts; nothing here decides between them, so that
    /// choice is left to the reader of both.
    /// </summary>
    public static string GeneralNumberDecimalSeparatorFallback => Get("general.numbers.decimalseparator.fallback");

    public static string GeneralNumberDecimalSeparatorOverride => Get("general.numbers.decimalseparator.override");

    /// <summary>
    /// Looked up without a value, so no number is filled in here. The methods with parameters use
    /// the id constant instead and pass the formatted number along.
    /// </summary>
    public static string GeneralNumberOnly => Get("general.numberonly");

    /// <summary>
    /// Inserted into the question about closing the app and into the login message for iCloud, so a
    /// change appears there as well.
    /// </summary>
    public static string AppName => Get("general.appname");

    public static string GeneralDateTimeNever => Get("general.datetime.never");

    public static string GeneralLevelName => Get("general.level.name");

    public static string GeneralLevelCrossbred => Get("general.level.crossbred");

    /// <summary>
    /// Read by TimeWarpDuration and so part of the duration in both the title and the description
    /// of a time warp.
    /// </summary>
    public static string TimeWarpTimespanSeparator => Get("timewarp.timespan.separator");

    public static string ErrorDetailsFallback => Get("error.details.fallback");

    /// <summary>
    /// The address is stored as a text, so it can differ by language; the same goes for the terms
    /// and conditions.
    /// </summary>
    public static string LegalPrivacyPolicyUrl => Get("legal.privacypolicy.url");

    public static string LegalTermsAndConditionsUrl => Get("legal.termsandconditions.url");

    public static string SupportCaseEMail => Get("supportcase.email");

    public static string SupportCaseResolvePlaceHolder => Get("supportcase.resolve.placeholder");

    public static string SupportCaseTitle => Get("supportcase.title");

    /// <summary>
    /// Android shows a notification channel's name and description to the user in the system
    /// settings, so both need to be readable texts.
    /// </summary>
    public static string NotificationsChannelNameAndroid => Get("notification.android.channel.name");

    public static string NotificationsChannelDescriptionAndroid => Get("notification.android.channel.description");

    public static string NotificationsFreeSpinTitle => Get("notification.freespin.title");

    public static string NotificationsFreeSpinMessage => Get("notification.freespin.message");

    public static string NotificationsFreeTimeWarpTitle => Get("notification.freetimewarp.title");

    public static string NotificationsFreeTimeWarpMessage => Get("notification.freetimewarp.message");

    /// <summary>
    /// The id contains "max", which the name drops: it concerns the offline earnings reaching their
    /// limit.
    /// </summary>
    public static string NotificationsOfflineEarningsTitle => Get("notification.offlineearningsmax.title");

    public static string NotificationsOfflineEarningsMessage => Get("notification.offlineearningsmax.message");

    /// <summary>
    /// The three daily achievements differ in their titles and share one message,
    /// NotificationsAchievementMessage, whose wording must therefore fit all three.
    /// </summary>
    public static string NotificationsAchievementFishMergerTitle => Get("notification.achievementdailymerger.title");

    public static string NotificationsAchievementCineastTitle => Get("notification.achievementdailycineast.title");

    public static string NotificationsAchievementPlayerTitle => Get("notification.achievementdailyplayer.title");

    public static string NotificationsAchievementMessage => Get("notification.achievementsdaily.message");

    /// <summary>
    /// Coins, diamonds and levels share one number text under three names. Callers that use the
    /// specific name need no change if one of them is later given its own id.
    /// </summary>
    public static string GeneralCoinsNumberOnly => GeneralNumberOnly;

    public static string GeneralDiamondsNumberOnly => GeneralNumberOnly;

    public static string GeneralLevelNumberOnly => GeneralNumberOnly;

    /// <summary>
    /// An id to be looked up with a number and a unit, as GetNumberWithUnit does; showing it
    /// directly would show the id itself.
    /// </summary>
    public const string GeneralNumberAndUnit = "general.numberandunit";
    public const string OfflineEarningsAmountLid = "offlineearnings.amount";
    /// <summary>
    /// Takes a duration that is already worded, whereas the amount and rate ids beside it take a
    /// formatted number.
    /// </summary>
    public const string OfflineEarningsMaximumReachedLid = "offlineearnings.maxreached";
    public const string OfflineEarningsRateLid = "offlineearnings.rate";
    /// <summary>
    /// Needs the error details as its value, which GetSocialAchievementsError supplies; the
    /// leaderboards id below is used the same way.
    /// </summary>
    public const string SocialAchievementsErrorLid = "social.achievements.show.error";
    public const string SocialLeaderboardsErrorLid = "social.leaderboards.show.error";
}
