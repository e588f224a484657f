using System.Globalization;
using Velmora.Persistence.Tests.Server.Loopback;
using Velmora.Tessel.Network;
using Velmora.Tessel.Network.Request;

namespace Velmora.Persistence.Tests.Server;

public class WebRequestTests
{
    [Theory]
    [InlineData("zh-CN", 15.0)]
    [InlineData("zh-TW", 15.0)]
    [InlineData("de-DE", null)]
    [InlineData("en-US", null)]
    public void Only_devices_in_Chinese_get_a_time_out(string culture, double? seconds)
    {
        var previous = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo(culture);
            Assert.Equal(seconds is { } s ? TimeSpan.FromSeconds(s) : null, Request.GetTimeout());
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
    }

    [Fact]
    public void A_reply_later_than_the_time_out_is_a_failure()
    {
        using var server = new LoopbackServer(ServerTest.AppName, ServerTest.AppSecret, ServerTest.GlobalSecret);
        server.ReplyNextWith("{}", delay: TimeSpan.FromSeconds(1));
        using var request = new WebRequest(HttpMethod.Get, "http://" + server.Host + "/slow") { Timeout = TimeSpan.FromMilliseconds(100) };

        request.Send();
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));

        Assert.Equal("Request timeout", request.Error);
        Assert.Null(request.Text);
    }
}
