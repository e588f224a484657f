using System.Net.Http.Headers;

namespace Velmora.Tessel.Network;

/// <summary>
/// One HTTP exchange on the shared client: started once, polled until done, then read on the main thread.
/// A request that must not reach the network is created already finished with its error.
/// </summary>
public sealed class WebRequest : IDisposable
{
    // One client for the process; pooled connections are renewed so that address changes are picked up.
    private static readonly HttpClient _client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) });

    private readonly HttpMethod _method;
    private readonly string _url;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private Task? _task;
    private volatile bool _done;
    private CancellationTokenSource? _timeout;

    public WebRequest(HttpMethod method, string url, byte[]? body = null, string? contentType = null)
    {
        _method = method;
        _url = url;
        _body = body;
        _contentType = contentType;
    }

    private WebRequest(string error)
        : this(HttpMethod.Get, string.Empty)
    {
        Error = error;
        _done = true;
    }

    /// <summary>When set, the exchange is given up after this long; otherwise the client's default applies.</summary>
    public TimeSpan? Timeout { get; set; }

    public bool IsDone => _done;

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
        if (_done || _task is not null)
        {
            return;
        }

        _timeout = Timeout is { } limit ? new CancellationTokenSource(limit) : null;
        _task = Task.Run(RunAsync);
    }

    public void Dispose() => _timeout?.Dispose();

    private async Task RunAsync()
    {
        try
        {
            // Sent exactly as escaped: canonicalising would upper-case the escapes the server expects.
            var uri = new Uri(_url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
            using var message = new HttpRequestMessage(_method, uri);
            if (_body is not null)
            {
                var content = new ByteArrayContent(_body);
                if (_contentType is not null)
                {
                    content.Headers.ContentType = new MediaTypeHeaderValue(_contentType);
                }

                message.Content = content;
            }

            var token = _timeout?.Token ?? CancellationToken.None;
            using var reply = await _client.SendAsync(message, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            StatusCode = (int)reply.StatusCode;
            if (reply.IsSuccessStatusCode)
            {
                Text = await reply.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            }
            else
            {
                Error = "HTTP/1.1 " + StatusCode + " " + reply.ReasonPhrase;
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
            _done = true;
        }
    }
}
