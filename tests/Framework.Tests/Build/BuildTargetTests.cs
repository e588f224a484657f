/*
 * Pins how build targets map to short codes and store families, and which target and app details
 * the desktop test process resolves. The tables run in xUnit theories over explicit targets, while
 * the remaining tests read the ambient target through BuildTarget.Get and the helpers that depend
 * on it. No engine fixture is involved, and the expected values hold for a desktop run.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Build;

public sealed class BuildTargetTests
{
    /// <summary>
    /// The cast value 9 gets the same answer as Unsupported: the text "null", not a null reference
    /// and not an exception.
    /// </summary>
    [Theory]
    [InlineData(BuildTargets.Unsupported, "null")]
    [InlineData((BuildTargets)9, "null")]
    [InlineData(BuildTargets.Windows, "uwp")]
    [InlineData(BuildTargets.Google, "gp")]
    [InlineData(BuildTargets.Editor, "edi")]
    [InlineData(BuildTargets.Amazon, "ama")]
    [InlineData(BuildTargets.IOS, "ios")]
    [InlineData(BuildTargets.Mac, "mac")]
    public void Short_codes(BuildTargets target, string code) => Assert.Equal(code, target.AsString());

    // The store families by what they are: the Apple systems, the two Android stores, and the phone stores.
    [Theory]
    [InlineData(BuildTargets.Google, false, true, true, true, true)]
    [InlineData(BuildTargets.Amazon, false, false, true, false, true)]
    [InlineData(BuildTargets.IOS, true, false, false, true, true)]
    [InlineData(BuildTargets.Mac, true, false, false, false, false)]
    [InlineData(BuildTargets.Windows, false, false, false, false, false)]
    [InlineData(BuildTargets.Editor, false, false, false, false, false)]
    public void Store_families(BuildTargets target, bool apple, bool googlePlay, bool android, bool iosOrGooglePlay, bool phoneStore)
    {
        // Comparing two tuples checks the five answers of a row in one assertion, so a failure
        // shows the whole row. Amazon, for example, must give (false, false, true, false, true):
        // Android and a phone store, but not Google Play.
        Assert.Equal(
            (apple, googlePlay, android, iosOrGooglePlay, phoneStore),
            (target.IsApple(), target.IsGooglePlay(), target.IsAndroid(), target.IsIOSOrGooglePlay(), target.IsIOSOrGooglePlayOrAmazon()));
    }

    [Fact]
    public void The_store_page_of_the_desktop_build_is_the_android_store_details_link_ending_in_the_id()
    {
        Assert.StartsWith("https://play.google.com/store/apps/details?", AppStoreHelper.URL_APP.Value, StringComparison.Ordinal);
        // Nothing follows "id=", so the link carries no application id in this process.
        Assert.EndsWith("id=", AppStoreHelper.URL_APP.Value, StringComparison.Ordinal);
        // With runtimeOnly the desktop has no store target, whereas the plain Get() in the next
        // test answers Google.
        Assert.Equal(BuildTargets.Unsupported, BuildTarget.Get(runtimeOnly: true));
    }

    [Fact]
    public void The_desktop_build_keeps_the_android_store_target()
    {
        Assert.Equal(BuildTargets.Google, BuildTarget.Get());
        // The value is picked by the current target, so the second argument wins over the leading
        // "other".
        Assert.Equal("google", new BuildTargetType<string>("other", "google", "amazon", "ios", "windows", "mac").Value);
        Assert.True(BuildTarget.Get().IsAndroid());
        Assert.False(BuildTarget.Get().IsApple());
    }

    [Fact]
    public void Native_helpers_on_the_desktop()
    {
        Assert.Equal(NativeCodeResults.Unsupported, NativeCodeHelper.ShowSystemSettings());
        Assert.Equal(string.Empty, NativeCodeHelper.GetSettingsUrl());
    }

    [Fact]
    public void App_version_is_the_assembly_version_or_unknown()
    {
        Assert.Equal(NativeCodeResults.Success, NativeCodeHelper.ReadVersion(typeof(BuildTarget).Assembly, out var version));
        Assert.Equal("1.0.0", version);

        // A null assembly gives Error, and the out value is overwritten with "unknown" instead of
        // keeping "1.0.0".
        Assert.Equal(NativeCodeResults.Error, NativeCodeHelper.ReadVersion(null, out version));
        Assert.Equal("unknown", version);

        var result = NativeCodeHelper.GetAppVersion(out version);
        // Either result is accepted here; what must hold is the pairing of Success with a version
        // other than "unknown".
        Assert.Equal(result == NativeCodeResults.Success, version != "unknown");
    }
}
