/*
 * Exercises time-outs, redirects and the reply size cap of web requests against loopback servers.
 * A test queues its replies on the server before it sends, since replies are handed out in that
 * order, then waits until the request reports that it is done. Failures are read from the
 * request's Error and Text, and the server's list of received paths shows which hops were really
 * made.
 */
using System.Globalization;
using Velmora.Tessel.Network;
using Velmora.Tessel.Network.Request;
using Velmora.TestSupport;

namespace Velmora.Persistence.Tests.Server;

public class WebRequestTests
{
    [Theory]
    [InlineData("zh-CN", 15.0)]
    [InlineData("zh-TW", 15.0)]
    [InlineData("de-DE", 30.0)]
    [InlineData("en-US", 30.0)]
    public void Every_request_has_a_time_out_and_devices_in_Chinese_a_shorter_one(string culture, double seconds)
    {
        // The UI culture is shared state of the running thread, so it is put back even when the
        // assertion fails.
        var previous = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo(culture);
            Assert.Equal(TimeSpan.FromSeconds(seconds), Request.GetTimeout());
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
        // The reply waits ten times as long as the 100 ms time-out, so the client gives up well
        // before it arrives.
        server.ReplyNextWith("{}", delay: TimeSpan.FromSeconds(1));
        using var request = new WebRequest(HttpMethod.Get, "http://" + server.Host + "/slow") { Timeout = TimeSpan.FromMilliseconds(100) };

        request.Send();
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));

        Assert.Equal("Request timeout", request.Error);
        Assert.Null(request.Text);
    }

    /// <summary>
    /// Sends and waits up to 20 seconds, then hands back the same instance, so the caller's using
    /// still owns and disposes it.
    /// </summary>
    private static WebRequest Finished(WebRequest request)
    {
        request.Send();
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)));
        return request;
    }

    [Theory]
    [InlineData(302)]
    [InlineData(307)]
    [InlineData(308)]
    public void A_redirect_to_another_host_is_not_followed(int status)
    {
        using var server = new LoopbackServer(ServerTest.AppName, ServerTest.AppSecret, ServerTest.GlobalSecret);
        using var other = new LoopbackServer(ServerTest.AppName, ServerTest.AppSecret, ServerTest.GlobalSecret);
        // With replies waiting here, a redirect that was followed would succeed and show up in
        // Received, rather than fail for some other reason.
        other.ReplyNextWith("{\"stolen\":1}");
        other.ReplyNextWith("{\"stolen\":1}");

        server.ReplyNextWith(string.Empty, status, location: "http://" + other.Host + "/x");
        using var read = Finished(new WebRequest(HttpMethod.Get, "http://" + server.Host + "/a"));
        // The second target reaches the same other server by name instead of by address, so both
        // spellings are covered.
        server.ReplyNextWith(string.Empty, status, location: "http://localhost:" + other.Port + "/x");
        using var byName = Finished(new WebRequest(HttpMethod.Get, "http://" + server.Host + "/a"));

        Assert.Contains("another host", read.Error);
        Assert.Contains("another host", byName.Error);
        Assert.Null(read.Text);
        Assert.Empty(other.Received);
    }

    [Fact]
    public void An_upload_follows_no_redirect_and_a_read_follows_one_on_its_host()
    {
        using var server = new LoopbackServer(ServerTest.AppName, ServerTest.AppSecret, ServerTest.GlobalSecret);
        server.ReplyNextWith(string.Empty, 307, location: "/elsewhere");
        using var upload = Finished(new WebRequest(HttpMethod.Post, "http://" + server.Host + "/up", [1, 2, 3], "application/octet-stream"));

        server.ReplyNextWith(string.Empty, 302, location: "/moved");
        server.ReplyNextWith("{\"ok\":1}");
        using var read = Finished(new WebRequest(HttpMethod.Get, "http://" + server.Host + "/a"));

        Assert.Contains("upload", upload.Error);
        // The missing /elsewhere shows that the upload stopped at its redirect; /moved directly
        // after /a is the read's one hop.
        Assert.Equal(["/up", "/a", "/moved"], server.Received.Select(r => r.Path));
        Assert.Null(read.Error);
        Assert.Equal("{\"ok\":1}", read.Text);
    }

    [Fact]
    public void A_reply_larger_than_the_cap_is_a_failure_read_no_further()
    {
        using var server = new LoopbackServer(ServerTest.AppName, ServerTest.AppSecret, ServerTest.GlobalSecret);
        // Each x is one byte on the wire, so the body is exactly one byte over the cap.
        server.ReplyNextWith(new string('x', WebRequest.MaxReplyBytes + 1));

        using var request = Finished(new WebRequest(HttpMethod.Get, "http://" + server.Host + "/big"));

        Assert.NotNull(request.Error);
        Assert.Null(request.Text);
    }
}
