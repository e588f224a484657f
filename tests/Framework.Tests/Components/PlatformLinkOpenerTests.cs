using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Components;

/// <summary>
/// The desktop's own way of opening a link: the system's opener program from PATH, the link as one argument. A stand-in
/// opener in a folder of our own takes the place of the real one, so no browser starts.
/// </summary>
[Collection(GlobalStateCollection.Name)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PlatformLinkOpenerTests : EngineFixture
{
    private readonly string _Folder = Directory.CreateTempSubdirectory("velmora-opener").FullName;
    private readonly string? _Path = Environment.GetEnvironmentVariable("PATH");
    private readonly Func<string, bool> _Opener = StagioHelper.LinkOpener;

    public override void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", _Path);
        Directory.Delete(_Folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void The_link_goes_to_the_system_opener_as_one_argument()
    {
        string received = Path.Combine(_Folder, "received");
        string opener = Path.Combine(_Folder, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > \"{received}.part\" && mv \"{received}.part\" \"{received}\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment.SetEnvironmentVariable("PATH", "/usr/bin:/bin" + Path.PathSeparator + _Folder);
        const string Link = "https://example.com/a page?x=1&y=2";

        Assert.True(_Opener(Link));

        Assert.True(SpinWait.SpinUntil(() => File.Exists(received), TimeSpan.FromSeconds(30)), "the opener never ran");
        Assert.Equal(["1", Link], File.ReadAllLines(received));
    }

    [Fact]
    public void Without_an_opener_on_the_path_nothing_opens()
    {
        Environment.SetEnvironmentVariable("PATH", _Folder);

        Assert.False(_Opener("https://example.com/"));
        Assert.Empty(Analytics.Exceptions);
    }
}
