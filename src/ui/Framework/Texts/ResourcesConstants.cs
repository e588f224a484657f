/*
 * Gives the UI one static access point for localised texts: string constants hold the text ids,
 * and the methods below turn an id plus optional parameters into something to show. Get asks the
 * localisation manager at once and returns a plain string, while GetAsString wraps id and
 * parameters in a RelocalizableString that an open window can show again in another language. The
 * only state kept in a field here is the cached culture, which is itself read from a localised
 * text. On a language switch the new texts have to be loaded first, then OnLanguageChanged drops
 * that cache, and only then should views rebuild their texts, which is the order UILanguage.Apply
 * follows.
 */
using System.Globalization;
using Velmora.Idle.Logic;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Infrastructure.Text;

namespace Velmora.Idle.UI;

/// <summary>
/// The one place where the UI's texts are named: every text that code shows has a getter here that knows its
/// id and how to build its parameters. Plain getters resolve at the call; localised values resolve when made.
/// </summary>
public static partial class ResourcesConstants
{
    public const string SPACE = " ";
    /// <summary>
    /// The text behind this id is not shown to players: ReadCulture passes it to CultureNamed, so a
    /// translation must hold a culture name here and not a readable phrase.
    /// </summary>
    public const string CultureInfoLid = "general.culture";

    /// <summary>
    /// These constants are lookup keys, not captions. Changing a value without changing the same
    /// key in the language texts breaks the lookup, and because a const is compiled into the
    /// assemblies that use it, those need a rebuild too.
    /// </summary>
    public const string GeneralCoinsNameLid = "general.coins.name";
    public const string GeneralDiamondsNameLid = "general.diamonds.name";
    public const string GeneralNumberOnlyLid = "general.numberonly";
    public const string GeneralNumberPerSecondLid = "general.persecond";
    public const string GeneralEarningsLid = "general.earnings";
    public const string GeneralAOfBLid = "general.aofb";
    public const string SkillsNameWithLevelFormatLid = "skills.name.withlevel";
    public const string AchievementsNameWithLevelFormatLid = "achievements.name.withlevel";

    /// <summary>
    /// The time units come in two parallel sets, short and long, each running from millis to days;
    /// a new unit needs an id in both sets to keep them matched.
    /// </summary>
    public const string GeneralTimeSpanMillisShortLid = "general.timespan.millis.short";
    public const string GeneralTimeSpanSecondsShortLid = "general.timespan.seconds.short";
    public const string GeneralTimeSpanMinutesShortLid = "general.timespan.minutes.short";
    public const string GeneralTimeSpanHoursShortLid = "general.timespan.hours.short";
    public const string GeneralTimeSpanDaysShortLid = "general.timespan.days.short";
    public const string GeneralTimeSpanMillisLongLid = "general.timespan.millis.long";
    public const string GeneralTimeSpanSecondsLongLid = "general.timespan.seconds.long";
    public const string GeneralTimeSpanMinutesLongLid = "general.timespan.minutes.long";
    public const string GeneralTimeSpanHoursLongLid = "general.timespan.hours.long";
    public const string GeneralTimeSpanDaysLongLid = "general.timespan.days.long";

    public const string GeneralMessageWindowCloseInLid = "general.messagewindow.closein.message";
    public const string GeneralErrorInsufficientLevelLid = "error.insufficientlevel";
    public const string GeneralErrorUnknownLid = "error.unknown";
    public const string LegalLinkNotOpenedLid = "legal.link.notopened";
    public const string SupportMailNotOpenedLid = "supportcase.mail.notopened";
    /// <summary>
    /// Takes exactly one parameter, the details already joined into a single string by
    /// GetErrorDetailsTrailer, so its text can't place the two details separately.
    /// </summary>
    public const string GeneralErrorDetailsTrailerLid = "error.detailstrailer";
    public const string GeneralErrorSupportSaveLid = "error.support.backup";
    public const string SupportReasonServerLid = "error.support.reason.server";
    public const string SupportReasonBinaryLid = "error.support.reason.binary";
    public const string SupportReasonNotAvailableLid = "error.support.reason.notavailable";
    public const string SupportReasonUnknownLid = "error.support.reason.unknown";
    public const string GeneralErrorInsufficientFundsForFreeLid = "error.insufficientfundsforfreetrailer";
    public const string GeneralPriceFreeLid = "general.price.free";

    public const string WindowTimeWarpHeaderLid = "window.timewarp.header";
    public const string WindowShopHeaderLid = "window.shop.header";
    public const string WindowSettingsLid = "window.settings.header";
    public const string WindowSpinLid = "window.luckyspin.header";
    public const string WindowAchievementsHeaderLid = "window.achievements.header";

    public const string TimeWarpTitleLid = "timewarp.title";
    public const string TimeWarpDescriptionLid = "timewarp.description";
    public const string TimeWarpMessageLid = "timewarp.message";
    public const string SettingsGameBackupLastBackupLid = "settings.part.backup.last";
    public const string SettingsGameAutoBackupErrorsLid = "settings.part.autobackup.errors.message";
    public const string SocialLoginRequiredLid = "social.loginrequired.message";
    public const string SocialLoginRequirediCloudLid = "social.loginrequired.icloud.message";
    public const string SocialLoginRequiredErrorLid = "social.loginrequired.error";
    public const string ContextMenuTrashLid = "contextmenu.trash";
    public const string ContextMenuSplitLid = "contextmenu.split";
    /// <summary>
    /// Holds a text id like its neighbours although its name lacks the Lid ending; pass it through
    /// Get or GetAsString before showing it.
    /// </summary>
    public const string SocialBackupOverwriteMessage = "social.backup.overwrite.message";
    public const string SocialAutoBackupEnableErrorLid = "social.autobackup.enable.error";
    public const string SocialAutoBackupDisableErrorLid = "social.autobackup.disable.error";
    public const string SocialBackupErrorLid = "social.backup.error";
    public const string SocialRestoreErrorMessageLid = "social.restore.error.message";
    public const string SocialRestoreSuccessMessageLid = "social.restore.success.message";
    public const string BackupDescriptionLid = "social.backup.description";
    public const string AutoBackupDescriptionLid = "social.backup.description.autobackup";
    public const string SpinEarnMoreMultiplierLid = "spin.earnmore.multiplier";
    public const string SpinEarnMoreMessageLid = "spin.earnmore.message";
    public const string SpinResultMessageLid = "spin.result.message";
    public const string SpinEarnMoreKeptMessageLid = "spin.earnmore.kept.message";

    public const string DailyDiamondsMessageLid = "general.dailydiamonds.message";
    public const string SaveUnreadableMessageLid = "error.save.unreadable";
    public const string SaveFolderTakenMessageLid = "error.save.foldertaken";
    public const string SaveFailingDiskFullLid = "error.save.failing.diskfull";
    public const string SaveFailingNotAFileLid = "error.save.failing.notafile";
    public const string SaveFailingNoAccessLid = "error.save.failing.noaccess";
    public const string SaveFailingOtherLid = "error.save.failing.other";
    public const string SaveWorksAgainLid = "error.save.worksagain";
    public const string SaveLoadedPreviousLid = "error.save.loadedprevious";
    public const string SaveLoadedUnfinishedLid = "error.save.loadedunfinished";
    public const string SaveQuitFailedLid = "error.save.quitfailed";
    public const string SaveCauseDiskFullLid = "error.save.cause.diskfull";
    public const string SaveCauseNotAFileLid = "error.save.cause.notafile";
    public const string SaveCauseNoAccessLid = "error.save.cause.noaccess";

    /// <summary>The widest caption of the game's buttons, which decides their shared text size.</summary>
    public const string LongestButtonCaptionLid = "gravelbackground.nospace.replace";

    /// <summary>The widest caption of the main screen's menu buttons in each language.</summary>
    public const string LongestWhiteButtonCaptionLid = "whitebutton.longest";

    /// <summary>
    /// Null means "not read yet", so the first use after start or after a language switch fills it
    /// through ReadCulture.
    /// </summary>
    private static CultureInfo? _CultureInfo;

    /// <summary>The culture the current language's texts name, else the device's; cached until the language changes.</summary>
    public static CultureInfo CultureInfo => _CultureInfo ??= ReadCulture();

    /// <summary>
    /// Looked up again on every access and not stored, so a manager that becomes available later is
    /// picked up by the next call. The static instance steps in only while ManagerOrNull is null.
    /// </summary>
    private static LocalisationManager Localisation =>
        Manager.Instance.Localisation.ManagerOrNull ?? LocalisationManager.Instance;

    /// <summary>
    /// The result is a finished string in the language current at the call; text kept from it stays
    /// in that language after a switch. Use GetAsString for anything that remains on screen.
    /// </summary>
    public static string Get(string lid) => Localisation.GetString(lid);

    public static string Get(string lid, object parameter) => Localisation.GetString(lid, parameter);

    public static string Get(string lid, object parameter, object parameter2) => Localisation.GetString(lid, parameter, parameter2);

    // Made relocalisable, so an open window can show them again after a language switch.
    public static LocalizedString GetAsString(string lid) => new RelocalizableString(lid);

    /// <summary>
    /// Unlike Get, the parameter may be null here. It is stored with the id and not formatted into
    /// a string first, which leaves the text able to be built again in another language.
    /// </summary>
    public static LocalizedString GetAsString(string lid, object? parameter) => new RelocalizableString(lid, parameter);

    public static LocalizedString GetAsString(string lid, object? parameter, object? parameter2) => new RelocalizableString(lid, parameter, parameter2);

    public static LocalizedString GetAsString(string lid, object? parameter, object? parameter2, object? parameter3) => new RelocalizableString(lid, parameter, parameter2, parameter3);

    /// <summary>Forgets the cached culture; the next formatting reads "general.culture" again.</summary>
    public static void OnLanguageChanged(SupportedLanguages language) => _CultureInfo = null;

    /// <summary>
    /// Only null and the empty string are replaced; details made of spaces count as given and come
    /// back unchanged.
    /// </summary>
    public static string EnsureErrorDetails(string? details) =>
        string.IsNullOrEmpty(details) ? ErrorDetailsFallback : details;

    /// <summary>
    /// Builds the trailer from up to two details, dropping whichever is null or empty so that no
    /// stray comma appears, and always has something to insert.
    /// </summary>
    public static string GetErrorDetailsTrailer(string? details, string? details2)
    {
        // With "timeout" and "code 5" this gives "timeout, code 5"; with null and "code 5" just
        // "code 5"; with "timeout" and null just "timeout". When both are empty the first branch
        // is taken and EnsureErrorDetails supplies the fallback.
        string p = string.IsNullOrEmpty(details2) ? EnsureErrorDetails(details)
            : string.IsNullOrEmpty(details) ? EnsureErrorDetails(details2)
            : details + ", " + details2;
        return Get(GeneralErrorDetailsTrailerLid, p);
    }

    /// <summary>
    /// Goes through Get, so the culture follows the same manager as the texts. Running it before
    /// the new language's texts are loaded would cache the previous language's culture until the
    /// next OnLanguageChanged.
    /// </summary>
    private static CultureInfo ReadCulture() => LocalisationManager.CultureNamed(Get(CultureInfoLid));
}
