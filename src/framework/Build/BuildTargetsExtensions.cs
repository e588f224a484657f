/*
 * Sorts build targets into store and system families and gives each a short text code; Editor,
 * Windows and Unsupported belong to none of the families.
 */
namespace Velmora.Tessel.Infrastructure;

public static class BuildTargetsExtensions
{
    /// <summary>
    /// NativeCodeHelper.ExecuteByOS branches on this, so a target added here switches to the iOS
    /// function there.
    /// </summary>
    public static bool IsApple(this BuildTargets target) => target is BuildTargets.IOS or BuildTargets.Mac;

    public static bool IsGooglePlay(this BuildTargets target) => target == BuildTargets.Google;

    /// <summary>
    /// Covers both Android stores; use IsGooglePlay where only Google's counts.
    /// </summary>
    public static bool IsAndroid(this BuildTargets target) => target is BuildTargets.Google or BuildTargets.Amazon;

    public static bool IsIOSOrGooglePlay(this BuildTargets target) => target is BuildTargets.Google or BuildTargets.IOS;

    public static bool IsIOSOrGooglePlayOrAmazon(this BuildTargets target) =>
        target is BuildTargets.Google or BuildTargets.Amazon or BuildTargets.IOS;

    /// <summary>The short code of a target, as build-marked text keys use it; "null" for anything unknown.</summary>
    public static string AsString(this BuildTargets target) => target switch
    {
        BuildTargets.Editor => "edi",
        BuildTargets.Google => "gp",
        BuildTargets.Amazon => "ama",
        BuildTargets.IOS => "ios",
        BuildTargets.Windows => "uwp",
        BuildTargets.Mac => "mac",
        _ => "null",
    };
}
