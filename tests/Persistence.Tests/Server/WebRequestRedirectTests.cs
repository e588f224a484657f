using Velmora.Persistence.Tests.Server.Loopback;
using Velmora.Tessel.Network;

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

    private static WebRequest Finished(WebRequest request)
    {
        request.Send();
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)));
        return request;
    }
}
