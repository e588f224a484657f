using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Online;

[Collection(GlobalStateCollection.Name)]
public sealed class LinkSafetyTests : EngineFixture
{
    private readonly List<string> _Opened = new();
    private readonly Func<string, bool> _PreviousOpener = StagioHelper.LinkOpener;

    public LinkSafetyTests()
    {
        StagioHelper.LinkOpener = url =>
        {
            _Opened.Add(url);
            return true;
        };
    }

    public override void Dispose()
    {
        StagioHelper.LinkOpener = _PreviousOpener;
        base.Dispose();
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.velmora.aquarium")]
    [InlineData("http://example.com/a/b?x=1&y=2#top")]
    [InlineData("mailto:support+fish@example.com?subject=Fish%20%26%20chips&body=a%20b")]
    [InlineData("mailto:support@example.com?Subject=x")]
    [InlineData("mailto:support@example.com")]
    [InlineData("mailto:support@example.com?subject&body")]
    public void Plain_web_and_mail_addresses_open_as_given(string url)
    {
        StagioHelper.OpenUrl(url);

        Assert.Equal([url], _Opened);
        Assert.Empty(Analytics.Errors);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///C:/Windows/System32/calc.exe")]
    [InlineData("ftp://example.com/x")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/$(id)")]
    [InlineData("https://example.com/a;rm")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/a|cat")]
    [InlineData("https://example.com/\"x\"")]
    [InlineData("https://example.com/a\nb")]
    [InlineData("https://example.com/<x>")]
    [InlineData("https://exämple.com/")]
    [InlineData("https:///nohost")]
    [InlineData("--help")]
    [InlineData("mailto:support@example.com?subject=x&attach=/home/me/.ssh/id_rsa")]
    [InlineData("mailto:support@example.com?cc=other@example.com")]
    [InlineData("mailto:support@example.com?body=x&BCC=other@example.com")]
    [InlineData("mailto:support@example.com?%61ttach=/etc/passwd")]
    [InlineData("mailto:support@example.com?cc")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://user@example.com/")]
    public void Anything_else_is_refused_and_logged(string url)
    {
        StagioHelper.OpenUrl(url);

        Assert.Empty(_Opened);
        Assert.Single(Analytics.Errors);
    }

    [Fact]
    public void Store_page_link_carries_the_app_id()
    {
        AppStoreHelper.ShowAppInstallDialog("x");

        Assert.Equal(["https://play.google.com/store/apps/details?id=x"], _Opened);
    }
}
