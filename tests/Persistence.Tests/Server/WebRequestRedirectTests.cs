using Velmora.Tessel.Network;
using Velmora.TestSupport;

namespace Velmora.Persistence.Tests.Server;

/// <summary>How far a read follows redirects on its own host, and what a request that is not a plain read does.</summary>
public sealed class WebRequestRedirectTests : IDisposable
{
    private readonly LoopbackServer _Server = new(ServerTest.AppName, ServerTest.AppSecret, ServerTest.GlobalSecret);

    public void Dispose() => _Server.Dispose();

    [Theory]
    // Three hops are followed; the fourth is refused.
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_read_follows_up_to_three_redirects(int hops, bool reached)
    {
        for (int i = 1; i <= hops; i++)
        {
            _Server.ReplyNextWith(string.Empty, 302, location: i % 2 == 0 ? "http://" + _Server.Host + "/r" + i : "/r" + i);
        }

        _Server.ReplyNextWith("{\"ok\":1}");

        using var read = Finished(new WebRequest(HttpMethod.Get, "http://" + _Server.Host + "/a"));

        Assert.Equal(reached ? "{\"ok\":1}" : null, read.Text);
        Assert.Equal(reached ? null : "HTTP/1.1 302 too many redirects", read.Error);
        Assert.Equal(
            new[] { "/a" }.Concat(Enumerable.Range(1, reached ? hops : hops - 1).Select(i => "/r" + i)),
            _Server.Received.Select(r => r.Path));
    }

    [Fact]
    public void A_post_without_a_body_is_no_read_and_follows_no_redirect()
    {
        _Server.ReplyNextWith(string.Empty, 307, location: "/elsewhere");

        using var post = Finished(new WebRequest(HttpMethod.Post, "http://" + _Server.Host + "/p"));

        Assert.Equal("HTTP/1.1 307 redirect not followed for an upload", post.Error);
        Assert.Equal(["/p"], _Server.Received.Select(r => r.Path));
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void A_failing_status_is_an_error_with_no_text(int status)
    {
        _Server.ReplyNextWith("{\"ignored\":1}", status);

        using var read = Finished(new WebRequest(HttpMethod.Get, "http://" + _Server.Host + "/a"));

        Assert.Null(read.Text);
        Assert.StartsWith("HTTP/1.1 " + status + " ", read.Error, StringComparison.Ordinal);
        Assert.Equal(status, read.StatusCode);
    }

    [Theory]
    // Only the 3xx statuses redirect: 300 is the first of them and is followed; a Location beside 200 or 400 is
    // not a redirect, so the reply itself stands.
    [InlineData(300, "{\"ok\":1}", null, 2)]
    [InlineData(200, "{\"first\":1}", null, 1)]
    [InlineData(400, null, "HTTP/1.1 400 ", 1)]
    public void Only_a_redirect_status_follows_its_location(int status, string? text, string? errorStart, int requests)
    {
        _Server.ReplyNextWith(status == 200 ? "{\"first\":1}" : string.Empty, status, location: "/next");
        _Server.ReplyNextWith("{\"ok\":1}");

        using var read = Finished(new WebRequest(HttpMethod.Get, "http://" + _Server.Host + "/a"));

        Assert.Equal(text, read.Text);
        if (errorStart is null)
        {
            Assert.Null(read.Error);
        }
        else
        {
            Assert.StartsWith(errorStart, read.Error, StringComparison.Ordinal);
        }

        Assert.Equal(new[] { "/a", "/next" }.Take(requests), _Server.Received.Select(r => r.Path));
    }

    [Theory]
    // The same address on another port, another name for the same machine, and a target carrying a user name:
    // none is the host the read was sent to, so none is followed (nothing listens on the other port either).
    [InlineData("http://127.0.0.1:{1}/other")]
    [InlineData("http://localhost:{0}/other")]
    [InlineData("http://someone@127.0.0.1:{0}/other")]
    public void A_redirect_off_the_host_is_not_followed(string target)
    {
        int otherPort = _Server.Port == 65535 ? _Server.Port - 1 : _Server.Port + 1;
        _Server.ReplyNextWith(string.Empty, 302, location: string.Format(System.Globalization.CultureInfo.InvariantCulture, target, _Server.Port, otherPort));

        using var read = Finished(new WebRequest(HttpMethod.Get, "http://" + _Server.Host + "/a"));

        Assert.Null(read.Text);
        Assert.Equal("HTTP/1.1 302 redirect to another host not followed", read.Error);
        Assert.Equal(["/a"], _Server.Received.Select(r => r.Path));
    }

    [Fact]
    public void Sending_again_starts_no_second_exchange()
    {
        // The reply waits, so the second call comes while the first exchange is still running.
        _Server.ReplyNextWith("{\"ok\":1}", delay: TimeSpan.FromMilliseconds(300));
        _Server.ReplyNextWith("{\"second\":1}");

        using var read = new WebRequest(HttpMethod.Get, "http://" + _Server.Host + "/once");
        read.Send();
        Finished(read);
        read.Send();
        Thread.Sleep(200);

        Assert.Equal("{\"ok\":1}", read.Text);
        Assert.Equal(["/once"], _Server.Received.Select(r => r.Path));
    }

    private static WebRequest Finished(WebRequest request)
    {
        request.Send();
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)));
        return request;
    }
}
