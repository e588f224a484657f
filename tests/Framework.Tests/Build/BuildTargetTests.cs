using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Build;

public sealed class BuildTargetTests
{
    [Theory]
    [InlineData(BuildTargets.Unsupported, "null")]
    [InlineData((BuildTargets)9, "null")]
    [InlineData(BuildTargets.Windows, "uwp")]
    [InlineData(BuildTargets.Google, "gp")]
    [InlineData(BuildTargets.Editor, "edi")]
    public void Short_codes(BuildTargets target, string code) => Assert.Equal(code, target.AsString());

    [Fact]
    public void The_desktop_build_keeps_the_android_store_target()
    {
        Assert.Equal(BuildTargets.Google, BuildTarget.Get());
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

        Assert.Equal(NativeCodeResults.Error, NativeCodeHelper.ReadVersion(null, out version));
        Assert.Equal("unknown", version);

        var result = NativeCodeHelper.GetAppVersion(out version);
        Assert.Equal(result == NativeCodeResults.Success, version != "unknown");
    }
}
