/*
 * Composes texts from an id and values: numbers, durations and names are turned into strings first
 * and then passed to Get, which yields a plain string, or to GetAsString, which yields a
 * LocalizedString. Texts with more values than those take go through Format and come back as a
 * DirectString. Inner texts are resolved at the moment of the call, so looking an outer text up
 * again with the same parameters keeps their old wording. The ids come from constants in the other
 * parts of this class.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Infrastructure.Text;

namespace Velmora.Idle.UI;

/// <summary>The texts with parameters: each formats its numbers and resolves its inner texts first.</summary>
public static partial class ResourcesConstants
{
    /// <summary>
    /// Indexed by letter, 0 for a to 25 for z; GetGeneralNumbersShort reads it unchecked, so
    /// another index throws. The ids are built once, while the texts behind them are looked up on
    /// each call.
    /// </summary>
    private static readonly string[] _SuffixLids = BuildSuffixLids();

    /// <summary>
    /// Two lookups, one inside the other: the shortened number goes into the per-second text, and
    /// that result goes into the earnings text.
    /// </summary>
    public static string GetGeneralEarningsPerSecond(BigInteger earnings) =>
        Get(GeneralEarningsLid, Get(GeneralNumberPerSecondLid, NumberFormattingTypes.LargeNumbersSmall.Get(earnings)));

    /// <summary>
    /// The amount is passed to choose between singular and plural, so callers that show a number
    /// beside the name must format it themselves, as GetGeneralErrorInsufficientFundsForFree does.
    /// </summary>
    public static string GetGeneralCoinsName(BigInteger valForSingularPluralCheck) => Get(GeneralCoinsNameLid, valForSingularPluralCheck);

    public static string GetGeneralDiamondsName(BigInteger valForSingularPluralCheck) => Get(GeneralDiamondsNameLid, valForSingularPluralCheck);

    public static string GetNumberWithUnit(string number, string unit) => Get(GeneralNumberAndUnit, number, unit);

    public static string GetAOfB(int a, int b) => Get(GeneralAOfBLid, a, b);

    /// <summary>
    /// This and the four methods for larger units differ only in their pair of ids. The value must
    /// already be in the unit named: nothing is converted here, so 90 seconds stay 90 and do not
    /// become a minute and a half.
    /// </summary>
    public static string GetGeneralTimeSpanMillis(ulong value, bool shortVersion, string? seperator) =>
        TimeSpanText(shortVersion ? GeneralTimeSpanMillisShortLid : GeneralTimeSpanMillisLongLid, value, seperator);

    public static string GetGeneralTimeSpanSeconds(ulong value, bool shortVersion, string? seperator) =>
        TimeSpanText(shortVersion ? GeneralTimeSpanSecondsShortLid : GeneralTimeSpanSecondsLongLid, value, seperator);

    public static string GetGeneralTimeSpanMinutes(ulong value, bool shortVersion, string? seperator) =>
        TimeSpanText(shortVersion ? GeneralTimeSpanMinutesShortLid : GeneralTimeSpanMinutesLongLid, value, seperator);

    public static string GetGeneralTimeSpanHours(ulong value, bool shortVersion, string? seperator) =>
        TimeSpanText(shortVersion ? GeneralTimeSpanHoursShortLid : GeneralTimeSpanHoursLongLid, value, seperator);

    public static string GetGeneralTimeSpanDays(ulong value, bool shortVersion, string? seperator) =>
        TimeSpanText(shortVersion ? GeneralTimeSpanDaysShortLid : GeneralTimeSpanDaysLongLid, value, seperator);

    public static string GetTimeWarpTitle(ulong millis) => Get(TimeWarpTitleLid, TimeWarpDuration(millis));

    public static string GetTimeWarpDescription(ulong millis) => Get(TimeWarpDescriptionLid, TimeWarpDuration(millis));

    /// <summary>
    /// The 2 is no amount of coins; it merely asks for the name as used for more than one.
    /// </summary>
    public static LocalizedString GetTimeWarpMessage(ulong millis) =>
        GetAsString(TimeWarpMessageLid, GetGeneralCoinsName(2), GetTimeWarpTitle(millis));

    public static LocalizedString GetOfflineEarningsAmount(BigInteger coins) =>
        GetAsString(OfflineEarningsAmountLid, Get(GeneralNumberOnlyLid, NumberFormattingTypes.LargeNumbersSmall.Get(coins)));

    /// <summary>
    /// The limit is reduced to its largest unit in the long form before it enters the text.
    /// </summary>
    public static LocalizedString GetOfflineEarningsMaximumReached(ulong maximumInMillis) =>
        GetAsString(OfflineEarningsMaximumReachedLid, TimespanFormattingTypes.LargestComponentOnly.Get(maximumInMillis, TimespanFormattingParametersLargestComponentOnly.DefaultLong));

    /// <summary>The rate as a whole percentage, cut; in decimal, so that 0.57 reads 57 and not the 56.99... of a double.</summary>
    public static LocalizedString GetOfflineEarningsRate(double rate) =>
        GetOfflineEarningsRatePercent(new BigInteger(decimal.Truncate((decimal)rate * 100)));

    /// <summary>
    /// Expects whole percent, not a fraction: GetOfflineEarningsRate turns 0.57 into 57 before
    /// calling this, and a rate of 1.5 into 150.
    /// </summary>
    public static LocalizedString GetOfflineEarningsRatePercent(BigInteger percent) =>
        GetAsString(OfflineEarningsRateLid, Get(GeneralNumberOnlyLid, NumberFormattingTypes.Standard.Get(percent)));

    /// <summary>
    /// AppName is looked up on each read and inserted, so the app's name is kept in one text.
    /// </summary>
    public static LocalizedString GeneralCloseApp => GetAsString("general.closeapp", AppName);

    /// <summary>
    /// Puts the general "insufficient funds" text and the missing amount with its unit into one
    /// message, in the grammatical form that fits the amount.
    /// </summary>
    public static LocalizedString GetGeneralErrorInsufficientFundsForFree(IIndividualFunds funds)
    {
        // Formatted from the full value, so the number shown is unaffected by the limit put on
        // count below.
        string number = NumberFormattingTypes.LargeNumbersSmall.Get(funds.Value);
        // Coins decide: with any coins the unit is coins, otherwise diamonds, also when both are
        // zero.
        string unit = funds.Coins > 0 ? GetGeneralCoinsName(funds.Coins) : GetGeneralDiamondsName(funds.Diamonds);
        // Casting a BigInteger outside the range of long throws, so the value is limited first:
        // 10^30 becomes long.MaxValue and -5 becomes 0. The result only picks the count form.
        long count = funds.Value > long.MaxValue ? long.MaxValue : (long)BigInteger.Max(funds.Value, BigInteger.Zero);
        // count has to be a long. A BigInteger does not convert to long implicitly, so passing one
        // would bind to the constructor with three plain parameters and lose the count form
        // without a compile error.
        return new RelocalizableString(GeneralErrorInsufficientFundsForFreeLid, count, GeneralErrorInsufficientFunds.ResolvedValue, GetNumberWithUnit(number, unit));
    }

    /// <summary>
    /// Uses the short form of the duration, unlike the offline maximum, which uses the long one.
    /// </summary>
    public static LocalizedString GetMessageWindowCloseIn(ulong millis) =>
        GetAsString(GeneralMessageWindowCloseInLid, TimespanFormattingTypes.LargestComponentOnly.Get(millis, TimespanFormattingParametersLargestComponentOnly.DefaultShort));

    /// <summary>
    /// The percentage is what comes on top of the normal rate: 0 gives 1, 50 gives 1.5 and 100
    /// gives 2. The divisor is a float because whole-number division would cut 1.5 to 1.
    /// </summary>
    public static LocalizedString GetSpinEarnMoreMultiplier(ulong percentBased100) =>
        GetAsString(SpinEarnMoreMultiplierLid, (percentBased100 + 100) / 100f);

    /// <summary>
    /// The multiplier goes in as its resolved text, while duration must arrive already formatted.
    /// </summary>
    public static LocalizedString GetSpinEarnMoreResult(ulong percentBased100, string duration) =>
        GetAsString(SpinEarnMoreMessageLid, GetSpinEarnMoreMultiplier(percentBased100).ResolvedValue, duration);

    /// <summary>
    /// Wraps the resolved title, so it carries no id to look up again.
    /// </summary>
    public static DirectString GetSpinTimeWarpResult(ulong millis) => new(GetTimeWarpTitle(millis));

    public static LocalizedString GetSpinResultMessage(string result) => GetAsString(SpinResultMessageLid, result);

    /// <summary>The won boost's message, followed by why the running boost stays.</summary>
    public static LocalizedString GetSpinEarnMoreKept(string won, ulong runningPercentBased100, ulong runningMillis) =>
        GetAsString(
            SpinEarnMoreKeptMessageLid,
            won,
            GetSpinEarnMoreMultiplier(runningPercentBased100).ResolvedValue ?? string.Empty,
            TimespanFormattingTypes.LargestComponentOnly.Get(runningMillis, TimespanFormattingParametersLargestComponentOnly.DefaultLong));

    /// <summary>
    /// The date is inserted as given; the caller formats it.
    /// </summary>
    public static LocalizedString GetLastBackup(string date) => GetAsString(SettingsGameBackupLastBackupLid, date);

    public static LocalizedString GetAutoBackupErrorsMessage(uint count) => GetAsString(SettingsGameAutoBackupErrorsLid, count);

    /// <summary>
    /// Matches the enum member by its exact name, so renaming that member would compile and quietly
    /// fall through to the general text. The special text also takes the app's name as its second
    /// value.
    /// </summary>
    public static LocalizedString GetSocialLoginRequiredMessage(Enum network, string networkName) =>
        network.ToString() == "iCloud"
            ? GetAsString(SocialLoginRequirediCloudLid, networkName, AppName)
            : GetAsString(SocialLoginRequiredLid, networkName);

    /// <summary>
    /// Details may be null. They reach the text through GetErrorDetailsTrailer, as in the other
    /// error messages below, so no caller has to build the trailer itself.
    /// </summary>
    public static LocalizedString GetSocialLoginRequiredError(string? details) => GetAsString(SocialLoginRequiredErrorLid, GetErrorDetailsTrailer(details, null));

    public static LocalizedString GetSocialAchievementsError(string? details) => GetAsString(SocialAchievementsErrorLid, GetErrorDetailsTrailer(details, null));

    public static LocalizedString GetSocialLeaderboardsError(string? details) => GetAsString(SocialLeaderboardsErrorLid, GetErrorDetailsTrailer(details, null));

    public static LocalizedString GetSocialAutoBackupEnableError(string? details) => GetAsString(SocialAutoBackupEnableErrorLid, GetErrorDetailsTrailer(details, null));

    public static LocalizedString GetSocialAutoBackupDisableError(string? details) => GetAsString(SocialAutoBackupDisableErrorLid, GetErrorDetailsTrailer(details, null));

    public static LocalizedString GetSocialBackupError(string? details) => GetAsString(SocialBackupErrorLid, GetErrorDetailsTrailer(details, null));

    public static LocalizedString GetRestoreErrorMessage(string? details) => GetAsString(SocialRestoreErrorMessageLid, GetErrorDetailsTrailer(details, null));

    /// <summary>Said when no browser opened a legal page: the address, to open by hand.</summary>
    public static LocalizedString GetLegalLinkNotOpened(string url) => GetAsString(LegalLinkNotOpenedLid, url);

    /// <summary>The support case went up but no mail program opened: the address to write to and the case code.</summary>
    public static LocalizedString GetSupportMailNotOpened(string address, string caseCode) => GetAsString(SupportMailNotOpenedLid, address, caseCode);

    public static LocalizedString GetErrorUnknown(string? details) => GetAsString(GeneralErrorUnknownLid, GetErrorDetailsTrailer(details, null));

    /// <summary>The failed support upload with its reason in words, never the internal code.</summary>
    public static LocalizedString GetErrorSupportSaveFailed(Velmora.Tessel.Persistence.SaveToServerResults result) =>
        GetAsString(GeneralErrorSupportSaveLid, GetErrorDetailsTrailer(Get(result switch
        {
            Velmora.Tessel.Persistence.SaveToServerResults.FailedWriteServer => SupportReasonServerLid,
            Velmora.Tessel.Persistence.SaveToServerResults.FailedBinary => SupportReasonBinaryLid,
            Velmora.Tessel.Persistence.SaveToServerResults.FailedNotAvailable => SupportReasonNotAvailableLid,
            _ => SupportReasonUnknownLid,
        }), null));

    /// <summary>
    /// Both levels come formatted, the required one first; the text's place-holders depend on that
    /// order.
    /// </summary>
    public static LocalizedString GetErrorInsufficientLevel(string requiredLevel, string currentLevel) =>
        GetAsString(GeneralErrorInsufficientLevelLid, requiredLevel, currentLevel);

    /// <summary>Nine values, more than a localised value carries: resolved now and kept.</summary>
    public static DirectString GetRestoreSuccessMessage(string level, string coins, string diamonds, string tanks, string startTime, string backupTime, string levelUnit, string coinsUnit, string diamondsUnit) =>
        new(Format(SocialRestoreSuccessMessageLid, level, coins, diamonds, tanks, startTime, backupTime, levelUnit, coinsUnit, diamondsUnit));

    /// <summary>
    /// Same nine values in the same order as the restore message, so {0} is the level, {3} the
    /// tanks and {8} the diamonds' unit. SocialBackupOverwriteMessage is a text id, although its
    /// name lacks the Lid ending.
    /// </summary>
    public static DirectString GetSocialBackupOverwriteMessage(string level, string coins, string diamonds, string tanks, string startTime, string backupTime, string levelUnit, string coinsUnit, string diamondsUnit) =>
        new(Format(SocialBackupOverwriteMessage, level, coins, diamonds, tanks, startTime, backupTime, levelUnit, coinsUnit, diamondsUnit));

    public static DirectString GetBackupDescription(string level, string tanks, string levelUnit) =>
        new(Format(BackupDescriptionLid, level, tanks, levelUnit));

    /// <summary>
    /// The finished description is inserted as a single value, so a change to the backup
    /// description shows up here too.
    /// </summary>
    public static LocalizedString GetAutoBackupDescription(string level, string tanks, string levelUnit) =>
        GetAsString(AutoBackupDescriptionLid, GetBackupDescription(level, tanks, levelUnit).ResolvedValue);

    /// <summary>The daily diamonds greeting with the number of diamonds.</summary>
    public static string GetDailyDiamondsMessage(ulong count) => Get(DailyDiamondsMessageLid, count);

    /// <summary>The note that the save could not be read, with the files that were kept aside.</summary>
    public static LocalizedString GetSaveUnreadableMessage(string keptFiles) => GetAsString(SaveUnreadableMessageLid, keptFiles);

    public static LocalizedString GetSaveFolderTakenMessage(string folder) => GetAsString(SaveFolderTakenMessageLid, folder);

    /// <summary>The suffix letter of index 0 to 25.</summary>
    public static string GetGeneralNumbersShort(int index) => Get(_SuffixLids[index]);

    /// <summary>
    /// A null or empty separator becomes SPACE, so the text never receives a missing one.
    /// </summary>
    private static string TimeSpanText(string lid, ulong value, string? seperator) =>
        Get(lid, value, string.IsNullOrEmpty(seperator) ? SPACE : seperator);

    /// <summary>
    /// Shared by title and description so that both name the same duration; the separator is itself
    /// a text and can differ by language.
    /// </summary>
    private static string TimeWarpDuration(ulong millis) =>
        TimespanFormattingTypes.LargestComponentOnly.Get(millis, TimespanFormattingParametersLargestComponentOnly.GetDefault(false, TimeWarpTimespanSeparator));

    /// <summary>A text with more parameters than the localisation's overloads take, formatted in the culture.</summary>
    private static string Format(string lid, params object[] parameters)
    {
        // Fetched without values, so the place-holders are still in it for string.Format to fill.
        string text = Get(lid);
        try
        {
            // CultureInfo is this class's own member, not the type. Values that no place-holder
            // uses are ignored, but a place-holder beyond the last value, such as {3} with three
            // values, throws the FormatException caught below.
            return string.Format(CultureInfo, text, parameters);
        }
        catch (FormatException e)
        {
            // A text whose place-holders do not match its values is a fault of the texts: reported, shown raw.
            Logging.Exception(typeof(ResourcesConstants), e);
            return text;
        }
    }

    /// <summary>
    /// Uses literals only, so it does not matter in which order the static fields of the class's
    /// parts are initialised.
    /// </summary>
    private static string[] BuildSuffixLids()
    {
        var lids = new string[26];
        for (var i = 0; i < 26; i++)
        {
            // 'a' + i is an int; without the cast back to char the id would contain 97 instead of
            // a. Index 0 gives general.numbers.a.short and index 25 gives general.numbers.z.short.
            lids[i] = "general.numbers." + (char)('a' + i) + ".short";
        }

        return lids;
    }
}
