using System.Net.Http.Headers;

namespace Velmora.Tessel.Network;

/// <summary>
/// One HTTP exchange on the shared client: started once, polled until done, then read on the main thread.
/// A request that must not reach the network is created already finished with its error.
/// </summary>
public sealed class WebRequest : IDisposable
{
    // One client for the process; pooled connections are renewed so that address changes are picked up.
    private static readonly HttpClient _Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) });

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

    /// <summary>When set, the exchange is given up after this long; otherwise the client's default applies.</summary>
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

        _Timeout = Timeout is { } limit ? new CancellationTokenSource(limit) : null;
        _Task = Task.Run(RunAsync);
    }

    public void Dispose() => _Timeout?.Dispose();

    private async Task RunAsync()
    {
        try
        {
            // Sent exactly as escaped: canonicalising would upper-case the escapes the server expects.
            var uri = new Uri(_Url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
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

            var token = _Timeout?.Token ?? CancellationToken.None;
            using var reply = await _Client.SendAsync(message, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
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
            _Done = true;
        }
    }
}
