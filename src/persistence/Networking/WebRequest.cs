using System.Net.Http.Headers;

namespace Velmora.Tessel.Network;

/// <summary>
/// One HTTP exchange on the shared client: started once, polled until done, then read on the main thread.
/// A request that must not reach the network is created already finished with its error.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>The longest reply read: far above a stored save in base64, far below what would strain memory.</summary>
    public const int MaxReplyBytes = 16 << 20;

    /// <summary>The time-out of a request that was given none.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private const int MaxRedirects = 3;

    // One client for the process; pooled connections are renewed so that address changes are picked up.
    // Redirects are followed here, not by the handler, so that none leaves the host or re-sends a body.
    private static readonly HttpClient _Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = false,
    })
    {
        MaxResponseContentBufferSize = MaxReplyBytes,
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly HttpMethod _Method;
    private readonly string _Url;
    private readonly byte[]? _Body;
    private readonly string? _ContentType;
    private Task? _Task;
    private volatile bool _Done;
    private CancellationTokenSource? _Timeout;

    public WebRequest(HttpMethod method, string url, byte[]? body = null, string? contentType = null)
    {
        _Method = method;
        _Url = url;
        _Body = body;
        _ContentType = contentType;
    }

    private WebRequest(string error)
        : this(HttpMethod.Get, string.Empty)
    {
        Error = error;
        _Done = true;
    }

    /// <summary>The exchange is given up after this long; <see cref="DefaultTimeout"/> when not set.</summary>
    public TimeSpan? Timeout { get; set; }

    public bool IsDone => _Done;

    /// <summary>The failure text of a network failure or an HTTP error status; none on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The reply body as text; only read for a successful status.</summary>
    public string? Text { get; private set; }

    public int StatusCode { get; private set; }

    /// <summary>A finished request that failed before reaching the network.</summary>
    public static WebRequest Failed(string error) => new(error);

    /// <summary>Starts the exchange on the thread pool; later calls do nothing.</summary>
    public void Send()
    {
        if (_Done || _Task is not null)
        {
            return;
        }

        _Timeout = new CancellationTokenSource(Timeout ?? DefaultTimeout);
        _Task = Task.Run(RunAsync);
    }

    public void Dispose() => _Timeout?.Dispose();

    private async Task RunAsync()
    {
        try
        {
            // Sent exactly as escaped: canonicalising would upper-case the escapes the server expects.
            var uri = new Uri(_Url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
            var token = _Timeout?.Token ?? CancellationToken.None;
            for (int hop = 0; ; hop++)
            {
                using var message = new HttpRequestMessage(_Method, uri);
                if (_Body is not null)
                {
                    var content = new ByteArrayContent(_Body);
                    if (_ContentType is not null)
                    {
                        content.Headers.ContentType = new MediaTypeHeaderValue(_ContentType);
                    }

                    message.Content = content;
                }

                using var reply = await _Client.SendAsync(message, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
                StatusCode = (int)reply.StatusCode;
                if (StatusCode is >= 300 and < 400 && reply.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (RedirectProblem(uri, next, hop) is { } problem)
                    {
                        Error = problem;
                        return;
                    }

                    uri = next;
                    continue;
                }

                if (reply.IsSuccessStatusCode)
                {
                    Text = await reply.Content.ReadAsStringAsync(token).ConfigureAwait(false);
                }
                else
                {
                    Error = "HTTP/1.1 " + StatusCode + " " + reply.ReasonPhrase;
                }

                return;
            }
        }
        catch (OperationCanceledException)
        {
            Error = "Request timeout";
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or UriFormatException or IOException)
        {
            Error = e.Message;
        }
        finally
        {
            _Done = true;
        }
    }

    /// <summary>
    /// Why a redirect is not followed: an upload is never re-sent, and a read follows only a few hops on the same
    /// host and port, or from http up to https on their usual ports.
    /// </summary>
    private string? RedirectProblem(Uri from, Uri to, int hop)
    {
        if (_Body is not null || _Method != HttpMethod.Get)
        {
            return "HTTP/1.1 " + StatusCode + " redirect not followed for an upload";
        }

        bool sameHost = string.Equals(from.Host, to.Host, StringComparison.OrdinalIgnoreCase);
        bool samePort = to.Scheme == from.Scheme && to.Port == from.Port;
        bool upgrade = from.Scheme == Uri.UriSchemeHttp && to.Scheme == Uri.UriSchemeHttps && from.IsDefaultPort && to.IsDefaultPort;
        if (!sameHost || !(samePort || upgrade) || to.UserInfo.Length > 0)
        {
            return "HTTP/1.1 " + StatusCode + " redirect to another host not followed";
        }

        return hop >= MaxRedirects ? "HTTP/1.1 " + StatusCode + " too many redirects" : null;
    }
}
